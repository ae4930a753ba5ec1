namespace GhostTrial.Engine.Rendering;

/// <summary>Kind of light.</summary>
public enum LightType
{
    /// <summary>Parallel rays along the light object's forward axis (the sun).</summary>
    Directional,
    /// <summary>Light from a point, fading over its range.</summary>
    Point,
}
