using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ghosts;
using GhostTrial.Game.LevelObjects;

namespace GhostTrial.Game.Bike.Models;

/// <summary>
/// Builds a bike model's assembly: chassis, sprung front and rear forks, hinged wheels, the rider with
/// its bones and ragdoll, triggers, sensors, camera point and effects, with the controller on the root.
/// The templates "Bikes/Bike" + n build it; the appearances of its tracked parts are registered too.
/// </summary>
public static class BikeBuilder
{
    /// <summary>Constraints of a part in the side view: no depth movement, turning only about z.</summary>
    public const RigidbodyConstraints SideView =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    /// <summary>Template path of bike number n.</summary>
    public static string TemplatePath(int number) => "Bikes/Bike" + number;

    /// <summary>Registers every model's template and the appearances its recordings need.</summary>
    public static void RegisterAll()
    {
        foreach (var model in BikeCatalog.Models)
        {
            var m = model;
            RegisterAppearances(m);
            Resources.RegisterTemplate(TemplatePath(m.Number), () => Build(m));
        }
    }

    /// <summary>Builds a bike of a model at the origin (its chassis at the root's position).</summary>
    public static GameObject Build(BikeModel m)
    {
        GameLayers.Define();
        int layer = GameLayers.Motorcycle;
        int n = m.Number;
        var looks = new Looks(m);
        float half = m.Wheelbase / 2f;
        float axleY = -m.ChassisHeight;

        var root = new GameObject("Bike" + n) { Tag = GameTags.Player, Layer = layer };

        var carrier = new GameObject(BikePartNames.DataCarrier) { Layer = layer };
        carrier.Transform.SetParent(root.Transform, false);
        var carrierGhost = carrier.AddComponent<Ghostable>();
        carrierGhost.id = BikeLooks.Id(n, "Carrier");

        // Chassis.
        var body = Part(root.Transform, BikePartNames.Body, Vector3.Zero, m.ChassisMass, layer);
        body.Drag = m.Drag;
        body.AngularDrag = m.AngularDrag;
        var bodyBox = body.GameObject.AddComponent<BoxCollider>();
        bodyBox.Size = new Vector3(m.Wheelbase * 0.62f, 0.3f, 0.36f);
        bodyBox.Center = new Vector3(0f, 0.02f, 0f);
        bodyBox.Friction = 0.4f;
        var bodyGhost = Visual(body.GameObject, BikeLooks.Chassis(m), looks.Frame, BikeLooks.Id(n, "Body"));

        var decor = new List<GameObject>();
        foreach (var (name, mesh, local, angle, color) in BikeLooks.Decor(m))
        {
            var d = new GameObject(name) { Layer = layer };
            d.Transform.SetParent(body.Transform, false);
            d.Transform.LocalPosition = local;
            d.Transform.LocalRotation = Mathf.AngleAxis(angle, Vector3.UnitZ);
            d.AddComponent<MeshFilter>().SharedMesh = mesh;
            d.AddComponent<MeshRenderer>().SharedMaterial = color == m.BodyColor ? looks.Body : BikeLooks.Paint(name, color);
            decor.Add(d);
        }

        // Forks slide along the chassis' up axis; wheels turn on hinges about z.
        float forkLength = m.ChassisHeight + 0.1f;
        var frontFork = Part(root.Transform, BikePartNames.FrontFork, new Vector3(half, axleY + forkLength / 2f, 0f), m.ForkMass, layer);
        frontFork.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.08f, forkLength, 0.3f);
        var frontForkGhost = Visual(frontFork.GameObject, BikeLooks.Fork(forkLength), looks.Frame, BikeLooks.Id(n, "FrontFork"));
        Suspension(frontFork, body, m, new Vector3(0f, forkLength / 2f, 0f));

        var rearFork = Part(root.Transform, BikePartNames.RearFork, new Vector3(-half * 0.55f, axleY + 0.08f, 0f), m.ForkMass, layer);
        rearFork.GameObject.AddComponent<BoxCollider>().Size = new Vector3(half * 0.9f, 0.08f, 0.3f);
        var rearForkGhost = Visual(rearFork.GameObject, MeshCombine.Combine(
            "RearFork",
            (Mesh.CreateBox(new Vector3(half * 0.95f, 0.07f, 0.05f)), MeshCombine.At(-0.05f, -0.04f, 0.11f, 6f)),
            (Mesh.CreateBox(new Vector3(half * 0.95f, 0.07f, 0.05f)), MeshCombine.At(-0.05f, -0.04f, -0.11f, 6f))), looks.Frame, BikeLooks.Id(n, "RearFork"));
        Suspension(rearFork, body, m, Vector3.Zero);

