namespace GhostTrial.Game.Level.Data;

/// <summary>How a ground piece is shaped.</summary>
public enum PieceShape
{
    /// <summary>A box centred on (x, y) with width and height, tilted by angle.</summary>
    Box,

    /// <summary>A ramp whose bottom-left corner is (x, y), rising to height over width (falling when mirrored).</summary>
    Wedge,

    /// <summary>A convex polygon in the side plane, extruded through the depth.</summary>
    Convex,
}
