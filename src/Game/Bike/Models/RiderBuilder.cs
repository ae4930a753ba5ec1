using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Bike.Models;

/// <summary>
/// The rider: a jointed figure drawn part by part at its bones (a skinned object with a numbered bone
/// hierarchy, so its recording replays as a moving figure), and the ragdoll that replaces a human
/// rider in a crash. A non-human rider is a robot built from hard-edged parts. Bones, shapes and the
/// ragdoll are content (rider.json).
/// </summary>
public static class RiderBuilder
{
    /// <summary>Number of bones of every rider.</summary>
    public static int BoneCount => BikeContent.Rider.Bones!.Length;

    /// <summary>Appearance id of bike n's rider.</summary>
    public static string RiderId(int number) => "Rider" + number;

    /// <summary>Builds the bone hierarchy (numbered, each bone a recordable bone) under a parent.</summary>
    public static Transform[] BuildBones(int number, Transform? parent, int layer)
    {
        int count = BikeContent.Rider.Bones!.Length;
        var bones = Skeleton(parent, layer, (i, go) =>
        {
            var bone = go.AddComponent<GhostBone>();
            bone.position = i;
            if (i == 0)
            {
                bone.size = count;
            }

            var ghostable = go.AddComponent<Ghostable>();
            ghostable.id = RiderId(number) + "_" + go.Name;
            ghostable.isBone = true;
        });
        return bones;
    }

    /// <summary>Index of the torso bone, which a posed figure bends to lean.</summary>
    public static int TorsoBone => BikeContent.TorsoBone;

    /// <summary>Indices of the upper-arm bones, which a posed figure swings against the torso's lean.</summary>
    public static int[] UpperArmBones => BikeContent.UpperArmBones;

