/*
 * Holds the shipped level files to the catalogue, to rules about their content and to the opponent
 * replays that go with them. Most tests only load files through LevelFile or GhostFileReader and
 * inspect the data; the last one rides levels through RideRunner. Several tests gather the
 * offenders first, so that one failure lists them together. Level numbers start at 1, while the
 * theme and opponent row arrays start at 0, hence the level - 1 in the lookups.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Level;
using GhostTrial.Game.Level.Authoring;
using GhostTrial.Game.Level.Data;
using GhostTrial.Game.Race;
using Xunit;

namespace GhostTrial.Game.Tests.Level;

/// <summary>
/// The sixty shipped levels: the committed files are the catalogue's output, each loads and has what a
/// course needs, each ships its three opponents in its order, and a sample of them is ridden to the finish.
/// The full ride table (every level, skill and ten seeds) is the `ride` tool's job, not the suite's.
/// </summary>
[Collection("Engine")]
public sealed class DesignedLevelTests() : PersistentFolderTest("gt-levels-")
{
    /// <summary>
    /// Themes in world order, twelve levels each: 1 to 12 are meadow, 13 to 24 canyon, and 49 to 60
    /// volcano. A level 61 would index past the end, so more levels need another entry here.
    /// </summary>
    private static readonly string[] WorldThemes = ["meadow", "canyon", "snow", "harbour", "volcano"];
    [Fact]
    public void The_committed_level_files_are_the_catalogues_output()
    {
        // Collected rather than asserted one by one, so the failure names each level that has to
        // be written again.
        var differing = new List<int>();
        for (int level = LevelCatalogue.First; level <= LevelCatalogue.Last; level++)
        {
            string path = LevelFile.PathOfLevel(level);
            // A missing file counts as differing, and is tested first so that ReadAllText isn't
            // called on it. The texts must match exactly, so a change of whitespace or line
            // endings in a committed file also fails.
            if (!File.Exists(path) || File.ReadAllText(path) != LevelCatalogue.Text(level))
            {
                differing.Add(level);
            }
        }

        Assert.True(differing.Count == 0, "run write-levels: levels " + string.Join(", ", differing) + " differ from the catalogue");
    }

    [Fact]
    public void Every_level_loads_with_its_worlds_look_checkpoints_coins_and_length()
    {
        for (int level = 1; level <= OpponentOrders.LevelCount; level++)
        {
            Assert.True(LevelLibrary.IsDesigned(level), $"level {level} has its own file");
            var d = LevelFile.Load(LevelFile.PathOfLevel(level));
            string at = $"level {level}";
            // Integer division picks the world: level 12 gives 11 / 12 = 0, meadow, and level 13
            // gives 12 / 12 = 1, canyon.
            Assert.Equal(WorldThemes[(level - 1) / 12], d.Theme);
            Assert.InRange(d.Checkpoints.Length, 2, 4);
            Assert.True(d.Coins.Length >= 15, at + " has coins along its line");
            Assert.NotNull(d.Finish);
            // The stated length must agree, to within 1 either way, with the horizontal distance
            // from spawn to finish. With a spawn at 0 and a finish at 300 it may lie between 299
            // and 301.
            Assert.InRange(d.Length, d.Finish!.X - d.Spawn.X - 1f, d.Finish.X - d.Spawn.X + 1f);
            // Checkpoints keep at least 20 clear of both the spawn and the finish.
            Assert.All(d.Checkpoints, c => Assert.InRange(c.X, d.Spawn.X + 20f, d.Finish.X - 20f));
        }
    }

    // Every kind of object a level file can place, with how to see it in a level's data.
    private static readonly (string Kind, Func<LevelData, bool> Placed)[] ObjectKinds =
    [
        ("hazard", d => d.Pieces.Any(p => p.Tag == GameTags.World)),
        ("speed zone", d => d.SpeedZones.Length > 0),
        ("slow-motion camera zone", d => d.CameraZones.Length > 0),
        ("lifting platform", d => d.Platforms.Length > 0),
        ("moving platform", d => d.MovingPlatforms.Length > 0),
        ("key lock", d => d.KeyLocks.Length > 0),
        ("wheel gate", d => d.WheelGates.Length > 0),
        ("sinking container", d => d.AnimatedProps.Any(a => a.Kind == "down")),
        ("flag container", d => d.AnimatedProps.Any(a => a.Kind == "rotate")),
        ("lid container", d => d.AnimatedProps.Any(a => a.Kind == "up")),
        ("drawbridge ramp", d => d.AnimatedProps.Any(a => a.Kind == "ramp")),
        ("loose crate", d => d.Props.Any(p => p.Kind == "reset")),
        ("breakable fence", d => d.Props.Any(p => p.Kind == "breakable")),
        ("flickering light", d => d.Lights.Length > 0),
        ("camera target", d => d.Followers.Any(f => f.Kind == "cameraTarget")),
        ("position follower", d => d.Followers.Any(f => f.Kind == "followPosition")),
        ("particle follower", d => d.Followers.Any(f => f.Kind == "particle")),
    ];

    [Fact]
    public void Every_kind_of_level_object_appears_in_at_least_three_levels()
    {
        // Loaded once into a list, because each entry of ObjectKinds runs over the levels again
        // and a lazy query would read the files anew each time.
        var levels = Enumerable.Range(1, OpponentOrders.LevelCount).Select(l => LevelFile.Load(LevelFile.PathOfLevel(l))).ToList();
        // Counts levels, not objects: five crates in one level count once. A kind placed nowhere
        // has a count of 0 and is reported too.
        var rare = ObjectKinds
            .Select(k => (k.Kind, Count: levels.Count(k.Placed)))
            .Where(k => k.Count < 3)
            .Select(k => $"{k.Kind} ({k.Count})")
            .ToList();
        Assert.True(rare.Count == 0, "in fewer than three levels: " + string.Join(", ", rare));
    }

    [Fact]
    public void Courses_grow_longer_and_jumps_wider_along_the_sixty_levels()
    {
        // A pit is measured by its hazard: the widest piece tagged World in the level. A level
        // without one counts as 0, since DefaultIfEmpty keeps Max from throwing on an empty
        // sequence.
        static float WidestPit(int level) => LevelFile.Load(LevelFile.PathOfLevel(level)).Pieces
            .Where(p => p.Tag == GameTags.World).Select(p => p.Width).DefaultIfEmpty(0f).Max();
        static float Length(int level) => LevelFile.Load(LevelFile.PathOfLevel(level)).Length;
        // The first twelve levels are compared with the last twelve, since Range(49, 12) runs from
        // 49 to 60. Averages allow a single level to be shorter than the one before it.
        float firstWorld = Enumerable.Range(1, 12).Average(Length);
        float lastWorld = Enumerable.Range(49, 12).Average(Length);
        // Length must grow by a factor, more than 1.3 times, but pit width by an amount, more than
        // 2. If the early levels have few hazards their average is near 0, where a factor would
        // demand little.
        Assert.True(lastWorld > firstWorld * 1.3f, $"{firstWorld} m then {lastWorld} m");
        Assert.True(Enumerable.Range(49, 12).Average(WidestPit) > Enumerable.Range(1, 12).Average(WidestPit) + 2f);
    }

    [Fact]
    public void Every_level_ships_three_opponents_in_the_order_of_its_row()
    {
        // Row 0 belongs to level 1, and the number of rows decides how many levels are checked.
        var rows = OpponentOrders.Load();
        for (int level = 1; level <= rows.Length; level++)
        {
            // Finish times by file number, file 1 at index 0, as OrderProblem gets them together
            // with the level's row.
            var durations = new float[3];
            for (int file = 1; file <= 3; file++)
            {
                string name = $"Level_{level}_{file}";
                string path = GhostDataHandler.FilePath(App.ShippedDataPath, name);
                Assert.True(File.Exists(path), path + " is shipped");
                var data = GhostFileReader.Read(File.ReadAllBytes(path));
                // The name stored inside the replay must match its file name, so a file copied to
                // another level's name is caught.
                Assert.Equal(name, data.Name);
                durations[file - 1] = data.FinishedTime;
            }

            // The result is null when the three times fit the row; otherwise the failure shows the
            // value returned.
            Assert.Null(OpponentRecorder.OrderProblem(level, rows[level - 1], durations));
        }
    }

    // One level of every six, each with one of the three recording skills; the full table is the ride tool's.
    [Theory]
    [InlineData(3, "slow", 2)]
    [InlineData(9, "fast", 3)]
    [InlineData(14, "medium", 4)]
    [InlineData(21, "slow", 5)]
    [InlineData(27, "fast", 6)]
    [InlineData(33, "medium", 7)]
    [InlineData(39, "fast", 8)]
    [InlineData(45, "medium", 9)]
    [InlineData(52, "slow", 10)]
    [InlineData(58, "medium", 11)]
    [InlineData(1, "novice", 1)]
    [InlineData(7, "novice", 2)]
    public void The_autopilot_finishes_a_sample_of_the_levels(int level, string skill, int seed)
    {
        // The seed is fixed per row, and the failure message repeats level, skill and seed so that
        // the same ride can be run again. The two novice rows come on top of the one level in six.
        var result = RideRunner.Run(new RideOptions { Level = level, Skill = AutopilotSkill.Parse(skill)!, Seed = seed });
        Assert.True(result.Finished, $"level {level} {skill} seed {seed}: {result}");
        Assert.NotNull(result.Rank);
    }
}
