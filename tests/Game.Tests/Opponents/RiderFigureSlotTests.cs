using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Race;
using GhostTrial.Game.Tests.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Opponents;

[Collection("Engine")]
public sealed class RiderFigureSlotTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Figures_and_the_recorded_lean_and_crash_exist_only_in_scenes_with_figures(bool present)
    {
        GameObject? template = null;
        using var world = new GhostWorld(buildExtra: () =>
        {
            new GameObject("Race").AddComponent<RecordingManager>().selectedLevel = 7;
            template = new GameObject("Figure");
            template.AddComponent<FollowBodyInReplay>().animationCharacter = template;
            template.AddComponent<AnimationHandlingReplay>();
            var presentation = new GameObject("Presentation").AddComponent<ReplayComponents>();
            presentation.animationCharacter = template;
            presentation.IsAnimCharacterPresent = present;
        });
        var carrier = new StoredTrack("Level_7_2", "Carrier", [
            new StoredSample(0f, new Vector3(0.5f, 1, 0)),
            new StoredSample(0.44f, new Vector3(0.5f, 1, 0))]);
        File.WriteAllBytes(world.PersistentFile("Level_7_2"), GhostBytes.File("Level_7_2", 0.44f, carrier));
        world.Tool.startReplaying(world.Tool.loadReplay("Level_7_2"));
        world.Host.Step(3);

        var figures = ReplayComponents.instance!.animationCharacters;
        if (present)
        {
            // Slot 4 is the player's best run, which rides beside the opponents as one of them.
            Assert.Equal(["Player", "Opponent", "Opponent", "Opponent", "Opponent"], figures.Select(f => f.Tag));
            Assert.Equal([0, 1, 2, 3, 4], figures.Select(f => f.GetComponent<AnimationHandlingReplay>()!.characterNumber));
            Assert.False(template!.ActiveSelf);
            Assert.True(figures[2].ActiveSelf);
            Assert.Equal((0.5f, 1), (ReplayComponents.leanUpDownValues[2], ReplayComponents.crashedState[2]));
        }
        else
        {
            Assert.Empty(figures);
            Assert.True(template!.ActiveSelf);
            Assert.Equal(new float[5], ReplayComponents.leanUpDownValues);
            Assert.Equal(new int[5], ReplayComponents.crashedState);
        }
    }
}
