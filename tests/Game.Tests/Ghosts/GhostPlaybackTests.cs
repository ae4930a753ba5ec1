/*
 * Checks how a loaded recording plays back: which sample a placeholder shows at a given clock, how
 * its pose is written under moving parents, and what a copy does when it pauses, ends or is
 * stopped. Load writes a small file into the test world and loads it, which adds a copy to the
 * static list GhostReplayHandler.recordedObjects. Some tests then set started and call MoveToNext
 * with a clock of their own; others let world.Host.Step run whole frames and read transforms, the
 * log and static events. Race supplies the RecordingManager and is handed to the world as
 * buildExtra.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Race;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>
/// Static state such as recordedObjects, deletePositions, Log and the ReplayComponents arrays is
/// shared between tests. xUnit does not run classes of one collection in parallel with each other,
/// so a new class touching this state has to join the same collection.
/// </summary>
[Collection("Engine")]
public sealed class GhostPlaybackTests
{
    /// <summary>Loads a copy of file <paramref name="name"/> made of <paramref name="tracks"/> 3-sample lines, ready to start.</summary>
    private static string Load(GhostWorld world, string name, int tracks = 1, int samples = 3)
    {
        // Body is the appearance the tracks name, so it is set up before loading. The default line
        // has 3 samples 0.22 s apart with x at 0, 1 and 2; loading expands each gap into 50 steps
        // of 0.0044 s and 0.02 in x, which gives 101 keys ending at 0.44 s.
        GhostWorld.PlainAppearance("Body");
        var stored = Enumerable.Range(0, tracks).Select(_ => GhostBytes.Line(name, "Body", samples)).ToArray();
        File.WriteAllBytes(world.PersistentFile(name), GhostBytes.File(name, 0.44f, stored));
        return world.Tool.loadReplay(name);
    }

    /// <summary>
    /// Level 7 agrees with the Level_7_n file names that the tests load.
    /// </summary>
    private static void Race() => new GameObject("Race").AddComponent<RecordingManager>().selectedLevel = 7;

    [Fact]
    public void The_latest_key_not_after_the_elapsed_time_is_shown_up_to_the_last_key()
    {
        using var world = new GhostWorld();
        Load(world, "line");
        var placeholder = GhostReplayHandler.recordedObjects[0].replayCollection[0];
        placeholder.started = 0f;
        var body = placeholder.ghostObject!.Transform;

        Assert.True(placeholder.MoveToNext(1, 0f));
        Assert.Equal(0f, body.Position.X);
        // 0.23 s lies between sub-sample 52 (0.2288 s, x 1.04) and 53 (0.2332 s): the earlier one is shown.
        Assert.True(placeholder.MoveToNext(1, 0.23f));
        Assert.Equal(1.04f, body.Position.X, 1e-4f);
        // The end is inclusive: a clock exactly on the last key still shows the last sample.
        Assert.True(placeholder.MoveToNext(1, placeholder.timeSteps[^1]));
        Assert.Equal(2f, body.Position.X, 1e-5f);
        // Moved away on purpose, so that a pose written by the refused call below would be
        // noticed.
        body.Position = new Vector3(-5, 0, 0);
        // Adding 1 to the bits of a positive float gives the next larger float, the smallest
        // possible step past the last key. With started at 0 the elapsed time is that same number.
        Assert.False(placeholder.MoveToNext(1, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(placeholder.timeSteps[^1]) + 1)));
        Assert.Equal(-5f, body.Position.X);
    }

    [Fact]
    public void A_held_sample_leaves_the_placeholder_alone_until_something_else_moves_it_or_its_parent()
    {
        using var world = new GhostWorld();
        Load(world, "line");
        var placeholder = GhostReplayHandler.recordedObjects[0].replayCollection[0];
        placeholder.started = 0f;
        var body = placeholder.ghostObject!.Transform;
        var parent = new GameObject("parent").Transform;
        body.SetParent(parent, true);

        // Both 0.23 and 0.2289 fall on sub-sample 52 (0.2288 s), so the second call has nothing
        // new to show. An unchanged Version means that the transform was not even written with
        // equal values.
        Assert.True(placeholder.MoveToNext(1, 0.23f));
        int version = body.Version;
        Assert.True(placeholder.MoveToNext(1, 0.2289f));
        Assert.Equal(version, body.Version);

        // Moved by someone else, or carried by its parent: the same sample is shown again, in world space.
        body.Position = new Vector3(-5, 0, 0);
        Assert.True(placeholder.MoveToNext(1, 0.23f));
        Assert.Equal(1.04f, body.Position.X, 1e-4f);
        // The parent lifts the body to y = 10 although the sample index has not changed. Playback
        // has to notice this and bring the body back to the recorded world position, y = 0.
        parent.Position = new Vector3(0, 10, 0);
        Assert.True(placeholder.MoveToNext(1, 0.23f));
        Assert.Equal(new Vector3(1.04f, 0, 0), body.Position, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// A second transform, put under the same parent and posed through the world setters, serves as
    /// the yardstick. The comparison is exact, without tolerance, so a quicker way of computing the
    /// local pose must give the same floats as the setters do.
    /// </summary>
    [Fact]
    public void A_placeholder_gets_exactly_the_local_pose_the_world_setters_give_whatever_moves_above_it()
    {
        using var world = new GhostWorld();
        Load(world, "line", samples: 8);
        var placeholder = GhostReplayHandler.recordedObjects[0].replayCollection[0];
        placeholder.started = 0f;
        var body = placeholder.ghostObject!.Transform;
        var grand = new GameObject("grand").Transform;
        var parent = new GameObject("parent").Transform;
        var other = new GameObject("other").Transform;
        other.Position = new Vector3(4, -2, 1);
        other.Rotation = Euler.ToQuaternion(new Vector3(10, 20, 30));
        parent.SetParent(grand, false);
        body.SetParent(parent, true);
        var reference = new GameObject("reference").Transform;

        Action[] changes =
        [
            () => { },
            () => parent.LocalPosition = new Vector3(1, 2, 3),
            () => { },
            // Twice before anything reads the chain: the second change does not reach the (already dirty) children.
            () => { grand.Rotation = Euler.ToQuaternion(new Vector3(0, 0, 35)); grand.Position = new Vector3(-3, 1, 0); },
            () => grand.LocalScale = new Vector3(2, 2, 2),
            () => body.SetParent(other, true),
            () => other.LocalPosition += new Vector3(0.5f, 0, 0),
            () => body.SetParent(null, true),
        ];
        // Eight changes take the clock to 0.01 + 7 × 0.17 = 1.20 s. Three samples would end at
        // 0.44 s and MoveToNext would return false, hence the longer line loaded above.
        float time = 0.01f;
        foreach (var change in changes)
        {
            change();
            Assert.True(placeholder.MoveToNext(1, time));
            var sample = placeholder.ghostMovements.ValueAt(Math.Max(0, placeholder.ghostMovements.FloorIndex(time)));
            // The body changes parents during the run and ends with none, so the reference follows
            // it on each pass before its world pose is set.
            reference.SetParent(body.Parent, false);
            reference.Position = sample.position;
            reference.Rotation = Euler.ToQuaternion(sample.rotation);
            Assert.Equal(reference.LocalPosition, body.LocalPosition);
            Assert.Equal(reference.LocalRotation, body.LocalRotation);
            time += 0.17f;
        }
    }

    [Fact]
    public void The_sample_shown_is_the_tracks_own_at_any_clock_and_after_the_track_is_changed()
    {
        using var world = new GhostWorld();
        Load(world, "line", samples: 6);
        var placeholder = GhostReplayHandler.recordedObjects[0].replayCollection[0];
        placeholder.started = 0f;
        var body = placeholder.ghostObject!.Transform;
        var track = placeholder.ghostMovements;
        float last = track.KeyAt(track.Count - 1);

        // Works out the expected sample directly from the track and compares it with what playback
        // did. Past the last key nothing is shown and false is expected; before the first key the
        // index is raised to 0, so the first sample is expected. It captures the variable last,
        // not its value, so a later assignment moves the expected end.
        void ShownAt(float time)
        {
            int index = time > last ? -1 : Math.Max(0, track.FloorIndex(time));
            Assert.Equal(index >= 0, placeholder.MoveToNext(1, time));
            if (index >= 0)
            {
                Assert.Equal(track.ValueAt(index).position, body.Position);
            }
        }

        var times = new List<float>();
        for (float t = -0.05f; t < last + 0.05f; t += 0.0031f)
        {
            times.Add(t);
        }
        // After the steady sweep, which ran past the end, the clock jumps back and forth, lands
        // exactly on the last key and on neighbouring keys, and is once NaN. NaN > last is false,
        // so that call is expected to show a sample and return true, and 0.3 s afterwards must
        // show its own sample again.
        times.AddRange([0.5f, 0.1f, last, 0.2f, track.KeyAt(7), track.KeyAt(8), track.KeyAt(7), float.NaN, 0.3f]);
        times.ForEach(ShownAt);

        // A key put between the one shown and the next (out of order, as only a damaged track has) is shown from its time on.
        ShownAt(0.3f);
        // The midpoint between two neighbouring keys lies after the sample on show, so a playback
        // that remembers where the next key was would miss the new one.
        int shown = track.FloorIndex(0.3f);
        float between = (track.KeyAt(shown) + track.KeyAt(shown + 1)) / 2f;
        track.Set(last + 1f, new GhostTransform(new Vector3(50, 0, 0), Vector3.One, Vector3.Zero, true));
        track.Set(between, new GhostTransform(new Vector3(-7, 0, 0), Vector3.One, Vector3.Zero, true));
        // The first Set put a key one second past the old end, so the end used by ShownAt is read
        // again.
        last = track.KeyAt(track.Count - 1);
        ShownAt(between + 1e-5f);
        Assert.Equal(-7f, body.Position.X);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Equality within a distance, for positions that pass through a parent's matrix and pick
        /// up rounding.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that compare equal must have equal hashes, and with a tolerance no hash of the
        /// coordinates can promise that; a constant does.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void Samples_drive_orientation_scale_and_renderer_visibility()
    {
        using var world = new GhostWorld();
        // A single sample at time 0 is both first and last key, so playing at exactly started
        // shows it. It is disabled: the pose must still be applied in full while only the renderer
        // is switched off.
        var hidden = new StoredSample(0f, new Vector3(1, 2, 3), Enabled: false, Scale: new Vector3(2, 2, 2), Rotation: new Vector3(0, 90, 0));
        File.WriteAllBytes(world.PersistentFile("pose"), GhostBytes.File("pose", 0f, new StoredTrack("pose", "Body", [hidden])));
        world.Tool.loadReplay("pose");
        var placeholder = GhostReplayHandler.recordedObjects[0].replayCollection[0];

        Assert.True(placeholder.MoveToNext(1, placeholder.started));

        var transform = placeholder.ghostObject!.Transform;
        Assert.Equal(new Vector3(1, 2, 3), transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), transform.LocalScale);
        Assert.Equal(90f, transform.EulerAngles.Y, 1e-3f);
        Assert.False(placeholder.myMesh!.Enabled);
    }

    [Fact]
    public void A_paused_copy_stays_put_and_continues_from_where_it_was()
    {
        using var world = new GhostWorld(buildExtra: Race);
        string id = Load(world, "Level_7_1");
        world.Tool.startReplaying(id);
        var body = GhostReplayHandler.recordedObjects[0].replayCollection[0].ghostObject!.Transform;
        world.Host.Step(10);
        float x = body.Position.X;

        world.Tool.pauseReplaying(id);
        // Elsewhere in this class 60 frames are enough to end a copy of this length, so 200 frames
        // without an end message show that the pause holds the copy's clock as well as its pose.
        world.Host.Step(200);
        Assert.Equal(x, body.Position.X);
        Assert.False(Log.Contains("FinishedReplaying"));

        world.Tool.resumeReplaying(id);
        world.Host.Step();
        // The line moves 1 unit in 0.22 s, so 0.05 to 0.15 units stand for 0.011 to 0.033 s of
        // playback: about one frame, with none of the paused time made up.
        Assert.InRange(body.Position.X - x, 0.05f, 0.15f);
    }

    [Fact]
    public void A_copy_whose_tracks_end_together_is_announced_once_and_stays_at_its_last_pose()
    {
        using var world = new GhostWorld();
        string id = Load(world, "four", tracks: 4);
        var copy = GhostReplayHandler.recordedObjects[0];
        // The copy is started by hand here, by activating each placeholder and then setting
        // replay, rather than through startReplaying.
        foreach (var p in copy.replayCollection)
        {
            p.ActivateGhostObject(true);
        }
        copy.replay = true;

        world.Host.Step(60);

        Assert.Single(Log.Lines, l => l.Text == "FinishedReplaying at this point : four");
        // Four tracks finish in the same frame, yet the copy's index is listed once. The copy
        // itself stays loaded and still counts as replaying until it is stopped.
        Assert.Equal([0], GhostReplayHandler.deletePositions);
        Assert.All(copy.replayCollection, p => Assert.Equal(2f, p.ghostObject!.Transform.Position.X, 1e-5f));
        Assert.True(world.Tool.isReplaying(id));
        Assert.DoesNotContain(Log.Lines, l => l.Text == "PlrReplayFinished");
    }

    /// <summary>
    /// The player's file and opponent recording mode each raise the event once and independently,
    /// so playerFile in that mode gives 1 + 1 = 2. The log line belongs to the player's file alone,
    /// whatever the mode.
    /// </summary>
    [Theory]
    [InlineData("playerFile", false, 1)]
    [InlineData("Level_7_1", false, 0)]
    [InlineData("Level_7_1", true, 1)]
    [InlineData("playerFile", true, 2)]
    public void The_end_raises_the_player_replay_finished_event_for_the_player_or_in_opponent_recording_mode(string name, bool opponentRecording, int raised)
    {
        using var world = new GhostWorld(buildExtra: Race);
        RecordingManager.instance!.isOpponentRecording = opponentRecording;
        int count = 0;
        RecordingManager.OnPlayerReplayFinished += () => count++;
        world.Tool.startReplaying(Load(world, name));

        world.Host.Step(60);

        Assert.Equal(raised, count);
        Assert.Equal(name == "playerFile" ? 1 : 0, Log.Lines.Count(l => l.Text == "PlrReplayFinished"));
    }

    /// <summary>
    /// An empty track has no last key to pass. It must neither end the copy early, checked after 10
    /// frames while the other track still runs, nor hold the end back once that track is done.
    /// </summary>
    [Fact]
    public void A_track_without_samples_loads_stays_put_and_leaves_the_end_to_the_others()
    {
        using var world = new GhostWorld();
        GhostWorld.PlainAppearance("Body");
        File.WriteAllBytes(world.PersistentFile("gap"), GhostBytes.File("gap", 0.44f,
            new StoredTrack("gap", "Body", []), GhostBytes.Line("gap", "Body", 3)));
        world.Tool.loadReplay("gap");
        var copy = GhostReplayHandler.recordedObjects[0];
        foreach (var p in copy.replayCollection)
        {
            p.ActivateGhostObject(true);
        }
        copy.replay = true;

        world.Host.Step(10);
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("FinishedReplaying", StringComparison.Ordinal));
        world.Host.Step(20);

        Assert.Empty(copy.replayCollection[0].timeSteps.ToArray());
        Assert.Equal(Vector3.Zero, copy.replayCollection[0].ghostObject!.Transform.Position);
        Assert.Single(Log.Lines, l => l.Text == "FinishedReplaying at this point : gap");
    }

    [Fact]
    public void Stopping_one_copy_makes_an_ended_copy_still_listed_announce_again()
    {
        using var world = new GhostWorld(buildExtra: Race);
        string ended = Load(world, "Level_7_1");
        string other = Load(world, "Level_7_2");
        world.Tool.startReplaying(ended);
        world.Tool.startReplaying(other);
        world.Host.Step(60);
        // Subscribed after both copies have ended, so what is caught here comes from the stop and
        // the frame after it.
        string? finished = null;
        GhostTool.OnFinished += id => finished = id;

        world.Tool.stopReplaying(other);
        world.Host.Step();

        Assert.Equal(other, finished);
        // One line is from the ended copy's own finish, the second follows the stop of the other
        // copy.
        Assert.Equal(2, Log.Lines.Count(l => l.Text == "FinishedReplaying at this point : Level_7_1"));
        Assert.False(world.Tool.isReplaying(other));
        world.Tool.stopReplaying(other);
        Assert.True(Log.Contains(other + " is not a valid ID - Aborting", LogLevel.Warning));
    }

    [Fact]
    public void Track_zero_feeds_lean_and_crash_of_the_ghost_slot_when_riders_are_present()
    {
        using var world = new GhostWorld(buildExtra: () =>
        {
            Race();
            new GameObject("Presentation").AddComponent<ReplayComponents>().IsAnimCharacterPresent = true;
        });
        // For track zero, x carries the lean and y the crash flag. Between the last two samples x
        // falls from 0.5 to -0.5 and y from 1 to 0, so the first sub-sample after 0.22 s has y =
        // 0.98, which already reads as not crashed. The file name ending in 3 leads to slot 3.
        var carrier = new StoredTrack("Level_7_3", "Carrier", [
            new StoredSample(0f, new Vector3(0.5f, 1, 0)),
            new StoredSample(0.22f, new Vector3(0.5f, 1, 0)),
            new StoredSample(0.44f, new Vector3(-0.5f, 0, 0))]);
        File.WriteAllBytes(world.PersistentFile("Level_7_3"), GhostBytes.File("Level_7_3", 0.44f, carrier));
        world.Tool.startReplaying(world.Tool.loadReplay("Level_7_3"));

        world.Host.Step();
        Assert.Equal(1, ReplayComponents.crashedState[3]);
        Assert.Equal(0.5f, ReplayComponents.leanUpDownValues[3]);

        // The interpolated crash flag drops to 0 with the first sub-sample after the last stored 1.
        world.Host.Step(11);
        Assert.Equal(0, ReplayComponents.crashedState[3]);
        world.Host.Step(30);
        // A frame past the last key shows nothing, so the final lean is that of the last frame
        // before it. Lean changes by 0.02 per sub-sample of 0.0044 s; -0.35 therefore allows that
        // frame to fall about 0.033 s short of the end.
        Assert.InRange(ReplayComponents.leanUpDownValues[3], -0.5f, -0.35f);
        Assert.Equal(0f, ReplayComponents.leanUpDownValues[0]);
    }

    [Fact]
    public void Playing_four_copies_allocates_nothing_per_frame()
    {
        using var world = new GhostWorld(buildExtra: Race);
        for (int k = 1; k <= 4; k++)
        {
            world.Tool.startReplaying(Load(world, k == 4 ? "playerFile" : "Level_7_" + k, tracks: 6, samples: 200));
        }
        // The clock runs on over all calls of PlayFrames: 1 s of warm-up, then 5 s in each pass.
        // Every pass so meets new samples instead of measuring held ones.
        float t = 0f;
        void PlayFrames(int frames)
        {
            for (int frame = 0; frame < frames; frame++, t += 0.005f)
            {
                for (int p = 0; p < GhostReplayHandler.recordedObjects.Count; p++)
                {
                    GhostReplayHandler.ReplayMovement(p, t);
                }
            }
        }
        // Runs the path before measuring, so that one-time costs of first calls are not counted.
        PlayFrames(200);

        // The runtime itself may allocate now and then on this thread (its tiered compiler starting a
        // worker, for one); a pass free of that shows the playback path allocates nothing.
        long playback = long.MaxValue;
        long wholeFrames = long.MaxValue;
        for (int pass = 0; pass < 3; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            PlayFrames(1000);
            // Stray allocations can only add to a pass, so the smallest of three is the closest to
            // the true figure. Direct playback and whole engine frames are measured apart, which
            // tells where an allocation comes from when one of them fails.
            playback = Math.Min(playback, GC.GetAllocatedBytesForCurrentThread() - before);
            before = GC.GetAllocatedBytesForCurrentThread();
            world.Host.Step(300);
            wholeFrames = Math.Min(wholeFrames, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(playback == 0, $"playback allocated {playback} bytes in 1000 frames");
        Assert.True(wholeFrames == 0, $"headless frames allocated {wholeFrames} bytes in 300 frames");
    }
}
