/*
 * Checks the draw order that FramePlan works out for a frame before anything is drawn. The tests
 * place boxes in front of a camera at the origin, call Build with a screen size, and read back
 * Steps, each of which points either to a run of small meshes gathered in the shared
 * SmallMeshBatch or to one big mesh in Bigs. A CameraPlan marks its part of Steps: opaque draws
 * from OpaqueStart, see-through ones from TransparentStart up to End.
 */
using System.Numerics;
using GhostTrial.Engine.Raylib.Rendering;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.Raylib.Tests;

/// <summary>
/// Build takes no scene and finds the objects through shared engine state. Classes in one xUnit
/// collection do not run in parallel, which keeps other tests of this collection from changing that
/// state meanwhile.
/// </summary>
[Collection("Engine")]
public sealed class FramePlanTests : IDisposable
{
    private readonly SmallMeshBatch small = new();
    private readonly FramePlan plan;
    private readonly Texture bark = Texture.FromColor(2, 2, Color.White, "Bark"), leaves = Texture.FromColor(2, 2, Color.White, "Leaves");

    public FramePlanTests()
    {
        // xUnit makes a new instance for each test, so this clears earlier tests' state before the
        // new camera is added.
        ClassState.ResetAll();
        plan = new FramePlan(small);
        var eye = new GameObject("Camera");
        eye.AddComponent<Camera>();
    }

    public void Dispose() => small.Dispose();

    /// <summary>
    /// Adds an object to the scene; the default mesh is a unit box, small enough to be batched and
    /// made of 24 vertices.
    /// </summary>
    private static GameObject Box(string name, Vector3 at, Material material, Mesh? mesh = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().SharedMesh = mesh ?? Mesh.CreateBox(Vector3.One);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    private static Material Lit(Texture? texture) => new("Lit") { MainTexture = texture };

    private static Material SeeThrough() => new("Glass", new Color(1f, 1f, 1f, 0.5f), BlendMode.Transparent);

    // The plan's draws, each as the names of what it draws, for reading the order at a glance.
    private List<string> Draws(FramePlan.CameraPlan camera, int from, int to)
    {
        var names = new List<string>();
        for (int i = from; i < to; i++)
        {
            var step = plan.Steps[i];
            // A step with Run below zero is a big mesh. For a run, the vertex count divided by 24
            // gives the number of boxes in it.
            names.Add(step.Run >= 0 ? "run " + small[step.Run].VertexCount / 24 : "big " + plan.Bigs[step.Big].Source.Name);
        }

        return names;
    }

    [Fact]
    public void Small_meshes_gather_into_runs_by_look_a_big_mesh_splits_them_and_what_is_out_of_view_is_left_out()
    {
        var sphere = Mesh.CreateSphere(0.5f, 40, 60);
        sphere.Name = "Sphere";
        // The test depends on this sphere being too detailed for the batch; if it were taken,
        // nothing would split the bark run.
        Assert.False(SmallMeshBatch.Takes(sphere));
        Box("BarkNear", new Vector3(0f, 0f, 5f), Lit(bark));
        Box("BarkFar", new Vector3(1f, 0f, 9f), Lit(bark));
        Box("Leaves", new Vector3(-1f, 0f, 6f), Lit(leaves));
        Box("Ball", new Vector3(0f, 1f, 7f), Lit(bark), sphere);
        Box("Behind", new Vector3(0f, 0f, -20f), Lit(bark));
        Box("GlassNear", new Vector3(0f, 0f, 4f), SeeThrough());
        Box("GlassFar", new Vector3(0f, 0f, 12f), SeeThrough());

        plan.Build(1280, 720);

        var camera = Assert.Single(plan.Cameras);
        var opaque = Draws(camera, camera.OpaqueStart, camera.TransparentStart);
        // Two looks: the bark boxes and the ball share one, the leaves have theirs. The ball lies between the
        // bark boxes, so it splits their run; "Behind" is in no run (each box run counts 24 vertices a box).
        Assert.Equal(4, opaque.Count);
        Assert.Contains("big Sphere", opaque);
        Assert.Equal(3, opaque.Count(d => d == "run 1"));
        int ball = opaque.IndexOf("big Sphere");
        // Which look comes first is left open: the ball is at index 1 if bark leads and at 2 if
        // the leaves do. Either way it is neither first nor last.
        Assert.True(ball > 0 && ball < 3 && opaque.IndexOf("run 1") < ball, string.Join(", ", opaque));

        // See-through meshes far first, one run since they share a look.
        var transparent = Draws(camera, camera.TransparentStart, camera.End);
        // Blending needs far surfaces drawn before near ones, and within a single run only the
        // vertex order can ensure that, so the positions are checked too.
        Assert.Equal(["run 2"], transparent);
        var glass = small[plan.Steps[camera.TransparentStart].Run];
        var positions = small.Positions(plan.Steps[camera.TransparentStart].Run);
        // The far box spans z 11.5 to 12.5 and the near one 3.5 to 4.5, so the limits 10 and 5
        // tell them apart.
        Assert.True(positions[0].Z > 10f && positions[glass.VertexCount - 1].Z < 5f, "the far box comes first");
    }

    [Fact]
    public void A_run_keeps_only_the_triangles_facing_the_eye_with_indices_counted_from_its_own_first_vertex()
    {
        Box("A", new Vector3(0f, 0f, 5f), Lit(leaves));
        Box("B", new Vector3(0.5f, 0.3f, 8f), Lit(leaves));
        Box("C", new Vector3(0f, 0f, 6f), Lit(bark));

        plan.Build(1280, 720);

        var camera = Assert.Single(plan.Cameras);
        // A and B share the leaves look and form a run of 48 vertices; C forms one of 24.
        Assert.Equal(2, camera.TransparentStart - camera.OpaqueStart);
        var eye = Vector3.Zero;
        for (int i = camera.OpaqueStart; i < camera.TransparentStart; i++)
        {
            int run = plan.Steps[i].Run;
            var r = small[run];
            var indices = small.Indices(run);
            var positions = small.Positions(run);
            Assert.Equal(r.VertexCount, positions.Length);
            Assert.Equal(0, indices.Length % 3);
            // A box seen from outside shows at most three faces: fewer than its 12 triangles go.
            Assert.InRange(indices.Length / 3, 2, 6 * (r.VertexCount / 24));
            for (int t = 0; t < indices.Length; t += 3)
            {
                // Two runs are needed for this to mean anything: indices counted from the start of
                // the whole batch would go past the second run's own vertex count.
                Assert.All([indices[t], indices[t + 1], indices[t + 2]], k => Assert.InRange((int)k, 0, r.VertexCount - 1));
                var a = positions[indices[t]];
                var normal = Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a);
                // The cross product follows the winding order and points out of the box, so a
                // negative dot product would mean a triangle seen from behind.
                Assert.True(Vector3.Dot(normal, eye - a) >= 0f, "a kept triangle faces the eye");
            }
        }
    }

