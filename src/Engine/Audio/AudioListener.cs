namespace GhostTrial.Engine.Audio;

/// <summary>Marks the object that hears; holds the master volume.</summary>
public sealed class AudioListener : Component
{
    static AudioListener() => ClassState.Register(() => Volume = 1f);

    private static float volume = 1f;

    /// <summary>Master volume 0..1 applied to every source.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Set by a backend that plays sound and drains one-shots.</summary>
    public static bool BackendPresent { get; set; }
}
