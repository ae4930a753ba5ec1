namespace GhostTrial.Engine.Audio;

/// <summary>Marks the object that hears; holds the master volume.</summary>
public sealed class AudioListener : Component
{
    static AudioListener() => ClassState.Register(() => Volume = MusicVolume = EffectsVolume = 1f);

    private static float volume = 1f, musicVolume = 1f, effectsVolume = 1f;

    /// <summary>Master volume 0..1 applied to every source.</summary>
    public static float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume 0..1 of the sources in the music group.</summary>
    public static float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Volume 0..1 of the sources in the effects group.</summary>
    public static float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume of <paramref name="group"/>.</summary>
    public static float GroupVolume(AudioGroup group) => group == AudioGroup.Music ? musicVolume : effectsVolume;

    /// <summary>Set by a backend that plays sound and drains one-shots.</summary>
    public static bool BackendPresent { get; set; }
}
