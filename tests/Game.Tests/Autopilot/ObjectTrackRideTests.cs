/*
 * Rides one track with ten seeds and watches the level objects from the ride's trace callback,
 * which looks them up by name and records in local flags whether each was used. A ride that
 * finishes without a crash must have set all six flags, while any other ride is only noted as a
 * failure. The count of good rides is checked after the last seed, so the message can list every
 * failed one.
 */
using GhostTrial.Engine;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.LevelObjects;
using Xunit;

namespace GhostTrial.Game.Tests.Autopilot;

/// <summary>The medium autopilot rides the shipped test track, with every kind of level object on it, through the real gameplay scene.</summary>
[Collection("Engine")]
public sealed class ObjectTrackRideTests() : PersistentFolderTest("gt-objects-")
{
    [Fact]
    public void The_medium_autopilot_finishes_the_test_track_in_nine_of_ten_seeds_using_every_object()
    {
        Directory.CreateDirectory(Persistent);
        string shipped = GhostTrial.Game.Tests.Level.TrackWorld.ShippedWithoutOpponents(Persistent);
        int finished = 0;
        var failures = new List<string>();
        for (int seed = 1; seed <= 10; seed++)
        {
            // Declared inside the loop so that each seed has to use the objects anew.
            bool key = false, gate = false, lift = false, mover = false, ramp = false, fence = false;
            var result = RideRunner.Run(new RideOptions
            {
                // Level 2's slot plays the test track, alone: without level 2's opponents.
                Level = 2,
                LevelPath = Path.Combine(AppContext.BaseDirectory, "Data", "Levels", "test_track.json"),
                Folders = new GhostTrial.Game.Race.RaceDataFolders(Path.Combine(Persistent, "data"), shipped),
                Skill = AutopilotSkill.Medium,
                Seed = seed,
                Trace = _ =>
                {
                    // Each flag is latched with |=, so a state seen in one callback counts even if
                    // it is gone by the next. An object or component that is not found compares as
                    // false and leaves its flag alone.
                    key |= GameObject.Find("Key1")?.CompareTag("ignore") == true;
                    gate |= GameObject.Find("WheelGate1")?.CompareTag("ignore") == true;
                    lift |= GameObject.Find("Platform1")?.GetComponent<PlatForm>()?.triggerCount == 1;
                    mover |= GameObject.Find("MovingPlatform1")?.GetComponent<MovingPlatform>()?.triggerCount >= 2;
                    ramp |= GameObject.Find("RampTrigger4")?.GetComponent<RampDownAnimatorControl>()?.count > 0;
                    fence |= GameObject.Find("Prop2")?.GetComponent<DisableObject>()?.isCollided == 1;
                },
            });
            if (result.Finished && !result.Crashed)
            {
                finished++;
                // A finished ride that missed an object fails the test at once; the one-seed
                // allowance covers only unfinished or crashed rides.
                Assert.True(key && gate && lift && mover && ramp && fence, $"seed {seed}: key {key}, gate {gate}, lift {lift}, mover {mover}, ramp {ramp}, fence {fence}");
            }
            else
            {
                failures.Add($"seed {seed}: {result}");
            }
        }

        Assert.True(finished >= 9, $"{finished} of 10 finished; {string.Join("; ", failures)}");
    }
}