    /// <summary>
    /// Builds a rider figure that is posed in code and never recorded: the same bones and parts as the
    /// live rider under <paramref name="parent"/> (plain transforms), every part in one material.
    /// </summary>
    public static SkinnedMeshRenderer BuildPosedFigure(Transform parent, bool human, Material material, int layer)
    {
        var bones = Skeleton(parent, layer, null);
        var renderer = parent.GameObject.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones;
        renderer.RootBone = bones[0];
        renderer.BoneMeshes = PartMeshes(human);
        var materials = new Material[bones.Length];
        Array.Fill(materials, material);
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>The meshes drawn at each bone, in bone order.</summary>
    public static Mesh?[] PartMeshes(bool human)
    {
        var rider = BikeContent.Rider;
        var figure = human ? rider.Human! : rider.Robot!;
        return rider.Bones!.Select(b => (Mesh?)ShapeBuilder.Mesh(figure[b.Name])).ToArray();
    }

    /// <summary>The material of each part, in bone order: the suit, or the helmet where a bone is painted so.</summary>
    public static Material[] PartMaterials(Material suit, Material helmet) =>
        BikeContent.Rider.Bones!.Select(b => b.Paint == "helmet" ? helmet : suit).ToArray();

    /// <summary>Builds the rider figure on the chassis; returns its recordable skinned object.</summary>
    public static Ghostable BuildFigure(int number, bool human, Transform chassis, Material suit, Material helmet, int layer)
    {
        var bones = BuildBones(number, chassis, layer);
        var go = new GameObject(BikePartNames.Rider) { Layer = layer };
        go.Transform.SetParent(chassis, false);
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones;
        renderer.RootBone = bones[0];
        renderer.BoneMeshes = PartMeshes(human);
        renderer.SharedMaterials = PartMaterials(suit, helmet);
        var ghostable = go.AddComponent<Ghostable>();
        ghostable.id = RiderId(number);
        ghostable.isSkinned = true;
        ghostable.skinnedMeshRender = renderer;
        ghostable.materialsPath = [BikeLooks.MaterialPrefix + RiderId(number) + "_Suit"];
        ghostable.bones = bones.Select(b => b.GameObject.GetComponent<Ghostable>()!).ToArray();
        ghostable.boneCount = bones.Length;
        return ghostable;
    }

    /// <summary>Registers the rider's appearances: the figure and its numbered bone hierarchy.</summary>
    public static void RegisterAppearance(int number, bool human, Material suit, Material helmet)
    {
        Resources.Register(BikeLooks.MaterialPrefix + RiderId(number) + "_Suit", suit);
        // Every copy of the figure (a recording's placeholder, one per opponent) draws the same part meshes, which
        // nothing changes once made: they are made with the first copy and shared, each copy with its own list.
        Mesh?[]? parts = null;
        Resources.RegisterTemplate(Ghostable.ResourcePrefix + RiderId(number), () =>
        {
            var go = new GameObject(RiderId(number));
            var renderer = go.AddComponent<SkinnedMeshRenderer>();
            renderer.BoneMeshes = [.. parts ??= PartMeshes(human)];
            renderer.SharedMaterials = PartMaterials(suit, helmet);
            var g = go.AddComponent<Ghostable>();
            g.isSkinned = true;
            g.skinnedMeshRender = renderer;
            return go;
        });
        Resources.RegisterTemplate(Ghostable.BonesPrefix + RiderId(number), () => BuildBones(number, null, 0)[0].GameObject);
    }

    /// <summary>The ragdoll a human rider becomes in a crash: inactive until then. Child 1 takes the push.</summary>
    public static GameObject BuildRagdoll(Transform root, Vector3 seat, Material suit, Material helmet, int layer)
    {
        var data = BikeContent.Rider.Ragdoll!;
        var ragdoll = new GameObject(BikePartNames.Ragdoll) { Layer = layer };
        ragdoll.Transform.SetParent(root, false);
        ragdoll.Transform.LocalPosition = seat;
        var bodies = new Dictionary<string, Rigidbody>(StringComparer.Ordinal);
        float angularDrag = ShapeBuilder.Num(data.AngularDrag!);
        foreach (var p in data.Parts!)
        {
            var go = new GameObject(p.Name) { Layer = layer };
            go.Transform.SetParent(ragdoll.Transform, false);
            go.Transform.LocalPosition = ShapeBuilder.Vec(p.Position!);
            go.AddComponent<MeshFilter>().SharedMesh = ShapeBuilder.Mesh(p.Shape!);
            go.AddComponent<MeshRenderer>().SharedMaterial = p.Paint == "helmet" ? helmet : suit;
            var rb = go.AddComponent<Rigidbody>();
            rb.Mass = ShapeBuilder.Num(p.Mass!);
            rb.AngularDrag = angularDrag;
            if (p.SphereCollider is { } radius)
            {
                go.AddComponent<SphereCollider>().Radius = ShapeBuilder.Num(radius);
            }
            else
            {
                go.AddComponent<BoxCollider>().Size = ShapeBuilder.Vec(p.BoxCollider!);
            }
            bodies[p.Name] = rb;
        }
        foreach (var j in data.Joints!)
        {
            var hinge = bodies[j.On].GameObject.AddComponent<HingeJoint>();
            hinge.ConnectedBody = bodies[j.To];
            hinge.Anchor = ShapeBuilder.Vec(j.Anchor!);
        }
        ragdoll.SetActive(false);
        return ragdoll;
    }

    // The bone hierarchy, numbered in content order; each bone is set up as it is made.
    private static Transform[] Skeleton(Transform? parent, int layer, Action<int, GameObject>? setUp)
    {
        var data = BikeContent.Rider.Bones!;
        var bones = new Transform[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            var b = data[i];
            var go = new GameObject(b.Name) { Layer = layer };
            go.Transform.SetParent(b.Parent == null ? parent : bones[BoneIndex(b.Parent)], false);
            go.Transform.LocalPosition = ShapeBuilder.Vec(b.Position!);
            go.Transform.LocalRotation = Mathf.AngleAxis(ShapeBuilder.Num(b.Angle!), Vector3.UnitZ);
            setUp?.Invoke(i, go);
            bones[i] = go.Transform;
        }
        return bones;
    }

    private static int BoneIndex(string name) => Array.FindIndex(BikeContent.Rider.Bones!, b => b.Name == name);
}
