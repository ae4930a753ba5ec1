using System.Numerics;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Bike.Models;

/// <summary>Merges placed meshes into one, so a tracked part replays as a single appearance.</summary>
public static class MeshCombine
{
    /// <summary>One mesh of all parts, each moved by its placement.</summary>
    public static Mesh Combine(string name, params (Mesh Mesh, Matrix4x4 Place)[] parts)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var (mesh, place) in parts)
        {
            int offset = vertices.Count;
            var v = mesh.Vertices;
            var n = mesh.Normals;
            var uv = mesh.Uvs;
            for (int i = 0; i < v.Length; i++)
            {
                vertices.Add(Vector3.Transform(v[i], place));
                normals.Add(i < n.Length ? Vector3.Normalize(Vector3.TransformNormal(n[i], place)) : Vector3.UnitY);
                uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            }

            foreach (int index in mesh.Indices)
            {
                indices.Add(index + offset);
            }
        }

        var result = new Mesh { Name = name };
        result.SetData(vertices.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray());
        return result;
    }

    /// <summary>A placement: scale, then rotation about z in degrees, then translation.</summary>
    public static Matrix4x4 At(float x, float y, float z = 0f, float angleZ = 0f, Vector3? scale = null) =>
        Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateRotationZ(angleZ * MathF.PI / 180f) * Matrix4x4.CreateTranslation(x, y, z);
}
