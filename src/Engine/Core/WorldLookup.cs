namespace GhostTrial.Engine;

/// <summary>Owns finding live objects: by name or path, by tag, by component type, and a root's index among the roots.</summary>
internal static class WorldLookup
{
    /// <summary>Index of a root transform among the live roots, or −1.</summary>
    public static int RootIndexOf(Transform t)
    {
        int index = 0;
        foreach (var o in World.ObjectList)
        {
            if (o.Transform.Parent == null && !o.IsDestroyed)
            {
                if (o.Transform == t)
                {
                    return index;
                }

                index++;
            }
        }

        return -1;
    }

    /// <summary>The first active object of a name; "Root/child/path" looks below an active root of that name.</summary>
    public static GameObject? FindActive(string name)
    {
        if (name.Contains('/'))
        {
            string rootName = name[..name.IndexOf('/')];
            foreach (var o in World.ObjectList)
            {
                if (o.Transform.Parent == null && o.Name == rootName && o.ActiveInHierarchy)
                {
                    var t = o.Transform.Find(name[(name.IndexOf('/') + 1)..]);
                    if (t != null && t.GameObject.ActiveInHierarchy)
                    {
                        return t.GameObject;
                    }
                }
            }

            return null;
        }

        foreach (var o in World.ObjectList)
        {
            if (o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first active object with a tag.</summary>
    public static GameObject? FindActiveWithTag(string tag)
    {
        foreach (var o in World.ObjectList)
        {
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Every active object with a tag.</summary>
    public static GameObject[] FindAllActiveWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in World.ObjectList)
        {
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy)
            {
                list.Add(o);
            }
        }

        return list.ToArray();
    }

    /// <summary>The first component of a type (enabled on an active object, unless inactive ones count).</summary>
    public static T? FindComponent<T>(bool includeInactive)
        where T : class
    {
        foreach (var o in World.ObjectList)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }

            foreach (var c in o.Components)
            {
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled))
                {
                    return t;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of a type (on active objects, unless inactive ones count).</summary>
    public static List<T> FindComponents<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var o in World.ObjectList)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy))
            {
                continue;
            }

            foreach (var c in o.Components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    list.Add(t);
                }
            }
        }

        return list;
    }
}
