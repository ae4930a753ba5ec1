using System.Numerics;

namespace GhostTrial.Engine;

/// <summary>Base of scene objects and components: a name, and destruction deferred to the end of the frame.</summary>
public abstract class EngineObject
{
    private string name = string.Empty;
    private bool isDestroyed;

    /// <summary>The object's name.</summary>
    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed at the end of a frame (or by a scene unload).</summary>
    public bool IsDestroyed
    {
        get => isDestroyed;
        internal set
        {
            if (isDestroyed == value)
            {
                return;
            }

            isDestroyed = value;
            // What a lookup of components or children finds may change with it.
            TouchHierarchy();
        }
    }

    /// <summary>True between a Destroy call and the end of that frame.</summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>Destroys an object or component at the end of the frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        if (obj is Transform t)
        {
            obj = t.GameObject;
        }

        World.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys an object or component at once, with its callbacks. Meant for tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        World.DestroyNow(obj is Transform t ? t.GameObject : obj);
    }

    /// <summary>Keeps a root object (and its hierarchy) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.SurvivesSceneLoad = true;

    /// <summary>Clones an object hierarchy with its components.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Cloner.Clone(original, parent, null, null);

    /// <summary>Clones an object hierarchy at a world pose, optionally under a parent.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, position, rotation);

    /// <summary>Clones the object of a component and returns the clone's matching component.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null)
        where T : Component
    {
        var clone = Cloner.Clone(original.GameObject, parent, null, null);
        return (T)Cloner.FindCounterpart(original, clone);
    }

    /// <summary>Defers Awake and OnEnable of everything created until the returned scope ends.</summary>
    public static IDisposable Batch() => World.BeginBatch();

    /// <inheritdoc />
    public override string ToString() => Name;

    /// <summary>Notes a change of shape in the tree that holds this object.</summary>
    private protected abstract void TouchHierarchy();
}
