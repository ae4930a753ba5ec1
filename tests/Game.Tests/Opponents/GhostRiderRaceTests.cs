/*
 * Runs a race against one opponent whose file holds a bike, a skinned rider and two bones, and
 * checks what is drawn in place of the recorded rider. ShipRecordedRider writes the file before
 * the race starts; the test then waits for the playing copy and compares its placeholders with the
 * figure and icon from ReplayComponents, frame by frame.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.Opponents;
using GhostTrial.Game.Tests.Gameplay;
using GhostTrial.Game.Tests.Ghosts;
using Xunit;

namespace GhostTrial.Game.Tests.Opponents;

[Collection("Engine")]
public sealed class GhostRiderRaceTests
{
    /// <summary>
    /// Opponent 1 of level 5 as the bikes record it: data carrier, chassis, then the skinned rider riding
    /// on the chassis and its two bones, whose tracks keep only the stored samples 0.22 s apart.
    /// </summary>
    private static void ShipRecordedRider(RaceWorld world)
    {
        // This has to match the world's slot: slot 4 is level 5, and the last digit is the
        // opponent.
        const string name = "Level_5_1";
        GhostWorld.PlainAppearance("Body");
        GhostWorld.PlainAppearance("Carrier");
        GhostWorld.SkinnedAppearance("Rider", "Rider_Hips", "Rider_Torso");
        // Twenty samples run from 0 to 19 × 0.22 = 4.18 s, the length given to the file below,
        // moving 2 units and turning 3 degrees each.
        StoredSample[] Path(float height) => Enumerable.Range(0, 20)
            .Select(i => new StoredSample(i * 0.22f, new Vector3(i * 2f, height, 0f), Rotation: new Vector3(0f, 0f, i * 3f)))
            .ToArray();
        // The order matters: the test takes track 1 as the bike body and the last track as a bone.
        var tracks = new[]
        {
            new StoredTrack(name, "Carrier", [new StoredSample(0f, new Vector3(0.4f, 0f, 0f))], Materials: ["Red"]),
            new StoredTrack(name, "Body", Path(1f), Materials: ["Red"]),
            new StoredTrack(name, "Rider", Path(1f), IsSkinned: true, Materials: ["Red"]),
            new StoredTrack(name, "Rider_Hips", Path(1.3f), IsBone: true),
            new StoredTrack(name, "Rider_Torso", Path(1.4f), IsBone: true),
        };
        File.WriteAllBytes(world.ShippedFile(name), GhostBytes.File(name, 4.18f, tracks));
    }

    [Fact]
    public void An_opponents_figure_and_icon_follow_its_bike_smoothly_and_its_recorded_rider_is_not_drawn()
    {
        // Opponent 1 rides alone, so its icon is not raised above another's.
        var world = new RaceWorld(slot: 4, fromArea: false, durations: [40f, null, null]);
        using var _ = world;
        ShipRecordedRider(world);
        world.Start();
        Assert.True(world.FramesUntil(() => world.Copies("Level_5_1").Any(c => c.replay), 600) >= 0);

        var copy = world.Copies("Level_5_1").Single(c => c.replay);
        var rider = copy.replayCollection.Single(p => p.mySkinned != null);
        var lastBone = copy.replayCollection[^1].ghostObject!.Transform;
        var body = copy.replayCollection[1].ghostObject!.Transform;
        // Figures are indexed by opponent number and icons from zero, so opponent 1 has figure 1
        // and icon 0.
        var figure = ReplayComponents.instance!.animationCharacters[1];
        var icon = ReplayComponents.instance._opponentIcon[0];
        Assert.Same(rider.ghostObject!.Transform, figure.GetComponent<FollowBodyInReplay>()!.target);
        Assert.Same(rider.ghostObject.Transform, icon.GetComponent<FollowOpponentPosition>()!.target);
        Assert.True(figure.ActiveSelf && icon.ActiveSelf);

        var figureSteps = new HashSet<float>();
        var boneSteps = new HashSet<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            world.Host.Step();
            // The figure's target is the rider, yet it can be compared with the body because both
            // tracks were written with the same path.
            Assert.True(Vector3.Distance(body.Position, figure.Transform.Position) < 1e-3f, $"figure on the bike at frame {frame}");
            Assert.True(Vector3.Distance(body.Position + new Vector3(-1.5f, 1.7f, 0f), icon.Transform.Position) < 1e-3f, $"icon at frame {frame}");
            // Checked on every frame, because playback could switch the renderer on again later.
            Assert.False(rider.mySkinned!.Enabled, $"recorded rider hidden at frame {frame}");
            Assert.True(body.GameObject.GetComponent<MeshRenderer>()!.Enabled);
            figureSteps.Add(figure.Transform.Position.X);
            boneSteps.Add(lastBone.Position.X);
        }
        // The bike and its figure move every frame; the bones only at the stored samples.
        Assert.True(figureSteps.Count > 50, $"figure took {figureSteps.Count} places");
        // Each distinct X counts as one place. At 60 frames per second the loop lasts one second,
        // which spans only four or five stored 0.22 s steps.
        Assert.True(boneSteps.Count < 10, $"bone took {boneSteps.Count} places");
    }
}
