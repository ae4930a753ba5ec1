using GhostTrial.Engine;
using GhostTrial.Game.Autopilot;
using GhostTrial.Game.Gameplay;
using GhostTrial.Game.Race;
using Xunit;

namespace GhostTrial.Game.Tests.Autopilot;

/// <summary>
/// Level 1 ridden by the autopilot ends the same at any frame rate: everything that pushes the bike runs
/// on the fixed step, and below the fixed-step cap the race timer slows with the game.
/// </summary>
[Collection("Engine")]
public sealed class FrameRateRideTests : IDisposable
{
    // The 60 fps ride of each skill, ridden once for all the rows that compare with it.
    private static readonly Dictionary<string, RideResult> At60 = new();

    private readonly string persistent = Path.Combine(Path.GetTempPath(), "gt-fps-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ClassState.ResetAll();
        if (Directory.Exists(persistent))
        {
            Directory.Delete(persistent, recursive: true);
        }
    }

    [Theory]
    [InlineData("slow", 240)]
    [InlineData("medium", 30)]
    [InlineData("medium", 5)] // below the fixed-step cap: frames of 0.2 s, of which the game takes 0.16 s
    [InlineData("fast", 144)]
    [InlineData("stunt", 30)]
    [InlineData("stunt", 144)]
    [InlineData("stunt", 240)]
    public void A_ride_ends_the_same_at_any_frame_rate_and_the_race_timer_keeps_to_the_recorded_time(string skill, int fps)
    {
        if (!At60.TryGetValue(skill, out var reference))
        {
            reference = At60[skill] = Ride(skill, 60);
        }

        var ride = Ride(skill, fps);
        Assert.Equal((reference.Finished, reference.Crashed, reference.Rank), (ride.Finished, ride.Crashed, ride.Rank));
        Assert.InRange(ride.Time, reference.Time - 0.05f, reference.Time + 0.05f);
        if (ride.Finished)
        {
            // The race timer counts frames of game time; it may miss at most the frame of the finish.
            float frame = MathF.Min(1f / fps, Time.MaxFixedStepsPerFrame * Time.FixedDeltaTime);
            Assert.InRange(GamePlayUIManager.timeTaken, ride.Time - frame - 0.021f, ride.Time + 0.021f);
        }
    }

    private RideResult Ride(string skill, int fps) =>
        RideRunner.Run(new RideOptions
        {
            Level = 1,
            Skill = AutopilotSkill.Parse(skill)!,
            Seed = 1,
            FramesPerSecond = fps,
            Folders = new RaceDataFolders(Persistent: persistent),
        });
}