    [Fact]
    public void A_plan_built_again_or_on_the_render_worker_is_the_same_plan()
    {
        // Thirty boxes at different depths, a third of them bark, give the sorting and grouping
        // enough work for a leftover from the previous build to show.
        for (int i = 0; i < 30; i++) Box("Box" + i, new Vector3(i % 5 - 2f, i / 5 - 2f, 6f + i), Lit(i % 3 == 0 ? bark : leaves));
        Box("Glass", new Vector3(0f, 0f, 4f), SeeThrough());

        plan.Build(1280, 720);
        var first = Snapshot();
        plan.Build(1280, 720);
        Assert.Equal(first, Snapshot());

        using var worker = new RenderWorker();
        worker.Start(() => plan.Build(1280, 720));
        // The plan may be read only after Wait returns, since the worker is still filling the same
        // object until then.
        worker.Wait();
        Assert.Equal(first, Snapshot());
    }

    // Everything a plan hands to the drawing side, as text.
    private string Snapshot()
    {
        var text = new System.Text.StringBuilder();
        foreach (var step in plan.Steps)
        {
            if (step.Run < 0)
            {
                text.Append("big ").Append(plan.Bigs[step.Big].Source.Name).Append('\n');
                continue;
            }

            var r = small[step.Run];
            // The texture's hash only has to match between plans made in the same test, so it is
            // never compared with a stored value.
            text.Append($"run {r.VertexCount} {r.IndexCount} {r.Texture?.GetHashCode()} {r.Unlit}:");
            foreach (var p in small.Positions(step.Run)) text.Append(' ').Append(p.ToString());
            foreach (var k in small.Indices(step.Run)) text.Append(' ').Append(k);
            text.Append('\n');
        }

        return text.ToString();
    }
}
