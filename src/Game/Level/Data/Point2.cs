using System.Numerics;

namespace GhostTrial.Game.Level.Data;

/// <summary>A point in the level's side plane (x along the course, y up).</summary>
public sealed record Point2(float X, float Y)
{
    /// <summary>The point at depth z.</summary>
    public Vector3 At(float z = 0f) => new(X, Y, z);
}
