namespace GhostTrial.Engine.Raylib;

/// <summary>Edge antialiasing asked for the window.</summary>
public enum WindowAntialias
{
    /// <summary>The "antialias" setting decides; by default multisampling on a graphics card, none on a software renderer.</summary>
    Auto,
    /// <summary>4x multisampling.</summary>
    On,
    /// <summary>None.</summary>
    Off,
}
