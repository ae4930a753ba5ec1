using GhostTrial.Engine;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Race;
using Xunit;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>
/// Long frames (a hitch, a slow first frame) must not pull the frame clock away from the fixed clock:
/// a ghost is stamped on one and played on the other, so any gap between them moves it.
/// </summary>
[Collection("Engine")]
public sealed class LongFrameTests
{
    // Seconds per sample of the test line; its x grows by one per sample.
    private const float SampleSeconds = 0.22f;

    [Theory]
    [InlineData(new[] { 0.3f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f })]
    [InlineData(new[] { 0.17f, 1f / 60f, 0.5f, 1f / 60f, 5f, 0.02f })]
    [InlineData(new[] { 0.159f, 0.161f, 0.25f, 1f / 3f, 0.4f })]
    public void Long_frames_keep_both_clocks_together_and_the_ghost_where_the_fixed_steps_took_the_race(float[] frames)
    {
        using var world = new GhostWorld(buildExtra: () => new GameObject("Race").AddComponent<RecordingManager>().selectedLevel = 7);
        GhostWorld.PlainAppearance("Body");
        File.WriteAllBytes(world.PersistentFile("Level_7_1"), GhostBytes.File("Level_7_1", 9f, GhostBytes.Line("Level_7_1", "Body", 40)));
        string id = world.Tool.loadReplay("Level_7_1");
        world.Host.Step(3);
        world.Tool.startReplaying(id);
        var placeholder = GhostReplayHandler.recordedObjects[0].replayCollection[0];
        float startedFixed = placeholder.started;
        float startedFrame = Time.Now;

        foreach (float frame in frames)
        {
            world.Host.FrameTime = frame;
            world.Host.Step();

            // The frame clock leads the fixed clock by less than one step, never more.
            Assert.InRange(Time.Now - Time.FixedTime, -1e-4f, Time.FixedDeltaTime);
        }

        float fixedElapsed = Time.FixedTime - startedFixed;
        float frameElapsed = Time.Now - startedFrame;
        Assert.InRange(frameElapsed - fixedElapsed, -Time.FixedDeltaTime, Time.FixedDeltaTime);
        // The ghost shows the sample of the race time the fixed steps simulated (within one step).
        float x = placeholder.ghostObject!.Transform.Position.X;
        Assert.InRange(x * SampleSeconds, fixedElapsed - Time.FixedDeltaTime, fixedElapsed + Time.FixedDeltaTime);
    }
}
