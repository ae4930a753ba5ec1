using System.Numerics;
using GhostTrial.Engine;
using GhostTrial.Engine.Rendering;
using GhostTrial.Game.Ghosts;

namespace GhostTrial.Game.Tests.Ghosts;

/// <summary>
/// A headless scene with the ghost tool and both drivers, data folders in a temporary directory,
/// and one fixed step per frame. Disposing resets the engine and removes the folders.
/// </summary>
internal sealed class GhostWorld : IDisposable
{
    public const int IgnoreInReplayLayer = 11;

    /// <summary>A gameplay scene name: the race manager reads level 7 from its digits.</summary>
    public const string SceneName = "level7";

    public GhostWorld(bool development = false, Action? buildExtra = null)
    {
        ClassState.ResetAll();
        Root = Directory.CreateTempSubdirectory("ghost-tests-").FullName;
        App.SetPersistentDataPath(Path.Combine(Root, "persistent"));
        App.SetShippedDataPath(Path.Combine(Root, "shipped"));
        App.SetDevelopment(development);
        Layers.Define(IgnoreInReplayLayer, "IgnoreInReplay");
        Scenes.Register(SceneName, () =>
        {
            var toolObject = new GameObject("GhostTool");
            new GameObject("GhostParent").Transform.SetParent(toolObject.Transform);
            toolObject.AddComponent<GhostTool>();
            var drivers = new GameObject("Drivers");
            drivers.AddComponent<GhostRecordHandler>();
            drivers.AddComponent<GhostReplayHandler>();
            buildExtra?.Invoke();
        });
        Host = new HeadlessHost(Time.FixedDeltaTime);
        Host.Load(SceneName);
        Tool = GhostTool.instance!;
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    public GhostTool Tool { get; }

    public string PersistentFile(string name) => GhostDataHandler.FilePath(App.PersistentDataPath, name);

    public string ShippedFile(string name) => GhostDataHandler.FilePath(App.ShippedDataPath, name);

    /// <summary>Objects under the ghost parent other than the two play parents (placeholders and bone hierarchies).</summary>
    public int GhostParentObjects()
    {
        int count = 0;
        foreach (var child in GhostTool.ghostParent!.Transform.Children)
        {
            if (!child.GameObject.IsDestroyed && child.Name is not ("oppRplyParent" or "plrRplyParent"))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>A plain recordable object with a mesh renderer.</summary>
    public static Ghostable Target(string id, Vector3 position, params string[] materials)
    {
        var go = new GameObject(id);
        go.Transform.Position = position;
        var ghostable = go.AddComponent<Ghostable>();
        ghostable.id = id;
        ghostable.materialsPath = materials;
        ghostable.meshRender = go.AddComponent<MeshRenderer>();
        return ghostable;
    }

    /// <summary>Registers the mesh of a plain appearance and a material.</summary>
    public static void PlainAppearance(string id, string material = "Red")
    {
        Resources.Register(Ghostable.ResourcePrefix + id, Mesh.CreateBox());
        Resources.Register(material, new Material(material));
    }

    /// <summary>Registers a skinned appearance whose bone hierarchy numbers the given bone ids 0..n−1 under a root.</summary>
    public static void SkinnedAppearance(string id, params string[] boneIds)
    {
        Resources.RegisterTemplate(Ghostable.ResourcePrefix + id, () =>
        {
            var body = new GameObject(id);
            body.AddComponent<SkinnedMeshRenderer>();
            var ghostable = body.AddComponent<Ghostable>();
            ghostable.id = id;
            ghostable.isSkinned = true;
            return body;
        });
        Resources.RegisterTemplate(Ghostable.BonesPrefix + id, () =>
        {
            var root = new GameObject("Armature");
            root.AddComponent<GhostBone>().size = boneIds.Length;
            var parent = root.Transform;
            for (int i = 0; i < boneIds.Length; i++)
            {
                var bone = new GameObject(boneIds[i]);
                bone.Transform.SetParent(parent);
                bone.AddComponent<GhostBone>().position = i;
                var boneGhostable = bone.AddComponent<Ghostable>();
                boneGhostable.id = boneIds[i];
                boneGhostable.isBone = true;
                parent = bone.Transform;
            }
            return root;
        });
    }

    public void Dispose()
    {
        ClassState.ResetAll();
        App.SetPersistentDataPath(null);
        App.SetShippedDataPath(null);
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
