/*
 * Turns the platform, moving platform, key and wheel entries of a LevelData into game objects
 * under one "LevelObjects" group, then hands that group to LevelPropsBuilder. Build gives each
 * entry to the method for its kind, and those methods share Child, Look and Part for hierarchy and
 * appearance, and Kinematic and Deck for bodies and platforms. The data must already have passed
 * LevelObjectsValidation, because nested values are dereferenced without null tests. Targets and
 * markers are siblings of the object that moves, not children, so they stay put while it travels.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Animation;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Level.Data;
using GhostTrial.Game.LevelObjects;

namespace GhostTrial.Game.Level;

/// <summary>
/// Builds a level's moving objects from its data: lifting and moving platforms with their markers and
/// lamps, keys with their locks and wheel gates. Each stays an object of its own (they move).
/// </summary>
public static class LevelObjectsBuilder
{
    /// <summary>Name prefixes of the built objects (numbered from 1); followers name their targets by them.</summary>
    public const string PlatformName = "Platform", MovingPlatformName = "MovingPlatform", KeyName = "Key", LockName = "Lock",
        WheelGateName = "WheelGate", AnimatedPropName = "AnimatedProp", PropName = "Prop", LightName = "Light";

    /// <summary>Height of a platform's rider volume above its deck.</summary>
    public const float RiderVolumeHeight = 0.6f;

    private static readonly Color DeckColor = new(0.55f, 0.58f, 0.62f);
    private static readonly Color LockColor = new(0.75f, 0.2f, 0.15f);
    private static readonly Color KeyColor = new(1f, 0.85f, 0.2f);
    private static readonly Color WheelColor = new(0.25f, 0.22f, 0.2f);

    /// <summary>Builds every platform, lock and gate of the level under the level's root, then its props.</summary>
    public static void Build(GameObject root, LevelData data, LevelTheme theme)
    {
        var group = Child(root, "LevelObjects");
        for (int i = 0; i < data.Platforms.Length; i++)
        {
            // The index becomes a number from 1, so platforms[0] is built as "Platform1".
            // LevelObjectsValidation.Names counts the same way, and the two must stay in step or
            // followers would be checked against names that are not built.
            Platform(group, data.Platforms[i], i + 1);
        }

        for (int i = 0; i < data.MovingPlatforms.Length; i++)
        {
            MovingPlatform(group, data.MovingPlatforms[i], i + 1);
        }

        for (int i = 0; i < data.KeyLocks.Length; i++)
        {
            KeyLock(group, data.KeyLocks[i], i + 1);
        }

        for (int i = 0; i < data.WheelGates.Length; i++)
        {
            WheelGate(group, data.WheelGates[i], i + 1);
        }

        // Runs last, so the objects above already exist under the group when the props are built.
        LevelPropsBuilder.Build(group, data, theme);
    }

    /// <summary>
    /// Leaves placement to the caller, who sets Position or LocalPosition afterwards.
    /// </summary>
    internal static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>
    /// Creates a new material per call, named after the object, so changing one part's material, as
    /// the lamps do with Unlit, leaves other parts alone. The mesh may be shared.
    /// </summary>
    internal static void Look(GameObject go, Mesh mesh, Color color)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(go.Name, color);
    }

    /// <summary>
    /// The position is relative to the parent, so the part is carried along when the parent moves.
    /// </summary>
    internal static GameObject Part(GameObject parent, string name, Vector3 local, Mesh mesh, Color color)
    {
        var go = Child(parent, name);
        go.Transform.LocalPosition = local;
        Look(go, mesh, color);
        return go;
    }

    /// <summary>
    /// The body is set kinematic and without gravity so that scripts, not forces, move it; a
    /// platform or wheel would otherwise fall or be pushed away.
    /// </summary>
    private static Rigidbody Kinematic(GameObject go)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        return rb;
    }

    // A deck: a solid box and, just above it, the volume that notices riders.
    private static void Deck(GameObject go, ZoneData z)
    {
        // Both boxes are centred on the object's origin in x and z. For a height of 0.4 the deck's
        // top is at 0.2, and the volume's centre at (0.4 + 0.6) / 2 = 0.5 makes it span 0.2 to
        // 0.8, resting exactly on the deck.
        go.AddComponent<BoxCollider>().Size = new Vector3(z.Width, z.Height, z.Depth);
        var volume = go.AddComponent<BoxCollider>();
        volume.Size = new Vector3(z.Width, RiderVolumeHeight, z.Depth);
        volume.Center = new Vector3(0f, (z.Height + RiderVolumeHeight) / 2f, 0f);
        volume.IsTrigger = true;
        Look(go, Mesh.CreateBox(new Vector3(z.Width, z.Height, z.Depth)), DeckColor);
        // Centred on the deck's top edge on the negative z side.
        Part(go, "Stripe", new Vector3(0f, z.Height / 2f, -z.Depth / 2f), Mesh.CreateBox(new Vector3(z.Width, 0.08f, 0.05f)), new Color(0.95f, 0.75f, 0.1f));
    }

    /// <summary>
    /// Builds the target zone first because the platform component needs a reference to it. Target
    /// must not be null.
    /// </summary>
    private static void Platform(GameObject parent, PlatformData p, int n)
    {
        var target = Child(parent, "PlatformTarget" + n);
        target.Tag = GameTags.Ignore;
        target.Transform.Position = new Vector3(p.Target!.X, p.Target.Y, 0f);
        var box = target.AddComponent<BoxCollider>();
        box.Size = new Vector3(p.Target.Width, p.Target.Height, p.Target.Depth);
        box.IsTrigger = true;

        var go = Child(parent, PlatformName + n);
        go.Tag = GameTags.Platform;
        go.Transform.Position = new Vector3(p.X, p.Y, 0f);
        Kinematic(go);
        Deck(go, p);
        var platform = go.AddComponent<PlatForm>();
        platform._targetPosObj = target;
        platform.duration = p.Duration;
        platform.delay = p.Delay;
        platform.moveUpDown = p.MoveUpDown;
    }

    private static void MovingPlatform(GameObject parent, MovingPlatformData m, int n)
    {
        var go = Child(parent, MovingPlatformName + n);
        go.Tag = GameTags.Platform;
        go.Transform.Position = new Vector3(m.X, m.Y, 0f);
        Kinematic(go);
        Deck(go, m);
        var speed = new Vector3(m.SpeedX, m.SpeedY, 0f);
        // Needs a speed that is not zero: normalizing a zero vector gives NaN, which would spread
        // to the marker positions. Validation refuses such a platform.
        var dir = Vector3.Normalize(speed);

        // The markers stand just beyond the deck and its volume at both ends of the travel.
        float top = (m.Height / 2f) + RiderVolumeHeight;
        // Together with top this bounds the deck and its rider volume relative to m.Y. With a
        // height of 0.4 they run from -0.2 to 0.8, so the centre below lies 0.3 above m.Y.
        float bottom = -m.Height / 2f;
        var centre = new Vector3(m.X, m.Y + ((top + bottom) / 2f), 0f);
        // Half the box's extent along the direction of travel, plus 0.15. A marker is 0.2 thick,
        // so on a straight run its near face stands 0.05 clear of the deck. For a width of 4
        // moving along x, reach is 2.15; with a distance of 10 the end marker is centred at m.X +
        // 12.15 and its face is at 12.05, while the deck's edge arrives at 12.
        float reach = (MathF.Abs(dir.X) * m.Width / 2f) + (MathF.Abs(dir.Y) * (top - bottom) / 2f) + 0.15f;
        // Mostly vertical travel gets flat markers as wide as the deck, other travel gets upright
        // ones. An exact diagonal counts as not vertical.
        bool lift = MathF.Abs(dir.Y) > MathF.Abs(dir.X);
        var size = lift ? new Vector3(m.Width, 0.2f, m.Depth) : new Vector3(0.2f, top - bottom, m.Depth);
        Marker(parent, "start" + n, GameTags.PlatformStart, centre - (dir * reach), size);
        Marker(parent, "end" + n, GameTags.PlatformEnd, centre + (dir * (m.Distance + reach)), size);

        var stop = Texture.FromColor(2, 2, new Color(0.9f, 0.1f, 0.1f), "Stop");
        var goTex = Texture.FromColor(2, 2, new Color(0.1f, 0.9f, 0.2f), "Go");
        var lampMesh = Mesh.CreateSphere(0.12f, 6, 10);
        var lamps = new List<Renderer>();
        // One lamp near each end of the deck, 0.2 in from the edge: a width of 4 puts them at -1.8
        // and 1.8.
        foreach (float side in new[] { -1f, 1f })
        {
            var lamp = Part(go, "Lamp", new Vector3(side * ((m.Width / 2f) - 0.2f), (m.Height / 2f) + 0.1f, -m.Depth / 2f), lampMesh, Color.White);
            lamp.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
            lamps.Add(lamp.GetComponent<MeshRenderer>()!);
        }

        // The component gets both lamps and both textures; goTex is also reused by the signal post
        // below.
        var platform = go.AddComponent<MovingPlatform>();
        platform.speedPf = speed;
        platform.delay = m.Delay;
        platform.stopRenderer = lamps.ToArray();
        platform.stopTexture = stop;
        platform.goTexture = goTex;

        // A signal post at the start shows go to riders coming up.
        var post = Part(parent, "Signal" + n, new Vector3(m.X - (m.Width / 2f) - 1f, m.Y + 1.2f, 2.2f), Mesh.CreateBox(new Vector3(0.15f, 2.4f, 0.15f)), new Color(0.2f, 0.2f, 0.22f));
        var light = Part(post, "SignalLamp", new Vector3(0f, 1.3f, 0f), Mesh.CreateSphere(0.2f, 6, 10), Color.White);
        light.GetComponent<MeshRenderer>()!.SharedMaterial!.Unlit = true;
        var signal = post.AddComponent<StopGo>();
        signal.stopMaterials = [light.GetComponent<MeshRenderer>()!];
        signal.goTexture = goTex;
    }

    /// <summary>
    /// A tagged trigger box: it reports contact without blocking anything.
    /// </summary>
    private static void Marker(GameObject parent, string name, string tag, Vector3 at, Vector3 size)
    {
        var marker = Child(parent, name);
        marker.Tag = tag;
        marker.Transform.Position = at;
        var box = marker.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
    }

    /// <summary>
    /// Builds the solid barrier, an empty object marking its open position, and the key that refers
    /// to both. Lock and Open must not be null.
    /// </summary>
    private static void KeyLock(GameObject parent, KeyLockData k, int n)
    {
        var lockZone = k.Lock!;
        var barrier = Child(parent, LockName + n);
        barrier.Transform.LocalPosition = new Vector3(lockZone.X, lockZone.Y, 0f);
        barrier.AddComponent<BoxCollider>().Size = new Vector3(lockZone.Width, lockZone.Height, lockZone.Depth);
        Look(barrier, Mesh.CreateBox(new Vector3(lockZone.Width, lockZone.Height, lockZone.Depth)), LockColor);
        // The plate is 0.04 thick and moved out by 0.02, so its back lies flush on the barrier's
        // face and does not overlap it.
        Part(barrier, "Keyhole", new Vector3(0f, 0f, -lockZone.Depth / 2f - 0.02f), Mesh.CreateBox(new Vector3(lockZone.Width * 0.5f, 0.5f, 0.04f)), KeyColor);
        var open = Child(parent, "LockOpen" + n);
        open.Transform.LocalPosition = new Vector3(k.Open!.X, k.Open.Y, 0f);

        var key = Child(parent, KeyName + n);
        key.Tag = GameTags.Key;
        key.Transform.Position = new Vector3(k.X, k.Y, 0f);
        // The trigger sits on the key itself and the visible parts hang under a separate model
        // child. The clip moves only that child, so the pick-up zone stays in place while the key
        // rises.
        var trigger = key.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.2f, 2.4f, 4f);
        trigger.IsTrigger = true;
        var model = Child(key, KeyModelName);
        Part(model, "Ring", new Vector3(0f, 0.25f, 0f), Mesh.CreateTorus(0.22f, 0.07f, 16, 8), KeyColor);
        Part(model, "Blade", new Vector3(0f, -0.2f, 0f), Mesh.CreateBox(new Vector3(0.08f, 0.6f, 0.08f)), KeyColor);
        Part(model, "Bit", new Vector3(0.1f, -0.42f, 0f), Mesh.CreateBox(new Vector3(0.16f, 0.08f, 0.08f)), KeyColor);
        var player = key.AddComponent<AnimationPlayer>();
        player.clips = [KeyClip()];
        // Qualified because a plain KeyLock in this expression would mean this class's method. The
        // name must match the one KeyClip gives its clip, so both use the same constant.
        player.clipNames = [LevelObjects.KeyLock.Clip];
        var keyLock = key.AddComponent<LevelObjects.KeyLock>();
        keyLock._lock = barrier;
        keyLock._targetPosObj = open;
        keyLock.duration = k.Duration;
        keyLock.delay = k.Delay;
    }

    /// <summary>Name of the key's model, the bone its clip moves.</summary>
    public const string KeyModelName = "KeyModel";

    // The key's "Take 001": it rises 1.2 m while turning half round about y, in 0.6 s, and holds there.
    private static AnimationClip KeyClip()
    {
        // Rotation and position share these times, so each array needs three entries. The 90
        // degree key in the middle settles the direction of the turn: between 0 and 180 degrees
        // alone, neither way round is shorter.
        float[] times = [0f, 0.3f, 0.6f];
        var curve = new BoneCurve(
            KeyModelName,
            times,
            [Quaternion.Identity, Mathf.AngleAxis(90f, Vector3.UnitY), Mathf.AngleAxis(180f, Vector3.UnitY)],
            times,
            [Vector3.Zero, new Vector3(0f, 0.6f, 0f), new Vector3(0f, 1.2f, 0f)]);
        return new AnimationClip(LevelObjects.KeyLock.Clip, 0.6f, WrapMode.ClampForever, [curve]);
    }

    private static void WheelGate(GameObject parent, WheelGateData w, int n)
    {
        var target = Child(parent, "WheelTarget" + n);
        // The target reuses the wheel's own y, so the line between them is horizontal.
        target.Transform.Position = new Vector3(w.TargetX, w.Y, 0f);
        var go = Child(parent, WheelGateName + n);
        go.Tag = GameTags.Wheels;
        go.Transform.Position = new Vector3(w.X, w.Y, 0f);
        Kinematic(go);
        go.AddComponent<SphereCollider>().Radius = w.Radius;
        // A second, larger sphere that only detects: for a radius of 1 the solid one ends at 1 and
        // this one at 1.5, so an approach is noticed before contact.
        var reach = go.AddComponent<SphereCollider>();
        reach.Radius = w.Radius + 0.5f;
        reach.IsTrigger = true;
        var tyre = Part(go, "Tyre", Vector3.Zero, Mesh.CreateCylinder(w.Radius, 0.7f, 28), WheelColor);
        // A quarter turn about x carries the mesh's y axis onto z, so that the wheel faces along
        // z.
        tyre.Transform.LocalRotation = Mathf.AngleAxis(90f, Vector3.UnitX);
        for (int i = 0; i < 3; i++)
        {
            // Each spoke is a full bar through the hub, so three of them 60 degrees apart look
            // like six arms. At 1.9 times the radius they stop just short of the rim, and z -0.37
            // with a thickness of 0.04 rests them on the tyre's face at -0.35.
            var spoke = Part(go, "Spoke", new Vector3(0f, 0f, -0.37f), Mesh.CreateBox(new Vector3(w.Radius * 1.9f, 0.16f, 0.04f)), new Color(0.85f, 0.8f, 0.3f));
            spoke.Transform.LocalRotation = Mathf.AngleAxis(i * 60f, Vector3.UnitZ);
        }

        var gate = go.AddComponent<WheelMoveRotate>();
        gate._targetPosObj = target;
        gate.duration = w.Duration;
        gate.rotateAddAngle = w.RotateAddAngle;
    }
}
