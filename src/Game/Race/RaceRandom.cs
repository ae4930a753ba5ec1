using GhostTrial.Engine;

namespace GhostTrial.Game.Race;

/// <summary>The race's source of random draws (the challenged opponent); tests may seed it.</summary>
public static class RaceRandom
{
    private static Random random = new();

    static RaceRandom() => ClassState.Register(() => random = new Random());

    /// <summary>A uniform integer from <paramref name="min"/> (inclusive) to <paramref name="maxExclusive"/> (exclusive).</summary>
    public static int Range(int min, int maxExclusive) => random.Next(min, maxExclusive);

    /// <summary>Makes the following draws repeatable.</summary>
    public static void Seed(int seed) => random = new Random(seed);
}
