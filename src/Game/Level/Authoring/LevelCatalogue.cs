using System.Globalization;
using GhostTrial.Game.Level.Data;

namespace GhostTrial.Game.Level.Authoring;

/// <summary>
/// The designed levels 2 to 60 in five worlds of twelve (level 1 is written by hand). Each world has
/// its look and its signature obstacles; difficulty rises with the level number: longer courses,
/// higher kickers over longer pits, steeper climbs, higher drops, shorter breathers between obstacles.
/// The committed level files are this catalogue's output (`write-levels`).
/// </summary>
public static class LevelCatalogue
{
    /// <summary>First level the catalogue writes (level 1 is hand-written).</summary>
    public const int First = 2;

    /// <summary>Last level.</summary>
    public const int Last = 60;

    /// <summary>Levels per world.</summary>
    public const int WorldSize = 12;

    // The slow rider's limits: the widest pit it clears and the highest roller it rolls over without taking off.
    private const float MaxPit = 6f;
    private const float MaxRoller = 0.7f;

    // Levels ridden gentler than the curve: the first world's finale stays within a keyboard beginner's reach;
    // level 55's high drop would otherwise land the bike on the kicker right after it.
    private static readonly Dictionary<int, float> Easing = new() { [12] = 0.8f, [55] = 0.95f };

    private static readonly string[] Themes = ["meadow", "canyon", "snow", "harbour", "volcano"];

    private static readonly string[][] Names =
    [
        ["First Ride", "Clover Rollers", "Haystack Hop", "Orchard Lane", "Windmill Rise", "Buttercup Tables", "Brook Jump", "Sheep Gate", "Barn Climb", "Foxglove Leap", "Harvest Run", "Meadow Master"],
        ["Dusty Trail", "Red Mesa", "Cactus Hop", "Dry Gulch", "Sandstone Steps", "Canyon Leap", "Rattlesnake Ridge", "Buzzard Drop", "Sunset Arch", "Gold Rush", "Devil's Gorge", "Canyon King"],
        ["First Snow", "Mogul Field", "Pine Slope", "Frozen Creek", "Avalanche Run", "Ice Tables", "Glacier Gap", "Summit Climb", "Blizzard Pass", "Yeti Jump", "Frostbite Drop", "Snow Crown"],
        ["Quay Side", "Crate Stack", "Pier Hop", "Lighthouse Run", "Dock Gap", "Anchor Drop", "Crane Leap", "Tide Pools", "Fish Market", "Breakwater", "Harbour Lights", "Captain's Run"],
        ["Ash Road", "Cinder Hills", "Lava Pit", "Ember Steps", "Obsidian Ridge", "Magma Leap", "Smoke Stack", "Caldera Drop", "Fire Tables", "Inferno Gap", "Molten Climb", "Volcano Crown"],
    ];

    private enum Block
    {
        Rollers,
        Table,
        Jump,
        Climb,
        Drop,
        Descent,
        Speed,
    }

