using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Level;

namespace GhostTrial.Game.Bike.Models;

/// <summary>
/// The meshes and materials of a bike model. Tracked parts have one mesh and one material each and are
/// registered as appearances ("SpectraKit/" + id, materials "Materials/" + id) so a recording replays
/// as placeholders that look like the bike.
/// </summary>
public static class BikeLooks
{
    /// <summary>Prefix of material resource paths.</summary>
    public const string MaterialPrefix = "Materials/";

    /// <summary>Appearance id of a part of bike n.</summary>
    public static string Id(int number, string part) => "Bike" + number + "_" + part;

    /// <summary>A material from a "#rrggbb" colour.</summary>
    public static Material Paint(string name, string hex)
    {
        LevelFile.TryParseColor(hex, out var c);
        return new Material(name, c);
    }

    /// <summary>The chassis frame: main beam, engine block, tank and seat outline, headlight.</summary>
    public static Mesh Chassis(BikeModel m)
    {
        float half = m.Wheelbase / 2f;
        return MeshCombine.Combine(
            "Chassis",
            (Mesh.CreateBox(new Vector3(m.Wheelbase * 0.62f, 0.16f, 0.22f)), MeshCombine.At(0f, 0.06f, 0f, -4f)),
            (Mesh.CreateBox(new Vector3(0.42f, 0.32f, 0.3f)), MeshCombine.At(-0.05f, -0.12f)),
            (Mesh.CreateBox(new Vector3(0.2f, 0.12f, 0.24f)), MeshCombine.At(half * 0.78f, 0.16f, 0f, 30f)));
    }

    /// <summary>A fork: two slim legs.</summary>
    public static Mesh Fork(float length) => MeshCombine.Combine(
        "Fork",
        (Mesh.CreateBox(new Vector3(0.06f, length, 0.05f)), MeshCombine.At(0f, 0f, 0.11f)),
        (Mesh.CreateBox(new Vector3(0.06f, length, 0.05f)), MeshCombine.At(0f, 0f, -0.11f)));

    /// <summary>A wheel: tyre, rim, hub and spokes, its axle along z.</summary>
    public static Mesh Wheel(float radius)
    {
        var toZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        float tube = radius * 0.22f;
        var parts = new List<(Mesh, Matrix4x4)>
        {
            (Mesh.CreateTorus(radius - tube, tube, 28, 10), toZ),
            (Mesh.CreateCylinder(radius * 0.18f, 0.16f, 14), toZ),
        };
        for (int i = 0; i < 3; i++)
        {
            parts.Add((Mesh.CreateBox(new Vector3(radius * 1.6f, 0.03f, 0.04f)), MeshCombine.At(0f, 0f, 0f, i * 60f)));
        }

        return MeshCombine.Combine("Wheel", parts.ToArray());
    }

    /// <summary>The decorative parts that fly apart in a crash: name, mesh, local position, colour.</summary>
    public static (string Name, Mesh Mesh, Vector3 Local, float AngleZ, string Color)[] Decor(BikeModel m)
    {
        float half = m.Wheelbase / 2f;
        return
        [
            ("Tank", Mesh.CreateBox(new Vector3(0.42f, 0.2f, 0.3f)), new Vector3(0.12f, 0.2f, 0f), -6f, m.BodyColor),
            ("Seat", Mesh.CreateBox(new Vector3(0.46f, 0.08f, 0.26f)), new Vector3(-0.32f, 0.17f, 0f), 0f, "#1a1a1a"),
            ("RearGuard", Mesh.CreateBox(new Vector3(0.4f, 0.06f, 0.22f)), new Vector3(-half * 0.86f, 0.12f, 0f), 8f, m.BodyColor),
            ("FrontGuard", Mesh.CreateBox(new Vector3(0.36f, 0.05f, 0.2f)), new Vector3(half * 0.98f, -0.02f, 0f), -12f, m.BodyColor),
            ("Exhaust", Mesh.CreateCylinder(0.05f, 0.6f, 10), new Vector3(-0.38f, -0.16f, 0.2f), 82f, "#b8b8c0"),
            ("Headlight", Mesh.CreateSphere(0.08f, 8, 12), new Vector3(half * 0.92f, 0.22f, 0f), 0f, "#fff4c0"),
        ];
    }

    /// <summary>Registers the appearances of a bike model's tracked plain parts and returns their materials.</summary>
    public static void RegisterAppearance(int number, string part, Mesh mesh, Material material)
    {
        Resources.Register(Ghosts.Ghostable.ResourcePrefix + Id(number, part), mesh);
        Resources.Register(MaterialPrefix + Id(number, part), material);
    }
}
