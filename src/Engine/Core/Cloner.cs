/*
 * Clones in two passes that share one map from each source object to its copy. CloneObjects first
 * builds the whole tree of objects and components and fills the map; only then does CopyFields
 * copy the field values, with Remap swapping references through the map. The order matters because
 * a field may point to a component that is created later in the walk. FindCounterpart works
 * without the map, by sibling and component indexes.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace GhostTrial.Engine;

/// <summary>
/// Copies an object hierarchy with its components. Every instance field of a component is copied
/// except those marked [NonSerialized] and delegates (event subscriptions stay with the original);
/// references into the copied hierarchy point to the copies; arrays and lists are copied.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Filled by FieldsOf the first time a type is cloned and kept from then on. Access is not
    /// locked, so cloning belongs on one thread at a time.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Keys are compared by identity, so an Equals override on a component type cannot merge
        // two entries.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject root;
        // The batch holds back Awake and OnEnable until it ends, so those callbacks see the copied
        // fields and the final pose rather than constructor defaults.
        using (World.BeginBatch())
        {
            root = CloneObjects(original, parent, map, isRoot: true);
            if (position.HasValue)
            {
                root.Transform.Position = position.Value;
            }

            if (rotation.HasValue)
            {
                root.Transform.Rotation = rotation.Value;
            }

            foreach (var (from, to) in map)
            {
                // The map also holds the game objects, whose name, tag, layer and activity
                // CloneObjects has already set.
                if (from is Component src && to is Component dst)
                {
                    CopyFields(src, dst, map);
                }
            }
        }

        return root;
    }

    public static Component FindCounterpart(Component original, GameObject cloneRoot)
    {
        // Same path from the root and the same index among components of the type.
        var path = new List<int>();
        var originalRoot = original.Transform;
        while (originalRoot.Parent != null && originalRoot != original.Transform.Root)
        {
            // The climb goes from the bottom up, so each index goes in front to let the descent
            // below read them from the top down.
            path.Insert(0, originalRoot.GetSiblingIndex());
            originalRoot = originalRoot.Parent;
        }

        var t = cloneRoot.Transform;
        foreach (var i in path)
        {
            t = t.GetChild(i);
        }

        // GetComponents skips destroyed components and CloneObjects does not copy them, so an
        // object and its fresh copy count the same ones.
        int index = original.GameObject.GetComponents<Component>().IndexOf(original);
        return t.GameObject.GetComponents<Component>()[index];
    }

    private static GameObject CloneObjects(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map, bool isRoot)
    {
        var dst = new GameObject(isRoot ? src.Name + "(Clone)" : src.Name)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        // Switched off while the object has no components yet, so the change has none to disable.
        if (!src.ActiveSelf)
        {
            dst.SetActive(false);
        }

        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parent != null)
        {
            dst.Transform.SetParent(parent, false);
        }

        // Written after parenting, so these values stand whatever SetParent did to the local pose.
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        // Without a parent, local values taken from a nested original would lose its ancestors'
        // share. With a plain parent at x = 5 and a local x of 1, the copy goes to x = 6, and the
        // accumulated scale becomes its own.
        if (isRoot && parent == null)
        {
            dst.Transform.Position = src.Transform.Position;
            dst.Transform.Rotation = src.Transform.Rotation;
            dst.Transform.LocalScale = src.Transform.LossyScale;
        }

        foreach (var c in src.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            var copy = dst.AddComponent(c.GetType());
            // Set by hand because FieldsOf stops short of Component's own fields. Owner, stage and
            // start flags thus stay those of the new component.
            copy.Enabled = c.Enabled;
            map[c] = copy;
        }

        foreach (var child in src.Transform.Children)
        {
            if (!child.IsDestroyed)
            {
                CloneObjects(child.GameObject, dst.Transform, map, isRoot: false);
            }
        }

        return dst;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            f.SetValue(dst, Remap(f.GetValue(src), map));
        }
    }

    /// <summary>
    /// Decides what the copy owns and what it shares. Arrays and lists are duplicated, also when
    /// nested, since their reference elements come back through here; other objects, such as a
    /// dictionary, stay shared with the original.
    /// </summary>
    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                // An object outside the cloned hierarchy is not in the map, so the copy refers to
                // the same one.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array array:
            {
                var copy = (Array)array.Clone();
                // Clone is shallow: value elements are complete already, while references still
                // point to the original's objects.
                if (!array.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        copy.SetValue(Remap(copy.GetValue(i), map), i);
                    }
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The count is only the new list's capacity; it starts empty and is filled by Add.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                bool refs = !value.GetType().GetGenericArguments()[0].IsValueType;
                foreach (var item in list)
                {
                    copy.Add(refs ? Remap(item, map) : item);
                }

                return copy;
            }

            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (fieldCache.TryGetValue(type, out var fields))
        {
            return fields;
        }

        var list = new List<FieldInfo>();
        // Goes up the base classes one at a time because reflection does not return a base class's
        // private fields for a derived type. DeclaredOnly keeps inherited fields from being listed
        // twice.
        for (var t = type; t != null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A readonly List<int> is copied, for example, while a readonly Dictionary stays
                // the one the copy's constructor made.
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType) || (f.IsInitOnly && !IsCopiedCollection(f.FieldType)))
                {
                    continue;
                }

                list.Add(f);
            }
        }

        fields = list.ToArray();
        fieldCache[type] = fields;
        return fields;
    }

    // Other readonly fields are set up by the constructor as the component's own working state.
    private static bool IsCopiedCollection(Type t) =>
        t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
}
