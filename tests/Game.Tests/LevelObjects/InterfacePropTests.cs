/*
 * Checks three small scene helpers on a headless host: a circle spun by frame time, a label placed
 * from a camera projection, and an object that survives a scene change. The tests share static
 * engine state, including the scene registry, so it is reset before and after each one.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Engine.UI;
using GhostTrial.Game.LevelObjects;
using Xunit;

namespace GhostTrial.Game.Tests.LevelObjects;

/// <summary>The loading circle, a label tracking a world object, and an object kept across scene loads.</summary>
[Collection("Engine")]
public sealed class InterfacePropTests : IDisposable
{
    public InterfacePropTests() => ClassState.ResetAll();

    public void Dispose() => ClassState.ResetAll();

    /// <summary>
    /// Two frame lengths show that the turn depends on elapsed time and not on the number of steps:
    /// 1.5 s is 90 steps in one case and 30 in the other.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void The_loading_circle_turns_once_every_six_seconds_clockwise(float frame)
    {
        var host = new HeadlessHost(frame);
        var circle = new GameObject("Circle");
        circle.AddComponent<RectTransform>();
        var spin = circle.AddComponent<RotateCircle>();
        host.StepSeconds(1.5f);
        Assert.Same(circle.GetComponent<RectTransform>(), spin._rect);
        // A quarter turn clockwise seen from the front: −90° about z.
        Assert.Equal(270f, circle.Transform.LocalEulerAngles.Z, 1f);
    }

    [Fact]
    public void A_label_follows_its_target_on_screen_and_stays_put_without_one()
    {
        var host = new HeadlessHost();
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        var camera = cam.AddComponent<Camera>();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(3f, 1f, 0f);
        var label = new GameObject("Label");
        label.AddComponent<RectTransform>();
        var track = label.AddComponent<TrackObject>();
        track.mCamera = camera;
        track.xValue = 0.5f;
        track.yValue = 1.5f;
        // With no target yet, the step must leave the label at the origin without failing.
        host.Step();
        Assert.Equal(Vector3.Zero, label.Transform.Position);

        track.target = target;
        host.Step();
        // The offsets are added in world space before projecting: (3, 1) + (0.5, 1.5) = (3.5,
        // 2.5).
        var expected = camera.WorldToScreenPoint(new Vector3(3.5f, 2.5f, 0f));
        // The label takes the projected x and y only; its z stays 0 instead of receiving the
        // depth.
        Assert.Equal(new Vector3(expected.X, expected.Y, 0f), label.Transform.Position);
        // Moving the target shows that the position is worked out again each frame: (-2, 0)
        // becomes (-1.5, 1.5) with the offsets.
        target.Transform.Position = new Vector3(-2f, 0f, 0f);
        host.Step();
        expected = camera.WorldToScreenPoint(new Vector3(-1.5f, 1.5f, 0f));
        Assert.Equal(new Vector3(expected.X, expected.Y, 0f), label.Transform.Position);
    }

    [Fact]
    public void An_object_marked_to_survive_outlives_a_scene_load()
    {
        // Only the first scene creates the Keeper, so finding it after the second has loaded
        // proves that it was carried over and not rebuilt.
        Scenes.Register("One", () => new GameObject("Keeper").AddComponent<DonotDestroy>());
        Scenes.Register("Two", () => new GameObject("Other"));
        var host = new HeadlessHost();
        host.Load("One");
        host.Step();
        host.Load("Two");
        host.Step(2);
        Assert.Equal("Two", Scenes.ActiveName);
        Assert.NotNull(GameObject.Find("Keeper"));
    }
}