    // The level objects laid between the obstacles (in this order, spread along the course), on the
    // difficulty curve: fences and plates first, a first key lock and lift late in the first world,
    // ferries over pits from the second world on, and a wheel before the finish from the third.
    private static readonly Dictionary<int, Feature[]> Features = new()
    {
        [3] = [Feature.Fence], [4] = [Feature.PlatesDown], [5] = [Feature.FenceAndCrates], [6] = [Feature.PlatesRotate],
        [7] = [Feature.KeyLock], [8] = [Feature.KeyLock, Feature.Fence], [9] = [Feature.Lift], [10] = [Feature.PlatesUp, Feature.Drawbridge],
        [11] = [Feature.Lift, Feature.KeyLock], [12] = [Feature.Drawbridge, Feature.PlatesDown],
        [13] = [Feature.Fence], [14] = [Feature.KeyLock], [15] = [Feature.Drawbridge], [16] = [Feature.Lift],
        [17] = [Feature.PlatesRotate, Feature.FenceAndCrates], [18] = [Feature.Ferry], [19] = [Feature.KeyLock, Feature.Drawbridge],
        [20] = [Feature.Lift, Feature.PlatesUp], [21] = [Feature.Ferry], [22] = [Feature.KeyLock, Feature.Lift],
        [23] = [Feature.Drawbridge, Feature.Ferry], [24] = [Feature.Lift, Feature.KeyLock, Feature.FinishGate],
        [25] = [Feature.Weather, Feature.PlatesDown], [26] = [Feature.Ferry], [27] = [Feature.KeyLock, Feature.Fence],
        [28] = [Feature.Lift, Feature.FinishGate], [29] = [Feature.Weather, Feature.Ferry, Feature.Drawbridge],
        [30] = [Feature.KeyLock, Feature.PlatesUp], [31] = [Feature.Ferry, Feature.Lift], [32] = [Feature.FenceAndCrates, Feature.FinishGate],
        [33] = [Feature.Weather, Feature.KeyLock, Feature.Ferry], [34] = [Feature.Lift, Feature.Drawbridge],
        [35] = [Feature.Ferry, Feature.PlatesRotate], [36] = [Feature.Weather, Feature.Lift, Feature.KeyLock, Feature.FinishGate],
        [37] = [Feature.Ferry], [38] = [Feature.KeyLock, Feature.FenceAndCrates], [39] = [Feature.Ferry, Feature.PlatesDown],
        [40] = [Feature.Lift, Feature.FinishGate], [41] = [Feature.KeyLock, Feature.Ferry], [42] = [Feature.Drawbridge, Feature.FenceAndCrates],
        [43] = [Feature.Ferry, Feature.Lift], [44] = [Feature.KeyLock, Feature.PlatesRotate, Feature.FinishGate],
        [45] = [Feature.Ferry, Feature.Drawbridge], [46] = [Feature.Lift, Feature.KeyLock],
        [47] = [Feature.Ferry, Feature.FenceAndCrates, Feature.PlatesUp], [48] = [Feature.Ferry, Feature.Lift, Feature.KeyLock, Feature.FinishGate],
        [49] = [Feature.Weather, Feature.Fence], [50] = [Feature.Ferry, Feature.KeyLock], [51] = [Feature.Lift, Feature.PlatesUp],
        [52] = [Feature.Ferry, Feature.Drawbridge, Feature.FinishGate], [53] = [Feature.Weather, Feature.KeyLock, Feature.Lift],
        [54] = [Feature.Ferry, Feature.FenceAndCrates], [55] = [Feature.Drawbridge, Feature.Lift, Feature.PlatesDown],
        [56] = [Feature.Ferry, Feature.KeyLock, Feature.FinishGate], [57] = [Feature.Weather, Feature.Lift, Feature.Ferry],
        [58] = [Feature.KeyLock, Feature.Drawbridge, Feature.PlatesRotate], [59] = [Feature.Ferry, Feature.Lift, Feature.Fence],
        [60] = [Feature.Weather, Feature.Ferry, Feature.Lift, Feature.KeyLock, Feature.FinishGate],
    };

    // Lamp colours over the locks of the dusk and night worlds.
    private static readonly string?[] LockLamps = [null, null, null, "#ffb040", "#ff4030"];

    private enum Feature
    {
        Fence,
        FenceAndCrates,
        PlatesDown,
        PlatesRotate,
        PlatesUp,
        KeyLock,
        Lift,
        Ferry,
        Drawbridge,
        FinishGate,
        Weather,
    }

    // The obstacles each world leans on, repeated by weight.
    private static readonly Block[][] Signature =
    [
        [Block.Rollers, Block.Rollers, Block.Table, Block.Table, Block.Jump, Block.Climb],
        [Block.Climb, Block.Drop, Block.Jump, Block.Jump, Block.Table, Block.Speed],
        [Block.Rollers, Block.Descent, Block.Climb, Block.Table, Block.Jump, Block.Descent],
        [Block.Jump, Block.Jump, Block.Drop, Block.Speed, Block.Table, Block.Rollers],
        [Block.Jump, Block.Jump, Block.Climb, Block.Drop, Block.Speed, Block.Table],
    ];

    /// <summary>The world (1..5) of a level number.</summary>
    public static int WorldOf(int level) => ((level - 1) / WorldSize) + 1;

    /// <summary>The theme of a level number's world.</summary>
    public static string ThemeOf(int level) => Themes[WorldOf(level) - 1];

    /// <summary>The level file name of a level number.</summary>
    public static string FileName(int level) => "level_" + level.ToString(CultureInfo.InvariantCulture) + ".json";

