/*
 * Feeds 2500 mutated copies of two shipped level files to the parser, and builds and steps a
 * sample of those it accepts. A LevelFormatException is the one failure the loop catches, so any
 * other exception from parsing, building or stepping ends the test. Class state is reset before
 * and after, because the engine keeps its state in statics.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Level;
using GhostTrial.Tests.Shared;
using Xunit;

namespace GhostTrial.Game.Tests.Level;

/// <summary>Damaged level files are read or refused with a located error, never anything else; what is
/// accepted builds into a scene that steps.</summary>
[Collection("Engine")]
public sealed class LevelFuzzTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public void Thousands_of_damaged_level_files_load_or_fail_with_a_located_error()
    {
        ClassState.ResetAll();
        var host = new HeadlessHost(1f / 60f);
        string folder = Path.Combine(AppContext.BaseDirectory, "Data", LevelFile.FolderName);
        string[] seeds = [File.ReadAllText(Path.Combine(folder, "test_track.json")), File.ReadAllText(Path.Combine(folder, "level_1.json"))];
        // The fixed seed repeats the same mutations on each run, so a failure at some n can be
        // reproduced.
        var random = new Random(20261223);
        int accepted = 0, refused = 0, built = 0;
        Log.ConsoleEnabled = false;
        try
        {
            for (int n = 0; n < 2500; n++)
            {
                string json = JsonMutator.Mutate(seeds[n % seeds.Length], random);
                Game.Level.Data.LevelData data;
                try
                {
                    data = LevelFile.Parse(json, "fuzz.json");
                    accepted++;
                }
                catch (LevelFormatException e)
                {
                    refused++;
                    Assert.StartsWith("fuzz.json: ", e.Message);
                    continue;
                }

                // Building is the slow part: a sample of the accepted files is built and stepped.
                if (accepted <= 30 || accepted % 20 == 0)
                {
                    var root = LevelBuilder.Build(data);
                    host.Step(2);
                    EngineObject.Destroy(root);
                    // A step after the destroy lets a failure during teardown surface here, before
                    // the next scene is built.
                    host.Step();
                    built++;
                }
                if (n % 200 == 0)
                {
                    Log.Clear();
                }
            }
        }
        finally
        {
            Log.ConsoleEnabled = true;
            ClassState.ResetAll();
        }

        output.WriteLine($"accepted {accepted}, refused {refused}, built {built}");
        // Both outcomes must be common, or the mutations are too mild or too destructive to test
        // anything. The counts add up to 2500, so either range implies the other.
        Assert.InRange(accepted, 100, 2400);
        Assert.InRange(refused, 100, 2400);
        // With at least 100 accepted, the sampling gives 34 or more builds: the first 30, then 40,
        // 60, 80 and 100.
        Assert.True(built >= 30);
    }
}
