using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;

namespace GhostTrial.Game.Ghosts;

/// <summary>
/// Marks a scene object as recordable and says how its placeholder is rebuilt: a mesh resource
/// "SpectraKit/" + id for a plain object, an object resource "SpectraKit/" + id with a bone hierarchy
/// "SpectraKit/Bones-" + id for a skinned one.
/// </summary>
public sealed class Ghostable : Component
{
    /// <summary>Resource folder of every ghost appearance.</summary>
    public const string ResourcePrefix = "SpectraKit/";

    /// <summary>Resource folder prefix of the bone hierarchies of skinned appearances.</summary>
    public const string BonesPrefix = "SpectraKit/Bones-";

    /// <summary>Appearance id; for a bone, the id its track is matched by.</summary>
    public string id = "";

    /// <summary>Resource paths of the object's materials, in renderer order.</summary>
    public string[] materialsPath = [];

    /// <summary>The object is a skinned mesh.</summary>
    public bool isSkinned;

    /// <summary>The object is a bone of a skinned mesh.</summary>
    public bool isBone;

    /// <summary>Number of entries of <see cref="bones"/>.</summary>
    public int boneCount;

    /// <summary>The object's renderer when it is a plain mesh; its enabled state is the recorded visibility.</summary>
    public MeshRenderer? meshRender;

    /// <summary>The object's renderer when it is skinned.</summary>
    public SkinnedMeshRenderer? skinnedMeshRender;

    /// <summary>For a skinned object, its bones in the order of its renderer's bone list.</summary>
    public Ghostable[] bones = [];

    /// <summary>While a file is being loaded, every root object made here is noted so a failed load can remove them.</summary>
    internal static List<GameObject>? createdObjects;

    /// <summary>Builds a new, inactive placeholder under the ghost parent from the appearance resources.</summary>
    public static GameObject InstantiateSavedMesh(string _id, string[] _mat, bool _isSkinned)
    {
        _mat ??= [];
        var placeholder = _isSkinned ? BuildSkinned(_id, _mat) : BuildPlain(_id, _mat);
        placeholder.SetActive(false);
        placeholder.Transform.SetParent(GhostTool.ghostParent.Alive() ? GhostTool.ghostParent.Transform : null);
        return placeholder;
    }

    /// <summary>Clones <paramref name="_copy"/> under the ghost parent and destroys the original.</summary>
    public static GameObject InstantiateCopy(GameObject _copy)
    {
        var clone = Instantiate(_copy, GhostTool.ghostParent.Alive() ? GhostTool.ghostParent.Transform : null);
        Destroy(_copy);
        return clone;
    }

    /// <summary>
    /// Destroys a placeholder; a skinned one takes its bone hierarchy with it, which lives beside it
    /// under the ghost parent and would otherwise be left behind.
    /// </summary>
    public static void DestroyPlaceholder(GameObject? placeholder)
    {
        // One already on its way out (a cached placeholder just cloned) has handed its bones to the clone.
        if (!placeholder.Alive() || placeholder.IsPendingDestroy)
        {
            return;
        }
        var skinned = placeholder.GetComponent<SkinnedMeshRenderer>();
        if (skinned != null && skinned.RootBone.Alive() && !skinned.RootBone.IsChildOf(placeholder.Transform))
        {
            Destroy(skinned.RootBone.GameObject);
        }
        Destroy(placeholder);
    }

    private static GameObject BuildPlain(string _id, string[] _mat)
    {
        var placeholder = new GameObject("Ghost - " + _id);
        Note(placeholder);
        var ghostable = placeholder.AddComponent<Ghostable>();
        ghostable.id = _id;
        ghostable.materialsPath = _mat;
        ghostable.isSkinned = false;
        var mesh = Resources.Load<Mesh>(ResourcePrefix + _id);
        var materials = LoadMaterials(_mat);
        placeholder.AddComponent<GhostObject>().Init(_id);
        var renderer = placeholder.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        placeholder.AddComponent<MeshFilter>().SharedMesh = mesh;
        ghostable.meshRender = renderer;
        return placeholder;
    }

    private static GameObject BuildSkinned(string _id, string[] _mat)
    {
        // An unknown appearance still gives a (bone-less) skinned placeholder, so the rest of the file loads.
        var placeholder = Resources.InstantiateTemplate(ResourcePrefix + _id) ?? NewEmptySkinned();
        Note(placeholder);
        var boneRoot = Resources.InstantiateTemplate(BonesPrefix + _id);
        if (boneRoot != null)
        {
            Note(boneRoot);
            boneRoot.Transform.SetParent(GhostTool.ghostParent.Alive() ? GhostTool.ghostParent.Transform : null);
        }
        placeholder.Name = "Ghost - " + _id;
        placeholder.AddComponent<GhostObject>().Init(_id);

        var ghostable = placeholder.GetComponent<Ghostable>() ?? placeholder.AddComponent<Ghostable>();
        ghostable.id = _id;
        ghostable.materialsPath = _mat;
        ghostable.isSkinned = true;
        ghostable.isBone = false;

        var renderer = placeholder.GetComponent<SkinnedMeshRenderer>() ?? placeholder.GetComponentInChildren<SkinnedMeshRenderer>(true);
        ghostable.skinnedMeshRender = renderer;
        var boneList = CollectBones(boneRoot);
        var boneGhostables = new List<Ghostable>(boneList.Length);
        foreach (var bone in boneList)
        {
            var boneGhostable = bone?.GameObject.GetComponent<Ghostable>();
            if (boneGhostable != null)
            {
                boneGhostables.Add(boneGhostable);
            }
        }
        ghostable.bones = boneGhostables.ToArray();
        ghostable.boneCount = ghostable.bones.Length;
        if (renderer != null)
        {
            renderer.RootBone = boneRoot?.Transform;
            renderer.Bones = boneList!;
            renderer.SharedMaterials = LoadMaterials(_mat);
        }
        return placeholder;
    }

    private static GameObject NewEmptySkinned()
    {
        var empty = new GameObject();
        empty.AddComponent<SkinnedMeshRenderer>();
        return empty;
    }

    /// <summary>The bone list of a hierarchy instance: as many entries as the root's size, filled by each bone's position.</summary>
    private static Transform?[] CollectBones(GameObject? boneRoot)
    {
        if (boneRoot == null)
        {
            return [];
        }
        int size = Math.Max(0, boneRoot.GetComponent<GhostBone>()?.size ?? 0);
        var list = new Transform?[size];
        foreach (var bone in boneRoot.GetComponentsInChildren<GhostBone>(true))
        {
            if (bone.position >= 0 && bone.position < size)
            {
                list[bone.position] = bone.Transform;
            }
        }
        return list;
    }

    private static Material[] LoadMaterials(string[] paths)
    {
        var materials = new List<Material>(paths.Length);
        foreach (var path in paths)
        {
            var material = Resources.Load<Material>(path);
            if (material != null)
            {
                materials.Add(material);
            }
        }
        return materials.ToArray();
    }

    private static void Note(GameObject created) => createdObjects?.Add(created);
}
