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
    private const float MaxRoller = 0.85f;

    // Levels ridden gentler than the curve: the first world's finale stays within a keyboard beginner's reach.
    private static readonly Dictionary<int, float> Easing = new() { [12] = 0.8f };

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
        Block last = Block.Speed;
        int nextCheckpoint = 1;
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

    private static void Lay(CourseBuilder c, Block b, float t, Random rng, bool slowMotion)
    {
        float R(float lo, float hi) => lo + ((hi - lo) * (float)rng.NextDouble());
        switch (b)
        {
            case Block.Rollers:
                c.Rollers(2 + rng.Next(2 + (int)(t * 3f)), R(13f, 15f) - (2f * t), MathF.Min(MaxRoller, 0.5f + (0.6f * t) + R(0f, 0.1f)), 0f);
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
