namespace GhostTrial.Engine.Rendering;

/// <summary>How a material's surface is combined with what lies behind it.</summary>
public enum BlendMode
{
    /// <summary>Solid surface, written to depth, alpha ignored.</summary>
    Opaque,
    /// <summary>Alpha-blended surface, drawn after opaque ones, back to front.</summary>
    Transparent,
}
