/*
 * Checks the camera's mapping between world and screen, its agreement with the view and projection
 * matrices, and the choice of the main camera. The tests reset the static engine state, set a
 * screen size where pixels matter, build cameras through MakeCamera and compare projected points
 * with values worked out by hand or by a second route. Screen points have their origin at the
 * bottom left and carry the distance ahead of the camera in Z.
 */
using System.Numerics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.Tests.Rendering;

/// <summary>
/// Screen and Camera.Main are static, so these tests share a collection; xUnit does not run the
/// tests of one collection in parallel.
/// </summary>
[Collection("Engine")]
public sealed class ProjectionTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 60f)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    [Theory]
    // world point, expected screen x, y (1000x500, camera at -10 on z looking along +z, fov 90)
    [InlineData(0f, 0f, 0f, 500f, 250f)]
    [InlineData(0f, 10f, 0f, 500f, 500f)]   // tan(45) * 10 up: top edge
    [InlineData(0f, -5f, 0f, 500f, 125f)]
    [InlineData(20f, 0f, 0f, 1000f, 250f)]  // aspect 2: right edge at twice the height
    [InlineData(-10f, 5f, 0f, 250f, 375f)]
    public void WorldPointsProjectToPixelsFromTheBottomLeft(float x, float y, float z, float sx, float sy)
    {
        ClassState.ResetAll();
        Screen.SetSize(1000, 500);
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero, 90f);
        // With a field of view of 90 degrees and the point 10 ahead, half the picture is 10 *
        // tan(45) = 10 units high and covers 250 pixels. So y = -5 lands at 250 - 125 = 125, and x
        // = -10 at 500 - 250 = 250.
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, s.X, 2);
        Assert.Equal(sy, s.Y, 2);
        // Depth is measured along the view direction, not to the point itself, so points off the
        // axis give 10 as well.
        Assert.Equal(10f, s.Z, 3);
    }

    [Fact]
    public void Turned_camera_sees_what_is_in_front_of_it()
    {
        ClassState.ResetAll();
        Screen.SetSize(800, 600);
        var cam = MakeCamera(new Vector3(5, 2, 0), new Vector3(0, 90, 0)); // looking along +x
        var ahead = cam.WorldToScreenPoint(new Vector3(15, 2, 0));
        Assert.Equal(400f, ahead.X, 2);
        Assert.Equal(300f, ahead.Y, 2);
        Assert.Equal(10f, ahead.Z, 3);
        var toTheRight = cam.WorldToScreenPoint(new Vector3(15, 2, -3)); // camera's right is -z when facing +x
        Assert.True(toTheRight.X > 400f);
        var behind = cam.WorldToScreenPoint(new Vector3(-5, 2, 0));
        // A point behind the camera still gets a result, and the sign of Z is what tells a caller
        // not to use it.
        Assert.True(behind.Z < 0);
    }

    [Theory]
    [InlineData(3f, 1f, 4f)]
    [InlineData(-7f, 2.5f, 30f)]
    [InlineData(0.25f, -4f, 12f)]
    public void Screen_to_world_undoes_world_to_screen(float x, float y, float z)
    {
        ClassState.ResetAll();
        Screen.SetSize(1280, 720);
        // Turned about all three axes, so a wrong rotation order or sign in one direction would
        // break the round trip.
        var cam = MakeCamera(new Vector3(1, 3, -8), new Vector3(12, -20, 5));
        var world = new Vector3(x, y, z);
        // The screen point's Z has to be passed on: without the depth, a pixel stands for a whole
        // ray and not one point.
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world));
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Fact]
    public void Drawn_picture_agrees_with_the_projection_labels_use()
    {
        // The renderer draws with ViewMatrix x ProjectionMatrix; labels that follow objects use WorldToScreenPoint.
        ClassState.ResetAll();
        Screen.SetSize(1280, 720);
        var cam = MakeCamera(new Vector3(2, 4, -12), new Vector3(15, 10, 0), 55f);
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 500f;
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first and
        // the projection second.
        var vp = cam.ViewMatrix * cam.ProjectionMatrix(1280f / 720f);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(5, 1, 3), new Vector3(-3, 2, 20) })
        {
            var clip = Vector4.Transform(new Vector4(p, 1), vp);
            // Dividing by W gives the perspective; before it the clip coordinates are not
            // comparable with screen positions.
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var s = cam.WorldToScreenPoint(p);
            // Normalised coordinates run from -1 to 1, so adding 1 and scaling by half of 1280 or
            // 720 gives pixels.
            Assert.Equal((ndc.X + 1) * 640f, s.X, 2);
            Assert.Equal((ndc.Y + 1) * 360f, s.Y, 2);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
        // Points on the axis at exactly the two clip distances pin the depth range: near maps to
        // -1 and far to 1.
        var nearPoint = Vector4.Transform(new Vector4(cam.Transform.Position + cam.Transform.Forward * 0.3f, 1), vp);
        var farPoint = Vector4.Transform(new Vector4(cam.Transform.Position + cam.Transform.Forward * 500f, 1), vp);
        Assert.Equal(-1f, nearPoint.Z / nearPoint.W, 3);
        Assert.Equal(1f, farPoint.Z / farPoint.W, 3);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_main_camera()
    {
        ClassState.ResetAll();
        var other = MakeCamera(Vector3.Zero, Vector3.Zero);
        other.Depth = 5;
        var main = MakeCamera(Vector3.One, Vector3.Zero);
        main.GameObject.Tag = "MainCamera";
        // The tag decides here, although the other camera was made first and has its own Depth.
        Assert.Same(main, Camera.Main);
        main.GameObject.SetActive(false);
        // An untagged camera serves as the fallback once the tagged one's object is inactive; null
        // is left for when no camera is enabled.
        Assert.Same(other, Camera.Main);
        other.Enabled = false;
        Assert.Null(Camera.Main);
    }
}
