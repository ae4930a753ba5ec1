using System.Numerics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.Tests.Rendering;

/// <summary>The camera keeps its view matrix and lens factor between reads: every way the camera can move must show at once.</summary>
[Collection("Engine")]
public sealed class CameraViewCacheTests
{
    private static readonly Vector3 Probe = new(3f, 1.5f, 20f);

    public static TheoryData<string> Moves => new() { "own position", "own rotation", "parent moved", "grandparent turned", "parent scaled", "reparented", "owed pose", "field of view", "screen size" };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_moved_camera_projects_as_a_fresh_one_would(string move)
    {
        ClassState.ResetAll();
        Screen.SetSize(1280, 720);
        var grand = new GameObject("Rig");
        var parent = new GameObject("Arm");
        parent.Transform.SetParent(grand.Transform, false);
        parent.Transform.LocalPosition = new Vector3(0f, 2f, -5f);
        var go = new GameObject("Camera");
        go.Transform.SetParent(parent.Transform, false);
        var cam = go.AddComponent<Camera>();

        // Read once so both the view and the lens are kept, then move, then compare with the plain formulas.
        var before = cam.WorldToScreenPoint(Probe);
        Assert.Equal(Fresh(cam), cam.ViewMatrix);
        switch (move)
        {
            case "own position": go.Transform.LocalPosition = new Vector3(0.5f, 0f, 1f); break;
            case "own rotation": go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, 0.1f, 0f); break;
            case "parent moved": parent.Transform.LocalPosition = new Vector3(1f, 2f, -6f); break;
            case "grandparent turned": grand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f); break;
            case "parent scaled": parent.Transform.LocalScale = new Vector3(2f, 2f, 2f); go.Transform.LocalPosition = Vector3.One; break;
            case "reparented": go.Transform.SetParent(grand.Transform, false); break;
            case "owed pose": go.Transform.DeferPose(new Owed(new Vector3(0f, 4f, -2f))); break;
            case "field of view": cam.FieldOfView = 35f; break;
            case "screen size": Screen.SetSize(800, 800); break;
        }

        var after = cam.WorldToScreenPoint(Probe);
        var expected = CameraMath.WorldToScreen(Probe, Fresh(cam), cam.FieldOfView, Screen.Width, Screen.Height);
        Assert.Equal(expected, after);
        Assert.NotEqual(before, after);
        Assert.Equal(Fresh(cam), cam.ViewMatrix);
    }

    [Fact]
    public void A_parent_moved_twice_between_reads_still_shows()
    {
        // The second move of an already changed parent does not walk its children again: the camera must not
        // take its kept view for current because its version was read in between.
        ClassState.ResetAll();
        Screen.SetSize(1280, 720);
        var parent = new GameObject("Arm");
        var go = new GameObject("Camera");
        go.Transform.SetParent(parent.Transform, false);
        var cam = go.AddComponent<Camera>();
        _ = cam.ViewMatrix;
        parent.Transform.Position = new Vector3(1f, 0f, 0f);
        _ = go.Transform.Version;
        parent.Transform.Position = new Vector3(2f, 0f, 0f);
        Assert.Equal(Fresh(cam), cam.ViewMatrix);
        Assert.Equal(-2f, cam.ViewMatrix.M41);
    }

    private static Matrix4x4 Fresh(Camera cam) =>
        Matrix4x4.CreateTranslation(-cam.Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(cam.Transform.Rotation));

    private sealed class Owed(Vector3 position) : IDeferredPose
    {
        public void Apply(Transform transform) => transform.LocalPosition = position;
    }
}
