/*
 * Rays are cast at small scenes whose surfaces can be worked out by hand, and the hit's distance,
 * normal, point and collider are compared with those figures. Each test builds a new host first
 * and then casts without a single step, so new colliders and changed layers or enabled flags must
 * show in the very next query. The shared "Engine" collection keeps these classes from running in
 * parallel, which matters because settings such as Physics.QueriesHitTriggers are static.
 */
using System.Numerics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.Physics.Tests;

[Collection("Engine")]
public sealed class RaycastTests
{
    private static readonly float Tan20 = MathF.Tan(20f * MathF.PI / 180f);
    /// <summary>
    /// The up vector turned by 20° about z, roughly (-0.342, 0.940, 0); both the box ramp and the
    /// mesh wedge must report it.
    /// </summary>
    private static readonly Vector3 RampNormal = new(-MathF.Sin(20f * MathF.PI / 180f), MathF.Cos(20f * MathF.PI / 180f), 0f);

    [Theory]
    [InlineData(1f)]
    [InlineData(-2f)]
    [InlineData(3.5f)]
    public void A_ray_down_onto_a_20_degree_box_ramp_gives_its_normal_and_distance(float x)
    {
        Build.Host();
        var ramp = Build.StaticBox("ramp", Vector3.Zero, new Vector3(10, 1, 4), angleZ: 20f);

        Assert.True(Physics.Raycast(new Vector3(x, 10, 0), -Vector3.UnitY, out var hit, 50f));

        // The top face passes through (−½ sin 20°, ½ cos 20°) and rises by tan 20° per unit of x.
        float surfaceY = (x * Tan20) + (0.5f / MathF.Cos(20f * MathF.PI / 180f));
        // For x = 1 the surface lies at 0.364 + 0.532 = 0.896, so the ray from y = 10 travels
        // 9.104.
        Assert.Equal(10f - surfaceY, hit.Distance, 4);
        Assert.True(Vector3.Distance(RampNormal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        Assert.True(Vector3.Distance(new Vector3(x, surfaceY, 0), hit.Point) < 1e-4f, $"point {hit.Point}");
        Assert.Same(ramp, hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_ray_onto_a_convex_mesh_wedge_of_20_degrees_gives_its_normal_and_distance()
    {
        Build.Host();
        float length = 4f, height = length * Tan20;
        var mesh = new Mesh();
        // Six corners make a prism: a triangle at each end, then two triangles each for the slope,
        // the upright back and the bottom.
        mesh.SetData(
            [new(0, 0, -1), new(length, 0, -1), new(length, height, -1), new(0, 0, 1), new(length, 0, 1), new(length, height, 1)],
            [0, 2, 1, 3, 4, 5, 0, 3, 5, 0, 5, 2, 1, 2, 5, 1, 5, 4, 0, 1, 4, 0, 4, 3]);
        var go = new GameObject("wedge");
        go.Transform.Position = new Vector3(10, 0, 0);
        var wedge = go.AddComponent<MeshCollider>();
        wedge.SharedMesh = mesh;

        // The ray comes down 2 units along the slope, which starts at x = 10, where the surface is
        // 0.728 high. The direction has length 3 on purpose: the distance must still be 9.272 in
        // world units, not a third of it.
        Assert.True(Physics.Raycast(new Vector3(12, 10, 0), new Vector3(0, -3, 0), out var hit));

        Assert.Equal(10f - (2f * Tan20), hit.Distance, 4);
        Assert.True(Vector3.Distance(RampNormal, hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        Assert.Same(wedge, hit.Collider);
    }

    [Fact]
    public void The_layer_mask_and_the_distance_limit_leave_colliders_out()
    {
        Build.Host();
        var near = Build.StaticBox("near", new Vector3(0, 5, 0), new Vector3(2, 1, 2));
        near.GameObject.Layer = 9;
        var far = Build.StaticBox("far", new Vector3(0, 0, 0), new Vector3(2, 1, 2));

        // Layer 9 is masked out, so the ray passes the near box, whose top is 4.5 away, and meets
        // the far one's top at y = 0.5.
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f, ~(1 << 9)));
        Assert.Same(far, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit, 20f, 1 << 9));
        Assert.Same(near, hit.Collider);
        // A reach of 4 ends 0.5 short of the near box.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 4f));
        // A zero direction counts as a miss.
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), Vector3.Zero, 40f));
    }

    [Fact]
    public void A_collider_around_the_origin_is_not_hit_and_triggers_follow_the_query_setting()
    {
        Build.Host();
        var wheel = Build.Ball("wheel", new Vector3(0, 1, 0), radius: 0.4f);
        var zone = Build.StaticBox("zone", new Vector3(0, 0.3f, 0), new Vector3(3, 0.2f, 3), trigger: true);
        var ground = Build.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(3, 1, 3));

        // The ray starts at the wheel's centre, so the wheel itself is not reported. Below it the
        // trigger's top is 0.6 away and the ground's 1.0, so the trigger setting alone picks the
        // answer.
        Assert.True(Physics.Raycast(wheel.Transform.Position, -Vector3.UnitY, out var hit, 5f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(ground, hit.Collider);
        Assert.True(Physics.Raycast(wheel.Transform.Position, -Vector3.UnitY, out hit, 5f, -1, QueryTriggerInteraction.Collide));
        Assert.Same(zone, hit.Collider);
        Physics.QueriesHitTriggers = false;
        // With no trigger argument the query falls back on the static setting just switched off.
        Assert.True(Physics.Raycast(wheel.Transform.Position, -Vector3.UnitY, out hit, 5f));
        Assert.Same(ground, hit.Collider);
    }

    [Fact]
    public void A_disabled_collider_is_not_hit()
    {
        Build.Host();
        var box = Build.StaticBox("box", Vector3.Zero, Vector3.One);
        box.Enabled = false;
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
        box.Enabled = true;
        Assert.True(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
    }
}
