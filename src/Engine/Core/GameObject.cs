using System.Runtime.CompilerServices;

namespace GhostTrial.Engine;

/// <summary>A scene object: a name, tag, layer, activity, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an active object at the origin of the current scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        World.Register(this);
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's tag ("Untagged" unless set).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0..31.");
            }

            layer = value;
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Whether the object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    /// <summary>True for a root object kept alive across scene loads.</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>The attached components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Finds an active object by name (a path with '/' starts from a root object).</summary>
    public static GameObject? Find(string name) => WorldLookup.FindActive(name);

    /// <summary>Finds an active object with a tag.</summary>
    public static GameObject? FindWithTag(string tag) => WorldLookup.FindActiveWithTag(tag);

    /// <summary>All active objects with a tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => WorldLookup.FindAllActiveWithTag(tag);

    /// <summary>The first enabled component of a type on an active object, if any.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => WorldLookup.FindComponent<T>(includeInactive);

    /// <summary>Every component of a type on active objects (or all objects).</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false)
        where T : class => WorldLookup.FindComponents<T>(includeInactive);

    /// <summary>Sets the object's own active flag; components below are enabled or disabled as needed.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActivityMaybeChanged(wasActive);
    }

    /// <summary>True when the tag equals the given one.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a new component of a type.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a new component of a runtime type (public parameterless constructor required).</summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    /// <summary>The first live component assignable to T on this object.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        if (ComponentType<T>.IsSealed)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.GetType() == typeof(T) && !c.IsDestroyed)
                {
                    return Unsafe.As<T>(c);
                }
            }

            return null;
        }

        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Tries to find a live component assignable to T.</summary>
    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>All live components assignable to T on this object.</summary>
    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first component of type T on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>All components of type T on this object and its descendants (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of type T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    private protected override void TouchHierarchy() => Hierarchy.Touch(Transform);

    /// <summary>Bumps whenever a component is added to or removed from any object (the physics caches who listens to its callbacks).</summary>
    internal static int ComponentListVersion { get; private set; }

    internal void RemoveComponentEntry(Component c)
    {
        components.Remove(c);
        ComponentListVersion++;
        Hierarchy.Touch(Transform);
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        bool isActive = ActiveInHierarchy;
        if (isActive == wasActive)
        {
            return;
        }

        PropagateActivity(isActive, true);
    }

    private void PropagateActivity(bool nowActive, bool isOrigin)
    {
        // Children whose own flag is off do not change with their parent.
        if (!isOrigin && !activeSelf)
        {
            return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (nowActive)
            {
                World.ActivateComponent(c);
            }
            else
            {
                c.DisableInternal();
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.PropagateActivity(nowActive, false);
        }
    }

    private void Attach(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        c.AttachTo(this);
        components.Add(c);
        ComponentListVersion++;
        Hierarchy.Touch(Transform);
        World.RegisterComponent(c);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }
}
