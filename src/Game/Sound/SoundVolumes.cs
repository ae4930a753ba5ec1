using GhostTrial.Engine;
using GhostTrial.Engine.Audio;
using GhostTrial.Game.Progress;

namespace GhostTrial.Game.Sound;

/// <summary>
/// The music and effects volumes, each a stored preference from 0 to 1 (1 when absent), applied to the
/// listener's music and effects groups. They scale what plays; the sound switch still decides whether
/// anything plays at all.
/// </summary>
public static class SoundVolumes
{
    /// <summary>Volume of the background music.</summary>
    public static float Music
    {
        get => Read(PrefKeys.MusicVolume);
        set
        {
            Prefs.SetFloat(PrefKeys.MusicVolume, Clean(value));
            Apply();
        }
    }

    /// <summary>Volume of every other sound: effects, engine and interface.</summary>
    public static float Effects
    {
        get => Read(PrefKeys.EffectsVolume);
        set
        {
            Prefs.SetFloat(PrefKeys.EffectsVolume, Clean(value));
            Apply();
        }
    }

    /// <summary>Gives the listener the stored volumes.</summary>
    public static void Apply()
    {
        AudioListener.MusicVolume = Music;
        AudioListener.EffectsVolume = Effects;
    }

    private static float Read(string key) => Clean(Prefs.GetFloat(key, 1f));

    private static float Clean(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
