using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike;
using GhostTrial.Game.Bike.Models;
using GhostTrial.Game.Level.Data;
using GhostTrial.Game.LevelObjects;

namespace GhostTrial.Game.Level;

/// <summary>
/// Builds a level's objects from its data: the course pieces with their colliders and tags, the
/// checkpoints, coins, finish, speed and camera zones, the spawn placeholder, light, sky and scenery.
/// </summary>
public static class LevelBuilder
{
    /// <summary>How far below a ground surface the crash skin starts: the rider's body reaching it has hit the ground.</summary>
    public const float CrashSkinDepth = 0.08f;

    /// <summary>How far above a hazard its danger reaches: a bike rolling on it touches that with its coin collector.</summary>
    public const float HazardReach = 1f;

    /// <summary>Width of the strips along x that the level's unmoving meshes are merged into (a few are in view at once).</summary>
    public const float BatchStripWidth = 48f;

    /// <summary>How far below the lowest piece a bike that fell off the course counts as crashed.</summary>
    public const float FallOutDepth = 15f;

    /// <summary>Builds everything of a level under a root object named "Level"; returns the root.</summary>
    public static GameObject Build(LevelData data)
    {
        var theme = LevelTheme.Of(data.Theme);
        theme.Apply();
        var root = new GameObject("Level");
        Sun(root, theme);
        var pieces = Child(root, "Pieces");
        for (int i = 0; i < data.Pieces.Length; i++)
        {
            Piece(pieces, data.Pieces[i], i, theme);
        }

        var gold = new Material("Coin", new Color(1f, 0.8f, 0.15f));
        var coinMesh = Scenery.CoinMesh();
        var coins = Child(root, "Coins");
        foreach (var c in data.Coins)
        {
            Coin(coins, c, coinMesh, gold);
        }

        var checkpoints = Child(root, "CheckPoints");
        for (int i = 0; i < data.Checkpoints.Length; i++)
        {
            Checkpoint(checkpoints, data.Checkpoints[i], i);
        }

        GameObject? arch = data.Finish != null ? Finish(root, data.Finish) : null;

        var zones = Child(root, "Zones");
        foreach (var z in data.SpeedZones)
        {
            SpeedZone(zones, z);
        }

        foreach (var z in data.CameraZones)
        {
            CameraZone(zones, z);
        }

        LevelObjectsBuilder.Build(root, data, theme);
        FallOut(root, data);
        var scenery = Scenery.Build(root, data, theme);
        // Course pieces, grass, hills, trees and the arch never move: they draw as a few merged meshes.
        StaticBatching.Combine(root, BatchStripWidth, arch == null ? [pieces, scenery] : [pieces, scenery, arch]);
        return root;
    }

