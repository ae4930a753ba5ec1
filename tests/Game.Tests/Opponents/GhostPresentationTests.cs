/*
 * Checks what accompanies a ghost on screen: the icon floating beside it and the rider figure
 * sitting on it. The tests skip recording and replay: they take the objects from a
 * PresentationScene, set a follower's target or a lean value by hand, step the host and read the
 * resulting transforms. A follower needs its object active and a target set; without a target it
 * stays at the origin. Lean values come from a class-wide array with one slot per figure.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Animation;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Opponents;
using Xunit;

namespace GhostTrial.Game.Tests.Opponents;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the engine and
/// the lean values are class-wide state.
/// </summary>
[Collection("Engine")]
public sealed class GhostPresentationTests
{
    [Theory]
    [InlineData(0, -1.5f, false)]
    [InlineData(1, 0f, false)]
    [InlineData(2, 1.5f, true)]
    public void Icons_float_left_above_and_right_of_their_ghosts_facing_the_camera(int index, float side, bool mirrored)
    {
        using var scene = new PresentationScene();
        var icon = scene.Assets._opponentIcon[index];
        var follower = icon.GetComponent<FollowOpponentPosition>()!;
        var picture = follower.iconMaterial!;
        Assert.Equal(3, scene.Assets._opponentIcon.Length);
        Assert.False(icon.ActiveSelf);
        Assert.Same(scene.Assets.replayIconMaterial[index], picture.GetComponent<MeshRenderer>()!.SharedMaterial);
        // A negative X scale flips the picture, which only the icon on the right needs.
        Assert.Equal(mirrored, picture.Transform.LocalScale.X < 0f);

        // Shown without a target it waits at the origin, still turned to the camera.
        icon.SetActive(true);
        scene.Host.Step();
        Assert.Equal(Vector3.Zero, icon.Transform.Position);
        AssertFacesCamera(icon.Transform);

        follower.target = scene.Body;
        scene.Body.Position = new Vector3(12f, 2f, 0.5f);
        scene.Host.Step();
        // The icon sits 1.7 above its target and is shifted only along X: index 0 lands at (10.5,
        // 3.7, 0.5).
        AssertNear(new Vector3(12f + side, 3.7f, 0.5f), icon.Transform.Position);
        AssertFacesCamera(icon.Transform);
    }

    [Fact]
    public void A_rider_figure_rides_on_its_moving_ghost_body_and_tilts_with_it()
    {
        using var scene = new PresentationScene();
        var figure = scene.Assets.animationCharacters[1];
        var follower = figure.GetComponent<FollowBodyInReplay>()!;
        figure.SetActive(true);
        scene.Host.Step();
        Assert.Equal(Vector3.Zero, figure.Transform.Position);

        follower.target = scene.Body;
        var hips = follower.animationCharacter!.GetComponent<SkinnedMeshRenderer>()!.Bones[0];
        for (int frame = 0; frame < 30; frame++)
        {
            scene.Body.Position = new Vector3(frame * 0.3f, 1f + MathF.Sin(frame * 0.2f), 0f);
            // The body turns 4 degrees a frame and reaches 116 at the last one. The figure's
            // offset is added in world axes while the hips' offset turns with the chassis, so
            // mixing up the two would show.
            scene.Body.Rotation = Mathf.AngleAxis(frame * 4f, Vector3.UnitZ);
            scene.Host.Step();
            var offset = new Vector3(follower._xVel, follower._yVel, follower._zVel);
            AssertNear(scene.Body.Position + offset, figure.Transform.Position);
            // The hips sit where the live rider's sit on the chassis: (−0.26, 0.3, 0) in the chassis' frame.
            AssertNear(scene.Body.TransformPoint(new Vector3(-0.26f, 0.3f, 0f)), hips.Position);
        }

        // Losing the target sends the figure back to the origin instead of leaving it where the
        // ghost was last.
        follower.target = null;
        scene.Host.Step();
        Assert.Equal(Vector3.Zero, figure.Transform.Position);
    }

    /// <summary>
    /// A positive lean feeds the right pose and a negative one the left, each limited to 1: -2.5
    /// gives left 1 and right 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(-2.5f, 1f, 0f)]
    [InlineData(3f, 0f, 1f)]
    public void The_recorded_lean_poses_the_figure_of_its_own_slot(float lean, float leftPose, float rightPose)
    {
        using var scene = new PresentationScene();
        var figure = scene.Assets.animationCharacters[2];
        figure.SetActive(true);
        var animated = figure.GetComponent<FollowBodyInReplay>()!.animationCharacter!.GetComponent<AnimationHandlingReplay>()!;
        var torso = animated.torso!;
        // Without the riding loop only the lean moves the figure, so the poses are compared with its rest.
        animated.GetComponent<AnimationPlayer>()!.Stop("RIDING");
        scene.Host.Step();
        var rest = torso.LocalRotation;

        // The neighbouring slots hold clearly different leans, so a figure reading the wrong slot
        // would take a wrong pose.
        ReplayComponents.leanUpDownValues[1] = 0.9f;
        ReplayComponents.leanUpDownValues[2] = lean;
        ReplayComponents.leanUpDownValues[3] = -0.9f;
        scene.Host.Step();

        Assert.Equal(2, animated.characterNumber);
        Assert.Equal(lean, animated.inputSteer);
        Assert.Equal((leftPose, rightPose), (animated.LeftPose, animated.RightPose));
        float turn = rightPose * AnimationHandlingReplay.RightTorsoDegrees + leftPose * AnimationHandlingReplay.LeftTorsoDegrees;
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(rest * Mathf.AngleAxis(turn, Vector3.UnitZ), torso.LocalRotation)) > 0.9999f);
        // Leaning forward (a positive lean) brings the head ahead of the hips; leaning back brings it behind.
        var head = animated.GetComponent<SkinnedMeshRenderer>()!.Bones[2];
        var hips = animated.GetComponent<SkinnedMeshRenderer>()!.Bones[0];
        float ahead = head.Position.X - hips.Position.X;
        ReplayComponents.leanUpDownValues[2] = 0f;
        scene.Host.Step();
        float restAhead = head.Position.X - hips.Position.X;
        // Rounding to three decimals turns float noise into zero, so that a lean of 0 compares as
        // no movement.
        Assert.Equal(MathF.Sign(lean), MathF.Sign(MathF.Round(ahead - restAhead, 3)));
    }

    private static void AssertFacesCamera(Transform icon)
    {
        var toCamera = Vector3.Normalize(PresentationScene.CameraAt - icon.Position);
        // The picture's front looks along the negative forward axis; 0.9999 allows it to be about
        // 0.8 degrees off the camera.
        Assert.True(Vector3.Dot(-icon.Forward, toCamera) > 0.9999f, $"icon front {-icon.Forward} toward camera {toCamera}");
        Assert.True(icon.Up.Y > 0.9f, "icon upright");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
