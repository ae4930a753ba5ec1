/*
 * Checks that capsules, triangle meshes, scaled colliders and flat meshes get the solid form their
 * settings describe. Some tests let a body settle and read its resting place, others cast rays at
 * the surface, and the valley test does both. Steps come before the readings because bodies need
 * time to come to rest, and scale changes have to be synced.
 */
using System.Numerics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.Physics.Tests;

[Collection("Engine")]
public sealed class ShapeTests
{
    /// <summary>
    /// Direction 0, 1 or 2 lays the capsule along x, y or z. Height counts the round ends, so
    /// standing it rests at 2 / 2 = 1, and lying at its radius, 0.3.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(2, 0.3f)]
    [InlineData(1, 1.0f)]
    public void A_capsule_rests_at_the_height_its_direction_gives(int direction, float restingHeight)
    {
        var host = Build.Host();
        Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var go = new GameObject("capsule");
        go.Transform.Position = new Vector3(0, 2, 0);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 2f;
        capsule.Direction = direction;
        var rb = go.AddComponent<Rigidbody>();
        // Free to turn, the standing capsule could tip over and rest at the lying height.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;

        host.Step(100);

        Assert.Equal(restingHeight, go.Transform.Position.Y, 1);
        Assert.Equal(restingHeight * 2f, capsule.Bounds.Size.Y, 1);
    }

    [Fact]
    public void A_ball_rolls_down_into_the_bottom_of_a_triangle_mesh_valley()
    {
        var host = Build.Host();
        // Two slopes meeting at x = 0, each 10 wide, rising 3: a V seen from the side, 4 deep.
        var mesh = new Mesh();
        // Each triangle is wound so that its right-handed normal points up, towards the ball.
        mesh.SetData(
            [new(-10, 3, -2), new(0, 0, -2), new(10, 3, -2), new(-10, 3, 2), new(0, 0, 2), new(10, 3, 2)],
            [0, 3, 1, 1, 3, 4, 1, 4, 2, 2, 4, 5]);
        var valley = new GameObject("valley").AddComponent<MeshCollider>();
        // A convex hull would fill the V up to y = 3, and the ray at x = 5 would stop after 7
        // instead of 8.5.
        valley.Convex = false;
        valley.SharedMesh = mesh;
        var ball = Build.Ball("ball", new Vector3(-6, 3, 0), radius: 0.3f);
        // The valley is open at z = -2 and 2, so the ball is held in its plane.
        ball.Constraints = RigidbodyConstraints.FreezePositionZ;
        ball.AngularDrag = 2f;

        host.Step(600);

        Assert.InRange(ball.Transform.Position.X, -0.5f, 0.5f);
        // Touching both slopes, the centre sits at 0.3 * sqrt(1.09), about 0.313, above the fold.
        Assert.InRange(ball.Transform.Position.Y, 0.25f, 0.45f);
        Assert.True(Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(valley, hit.Collider);
        Assert.Equal(10f - 1.5f, hit.Distance, 3);
    }

    [Fact]
    public void Colliders_scale_with_their_object()
    {
        Build.Host();
        var box = Build.StaticBox("box", Vector3.Zero, new Vector3(1, 1, 1));
        box.Transform.LocalScale = new Vector3(2, 4, 2);
        var sphere = new GameObject("sphere");
        sphere.Transform.Position = new Vector3(10, 0, 0);
        sphere.Transform.LocalScale = new Vector3(3, 3, 3);
        sphere.AddComponent<SphereCollider>().Radius = 0.5f;

        // A scale change shows at the next step's sync; queries read the world as the last step left it.
        EngineLoop.RunFrame(0.02f);

        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        // The box's half height becomes 0.5 * 4 = 2, and the sphere's radius 0.5 * 3 = 1.5, hence
        // 8 and 8.5 from y = 10.
        Assert.Equal(8f, hit.Distance, 3);
        Assert.True(Physics.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(8.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_flat_mesh_given_as_a_convex_hull_is_left_out_with_a_warning()
    {
        var host = Build.Host();
        var mesh = new Mesh();
        // All four corners lie at y = 0, so the hull has no volume.
        mesh.SetData([new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)], [0, 2, 1, 0, 3, 2]);
        var flat = new GameObject("flat").AddComponent<MeshCollider>();
        flat.SharedMesh = mesh;

        host.Step();

        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'flat' has no usable shape", StringComparison.Ordinal));
        // The ray aims at the middle of the square, where it would hit if any shape had been made.
        Assert.False(Physics.Raycast(new Vector3(0.5f, 5, 0.5f), -Vector3.UnitY, 10f));
    }
}
