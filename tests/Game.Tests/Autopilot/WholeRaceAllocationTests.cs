using GhostTrial.Engine;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Level;
using GhostTrial.Game.Race;
using Xunit;

namespace GhostTrial.Game.Tests.Autopilot;

/// <summary>
/// A whole race ridden by the autopilot against the shipped opponents allocates nothing in any frame after the
/// first seconds, up to the frame that crosses the finish: coins taken, checkpoints, speed and zoom zones,
/// lifts, ferries, keys and the opponents running out, each reached for the first time mid-race.
/// </summary>
[Collection("Engine")]
public sealed class WholeRaceAllocationTests() : PersistentFolderTest("gt-alloc-")
{
    // The first seconds: scene start, first contacts with the ground, the runtime's own warm-up.
    private const int WarmupFrames = 300;

    [Theory]
    [InlineData(1, "medium")] // coins, checkpoints, three opponents
    [InlineData(9, "medium")] // lifts
    [InlineData(18, "medium")] // ferries, speed and zoom zones
    [InlineData(38, "medium")] // keys and locks, lights, zoom zones
    [InlineData(60, "stunt")] // flips: their captions, bursts, the boost gauge filling and the button's pulse
    public void Every_race_frame_after_the_first_seconds_allocates_nothing(int level, string skill)
    {
        string scene = new RaceEntry { Level = level, Mode = RaceEntryMode.Direct, Autopilot = AutopilotSkill.Parse(skill), FreshStart = true }.Prepare();
        GameplayLevelContent.RegisterAll();
        var host = new HeadlessHost(1f / 60f);
        host.Load(scene);
        host.Step(WarmupFrames);
        var allocating = new List<string>();
        int frames = 0;
        while (frames < 150 * 60)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (BodyTrigger.finish || BikeController.crashed)
            {
                // The finish itself writes the results and the run's recording.
                break;
            }

            frames++;
            if (bytes > 0 && allocating.Count < 20)
            {
                allocating.Add($"frame {WarmupFrames + frames}: {bytes} B");
            }
        }

        Assert.True(BodyTrigger.finish, $"level {level}: the autopilot finishes (crashed: {BikeController.crashed})");
        Assert.True(frames > 900, $"level {level}: a race of {frames} frames after the warm-up");
        Assert.True(skill != "stunt" || BikeController.instance!.flipsDone > 0, "the stunt rider lands flips");
        Assert.True(allocating.Count == 0, $"level {level}: {string.Join(", ", allocating)}");
        host.Shutdown();
    }
}
