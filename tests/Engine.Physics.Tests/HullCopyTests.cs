using System.Globalization;
using System.Numerics;
using System.Text;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.Physics.Tests;

/// <summary>A convex mesh collider's hull made before from the same points is copied rather than worked out again:
/// a body on copied hulls moves exactly as on worked-out ones, and a hull whose mesh, scale or place on its body
/// changed is never taken for an old one.</summary>
[Collection("Engine")]
public sealed class HullCopyTests
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2.5f, 35f)]
    [InlineData(0.4f, -80f)]
    public void A_body_on_copied_hulls_moves_bit_for_bit_as_on_worked_out_ones(float scale, float turn)
    {
        try
        {
            HullShapes.Enabled = false;
            string workedOut = Ride(scale, turn);
            HullShapes.Enabled = true;
            HullShapes.Forget();
            string first = Ride(scale, turn);
            int copiesInFirst = HullShapes.CopyCount;
            string again = Ride(scale, turn);

            // The two ramps share a hull within a ride; a second ride copies every hull.
            Assert.Equal(1, copiesInFirst);
            Assert.Equal(copiesInFirst + 4, HullShapes.CopyCount);
            Assert.Equal(workedOut, first);
            Assert.Equal(workedOut, again);
        }
        finally
        {
            HullShapes.Enabled = true;
        }
    }

    [Fact]
    public void A_hull_follows_its_mesh_its_scale_and_its_place_on_the_body()
    {
        var host = Build.Host();
        HullShapes.Forget();
        var mesh = Wedge();
        var body = new GameObject("body");
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var part = new GameObject("part");
        part.Transform.SetParent(body.Transform, false);
        var hull = part.AddComponent<MeshCollider>();
        hull.SharedMesh = mesh;
        var twin = new GameObject("twin").AddComponent<MeshCollider>();
        twin.SharedMesh = mesh;
        twin.Transform.Position = new Vector3(20, 0, 0);
        host.Step(1);
        AssertBoundsOf(hull, mesh);
        AssertBoundsOf(twin, mesh);

        part.Transform.LocalScale = new Vector3(2, 1, 1);
        host.Step(1);
        AssertBoundsOf(hull, mesh);

        part.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        host.Step(1);
        AssertBoundsOf(hull, mesh);

        // A vertex moved in the mesh's own array, then new data for the mesh.
        mesh.Vertices[0] = new Vector3(-1.5f, 0, -0.5f);
        hull.SharedMesh = mesh;
        twin.SharedMesh = mesh;
        host.Step(1);
        AssertBoundsOf(hull, mesh);
        AssertBoundsOf(twin, mesh);

        mesh.SetData([.. mesh.Vertices.Select(v => v * 0.5f)], mesh.Indices);
        hull.SharedMesh = mesh;
        host.Step(1);
        AssertBoundsOf(hull, mesh);
    }

    // A wedge body sliding and tumbling down two convex ramps of the same mesh: its poses, as exact bits.
    private static string Ride(float scale, float turn)
    {
        var host = Build.Host();
        var mesh = Wedge();
        for (int i = 0; i < 2; i++)
        {
            var ramp = new GameObject("ramp" + i);
            ramp.Transform.Position = new Vector3(i * 6, -1, 0);
            ramp.Transform.LocalScale = new Vector3(4, 1, 3);
            ramp.AddComponent<MeshCollider>().SharedMesh = mesh;
        }

        var go = new GameObject("wedge");
        go.Transform.Position = new Vector3(0, 2, 0);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, 3)), turn * MathF.PI / 180f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 3f;
        var part = new GameObject("part");
        part.Transform.SetParent(go.Transform, false);
        part.Transform.LocalPosition = new Vector3(0.3f, 0, 0.1f);
        part.Transform.LocalScale = new Vector3(scale, scale * 0.5f, scale);
        part.AddComponent<MeshCollider>().SharedMesh = mesh;
        var second = go.AddComponent<MeshCollider>();
        second.SharedMesh = mesh;

        var poses = new StringBuilder();
        for (int step = 0; step < 120; step++)
        {
            host.Step(1);
            var t = rb.Transform;
            poses.Append(CultureInfo.InvariantCulture, $"{Bits(t.Position.X)} {Bits(t.Position.Y)} {Bits(t.Position.Z)} ")
                .Append(CultureInfo.InvariantCulture, $"{Bits(t.Rotation.X)} {Bits(t.Rotation.Y)} {Bits(t.Rotation.Z)} {Bits(t.Rotation.W)}\n");
        }

        return poses.ToString();
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    // An uneven wedge: its centre and inertia are not those of its box.
    private static Mesh Wedge()
    {
        var mesh = new Mesh();
        mesh.SetData(
            [new(-1, 0, -0.5f), new(1, 0, -0.5f), new(-1, 0.8f, -0.5f), new(-1, 0, 0.5f), new(1, 0, 0.5f), new(-1, 0.8f, 0.5f), new(0.2f, 0.1f, 0)],
            [0, 1, 2, 3, 5, 4, 0, 3, 4, 0, 4, 1, 0, 2, 5, 0, 5, 3, 1, 4, 5, 1, 5, 2]);
        return mesh;
    }

    // The hull's world box is the box of its mesh's points where the collider's transform puts them.
    private static void AssertBoundsOf(MeshCollider c, Mesh mesh)
    {
        var m = c.Transform.LocalToWorldMatrix;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var b = c.Bounds;
        Assert.True(Vector3.Distance(min, b.Min) < 1e-4f && Vector3.Distance(max, b.Max) < 1e-4f, $"{c.Name}: {b.Min} {b.Max}, expected {min} {max}");
    }
}