    /// <summary>The spawn placeholder the game manager replaces with the bike.</summary>
    public static GameObject SpawnPlaceholder(LevelData data)
    {
        var old = new GameObject("oldBike");
        old.Transform.Position = data.Spawn.At();
        return old;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    // Far below the course, a wide "World" volume: a bike that falls off the course has crashed instead
    // of falling for ever.
    private static void FallOut(GameObject root, LevelData data)
    {
        float lowest = data.Spawn.Y;
        float minX = data.Spawn.X, maxX = data.Finish?.X ?? data.Spawn.X;
        foreach (var p in data.Pieces)
        {
            var outline = p.Shape switch
            {
                PieceShape.Box => [new Point2(p.X - (p.Width / 2f), p.Y - (p.Height / 2f) - (p.Width / 2f)), new Point2(p.X + (p.Width / 2f), p.Y)],
                PieceShape.Wedge => Prism.WedgeOutline(p),
                _ => p.Points ?? [],
            };
            foreach (var q in outline)
            {
                lowest = MathF.Min(lowest, q.Y);
                minX = MathF.Min(minX, q.X);
                maxX = MathF.Max(maxX, q.X);
            }
        }

        var zone = new ZoneData { X = (minX + maxX) / 2f, Y = lowest - FallOutDepth, Width = maxX - minX + 200f, Height = 10f, Depth = 60f };
        TriggerZone(root, "FallOut", zone, GameTags.World);
    }

    // A tagged trigger box for a zone of the level file.
    private static GameObject TriggerZone(GameObject parent, string name, ZoneData z, string tag)
    {
        var zone = Child(parent, name);
        zone.Tag = tag;
        zone.Transform.Position = new Vector3(z.X, z.Y, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(z.Width, z.Height, z.Depth);
        box.IsTrigger = true;
        return zone;
    }

    private static void Sun(GameObject root, LevelTheme theme)
    {
        var sun = Child(root, "Sun");
        sun.Transform.Rotation = Euler.ToQuaternion(50f, 25f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = theme.Sun;
        light.Intensity = 1.05f;
    }

    private static void Piece(GameObject parent, PieceData p, int index, LevelTheme theme)
    {
        var go = Child(parent, $"Piece{index}_{p.Shape}");
        go.Tag = p.Tag;
        Color color = p.Color != null && LevelFile.TryParseColor(p.Color, out var c) ? c : p.Tag switch
        {
            "World" => theme.World,
            "Untagged" => theme.Scenery,
            _ => theme.Ground,
        };
        var material = new Material("Piece" + index, color);
        Mesh mesh;
        if (p.Shape == PieceShape.Box)
        {
            go.Transform.Position = new Vector3(p.X, p.Y, 0f);
            go.Transform.Rotation = Mathf.AngleAxis(p.Angle, Vector3.UnitZ);
            mesh = Mesh.CreateBox(new Vector3(p.Width, p.Height, p.Depth));
            go.AddComponent<BoxCollider>().Size = new Vector3(p.Width, p.Height, p.Depth);
            if (p.Tag == GameTags.Ground)
            {
                Skin(go, new Vector3(0f, -CrashSkinDepth, 0f), s => s.AddComponent<BoxCollider>().Size = new Vector3(p.Width, p.Height, p.Depth));
                Grass(go, p, theme);
            }
            else if (p.Tag == GameTags.World)
            {
                Skin(go, new Vector3(0f, HazardReach, 0f), s => s.AddComponent<BoxCollider>().Size = new Vector3(p.Width, p.Height, p.Depth));
            }
        }
        else
        {
            var outline = p.Shape == PieceShape.Wedge ? Prism.WedgeOutline(p) : p.Points!;
            var centre = Prism.Centre(outline);
            go.Transform.Position = new Vector3(centre, 0f);
            mesh = Prism.Build(outline, p.Depth, centre);
            var hull = go.AddComponent<MeshCollider>();
            hull.SharedMesh = mesh;
            hull.Convex = true;
            if (p.Tag == GameTags.Ground)
            {
                Skin(go, new Vector3(0f, -CrashSkinDepth, 0f), s =>
                {
                    var h = s.AddComponent<MeshCollider>();
                    h.SharedMesh = mesh;
                    h.Convex = true;
                });
                if (p.Shape == PieceShape.Wedge)
                {
                    SlopeGrass(go, p, centre, theme);
                }
            }
            else if (p.Tag == GameTags.World)
            {
                Skin(go, new Vector3(0f, HazardReach, 0f), s =>
                {
                    var h = s.AddComponent<MeshCollider>();
                    h.SharedMesh = mesh;
                    h.Convex = true;
                });
            }
        }

        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    // A trigger copy of a ground piece, sunk a little and tagged "World": wheels roll on the surface, but
    // a rider whose body reaches into the ground has crashed.
    private static void Skin(GameObject piece, Vector3 offset, Action<GameObject> shape)
    {
        var skin = new GameObject("CrashSkin") { Tag = GameTags.World };
        skin.Transform.SetParent(piece.Transform, false);
        skin.Transform.LocalPosition = offset;
        shape(skin);
        skin.GetComponent<Collider>()!.IsTrigger = true;
    }

    private static void Grass(GameObject piece, PieceData p, LevelTheme theme)
    {
        var grass = new GameObject("Grass");
        grass.Transform.SetParent(piece.Transform, false);
        grass.Transform.LocalPosition = new Vector3(0f, (p.Height / 2f) - 0.09f, 0f);
        grass.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateBox(new Vector3(p.Width + 0.02f, 0.2f, p.Depth + 0.02f));
        grass.AddComponent<MeshRenderer>().SharedMaterial = new Material("Grass", theme.Hills);
    }

    // The same grass strip as on a box's top, laid along a ramp's slope so ramps and flats look alike.
    private static void SlopeGrass(GameObject piece, PieceData p, Vector2 centre, LevelTheme theme)
    {
        float angle = MathF.Atan2(p.Height, p.Width) * (p.Mirrored ? -1f : 1f);
        var normal = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var middle = new Vector2(p.X + (p.Width / 2f), p.Y + (p.Height / 2f)) - centre - (normal * 0.09f);
        var grass = new GameObject("Grass");
        grass.Transform.SetParent(piece.Transform, false);
        grass.Transform.LocalPosition = new Vector3(middle, 0f);
        grass.Transform.LocalRotation = Mathf.AngleAxis(angle * 180f / MathF.PI, Vector3.UnitZ);
        float length = MathF.Sqrt((p.Width * p.Width) + (p.Height * p.Height));
        grass.AddComponent<MeshFilter>().SharedMesh = Mesh.CreateBox(new Vector3(length, 0.2f, p.Depth + 0.02f));
        grass.AddComponent<MeshRenderer>().SharedMaterial = new Material("Grass", theme.Hills);
    }

    private static void Coin(GameObject parent, Point2 at, Mesh mesh, Material gold)
    {
        var coin = Child(parent, "Coin");
        coin.Tag = GameTags.Coin;
        coin.Transform.Position = at.At();
        var capsule = coin.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 0.8f;
        capsule.IsTrigger = true;
        coin.AddComponent<MeshFilter>().SharedMesh = mesh;
        coin.AddComponent<MeshRenderer>().SharedMaterial = gold;
        coin.AddComponent<Spinner>();
    }

    private static void Checkpoint(GameObject parent, CheckpointData c, int index)
    {
        var zone = TriggerZone(parent, "CheckPoint" + (index + 1), c, c.Tag);
        var manager = zone.AddComponent<CheckPointManager>();
        var point = new GameObject("RespawnPoint" + (index + 1));
        point.Transform.SetParent(zone.Transform, false);
        point.Transform.Position = c.Respawn.At();
        manager.respawnPoint = point;
        manager.fuelStationStand = Scenery.Flag(parent, new Vector3(c.X, c.Respawn.Y - 1.2f, 2.2f), new Color(0.2f, 0.75f, 0.35f));
    }

    private static GameObject Finish(GameObject root, ZoneData f)
    {
        TriggerZone(root, "Finish", f, GameTags.Finish);
        return Scenery.FinishArch(root, f);
    }

    private static void SpeedZone(GameObject parent, SpeedZoneData z)
    {
        var zone = TriggerZone(parent, "SpeedZone", z, GameTags.Ignore);
        var t = zone.AddComponent<TriggerFeatures>();
        t.enableSpeed = z.EnableSpeed;
        t.disableSpeed = z.DisableSpeed;
        t.enableInAirRotationSpeed = z.EnableInAirRotationSpeed;
        t.disableInAirRotationSpeed = z.DisableInAirRotationSpeed;
        t.speed = z.Speed;
        t.inAirRotationSpeed = z.InAirRotationSpeed;
        t.zoomValue = z.ZoomValue;
        t.enableZoomEffect = z.EnableZoomEffect;
        if (z.EnableSpeed)
        {
            Scenery.SpeedArrows(parent, new Vector3(z.X, 0.05f, 2.6f));
        }
    }

    private static void CameraZone(GameObject parent, CameraZoneData z)
    {
        var zone = TriggerZone(parent, "SlowMotionZone", z, GameTags.Ignore);
        var camGo = new GameObject("ZoneCamera");
        camGo.Transform.SetParent(zone.Transform, false);
        camGo.Transform.Position = new Vector3(z.CameraX, z.CameraY, z.CameraZ);
        camGo.Transform.LookAt(new Vector3(z.X, z.Y - 2f, 0f));
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.Depth = 10f;
        cam.CullingMask = GameLayers.RaceCullingMask;
        var holder = zone.AddComponent<CameraHolder>();
        holder.cameraObj = cam;
        holder.duration = z.Duration;
        holder.timeScaleEffect = z.TimeScale;
        holder.lookAtTarget = z.LookAtTarget;
    }
}
