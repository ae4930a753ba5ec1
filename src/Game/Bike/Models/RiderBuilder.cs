using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Physics;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Bike.Models;

/// <summary>
/// The rider: a jointed figure drawn part by part at its bones (a skinned object with a numbered bone
/// hierarchy, so its recording replays as a moving figure), and the ragdoll that replaces a human
/// rider in a crash. A non-human rider is a robot built from hard-edged parts.
/// </summary>
public static class RiderBuilder
{
    /// <summary>The bones: name, parent index (−1 for the root), local position, local angle about z.</summary>
    private static readonly (string Name, int Parent, Vector3 Local, float Angle)[] Skeleton =
    [
        ("Hips", -1, new Vector3(-0.26f, 0.3f, 0f), 0f),
        ("Torso", 0, new Vector3(0.02f, 0.04f, 0f), -28f),
        ("Head", 1, new Vector3(0f, 0.54f, 0f), 18f),
        ("UpperArmNear", 1, new Vector3(0f, 0.44f, -0.17f), 78f),
        ("ForeArmNear", 3, new Vector3(0f, -0.3f, 0f), 12f),
        ("UpperArmFar", 1, new Vector3(0f, 0.44f, 0.17f), 78f),
        ("ForeArmFar", 5, new Vector3(0f, -0.3f, 0f), 12f),
        ("ThighNear", 0, new Vector3(0.02f, 0f, -0.12f), 82f),
        ("ShinNear", 7, new Vector3(0f, -0.42f, 0f), -96f),
        ("ThighFar", 0, new Vector3(0.02f, 0f, 0.12f), 82f),
        ("ShinFar", 9, new Vector3(0f, -0.42f, 0f), -96f),
    ];

    /// <summary>Number of bones of every rider.</summary>
    public static int BoneCount => Skeleton.Length;

    /// <summary>Appearance id of bike n's rider.</summary>
    public static string RiderId(int number) => "Rider" + number;

    /// <summary>Builds the bone hierarchy (numbered, each bone a recordable bone) under a parent.</summary>
    public static Transform[] BuildBones(int number, Transform? parent, int layer)
    {
        var bones = new Transform[Skeleton.Length];
        for (int i = 0; i < Skeleton.Length; i++)
        {
            var (name, parentIndex, local, angle) = Skeleton[i];
            var go = new GameObject(name) { Layer = layer };
            go.Transform.SetParent(parentIndex < 0 ? parent : bones[parentIndex], false);
            go.Transform.LocalPosition = local;
            go.Transform.LocalRotation = Mathf.AngleAxis(angle, Vector3.UnitZ);
            var bone = go.AddComponent<GhostBone>();
            bone.position = i;
            if (i == 0)
            {
                bone.size = Skeleton.Length;
            }

            var ghostable = go.AddComponent<Ghostable>();
            ghostable.id = RiderId(number) + "_" + name;
            ghostable.isBone = true;
            bones[i] = go.Transform;
        }

        return bones;
    }

    /// <summary>Index of the torso bone, which a posed figure bends to lean.</summary>
    public const int TorsoBone = 1;

    /// <summary>Indices of the upper-arm bones, which a posed figure swings against the torso's lean.</summary>
    public static readonly int[] UpperArmBones = [3, 5];

