using System.Numerics;
using System.Runtime.CompilerServices;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike.Models.Data;

namespace GhostTrial.Game.Bike.Models;

/// <summary>Makes meshes and vectors from checked bike content for one model's sizes.</summary>
internal static class ShapeBuilder
{
    private static readonly IReadOnlyDictionary<string, float> NoSizes = new Dictionary<string, float>();

    // The meshes made so far, by shape and by the sizes they were worked out with. Bike content is kept
    // between races while its files are unchanged (so are its sizes), and a mesh is never changed once
    // made: every bike, figure and recorded appearance of one shape shares one mesh, and a later race
    // makes none again.
    private static readonly ConditionalWeakTable<ShapeData, ConditionalWeakTable<IReadOnlyDictionary<string, float>, Mesh>> made = [];

    /// <summary>
    /// The mesh of a shape: a lone primitive as it is, or the named merge of its placed parts. The same
    /// shape with the same sizes gives the same mesh, which nobody may change.
    /// </summary>
    public static Mesh Mesh(ShapeData shape, IReadOnlyDictionary<string, float>? sizes = null)
    {
        sizes ??= NoSizes;
        var bySizes = made.GetValue(shape, static _ => []);
        if (bySizes.TryGetValue(sizes, out var mesh))
        {
            return mesh;
        }
        mesh = Make(shape, sizes);
        bySizes.AddOrUpdate(sizes, mesh);
        return mesh;
    }

    private static Mesh Make(ShapeData shape, IReadOnlyDictionary<string, float> sizes)
    {
        var parts = shape.Parts!;
        if (shape.Name == null)
        {
            return Primitive(parts[0], sizes);
        }
        var placed = new (Mesh, Matrix4x4)[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            placed[i] = (Primitive(parts[i], sizes), Place(parts[i], sizes));
        }
        return MeshCombine.Combine(shape.Name, placed);
    }

    /// <summary>A 3-vector.</summary>
    public static Vector3 Vec(ContentNumber[] v, IReadOnlyDictionary<string, float>? sizes = null)
    {
        sizes ??= NoSizes;
        return new Vector3(v[0].Evaluate(sizes), v[1].Evaluate(sizes), v[2].Evaluate(sizes));
    }

    /// <summary>A number.</summary>
    public static float Num(ContentNumber n, IReadOnlyDictionary<string, float>? sizes = null) => n.Evaluate(sizes ?? NoSizes);

    private static Mesh Primitive(ShapePartData p, IReadOnlyDictionary<string, float> s)
    {
        float N(ContentNumber[] v, int i) => v[i].Evaluate(s);
        int I(ContentNumber[] v, int i) => (int)v[i].Evaluate(s);
        if (p.Box is { } box)
        {
            return Engine.Rendering.Mesh.CreateBox(Vec(box, s));
        }
        if (p.Sphere is { } sphere)
        {
            return Engine.Rendering.Mesh.CreateSphere(N(sphere, 0), I(sphere, 1), I(sphere, 2));
        }
        if (p.Cylinder is { } cylinder)
        {
            return Engine.Rendering.Mesh.CreateCylinder(N(cylinder, 0), N(cylinder, 1), I(cylinder, 2));
        }
        if (p.Capsule is { } capsule)
        {
            return Engine.Rendering.Mesh.CreateCapsule(N(capsule, 0), N(capsule, 1), I(capsule, 2));
        }
        var torus = p.Torus!;
        return Engine.Rendering.Mesh.CreateTorus(N(torus, 0), N(torus, 1), I(torus, 2), I(torus, 3));
    }

    // Scale, then tilt about x, then turn about z, then move (a part without tilt is placed as MeshCombine.At does).
    private static Matrix4x4 Place(ShapePartData p, IReadOnlyDictionary<string, float> s)
    {
        var at = p.At is { } a ? Vec(a, s) : Vector3.Zero;
        float angle = p.Angle?.Evaluate(s) ?? 0f;
        var scale = p.Scale is { } sc ? Vec(sc, s) : (Vector3?)null;
        if (p.Tilt is not { } tilt)
        {
            return MeshCombine.At(at.X, at.Y, at.Z, angle, scale);
        }
        return Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateRotationX(tilt.Evaluate(s) * MathF.PI / 180f)
            * Matrix4x4.CreateRotationZ(angle * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at);
    }
}
