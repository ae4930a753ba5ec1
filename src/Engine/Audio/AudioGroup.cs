namespace GhostTrial.Engine.Audio;

/// <summary>Which of the listener's volumes a source follows.</summary>
public enum AudioGroup
{
    /// <summary>Effects, engine and interface sounds.</summary>
    Effects,

    /// <summary>Background music.</summary>
    Music,
}
