/*
 * Checks that static batching merges boxes by colour and by strip along x into fewer meshes
 * without changing where their triangles lie or face. The test places four boxes under one parent,
 * combines them into batches under the root, then inspects the renderers left, the merged bounds
 * and the winding of each triangle.
 */
using System.Numerics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class StaticBatchingTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the reset runs before each one.
    /// </summary>
    public StaticBatchingTests() => ClassState.ResetAll();

    private static GameObject Placed(GameObject parent, Vector3 at, Material material, Vector3? scale = null)
    {
        var go = new GameObject("Part");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = at;
        go.Transform.LocalScale = scale ?? Vector3.One;
        // A unit box reaches 0.5 to each side of its position, which the expected bounds below
        // rely on.
        go.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateBox(Vector3.One);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    [Fact]
    public void Unmoving_meshes_merge_by_look_and_strip_into_the_same_world_triangles()
    {
        var root = new GameObject("Level");
        var pieces = new GameObject("Pieces");
        pieces.Transform.SetParent(root.Transform, false);
        var ground = new Material("A", new Color(0.2f, 0.6f, 0.2f));
        var sameColour = new Material("B", new Color(0.2f, 0.6f, 0.2f));
        var rock = new Material("Rock", new Color(0.5f, 0.5f, 0.5f));
        var near = Placed(pieces, new Vector3(1f, 0f, 0f), ground);
        Placed(pieces, new Vector3(5f, 2f, 0f), sameColour);
        // A negative scale on one axis reverses the winding, so the merge has to swap the index
        // order to keep the faces outward.
        Placed(pieces, new Vector3(3f, 0f, 0f), rock, new Vector3(-1f, 1f, 1f)); // mirrored
        // With strips 20 wide, x = 30 falls outside the strip that holds 1, 3 and 5.
        Placed(pieces, new Vector3(30f, 0f, 0f), ground);

        int made = StaticBatching.Combine(root, 20f, pieces);

        // Same colour under different material objects shares one mesh; another colour and another strip do not.
        Assert.Equal(3, made);
        // The source loses its renderer, or it would be drawn twice; its mesh filter stays.
        Assert.Null(near.GetComponent<MeshRenderer>());
        Assert.NotNull(near.GetComponent<MeshFilter>());
        var batches = root.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(3, batches.Count);
        // One box has 24 vertices, four for each of six faces, so 48 identifies the batch made of
        // two.
        var pair = batches.Single(b => b.Mesh!.Vertices.Length == 48);
        Assert.Equal(new Color(0.2f, 0.6f, 0.2f), pair.SharedMaterial!.Color);
        // The boxes at (1, 0, 0) and (5, 2, 0) span x from 1 - 0.5 to 5 + 0.5 and y from -0.5 to
        // 2.5.
        Assert.Equal(new Vector3(0.5f, -0.5f, -0.5f), pair.Mesh!.Bounds.Min);
        Assert.Equal(new Vector3(5.5f, 2.5f, 0.5f), pair.Mesh.Bounds.Max);

        // Every merged triangle still faces out of its box, the mirrored one included.
        foreach (var b in batches)
        {
            var m = b.Mesh!;
            for (int t = 0; t < m.Indices.Length; t += 3)
            {
                int i = m.Indices[t], j = m.Indices[t + 1], k = m.Indices[t + 2];
                // The cross product follows the winding, so a positive dot product means the index
                // order agrees with the stored normal.
                var face = Vector3.Cross(m.Vertices[j] - m.Vertices[i], m.Vertices[k] - m.Vertices[i]);
                Assert.True(Vector3.Dot(face, m.Normals[i]) > 0, $"{b.SharedMaterial!.Color} triangle {t / 3} faces inwards");
            }
        }
    }
}
