namespace GhostTrial.Engine;

/// <summary>Finding transforms below another by name.</summary>
internal static class TransformSearch
{
    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public static Transform? Find(Transform from, string path)
    {
        Transform? current = from;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current!.ChildCount; i++)
            {
                var c = current.GetChild(i);
                if (!c.IsDestroyed && c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Finds a descendant at any depth by name (depth first).</summary>
    public static Transform? FindDeep(Transform from, string name)
    {
        for (int i = 0; i < from.ChildCount; i++)
        {
            var c = from.GetChild(i);
            if (c.GameObject.Name == name && !c.IsDestroyed)
            {
                return c;
            }

            var found = FindDeep(c, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
