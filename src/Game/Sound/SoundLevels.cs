namespace GhostTrial.Game.Sound;

/// <summary>One sound's intended loudness: LUFS over the whole loop, or of an effect's loudest 400 ms.</summary>
public readonly record struct SoundLevel(string Name, double Lufs, bool Loop = false);

/// <summary>
/// The intended loudness of every sound the game makes, in one table. Each clip is levelled to its row when
/// it is synthesized and played at volume 1 (the engine a little under it off the throttle), so the mix
/// balances by design: interface ticks sit under the effects, results and crashes stand out, the engine
/// sits just under the music.
/// </summary>
public static class SoundLevels
{
    /// <summary>Highest true peak a clip may reach, in dBTP (under the −1 dBTP limit, with room for resampling).</summary>
    public const double TruePeakCeiling = -1.5;

    /// <summary>How far a sound as heard may stray from its row, in dB.</summary>
    public const double Tolerance = 3;

    /// <summary>Every sound's row, by the clip's name.</summary>
    public static readonly IReadOnlyList<SoundLevel> All =
    [
        new("music", -20, Loop: true),
        new("engine", -21, Loop: true),
        new("button", -22),
        new("swipe", -22),
        new("score", -24),
        new("alert", -19),
        new("star1", -18),
        new("star2", -18),
        new("star3", -18),
        new("newRecord", -16),
        new("win", -16),
        new("stunt", -17),
        new("coin", -18),
        new("stars", -18),
        new("checkPoint", -18),
        new("tireLand", -19),
        new("crack", -17),
        new("hit", -17),
        new("crowd", -20),
    ];

    /// <summary>The row of <paramref name="name"/>.</summary>
    public static SoundLevel Of(string name)
    {
        foreach (var level in All)
        {
            if (level.Name == name)
                return level;
        }
        throw new ArgumentException("no level for the sound " + name, nameof(name));
    }
}