        var wheelMesh = BikeLooks.Wheel(m.WheelRadius);
        var frontWheel = Wheel(root.Transform, BikePartNames.FrontWheel, new Vector3(half, axleY, 0f), m, layer, frontFork);
        var frontWheelGhost = Visual(frontWheel.GameObject, wheelMesh, looks.Tyre, BikeLooks.Id(n, "FrontWheel"));
        var rearWheel = Wheel(root.Transform, BikePartNames.RearWheel, new Vector3(-half, axleY, 0f), m, layer, rearFork);
        var rearWheelGhost = Visual(rearWheel.GameObject, wheelMesh, looks.Tyre, BikeLooks.Id(n, "RearWheel"));

        // Rider, its body trigger and the bike's sensors.
        var rider = RiderBuilder.BuildFigure(n, m.IsCharacterHuman, body.Transform, looks.Suit, looks.Helmet, layer);
        var trigger = Trigger(body.Transform, BikePartNames.BodyTrigger, new Vector3(-0.1f, 0.78f, 0f), new Vector3(0.34f, 0.62f, 0.4f), layer);
        trigger.GameObject.AddComponent<BodyTrigger>();
        var collector = Trigger(body.Transform, BikePartNames.CoinCollector, new Vector3(0f, 0.5f, 0f), new Vector3(m.Wheelbase, 1.1f, 1.0f), layer);
        collector.GameObject.AddComponent<CoinManager>();
        var sensorHolder = new GameObject("Sensors") { Layer = layer };
        sensorHolder.Transform.SetParent(root.Transform, false);
        var sensor = Trigger(sensorHolder.Transform, BikePartNames.PlatformSensor, new Vector3(0f, axleY - m.WheelRadius + 0.1f, 0f), new Vector3(m.Wheelbase, 0.3f, 0.6f), layer);
        sensor.GameObject.Tag = GameTags.PlayerPlatform;