    /// <summary>The level data of a level number (2..60).</summary>
    public static LevelData Level(int level)
    {
        if (level < First || level > Last)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "the catalogue designs levels 2 to 60");
        }

        int world = WorldOf(level) - 1;
        int inWorld = (level - 1) % WorldSize;
        // 0 at level 1, 1 at level 60; each world also starts a little easier than the last one ended.
        float t = MathF.Min(1f, ((level - 1) / 59f * 0.85f) + (inWorld / 11f * 0.15f)) * Easing.GetValueOrDefault(level, 1f);
        var rng = new Random(level * 7331);
        var c = new CourseBuilder(Names[world][inWorld], Themes[world]);
        int obstacles = 6 + (int)MathF.Round(t * 7f);
        int checkpointCount = t < 0.3f ? 2 : t < 0.7f ? 3 : 4;
        float breather = 26f - (12f * t);
        c.Flat(40f, 7f);
        var blocks = Signature[world];
        var features = Features.GetValueOrDefault(level, []);
        var along = features.Where(f => f is not (Feature.FinishGate or Feature.Weather)).ToArray();
        if (features.Contains(Feature.Weather))
        {
            c.Weather();
        }

        Block last = Block.Speed;
        int nextCheckpoint = 1;
        int nextFeature = 0;
        for (int i = 0; i < obstacles; i++)
        {
            var b = blocks[rng.Next(blocks.Length)];
            if (b == last && rng.Next(2) == 0)
            {
                b = blocks[rng.Next(blocks.Length)];
            }

            // Keep the course between the valley floor and a few storeys up.
            if (b == Block.Climb && c.Ground > 6f)
            {
                b = Block.Drop;
            }

            if (b is Block.Drop or Block.Descent && c.Ground < 1f)
            {
                b = Block.Climb;
            }

            Lay(c, b, t, rng, i == obstacles / 2);
            last = b;
            c.Flat(breather * (0.8f + ((float)rng.NextDouble() * 0.4f)), rng.Next(3) == 0 ? 6f : 0f);
            // The objects are spread along the course, one after every few obstacles.
            if (nextFeature < along.Length && i + 1 >= obstacles * (nextFeature + 1) / (along.Length + 1))
            {
                LayFeature(c, along[nextFeature++], t, world);
            }

            if (nextCheckpoint <= checkpointCount && i + 1 >= obstacles * nextCheckpoint / (checkpointCount + 1))
            {
                c.Checkpoint();
                c.Flat(8f);
                nextCheckpoint++;
            }
        }

        while (c.Ground > 0.5f)
        {
            c.Descent(12f, MathF.Min(c.Ground, 3f)).Flat(10f);
        }

        c.Flat(20f, 6f);
        if (features.Contains(Feature.FinishGate))
        {
            c.FinishGate();
        }

        return c.Build();
    }

    /// <summary>The level file text of a level number, as committed in content/Levels.</summary>
    public static string Text(int level)
    {
        var d = Level(level);
        string comment = string.Create(CultureInfo.InvariantCulture,
            $"Level {level}: \"{d.Name}\", world {WorldOf(level)} ({d.Theme}). Written by `write-levels` from the level catalogue: edit the catalogue, not this file.");
        return LevelJson.Write(d, comment);
    }

    private static void LayFeature(CourseBuilder c, Feature f, float t, int world)
    {
        switch (f)
        {
            case Feature.Fence:
                c.Fence();
                break;
            case Feature.FenceAndCrates:
                c.Fence(crates: true);
                break;
            case Feature.PlatesDown:
                c.Plates("down", 2);
                break;
            case Feature.PlatesRotate:
                c.Plates("rotate", 2);
                break;
            case Feature.PlatesUp:
                c.Plates("up", 2);
                break;
            case Feature.KeyLock:
                c.KeyLock(30f - (12f * t), LockLamps[world]);
                break;
            case Feature.Lift:
                // Lifts go up a wall; the course comes back down by its own drops and descents.
                c.Lift(2.5f + (2f * t), 2f, 1f - (0.4f * t));
                break;
            case Feature.Ferry:
                c.Ferry(5f + (5f * t), 2.5f + (2f * t), 2.5f);
                break;
            case Feature.Drawbridge:
                c.Drawbridge();
                break;
        }

        c.Flat(10f);
    }

    private static void Lay(CourseBuilder c, Block b, float t, Random rng, bool slowMotion)
    {
        float R(float lo, float hi) => lo + ((hi - lo) * (float)rng.NextDouble());
        switch (b)
        {
            case Block.Rollers:
                c.Rollers(2 + rng.Next(2 + (int)(t * 3f)), R(13f, 15f) + (4f * t), MathF.Min(MaxRoller, 0.5f + (0.6f * t) + R(0f, 0.1f)), 0f);
                break;
            case Block.Table:
                float h = 1f + (1.8f * t) + R(0f, 0.4f);
                // The top is longer than a flight off its ramp, so nobody lands on the way down.
                c.Table(MathF.Max(6f, h * 5f), R(14f, 22f) + (4f * h), h);
                break;
            case Block.Jump:
                float kick = 1.2f + (1.0f * t);
                c.Jump(MathF.Max(8f, kick * 5.5f), kick, MathF.Min(MaxPit, 2.5f + (5.5f * t) + R(0f, 1f)), 13f + (4f * t), slowMotion);
                break;
            case Block.Climb:
                c.Climb(R(12f, 16f) - (3f * t), 1.2f + (2.3f * t)).Flat(12f, 5f);
                break;
            case Block.Drop:
                c.Drop(MathF.Min(c.Ground, 1.2f + (2.3f * t)));
                break;
            case Block.Descent:
                c.Descent(R(12f, 16f), MathF.Min(c.Ground, 1.5f + (2f * t)));
                break;
            case Block.Speed:
                c.SpeedStart().Flat(20f, 5f).Jump(MathF.Max(8f, (1.2f + (1.2f * t)) * 5.5f), 1.2f + (1.2f * t), MathF.Min(MaxPit, 4f + (5f * t)), 16f).Flat(6f).SpeedEnd();
                break;
        }
    }
}
