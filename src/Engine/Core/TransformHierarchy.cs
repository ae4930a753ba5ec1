namespace GhostTrial.Engine;

/// <summary>A transform's place among its siblings and above it.</summary>
public static class TransformHierarchy
{
    /// <summary>Makes this the first child of its parent.</summary>
    public static void SetAsFirstSibling(this Transform t) => t.SetSiblingIndex(0);

    /// <summary>Makes this the last child of its parent.</summary>
    public static void SetAsLastSibling(this Transform t) => t.SetSiblingIndex(int.MaxValue);

    /// <summary>True when this transform is the given one or below it.</summary>
    public static bool IsChildOf(this Transform t, Transform other)
    {
        for (Transform? up = t; up != null; up = up.Parent)
        {
            if (up == other)
            {
                return true;
            }
        }

        return false;
    }
}
