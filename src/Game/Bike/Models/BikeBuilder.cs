/*
 * Builds a bike from the checked content as a tree of game objects and wires its parts into a
 * BikeController on the root. RegisterAll registers, for each model, the appearances of its
 * tracked parts and a template whose factory calls Build. Build resolves the content's values
 * against the model's sizes through ShapeBuilder. It goes from the chassis to the forks to the
 * wheels, because each joint needs the body it connects to. A tracked part and its registered
 * appearance are matched by the id from BikeLooks.Id, so Build and RegisterAppearances must use
 * the same ids, meshes and materials.
 */
using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Bike.Models.Data;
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

    /// <summary>
    /// Registers every model's template and the appearances its recordings need. With broken bike
    /// content nothing is registered: the located error is logged and no race can start.
    /// </summary>
    public static void RegisterAll()
    {
        // This test stays ahead of the loop because RegisterAppearances reads BikeContent.Assembly
        // and the sizes straight away.
        if (BikeContent.Problem != null)
        {
            return;
        }
        foreach (var model in BikeCatalog.Models)
        {
            var m = model;
            RegisterAppearances(m);
            // The factory holds the model and not a finished bike, so each run of it assembles a
            // new tree of objects.
            Resources.RegisterTemplate(TemplatePath(m.Number), () => Build(m));
        }
    }

    /// <summary>Builds a bike of a model at the origin (its chassis at the root's position), as the bike content describes it.</summary>
    public static GameObject Build(BikeModel m)
    {
        // The layers are defined before the first object is put on one.
        GameLayers.Define();
        var a = BikeContent.Assembly;
        var s = BikeContent.SizesOf(m);
        int layer = GameLayers.Motorcycle;
        int n = m.Number;
        // One Looks per build, so parts with the same finish share one material object.
        var looks = new Looks(m, a);

        var root = new GameObject("Bike" + n) { Tag = GameTags.Player, Layer = layer };

        // The carrier has no mesh, renderer or body. It exists to be recorded, and it gets its
        // Ghostable directly because Visual would add a renderer.
        var carrier = new GameObject(BikePartNames.DataCarrier) { Layer = layer };
        carrier.Transform.SetParent(root.Transform, false);
        var carrierGhost = carrier.AddComponent<Ghostable>();
        carrierGhost.id = BikeLooks.Id(n, "Carrier");

        // Chassis and its decorative parts.
        var body = Rigid(root.Transform, BikePartNames.Body, a.Chassis!, s, layer);
        // The chassis itself wears the frame material; the model's body colour shows on the
        // decorative parts whose paint is "body".
        var bodyGhost = Visual(body.GameObject, ShapeBuilder.Mesh(a.Chassis!.Shape!, s), looks.Frame, BikeLooks.Id(n, "Body"));
        var decor = new List<GameObject>();
        foreach (var part in a.Decor!)
        {
            var d = new GameObject(part.Name) { Layer = layer };
            d.Transform.SetParent(body.Transform, false);
            d.Transform.LocalPosition = ShapeBuilder.Vec(part.Position!, s);
            d.Transform.LocalRotation = Mathf.AngleAxis(ShapeBuilder.Num(part.Angle!, s), Vector3.UnitZ);
            d.AddComponent<MeshFilter>().SharedMesh = ShapeBuilder.Mesh(part.Shape!, s);
            // The decorative parts get no Ghostable, so they are not among the recorded targets.
            d.AddComponent<MeshRenderer>().SharedMaterial = part.Paint == "body" ? looks.Body : BikeLooks.Paint(part.Name, part.Paint);
            decor.Add(d);
        }

        // Forks slide along the chassis' up axis; wheels turn on hinges about z.
        var frontFork = Rigid(root.Transform, BikePartNames.FrontFork, a.FrontFork!, s, layer);
        var frontForkGhost = Visual(frontFork.GameObject, ShapeBuilder.Mesh(a.FrontFork!.Shape!, s), looks.Frame, BikeLooks.Id(n, "FrontFork"));
        // The slider joint connects to the chassis body, so the chassis has to exist by now. The
        // anchor is passed separately because it is the one suspension value that differs between
        // the forks.
        Suspension(frontFork, body, a, ShapeBuilder.Vec(a.FrontFork.Anchor!, s), s);

        var rearFork = Rigid(root.Transform, BikePartNames.RearFork, a.RearFork!, s, layer);
        var rearForkGhost = Visual(rearFork.GameObject, ShapeBuilder.Mesh(a.RearFork!.Shape!, s), looks.Frame, BikeLooks.Id(n, "RearFork"));
        Suspension(rearFork, body, a, ShapeBuilder.Vec(a.RearFork.Anchor!, s), s);

        // Both wheels show the same mesh; each still has its own body, collider and id.
        var wheelMesh = ShapeBuilder.Mesh(a.Wheel!.Shape!, s);
        // The hinge ties the wheel to its own fork and not to the chassis, so the wheel follows
        // the fork's spring travel.
        var frontWheel = Wheel(root.Transform, BikePartNames.FrontWheel, ShapeBuilder.Vec(a.FrontWheel!, s), a.Wheel, s, layer, frontFork);
        var frontWheelGhost = Visual(frontWheel.GameObject, wheelMesh, looks.Tyre, BikeLooks.Id(n, "FrontWheel"));
        var rearWheel = Wheel(root.Transform, BikePartNames.RearWheel, ShapeBuilder.Vec(a.RearWheel!, s), a.Wheel, s, layer, rearFork);
        var rearWheelGhost = Visual(rearWheel.GameObject, wheelMesh, looks.Tyre, BikeLooks.Id(n, "RearWheel"));

        // Shock absorbers from the chassis to each fork, on the camera's side: they shorten as the springs compress.
        var chrome = BikeLooks.Paint("Shock", "#c9ccd1");
        foreach (var fork in new[] { frontFork, rearFork })
        {
            // The fork's position is converted to chassis space because the strut's upper end is
            // given there. With a fork at (0.7, -0.3, 0) in that space, the upper end lies at
            // (0.7, 0.12, -0.16). Both ends use z = -0.16, which keeps the strut parallel to the
            // side view.
            var start = body.Transform.InverseTransformPoint(fork.Transform.Position);
            SuspensionStrut.Build(body.Transform, fork.Transform, start + new Vector3(0f, 0.42f, -0.16f), new Vector3(0f, 0.02f, -0.16f), 0.035f, chrome, layer);
        }

        // Rider, its body trigger and the bike's sensors.
        var rider = RiderBuilder.BuildFigure(n, m.IsCharacterHuman, body.Transform, looks.Suit, looks.Helmet, layer);
        // The order matters to BodyTrigger: its Awake puts the crash sounds on Transform.Root, so
        // the object must already hang under the bike. Its OnEnable looks for a collider on itself
        // and on its parent to stop the two colliding, so the trigger box and the chassis box must
        // both be there first.
        var trigger = Trigger(body.Transform, BikePartNames.BodyTrigger, a.BodyTrigger!, s, layer);
        trigger.GameObject.AddComponent<BodyTrigger>();
        var collector = Trigger(body.Transform, BikePartNames.CoinCollector, a.CoinCollector!, s, layer);
        collector.GameObject.AddComponent<CoinManager>();
        // The platform sensor rides on the chassis, two levels below the root a lifting platform carries.
        var sensor = Trigger(root.Transform, BikePartNames.PlatformSensor, a.PlatformSensor!, s, layer);
        // The content places the sensor relative to the root, so it is created there and then
        // moved under the chassis with its world pose kept.
        sensor.Transform.SetParent(body.Transform, true);
        // Trigger sets no tag, so the sensor gets its own here, different from the Player tag of
        // the solid parts.
        sensor.GameObject.Tag = GameTags.PlayerPlatform;

        var camPoint = new GameObject(BikePartNames.CamPoint) { Layer = layer };
        camPoint.Transform.SetParent(body.Transform, false);
        camPoint.Transform.LocalPosition = ShapeBuilder.Vec(a.CamPoint!, s);

        var effects = BikeEffects.Build(root.Transform, body.Transform, rearFork.Transform, s, layer);

        // The fields below must be filled before BikeRespawn.NoteStartPoses runs: it reads body,
        // wheels, vehicleTransform and characterRagdoll to note the poses that a respawn restores.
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
        // BikeRespawn sets the respawned bike's body material on this object's renderer, which
        // Visual added to the chassis.
        bike.meshBody = body.GameObject;
        bike.blackMaterial = new Material("Burnt", new Color(0.06f, 0.06f, 0.06f));
        bike.characterMeshes = [rider.GameObject];
        // These are the parts that a respawn puts back in their noted pose. It also destroys the
        // BoxCollider and Rigidbody it finds on them, so a decorative part must not depend on
        // having either of its own.
        bike.vehicleTransform = decor.ToArray();
        // Left empty on purpose of the respawn's rules: for each entry here it destroys the
        // SphereCollider and the Rigidbody, which the real wheels need for riding. They are
        // reached through frontWheel and rearWheel instead.
        bike.wheels = [];
        bike.dirt = effects.Dirt;
        bike.smokeParticles = effects.Smoke;
        bike.particleSystem = effects.Exhaust;
        bike.particleBoost = effects.Boost;
        bike.backflipParticle = effects.BackFlip;
        bike.frontflipParticle = effects.FrontFlip;
        bike.blastEffect = effects.Blast;
        // In the content's recording order: the data carrier first, the chassis last.
        var tracked = new Dictionary<string, Ghostable>(StringComparer.Ordinal)
        {
            [BikePartNames.DataCarrier] = carrierGhost,
            [BikePartNames.Rider] = rider,
            [BikePartNames.FrontFork] = frontForkGhost,
            [BikePartNames.FrontWheel] = frontWheelGhost,
            [BikePartNames.RearFork] = rearForkGhost,
            [BikePartNames.RearWheel] = rearWheelGhost,
            [BikePartNames.Body] = bodyGhost,
        };
        // The lookup throws on an unknown name. BikeAssemblyFile.Tracked admits only names that
        // are keys here, so a new tracked part has to be added in both places. The position in
        // this array also matters to a respawn, which pairs targets and noted materials by index.
        bike.GhostableTargets = a.Tracked!.Select(name => tracked[name]).ToArray();
        if (m.IsCharacterHuman)
        {
            // Carried by the chassis, so a crash lets it go where the rider is (the root stays at the spawn).
            bike.characterRagdoll = RiderBuilder.BuildRagdoll(body.Transform, ShapeBuilder.Vec(a.RagdollSeat!, s), looks.Suit, looks.Helmet, GameLayers.Ragdoll);
        }

        // The tuple comes back as left, right, top, so temp receives the object that both springs
        // hang from.
        if (m.IsHarleyBike)
        {
            (bike.leftSpring, bike.rigthSpring, bike.temp) = Springs(body.Transform, a.Springs!, s, looks.Chrome, layer);
        }

        return root;
    }

    /// <summary>
    /// Registers what a recording needs to show this model's tracked parts without building the
    /// bike. The meshes are made again from the same content and sizes as in Build, so a change to
    /// a part's shape, material or id there must be repeated here.
    /// </summary>
    private static void RegisterAppearances(BikeModel m)
    {
        var a = BikeContent.Assembly;
        var s = BikeContent.SizesOf(m);
        var looks = new Looks(m, a);
        int n = m.Number;
        // An empty mesh gives the carrier's id something to resolve to while nothing is drawn.
        Resources.Register(Ghostable.ResourcePrefix + BikeLooks.Id(n, "Carrier"), new Mesh { Name = "Carrier" });
        BikeLooks.RegisterAppearance(n, "Body", ShapeBuilder.Mesh(a.Chassis!.Shape!, s), looks.Frame);
        BikeLooks.RegisterAppearance(n, "FrontFork", ShapeBuilder.Mesh(a.FrontFork!.Shape!, s), looks.Frame);
        BikeLooks.RegisterAppearance(n, "RearFork", ShapeBuilder.Mesh(a.RearFork!.Shape!, s), looks.Frame);
        var wheel = ShapeBuilder.Mesh(a.Wheel!.Shape!, s);
        BikeLooks.RegisterAppearance(n, "FrontWheel", wheel, looks.Tyre);
        BikeLooks.RegisterAppearance(n, "RearWheel", wheel, looks.Tyre);
        RiderBuilder.RegisterAppearance(n, m.IsCharacterHuman, looks.Suit, looks.Helmet);
    }

    // A rigid part: placed, weighted, confined to the side view, with its box collider.
    private static Rigidbody Rigid(Transform root, string name, RigidPartData data, IReadOnlyDictionary<string, float> s, int layer)
    {
        var rb = Part(root, name, ShapeBuilder.Vec(data.Position!, s), ShapeBuilder.Num(data.Mass!, s), layer);
        // A missing value is skipped and not set to zero, so the engine's default stays. The same
        // holds for angular drag, collider centre and friction below.
        if (data.Drag is { } drag)
        {
            rb.Drag = ShapeBuilder.Num(drag, s);
        }
        if (data.AngularDrag is { } angularDrag)
        {
            rb.AngularDrag = ShapeBuilder.Num(angularDrag, s);
        }
        var c = data.Collider!;
        var box = rb.GameObject.AddComponent<BoxCollider>();
        box.Size = ShapeBuilder.Vec(c.Size!, s);
        if (c.Center is { } center)
        {
            box.Center = ShapeBuilder.Vec(center, s);
        }
        if (c.Friction is { } friction)
        {
            box.Friction = ShapeBuilder.Num(friction, s);
        }
        return rb;
    }

    private static Rigidbody Part(Transform root, string name, Vector3 local, float mass, int layer)
    {
        // The tag has two readers among the triggers. CameraHolder starts its slow motion only for
        // a collider tagged Player, and BodyTrigger crashes the bike on untagged or World
        // colliders, so an untagged fork or wheel could crash its own rider.
        var go = new GameObject(name) { Layer = layer, Tag = GameTags.Player };
        go.Transform.SetParent(root, false);
        go.Transform.LocalPosition = local;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // BikeRespawn notes the constraints of the bike's part bodies at creation and puts them
        // back after a crash, so what is set here is also what a respawned bike rides with.
        rb.Constraints = SideView;
        return rb;
    }

    /// <summary>
    /// Takes the same steps as Rigid but with a sphere in place of the box, and adds the hinge to
    /// the given fork. The fork must already carry its Rigidbody.
    /// </summary>
    private static Rigidbody Wheel(Transform root, string name, Vector3 local, WheelData w, IReadOnlyDictionary<string, float> s, int layer, Rigidbody fork)
    {
        var rb = Part(root, name, local, ShapeBuilder.Num(w.Mass!, s), layer);
        rb.AngularDrag = ShapeBuilder.Num(w.AngularDrag!, s);
        var sphere = rb.GameObject.AddComponent<SphereCollider>();
        sphere.Radius = ShapeBuilder.Num(w.Radius!, s);
        sphere.Friction = ShapeBuilder.Num(w.Friction!, s);
        rb.GameObject.AddComponent<HingeJoint>().ConnectedBody = fork;
        return rb;
    }

    /// <summary>
    /// Puts the joint on the fork with the chassis as the connected body. Both forks read the same
    /// axis, spring, damper and distances, so changing one of these in the content changes the
    /// front and the rear together.
    /// </summary>
    private static void Suspension(Rigidbody fork, Rigidbody body, BikeAssemblyData a, Vector3 anchor, IReadOnlyDictionary<string, float> s)
    {
        var d = a.Suspension!;
        var slider = fork.GameObject.AddComponent<SliderJoint>();
        slider.ConnectedBody = body;
        slider.Axis = ShapeBuilder.Vec(d.Axis!, s);
        slider.Anchor = anchor;
        slider.Spring = ShapeBuilder.Num(d.Spring!, s);
        slider.Damper = ShapeBuilder.Num(d.Damper!, s);
        slider.MinDistance = ShapeBuilder.Num(d.MinDistance!, s);
        slider.MaxDistance = ShapeBuilder.Num(d.MaxDistance!, s);
        slider.TargetDistance = ShapeBuilder.Num(d.TargetDistance!, s);
    }

    /// <summary>
    /// Gives a part its mesh and material and makes it recordable. The id is used twice, as the
    /// Ghostable's own id and, behind BikeLooks.MaterialPrefix, as its material path, so the two
    /// cannot drift apart.
    /// </summary>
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

    /// <summary>
    /// Adds no Rigidbody, so the box has no motion of its own and goes where its parent goes. The
    /// position is local to that parent.
    /// </summary>
    private static BoxCollider Trigger(Transform parent, string name, BoxData data, IReadOnlyDictionary<string, float> s, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = ShapeBuilder.Vec(data.Position!, s);
        var box = go.AddComponent<BoxCollider>();
        box.Size = ShapeBuilder.Vec(data.Size!, s);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Hangs two springs under a common top object, so that moving or turning the top carries both.
    /// </summary>
    private static (GameObject Left, GameObject Right, GameObject Top) Springs(Transform body, SpringsData d, IReadOnlyDictionary<string, float> s, Material chrome, int layer)
    {
        var top = new GameObject("SpringTop") { Layer = layer };
        top.Transform.SetParent(body, false);
        top.Transform.LocalPosition = ShapeBuilder.Vec(d.Top!, s);
        GameObject Spring(string name, float z)
        {
            var spring = new GameObject(name) { Layer = layer };
            spring.Transform.SetParent(top.Transform, false);
            // The springs differ only in z: with leftZ = -0.1 and rightZ = 0.1 they stand 0.2
            // apart, on either side of the top.
            spring.Transform.LocalPosition = new Vector3(0f, 0f, z);
            spring.AddComponent<MeshFilter>().SharedMesh = ShapeBuilder.Mesh(d.Shape!, s);
            spring.AddComponent<MeshRenderer>().SharedMaterial = chrome;
            return spring;
        }

        return (Spring("LeftSpring", ShapeBuilder.Num(d.LeftZ!, s)), Spring("RightSpring", ShapeBuilder.Num(d.RightZ!, s)), top);
    }

    /// <summary>
    /// The materials of one model, each made once when the object is created. Body, frame, suit and
    /// helmet colours come from the model, while tyre and chrome come from the assembly and are
    /// therefore the same for all models.
    /// </summary>
    private sealed class Looks(BikeModel m, BikeAssemblyData a)
    {
        public Material Body { get; } = BikeLooks.Paint("Bike" + m.Number + "_Paint", m.BodyColor);

        public Material Frame { get; } = BikeLooks.Paint(BikeLooks.Id(m.Number, "Frame"), m.FrameColor);

        public Material Tyre { get; } = BikeLooks.Paint(BikeLooks.Id(m.Number, "Tyre"), a.Wheel!.Paint);

        public Material Suit { get; } = BikeLooks.Paint(RiderBuilder.RiderId(m.Number) + "_Suit", m.SuitColor);

        public Material Helmet { get; } = BikeLooks.Paint(RiderBuilder.RiderId(m.Number) + "_Helmet", m.HelmetColor);

        /// <summary>
        /// Read for every model, with or without springs, so the assembly's springs section must be
        /// present even if no spring is built.
        /// </summary>
        public Material Chrome { get; } = BikeLooks.Paint("Chrome", a.Springs!.Paint);
    }
}
