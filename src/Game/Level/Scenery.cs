using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Level.Data;
using GhostTrial.Game.LevelObjects;

namespace GhostTrial.Game.Level;

/// <summary>What the rider rides past: hills and trees behind the course, flags, the finish arch, speed arrows.</summary>
public static class Scenery
{
    /// <summary>Most hills, knolls or trees in one row behind the course, however long the course is.</summary>
    public const int MaxPropsPerRow = 2_000;

    /// <summary>A coin: a thick gold disc facing the camera with a raised rim.</summary>
    public static Mesh CoinMesh()
    {
        var toZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        return MeshCombine.Combine(
            "Coin",
            (Mesh.CreateCylinder(0.3f, 0.08f, 20), toZ),
            (Mesh.CreateTorus(0.28f, 0.05f, 20, 8), toZ));
    }

    /// <summary>Builds the background of a level under a "Scenery" child of the root; returns that child.</summary>
    public static GameObject Build(GameObject root, LevelData data, LevelTheme theme)
    {
        var scenery = new GameObject("Scenery");
        scenery.Transform.SetParent(root.Transform, false);
        float start = data.Spawn.X - 60f;
        float end = (data.Finish?.X ?? data.Length) + 80f;
        var rng = new Random(data.Name.Length * 7919 + (int)data.Length);
        var hills = new Material("Hills", theme.Hills);
        // Far hills take some of the horizon's haze, not so much that they wash out to white under the sun.
        var farHills = new Material("FarHills", Color.Lerp(theme.Hills, theme.SkyHorizon, 0.3f));
        var hillMesh = Mesh.CreateSphere(1f, 10, 18);
        // A long course spreads its props out instead of multiplying them: no row has more than MaxPropsPerRow.
        float spread = MathF.Max(1f, (end - start) / (MaxPropsPerRow * 9f));
        int n = 0;
        for (float x = start; x < end && n < MaxPropsPerRow; x += (26f + (float)rng.NextDouble() * 18f) * spread, n++)
        {
            Prop(scenery, "Hill", hillMesh, farHills, new Vector3(x, -9f, 60f + (float)rng.NextDouble() * 20f), new Vector3(30f + (float)rng.NextDouble() * 20f, 14f + (float)rng.NextDouble() * 10f, 12f));
        }

        n = 0;
        for (float x = start; x < end && n < MaxPropsPerRow; x += (18f + (float)rng.NextDouble() * 14f) * spread, n++)
        {
            Prop(scenery, "Knoll", hillMesh, hills, new Vector3(x, -3f, 28f + (float)rng.NextDouble() * 6f), new Vector3(12f + (float)rng.NextDouble() * 8f, 5f + (float)rng.NextDouble() * 3f, 6f));
        }

        var props = new SceneryProps(theme);
        n = 0;
        for (float x = start + 10f; x < end && n < MaxPropsPerRow; x += (9f + (float)rng.NextDouble() * 12f) * spread, n++)
        {
            float y = GroundTopNear(data, x);
            if (float.IsNaN(y))
            {
                continue;
            }

            float z = 7f + (float)rng.NextDouble() * 5f;
            props.Place(scenery, new Vector3(x, y, z), 0.8f + (float)rng.NextDouble() * 0.5f);
        }

        return scenery;
    }

    /// <summary>A checkpoint flag on a pole; it bounces when the rider passes.</summary>
    public static GameObject Flag(GameObject parent, Vector3 foot, Color color)
    {
        var flag = new GameObject("CheckPointFlag");
        flag.Transform.SetParent(parent.Transform, false);
        flag.Transform.Position = foot;
        Prop(flag, "Pole", Mesh.CreateCylinder(0.06f, 3.2f, 8), new Material("Pole", new Color(0.9f, 0.9f, 0.92f)), foot + new Vector3(0f, 1.6f, 0f), Vector3.One);
        Prop(flag, "Banner", Mesh.CreateBox(new Vector3(1.1f, 0.7f, 0.04f)), new Material("Banner", color), foot + new Vector3(0.58f, 2.8f, 0f), Vector3.One);
        flag.AddComponent<PropAnimation>();
        return flag;
    }

    /// <summary>The finish arch: two posts and a chequered banner; returns the arch.</summary>
    public static GameObject FinishArch(GameObject root, ZoneData f)
    {
        var arch = new GameObject("FinishArch");
        arch.Transform.SetParent(root.Transform, false);
        float bottom = f.Y - (f.Height / 2f);
        var post = new Material("Post", new Color(0.85f, 0.12f, 0.12f));
        var postMesh = Mesh.CreateBox(new Vector3(0.3f, 5f, 0.3f));
        Prop(arch, "PostNear", postMesh, post, new Vector3(f.X, bottom + 2.5f, -3.2f), Vector3.One);
        Prop(arch, "PostFar", postMesh, post, new Vector3(f.X, bottom + 2.5f, 3.2f), Vector3.One);
        var banner = new Material("Chequer", Color.White) { MainTexture = Chequer() };
        Prop(arch, "Banner", Mesh.CreateBox(new Vector3(0.2f, 1f, 6.7f)), banner, new Vector3(f.X, bottom + 5f, 0f), Vector3.One);
        return arch;
    }

    /// <summary>Arrows on the ground that mark a speed zone.</summary>
    public static void SpeedArrows(GameObject parent, Vector3 at)
    {
        var mat = new Material("Arrow", new Color(1f, 0.55f, 0.1f));
        for (int i = 0; i < 3; i++)
        {
            var p = at + new Vector3(i * 0.9f, 0f, 0f);
            Prop(parent, "Arrow", MeshCombine.Combine(
                "Arrow",
                // The two arms meet ahead (+x), so the chevron points the way the course runs.
                (Mesh.CreateBox(new Vector3(0.6f, 0.06f, 0.16f)), MeshCombine.At(0f, 0f, 0.2f, 0f) * Matrix4x4.CreateRotationY(0.6f)),
                (Mesh.CreateBox(new Vector3(0.6f, 0.06f, 0.16f)), MeshCombine.At(0f, 0f, -0.2f, 0f) * Matrix4x4.CreateRotationY(-0.6f))), mat, p, Vector3.One);
        }
    }

    internal static GameObject Prop(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    // The top of the highest ground box under x, or NaN where there is none.
    private static float GroundTopNear(LevelData data, float x)
    {
        float best = float.NaN;
        foreach (var p in data.Pieces)
        {
            if (p.Shape == PieceShape.Box && p.Tag == GameTags.Ground && p.Angle == 0f && x >= p.X - (p.Width / 2f) && x <= p.X + (p.Width / 2f))
            {
                float top = p.Y + (p.Height / 2f);
                if (float.IsNaN(best) || top > best)
                {
                    best = top;
                }
            }
        }

        return best;
    }

    private static Texture Chequer()
    {
        const int n = 8;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                byte v = (byte)(((x + y) & 1) == 0 ? 250 : 20);
                int i = ((y * n) + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = v;
                px[i + 3] = 255;
            }
        }

        var t = Texture.FromPixels(n, n, px, "Chequer");
        t.Smooth = false;
        return t;
    }
}
