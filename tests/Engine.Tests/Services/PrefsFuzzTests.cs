/*
 * Feeds the preference store randomly damaged files and checks that it loads, saves and reloads
 * them without an exception. Each round writes a mutated store, sometimes with a temporary file
 * beside it, reads some keys, saves a new value and reads that back after a reset. Counts of kept
 * and set-aside stores show at the end whether the damage was varied enough to mean anything.
 */
using GhostTrial.Tests.Shared;
using Xunit.Abstractions;

namespace GhostTrial.Engine.Tests.Services;

/// <summary>Damaged preference files (and unfinished saves beside them) never throw: the store reads what it
/// can, saves, and what it saved reads back without a warning.</summary>
[Collection("Engine")]
public sealed class PrefsFuzzTests : IDisposable
{
    const int Runs = 800;

    /// <summary>
    /// A valid store with all three sections; NaN is written as text because JSON has no number for
    /// it.
    /// </summary>
    const string Seed = """
        {
          "ints": { "level1": 3, "level2": 2, "level3": 0, "level4": -1, "totalCoins": 777, "selected_language": 3 },
          "floats": { "PlayerBestTime_1": 41.5, "PlayerBestTime_2": 55.25, "accelVal": "NaN" },
          "strings": { "name": "rider", "bike": "Trail" }
        }
        """;

    readonly TempFolder folder = new();
    readonly ITestOutputHelper output;

    public PrefsFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
        ClassState.ResetAll();
        App.SetPersistentDataPath(folder.Path);
    }

    public void Dispose()
    {
        ClassState.ResetAll();
        App.SetPersistentDataPath(null);
        folder.Dispose();
    }

    [Fact]
    public void Thousands_of_damaged_stores_are_read_saved_and_read_back_without_an_exception()
    {
        // The fixed seed gives the same sequence of damage on each run, so a failure can be
        // repeated.
        var random = new Random(20261223);
        string store = folder.File(Prefs.FileName);
        int kept = 0, setAside = 0;
        Log.ConsoleEnabled = false;
        try
        {
            for (int n = 0; n < Runs; n++)
            {
                // Set-aside copies from the round before would otherwise be counted again.
                foreach (string old in Directory.GetFiles(folder.Path))
                    File.Delete(old);
                File.WriteAllText(store, JsonMutator.Mutate(Seed, random));
                // Every fourth round, 200 of the 800, also has an unfinished save to deal with.
                if (n % 4 == 0)
                    File.WriteAllText(store + ".tmp", JsonMutator.Mutate(Seed, random));
                // Forgetting the values in memory makes the next read load the damaged file.
                ClassState.ResetAll();
                Log.Clear();

                // The default of -5 differs from the stored 777, so a lost entry cannot pass for a
                // kept one.
                int coins = Prefs.GetInt("totalCoins", -5);
                Prefs.GetFloat("PlayerBestTime_1");
                Prefs.GetString("name");
                if (Directory.GetFiles(folder.Path, Prefs.FileName + ".corrupt-*").Length > 0)
                    setAside++;
                else if (coins == 777)
                    kept++;

                // The value changes each round, so the read below proves that this round's save
                // arrived.
                Prefs.SetInt("level5", n);
                Assert.True(Prefs.Flush());
                ClassState.ResetAll();
                Log.Clear();
                Assert.Equal(n, Prefs.GetInt("level5"));
                Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
                Assert.False(File.Exists(store + ".tmp"));
            }
        }
        finally
        {
            Log.ConsoleEnabled = true;
        }

        output.WriteLine($"kept the coins in {kept}, set the store aside in {setAside} of {Runs}");
        // Between 80 and 720 rounds must keep the coins; outside that, the mutations are too harsh
        // or too mild to test both paths.
        Assert.InRange(kept, Runs / 10, Runs * 9 / 10);
        Assert.InRange(setAside, Runs / 20, Runs * 9 / 10);
    }
}