    /// <summary>
    /// Builds a rider figure that is posed in code and never recorded: the same bones and parts as the
    /// live rider under <paramref name="parent"/> (plain transforms), every part in one material.
    /// </summary>
    public static SkinnedMeshRenderer BuildPosedFigure(Transform parent, bool human, Material material, int layer)
    {
        var bones = new Transform[Skeleton.Length];
        for (int i = 0; i < Skeleton.Length; i++)
        {
            var (name, parentIndex, local, angle) = Skeleton[i];
            var go = new GameObject(name) { Layer = layer };
            go.Transform.SetParent(parentIndex < 0 ? parent : bones[parentIndex], false);
            go.Transform.LocalPosition = local;
            go.Transform.LocalRotation = Mathf.AngleAxis(angle, Vector3.UnitZ);
            bones[i] = go.Transform;
        }

        var renderer = parent.GameObject.AddComponent<SkinnedMeshRenderer>();
        renderer.Bones = bones;
        renderer.RootBone = bones[0];
        renderer.BoneMeshes = PartMeshes(human);
        var materials = new Material[Skeleton.Length];
        Array.Fill(materials, material);
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>The meshes drawn at each bone, in bone order.</summary>
    public static Mesh?[] PartMeshes(bool human)
    {
        Mesh Limb(float length, float thickness) => human
            ? MeshCombine.Combine("Limb", (Mesh.CreateCapsule(thickness, length + thickness, 10), MeshCombine.At(0f, -length / 2f)))
            : MeshCombine.Combine("Limb", (Mesh.CreateBox(new Vector3(thickness * 2f, length, thickness * 2f)), MeshCombine.At(0f, -length / 2f)));

        Mesh torso = human
            ? MeshCombine.Combine("Torso", (Mesh.CreateCapsule(0.15f, 0.56f, 12), MeshCombine.At(0f, 0.26f, 0f, 0f, new Vector3(0.9f, 1f, 1.1f))))
            : MeshCombine.Combine("Torso", (Mesh.CreateBox(new Vector3(0.28f, 0.48f, 0.34f)), MeshCombine.At(0f, 0.26f)));
        Mesh head = human
            ? MeshCombine.Combine(
                "Helmet",
                (Mesh.CreateSphere(0.15f, 10, 16), MeshCombine.At(0f, 0.1f)),
                (Mesh.CreateBox(new Vector3(0.12f, 0.08f, 0.2f)), MeshCombine.At(0.12f, 0.08f)))
            : MeshCombine.Combine(
                "RoboHead",
                (Mesh.CreateBox(new Vector3(0.24f, 0.22f, 0.24f)), MeshCombine.At(0f, 0.12f)),
                (Mesh.CreateCylinder(0.015f, 0.16f, 6), MeshCombine.At(-0.04f, 0.3f)));
        Mesh hips = human
            ? Mesh.CreateSphere(0.14f, 8, 12)
            : Mesh.CreateBox(new Vector3(0.26f, 0.16f, 0.3f));
        return
        [
            hips, torso, head,
            Limb(0.3f, 0.055f), Limb(0.3f, 0.05f), Limb(0.3f, 0.055f), Limb(0.3f, 0.05f),
            Limb(0.42f, 0.075f), Limb(0.42f, 0.065f), Limb(0.42f, 0.075f), Limb(0.42f, 0.065f),
        ];
    }

    /// <summary>The material of each part, in bone order: suit, with the helmet on the head.</summary>
    public static Material[] PartMaterials(Material suit, Material helmet)
    {
        var m = new Material[Skeleton.Length];
        Array.Fill(m, suit);
        m[2] = helmet;
        return m;
    }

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
        Resources.RegisterTemplate(Ghostable.ResourcePrefix + RiderId(number), () =>
        {
            var go = new GameObject(RiderId(number));
            var renderer = go.AddComponent<SkinnedMeshRenderer>();
            renderer.BoneMeshes = PartMeshes(human);
            renderer.SharedMaterials = PartMaterials(suit, helmet);
            var g = go.AddComponent<Ghostable>();
            g.isSkinned = true;
            g.skinnedMeshRender = renderer;
            return go;
        });
        Resources.RegisterTemplate(Ghostable.BonesPrefix + RiderId(number), () => BuildBones(number, null, 0)[0].GameObject);
    }

    /// <summary>The ragdoll a human rider becomes in a crash: inactive until then. Child 1 (the torso) takes the push.</summary>
    public static GameObject BuildRagdoll(Transform root, Vector3 seat, Material suit, Material helmet, int layer)
    {
        var ragdoll = new GameObject(BikePartNames.Ragdoll) { Layer = layer };
        ragdoll.Transform.SetParent(root, false);
        ragdoll.Transform.LocalPosition = seat;
        var head = Part(ragdoll, "Head", new Vector3(0.18f, 0.62f, 0f), 5f, helmet, Mesh.CreateSphere(0.15f, 10, 16), layer);
        head.GameObject.AddComponent<SphereCollider>().Radius = 0.15f;
        var torso = Part(ragdoll, "Torso", new Vector3(0.06f, 0.28f, 0f), 80f, suit, Mesh.CreateBox(new Vector3(0.3f, 0.5f, 0.34f)), layer);
        torso.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.5f, 0.34f);
        var legs = Part(ragdoll, "Legs", new Vector3(0.16f, -0.12f, 0f), 20f, suit, Mesh.CreateBox(new Vector3(0.44f, 0.18f, 0.36f)), layer);
        legs.GameObject.AddComponent<BoxCollider>().Size = new Vector3(0.44f, 0.18f, 0.36f);
        var neck = head.GameObject.AddComponent<HingeJoint>();
        neck.ConnectedBody = torso;
        neck.Anchor = new Vector3(0f, -0.15f, 0f);
        var waist = legs.GameObject.AddComponent<HingeJoint>();
        waist.ConnectedBody = torso;
        waist.Anchor = new Vector3(-0.16f, 0.06f, 0f);
        ragdoll.SetActive(false);
        return ragdoll;
    }

    private static Rigidbody Part(GameObject parent, string name, Vector3 local, float mass, Material material, Mesh mesh, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = local;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.AngularDrag = 1f;
        return rb;
    }
}
