using System.Numerics;
using GhostTrial.Game.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>
/// A played track says whether each sub-sample shows its object, with the run of sub-samples that share the answer
/// (kept by the placeholder so most frames ask nothing): the run crosses intervals that say the same, never one that
/// does not, and a placeholder played forwards, backwards or by jumps shows exactly what its samples say.
/// </summary>
[Collection("Engine")]
public sealed class GhostVisibilityRunTests
{
    // Shown for long stretches (longer than the run is followed), hidden for one sample, then for a few, then alternating.
    private static bool Shown(int i) => !(i == 70 || (i >= 150 && i < 154) || (i >= 200 && i % 2 == 0));

    private static StoredTrack Track(string name, int count)
    {
        var samples = new StoredSample[count];
        for (int i = 0; i < count; i++)
        {
            samples[i] = new StoredSample(i * 0.05f, new Vector3(i * 0.3f, 1f, 0f), Enabled: Shown(i), Rotation: new Vector3(0f, i * 3f, 0f));
        }
        return new StoredTrack(name, "Body", samples, SkipStep: 3, Materials: ["Red"]);
    }

    private static GhostReplayStruct Load(GhostWorld world, string name, int count)
    {
        File.WriteAllBytes(world.PersistentFile(name), GhostBytes.File(name, count * 0.05f, Track(name, count)));
        world.Tool.loadReplay(name);
        var placeholder = GhostReplayHandler.recordedObjects[^1].replayCollection[0];
        placeholder.started = 0f;
        return placeholder;
    }

    [Fact]
    public void Every_sub_sample_gives_its_intervals_answer_and_the_run_stops_where_the_answer_changes()
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        const int stored = 230;
        var map = Load(world, "runs", stored).ghostMovements;
        Assert.True(map.Count > stored, "the track is expanded into sub-samples");
        int frames = (map.Count - 1) / (stored - 1);
        bool Truth(int index) => index == 0 ? Shown(0) : Shown((index - 1) / frames);

        // Sample 0, the first stored sample itself, is a run of its own; a run of sub-samples is followed for whole intervals.
        CheckRuns(map, Truth, (index, runEnd) => index == 0 || runEnd == (((index - 1) / frames) + 1 + GhostExpansion.RunLookAhead) * frames);
    }

    [Fact]
    public void A_track_of_plain_samples_gives_each_ones_answer_and_the_run_stops_where_the_answer_changes()
    {
        var map = new GhostMovementMap();
        for (int i = 0; i < 230; i++)
        {
            map.Set(i * 0.02f, new GhostTransform(Vector3.One * i, Vector3.One, Vector3.Zero, Shown(i)));
        }
        CheckRuns(map, Shown, (index, runEnd) => runEnd == index + GhostExpansion.RunLookAhead);

        // A change inside a run moves the map's change count, which is what lets a reader keep a run.
        int before = map.Changes;
        map.Set(10.5f * 0.02f, new GhostTransform(Vector3.Zero, Vector3.One, Vector3.Zero, false));
        Assert.NotEqual(before, map.Changes);
        Assert.False(map.EnabledAt(11, out int end));
        Assert.Equal(11, end);
    }

    // Every index in a shuffled order: its answer, and a run that only holds that answer and stops where it changes,
    // at the track's end, or where it is capped.
    private static void CheckRuns(GhostMovementMap map, Func<int, bool> truth, Func<int, int, bool> capped)
    {
        var order = Enumerable.Range(0, map.Count).ToArray();
        new Random(3).Shuffle(order);
        foreach (int index in order)
        {
            bool shown = map.EnabledAt(index, out int runEnd);
            Assert.Equal(truth(index), shown);
            Assert.InRange(runEnd, index, map.Count - 1);
            for (int j = index; j <= runEnd; j++)
            {
                Assert.Equal(shown, truth(j));
            }
            Assert.True(runEnd == map.Count - 1 || truth(runEnd + 1) != shown || capped(index, runEnd), $"run of {index} stops early at {runEnd}");
        }
    }

    [Fact]
    public void A_placeholder_played_forwards_backwards_and_by_jumps_shows_what_its_samples_say()
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        var placeholder = Load(world, "played", 230);
        var map = placeholder.ghostMovements;
        float end = map.KeyAt(map.Count - 1);
        var times = new List<float>();
        for (float t = 0f; t < end; t += 1f / 60f) times.Add(t);
        for (float t = end - 0.001f; t > 0f; t -= 1f / 45f) times.Add(t);
        var random = new Random(11);
        for (int i = 0; i < 300; i++) times.Add((float)random.NextDouble() * end);

        foreach (float time in times)
        {
            Assert.True(placeholder.MoveToNext(1, time));
            int index = Math.Max(0, map.FloorIndex(time));
            Assert.Equal(map.ValueAt(index).isEnabled, placeholder.myMesh!.Enabled);
        }
    }
}
