/*
 * Checks how split gaps are computed, written, coloured and listed. The scene tests plant
 * recordings made by Track into the replay cache through Use, then ride a flat level until
 * SplitWatch has added the expected entries to its static LastRace list. Because the opponents'
 * crossing times are chosen by hand, the player's time can be worked back from one gap and checked
 * against another. The planting has to follow the scene's own file lookup, which is why both ride
 * tests step 30 frames first.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;
using GhostTrial.Game.Tests.Level;
using GhostTrial.Game.Ui;
using Xunit;

namespace GhostTrial.Game.Tests.Race;

/// <summary>Split captions at checkpoints, against opponent recordings whose crossing times are known.</summary>
[Collection("Engine")]
public sealed class SplitTimesTests
{
    [Theory]
    [InlineData(1.42f, "+1.42")]
    [InlineData(-0.05f, "−0.05")]
    [InlineData(0f, "+0.00")]
    [InlineData(-0.004f, "+0.00")]
    [InlineData(12.3456f, "+12.35")]
    public void A_gap_is_written_with_its_sign_and_two_decimals(float gap, string text)
    {
        ClassState.ResetAll();
        // The sign goes with the rounded value, so −0.004 becomes "+0.00" and not a negative zero.
        // The minus is the typographic character "−", not a hyphen, and any comparison must use
        // the same one.
        Assert.Equal(text, SplitTimes.Gap(gap));
    }

    [Theory]
    [InlineData(15f, 3f)]
    [InlineData(0f, 0f)]
    [InlineData(20f, 4f)]
    [InlineData(25f, null)]
    public void A_track_crosses_a_place_where_its_samples_say_interpolated_between_them(float x, float? time)
    {
        // Twenty units in four seconds is five units a second, so x = 15 is crossed at 3 s. The
        // end samples count as crossings themselves, and x = 25 lies past the last one, so it has
        // no time.
        var track = Track((0f, 0f), (4f, 20f));
        Assert.Equal(time, SplitTimes.Crossing(track, x));
    }

    [Fact]
    public void At_a_checkpoint_the_caption_shows_each_opponents_gap_red_behind_and_green_ahead()
    {
        using var w = new TrackWorld(TrackWorld.FlatLevel(checkpoints: "{ \"x\": 15, \"y\": 3, \"tag\": \"CheckPoint\", \"respawn\": { \"x\": 15, \"y\": 1.5 } }")).Start();
        var manager = RecordingManager.instance!;
        // The opponents' files are loaded first (none ship for this level: each caches an empty recording).
        // The opponents' files are looked up first (none ship for this level); the known recordings go in after that.
        w.Host.Step(30);
        // Opponent 1 was at the checkpoint after 0.5 s, opponent 2 after 3 s (between two samples), opponent 3 never.
        Use(manager._opponents_FileName[0], Track((0f, 10f), (0.5f, 15f), (1f, 20f)));
        // At five units a second this body passes the checkpoint's x of 15 at 3 s, between its
        // only two samples.
        Use(manager._opponents_FileName[1], Track((0f, 0f), (4f, 20f)));
        // Ends at x = 14, one unit short of the checkpoint, so it yields no split and LastRace
        // stays at two entries.
        Use(manager._opponents_FileName[2], Track((0f, 0f), (60f, 14f)));
        // Opponent 4 of the caption does not exist: the third line stays hidden.

        var watch = GameObject.FindObjectsOfType<SplitWatch>().Single();
        w.Host.Input.Press(Key.Up);
        float before = 0f, after = 0f;
        // The race clock is kept for the last two polls, so when the split appears, before and
        // after enclose the moment of crossing. The limit of 900 frames fails the test if the
        // checkpoint is never reached.
        Assert.True(w.Until(() =>
        {
            before = after;
            after = GhostTrial.Game.Gameplay.GamePlayUIManager.timeTaken;
            return SplitWatch.LastRace.Count > 0;
        }, 900));

        Assert.Equal(2, SplitWatch.LastRace.Count);
        var first = SplitWatch.LastRace[0];
        var second = SplitWatch.LastRace[1];
        Assert.Equal((1, 1, "Blaze"), (first.Checkpoint, first.Opponent, first.Name));
        Assert.Equal((1, 2, "Viper"), (second.Checkpoint, second.Opponent, second.Name));
        // A gap is the player's time minus the opponent's, so adding opponent 1's 0.5 s gives back
        // the player's own time.
        float playerTime = first.Gap + 0.5f;
        // The crossing lies between the body's places of the last frames before the caption.
        Assert.InRange(playerTime, before - TrackWorld.FrameTime - 0.001f, after + 0.001f);
        // The same player time must explain the second gap: a crossing at 2.2 s would give +1.7
        // against opponent 1 and −0.8 against opponent 2.
        Assert.Equal(playerTime - 3f, second.Gap, 3);

        var lines = watch.Lines;
        Assert.True(lines[0]!.GameObject.ActiveInHierarchy);
        Assert.Equal(SplitTimes.Gap(first.Gap) + " Blaze", lines[0]!.Content);
        Assert.StartsWith("+", lines[0]!.Content);
        Assert.Equal(HudStyle.Danger, lines[0]!.Color);
        // Whether the ride beats 3 s depends on the bike's handling, so either outcome passes as
        // long as colour and sign agree with it.
        Assert.Equal(playerTime < 3f ? HudStyle.Go : HudStyle.Danger, lines[1]!.Color);
        Assert.StartsWith(playerTime < 3f ? "−" : "+", lines[1]!.Content);
        Assert.False(lines[2]!.GameObject.ActiveSelf);

        w.Seconds(SplitWatch.CaptionSeconds + 0.1f);
        Assert.False(lines[0]!.GameObject.ActiveInHierarchy, "the caption went away");
    }

    [Fact]
    public void Frames_that_take_a_split_and_write_the_caption_allocate_nothing()
    {
        // Eight checkpoints, at x = 10, 14 and so on up to 38.
        using var w = new TrackWorld(TrackWorld.FlatLevel(checkpoints: string.Join(", ", Enumerable.Range(0, 8).Select(i => 10 + 4 * i).Select(x =>
            "{ \"x\": " + x + ", \"y\": 3, \"tag\": \"CheckPoint\", \"respawn\": { \"x\": " + x + ", \"y\": 1.5 } }")))).Start();
        var manager = RecordingManager.instance!;
        w.Host.Step(30);
        // Both planted tracks run to x = 40, beyond the last checkpoint, so each checkpoint adds
        // two splits and the whole ride gives 16.
        Use(manager._opponents_FileName[0], Track((0f, 0f), (1f, 20f), (2f, 40f)));
        Use(manager._opponents_FileName[1], Track((0f, 0f), (20f, 40f)));
        var watch = GameObject.FindObjectsOfType<SplitWatch>().Single();
        w.Host.Input.Press(Key.Up);

        // The first checkpoint warms the path up; each later one is taken on a frame counted on its own.
        Assert.True(w.Until(() => SplitWatch.LastRace.Count >= 2, 900));
        var taken = new List<long>();
        for (int frame = 0; frame < 900 && SplitWatch.LastRace.Count < 16; frame++)
        {
            int before = SplitWatch.LastRace.Count;
            // As after the caption's seconds: it comes up again at the next checkpoint.
            watch.Lines[0]!.Transform.Parent!.GameObject.SetActive(false);
            // The counter covers the current thread alone and is read right around the step, so
            // the test's own allocations stay out of the figure.
            long bytes = System.GC.GetAllocatedBytesForCurrentThread();
            w.Host.Step();
            bytes = System.GC.GetAllocatedBytesForCurrentThread() - bytes;
            // Only frames that added a split count; allocations in the frames between checkpoints
            // are not judged here.
            if (SplitWatch.LastRace.Count > before)
            {
                taken.Add(bytes);
            }
        }

        Assert.Equal(16, SplitWatch.LastRace.Count);
        // Comparing with a list of zeros, rather than a sum, makes a failure show the byte count
        // of each frame.
        Assert.Equal(Enumerable.Repeat(0L, taken.Count), taken);
        Assert.True(watch.Lines[0]!.GameObject.ActiveInHierarchy);
        // The last two entries belong to the eighth checkpoint, opponent 1 before opponent 2, in
        // the order of the caption lines.
        Assert.Equal(SplitTimes.Gap(SplitWatch.LastRace[^2].Gap) + " Blaze", watch.Lines[0]!.Content);
        Assert.Equal(SplitTimes.Gap(SplitWatch.LastRace[^1].Gap) + " Viper", watch.Lines[1]!.Content);
        // The character buffer and the string form of the text must agree.
        Assert.True(watch.Lines[1]!.Chars.SequenceEqual(watch.Lines[1]!.Content));
    }

    [Fact]
    public void The_results_table_shows_the_last_two_checkpoints_gaps_in_their_colours()
    {
        ClassState.ResetAll();
        // Checkpoints 2 and 3 are the last two, so the 9 s gap at checkpoint 1 must drop out.
        // Cells are named by checkpoint and opponent: Gap2_3 is opponent 3 at checkpoint 2.
        SplitWatch.LastRace.AddRange([new Split(1, 1, "Blaze", 9f), new Split(2, 1, "Blaze", 1.5f), new Split(2, 3, "Ace", -0.25f), new Split(3, 2, "Viper", 0.5f)]);
        var canvas = UiFactory.Canvas("Results");
        var summary = SplitsSummary.AddTo(canvas.Transform, Vector2.Zero);
        var texts = canvas.GetComponentsInChildren<Engine.UI.Text>().ToDictionary(t => t.GameObject.Name);
        Assert.False(texts.ContainsKey("Gap1_1"), "only the last two checkpoints are listed");
        Assert.Equal(("+1.50", HudStyle.Danger), (texts["Gap2_1"].Content, texts["Gap2_1"].Color));
        Assert.Equal(("−0.25", HudStyle.Go), (texts["Gap2_3"].Content, texts["Gap2_3"].Color));
        Assert.Equal("+0.50", texts["Gap3_2"].Content);
        Assert.False(texts.ContainsKey("Gap3_1"));
        Assert.NotNull(summary);
    }

    /// <summary>
    /// Stores a one-track container in the replay cache under the opponent's file name, in place of
    /// whatever the lookup cached there.
    /// </summary>
    private static void Use(string file, GhostMovementMap body)
    {
        var container = new GhostReplayContainer { name = file };
        var track = new GhostRecordStruct(file, 0f, null) { ghostMovements = body };
        container.replayCollection.Add(new GhostReplayStruct(track));
        GhostDataHandler.CachedReplays[file] = container;
    }

    /// <summary>
    /// Builds a movement map in which only x changes over time, since the crossings tested here are
    /// places along x.
    /// </summary>
    private static GhostMovementMap Track(params (float Time, float X)[] samples)
    {
        var map = new GhostMovementMap();
        foreach (var (time, x) in samples)
        {
            map.Set(time, new GhostTransform(new Vector3(x, 0f, 0f), Vector3.One, Vector3.Zero, true));
        }

        return map;
    }
}
