using GhostTrial.Engine.Audio;

namespace GhostTrial.Game.Sound;

/// <summary>
/// The game's clips, synthesized on first use and kept for the whole run (clips are immutable, so one
/// copy serves every scene). Where no audio backend mixes (no device, --no-audio, headless) a clip is not
/// synthesized and keeps only its length, which the sources play by; a mixer that turns up later has its
/// samples made then.
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>Menu and race music, looping.</summary>
    public static AudioClip Music => Get("music", SoundSynth.Music);
    /// <summary>Button tick.</summary>
    public static AudioClip ButtonClick => Get("button", SoundSynth.ButtonClick);
    /// <summary>Sliding menu whoosh.</summary>
    public static AudioClip Swipe => Get("swipe", SoundSynth.Swipe);
    /// <summary>First results star.</summary>
    public static AudioClip Star1 => Get("star1", () => SoundSynth.Star(1));
    /// <summary>Second results star.</summary>
    public static AudioClip Star2 => Get("star2", () => SoundSynth.Star(2));
    /// <summary>Third results star.</summary>
    public static AudioClip Star3 => Get("star3", () => SoundSynth.Star(3));
    /// <summary>New best time fanfare.</summary>
    public static AudioClip NewRecord => Get("newRecord", SoundSynth.NewRecord);
    /// <summary>Score count-up tick.</summary>
    public static AudioClip ScoreTick => Get("score", SoundSynth.ScoreTick);
    /// <summary>Win jingle.</summary>
    public static AudioClip Win => Get("win", SoundSynth.Win);
    /// <summary>Completed flip.</summary>
    public static AudioClip Stunt => Get("stunt", SoundSynth.Stunt);
    /// <summary>Refused choice.</summary>
    public static AudioClip Alert => Get("alert", SoundSynth.Alert);
    /// <summary>Engine hum loop; raise the source's pitch to rev it.</summary>
    public static AudioClip EngineHum => Get("engine", SoundSynth.EngineHum);
    /// <summary>Crash crack.</summary>
    public static AudioClip Crack => Get("crack", SoundSynth.Crack);
    /// <summary>Crowd reaction.</summary>
    public static AudioClip Crowd => Get("crowd", SoundSynth.Crowd);
    /// <summary>Body hit.</summary>
    public static AudioClip Hit => Get("hit", SoundSynth.Hit);
    /// <summary>Coin pick-up.</summary>
    public static AudioClip Coin => Get("coin", SoundSynth.Coin);
    /// <summary>Star sparkle.</summary>
    public static AudioClip Stars => Get("stars", SoundSynth.Stars);
    /// <summary>Checkpoint chime.</summary>
    public static AudioClip CheckPoint => Get("checkPoint", SoundSynth.CheckPoint);
    /// <summary>Tyre landing thud.</summary>
    public static AudioClip TyreLand => Get("tireLand", SoundSynth.TyreLand);

    private static AudioClip Get(string name, Func<float[]> make)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            // Without a mixer nothing is synthesized: the length is known beforehand.
            clip = AudioListener.BackendPresent
                ? AudioClip.Create(name, make(), 1, SoundSynth.SampleRate)
                : AudioClip.Deferred(name, SoundSynth.Frames(name), 1, SoundSynth.SampleRate, make);
            clips[name] = clip;
        }
        return clip;
    }
}