        var camPoint = new GameObject(BikePartNames.CamPoint) { Layer = layer };
        camPoint.Transform.SetParent(body.Transform, false);
        camPoint.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);

        var effects = BikeEffects.Build(root.Transform, body.Transform, rearFork.Transform, m, layer);

        var bike = root.AddComponent<BikeController>();
        var handling = rider.GameObject.AddComponent<AnimationHandling>();
        handling.anim = RiderClips.AddPlayer(rider.GameObject);
        handling.leftRightAnimation = true;
        bike.body = body;
        bike.frontFork = frontFork.GameObject;
        bike.frontWheel = frontWheel.GameObject;
        bike.rearFork = rearFork.GameObject;
        bike.rearWheel = rearWheel.GameObject;
        bike.isHarleyBike = m.IsHarleyBike;
        bike.is2D = m.Is2D;
        bike.isCharacterHuman = m.IsCharacterHuman;
        // Tilt mode leans with the accelerometer (the window emulates one with the lean keys).
        bike.usingAccelerometer = true;
        bike.bodyTrigger = trigger.GameObject;
        bike.camPoint = camPoint;
        bike.meshBody = body.GameObject;
        bike.blackMaterial = new Material("Burnt", new Color(0.06f, 0.06f, 0.06f));
        bike.characterMeshes = [rider.GameObject];
        bike.vehicleTransform = decor.ToArray();
        bike.wheels = [];
        bike.dirt = effects.Dirt;
        bike.smokeParticles = effects.Smoke;
        bike.particleSystem = effects.Exhaust;
        bike.particleBoost = effects.Boost;
        bike.backflipParticle = effects.BackFlip;
        bike.frontflipParticle = effects.FrontFlip;
        bike.blastEffect = effects.Blast;
        // The chassis goes last: a replayed ghost's last object carries its trigger, its progress marker and the replay camera.
        bike.GhostableTargets = [carrierGhost, rider, frontForkGhost, frontWheelGhost, rearForkGhost, rearWheelGhost, bodyGhost];
        if (m.IsCharacterHuman)
        {
            // Carried by the chassis, so a crash lets it go where the rider is (the root stays at the spawn).
            bike.characterRagdoll = RiderBuilder.BuildRagdoll(body.Transform, new Vector3(-0.26f, 0.3f, 0f), looks.Suit, looks.Helmet, GameLayers.Ragdoll);
        }

        if (m.IsHarleyBike)
        {
            (bike.leftSpring, bike.rigthSpring, bike.temp) = Springs(body.Transform, rearWheel.Transform, looks.Chrome, layer, half);
        }

        return root;
    }

    private static void RegisterAppearances(BikeModel m)
    {
        var looks = new Looks(m);
        int n = m.Number;
        float half = m.Wheelbase / 2f;
        float forkLength = m.ChassisHeight + 0.1f;
        Resources.Register(Ghostable.ResourcePrefix + BikeLooks.Id(n, "Carrier"), new Mesh { Name = "Carrier" });
        BikeLooks.RegisterAppearance(n, "Body", BikeLooks.Chassis(m), looks.Frame);
        BikeLooks.RegisterAppearance(n, "FrontFork", BikeLooks.Fork(forkLength), looks.Frame);
        BikeLooks.RegisterAppearance(n, "RearFork", MeshCombine.Combine(
            "RearFork",
            (Mesh.CreateBox(new Vector3(half * 0.95f, 0.07f, 0.05f)), MeshCombine.At(-0.05f, -0.04f, 0.11f, 6f)),
            (Mesh.CreateBox(new Vector3(half * 0.95f, 0.07f, 0.05f)), MeshCombine.At(-0.05f, -0.04f, -0.11f, 6f))), looks.Frame);
        var wheel = BikeLooks.Wheel(m.WheelRadius);
        BikeLooks.RegisterAppearance(n, "FrontWheel", wheel, looks.Tyre);
        BikeLooks.RegisterAppearance(n, "RearWheel", wheel, looks.Tyre);
        RiderBuilder.RegisterAppearance(n, m.IsCharacterHuman, looks.Suit, looks.Helmet);
    }

    private static Rigidbody Part(Transform root, string name, Vector3 local, float mass, int layer)
    {
        var go = new GameObject(name) { Layer = layer, Tag = GameTags.Player };
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = local;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.Constraints = SideView;
        return rb;
    }

    private static Rigidbody Wheel(Transform root, string name, Vector3 local, BikeModel m, int layer, Rigidbody fork)
    {
        var rb = Part(root, name, local, m.WheelMass, layer);
        rb.AngularDrag = 0.05f;
        var sphere = rb.GameObject.AddComponent<SphereCollider>();
        sphere.Radius = m.WheelRadius;
        sphere.Friction = m.WheelFriction;
        rb.GameObject.AddComponent<HingeJoint>().ConnectedBody = fork;
        return rb;
    }

    private static void Suspension(Rigidbody fork, Rigidbody body, BikeModel m, Vector3 anchor)
    {
        var slider = fork.GameObject.AddComponent<SliderJoint>();
        slider.ConnectedBody = body;
        slider.Axis = Vector3.UnitY;
        slider.Anchor = anchor;
        slider.Spring = m.Spring;
        slider.Damper = m.Damper;
        slider.MinDistance = -0.03f;
        slider.MaxDistance = m.Travel;
        slider.TargetDistance = 0f;
    }

    private static Ghostable Visual(GameObject go, Mesh mesh, Material material, string id)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        var g = go.AddComponent<Ghostable>();
        g.id = id;
        g.materialsPath = [BikeLooks.MaterialPrefix + id];
        g.meshRender = renderer;
        return g;
    }

    private static BoxCollider Trigger(Transform parent, string name, Vector3 local, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = local;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    private static (GameObject Left, GameObject Right, GameObject Top) Springs(Transform body, Transform rearWheel, Material chrome, int layer, float half)
    {
        var top = new GameObject("SpringTop") { Layer = layer };
        top.Transform.SetParent(body, false);
        top.Transform.LocalPosition = new Vector3(-half * 0.7f, 0.1f, 0f);
        GameObject Spring(string name, float z)
        {
            var s = new GameObject(name) { Layer = layer };
            s.Transform.SetParent(top.Transform, false);
            s.Transform.LocalPosition = new Vector3(0f, 0f, z);
            var mesh = MeshCombine.Combine("Spring", (Mesh.CreateCylinder(0.035f, 0.4f, 10), MeshCombine.At(0f, -0.2f)));
            s.AddComponent<MeshFilter>().SharedMesh = mesh;
            s.AddComponent<MeshRenderer>().SharedMaterial = chrome;
            return s;
        }

        return (Spring("LeftSpring", 0.16f), Spring("RightSpring", -0.16f), top);
    }

    private sealed class Looks(BikeModel m)
    {
        public Material Body { get; } = BikeLooks.Paint("Bike" + m.Number + "_Paint", m.BodyColor);

        public Material Frame { get; } = BikeLooks.Paint(BikeLooks.Id(m.Number, "Frame"), m.FrameColor);

        public Material Tyre { get; } = BikeLooks.Paint(BikeLooks.Id(m.Number, "Tyre"), "#202022");

        public Material Suit { get; } = BikeLooks.Paint(RiderBuilder.RiderId(m.Number) + "_Suit", m.SuitColor);

        public Material Helmet { get; } = BikeLooks.Paint(RiderBuilder.RiderId(m.Number) + "_Helmet", m.HelmetColor);

        public Material Chrome { get; } = BikeLooks.Paint("Chrome", "#c8ccd4");
    }
}
