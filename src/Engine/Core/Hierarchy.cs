namespace GhostTrial.Engine;

/// <summary>
/// Stamps of hierarchy shape: a change of a parent, a sibling order, or a component added, removed or
/// destroyed takes a fresh number, both overall and on the root of the tree it happened in. A cache of
/// something found by walking a tree (its elements, their components) stays good while its root keeps its stamp.
/// </summary>
internal static class Hierarchy
{
    /// <summary>The latest stamp: it moves with every change in any tree.</summary>
    public static int Version { get; private set; }

    /// <summary>A stamp no tree has had before.</summary>
    public static int NewStamp() => ++Version;

    /// <summary>Notes a change of shape in the tree that holds <paramref name="t"/>.</summary>
    public static void Touch(Transform t) => t.Root.TreeStamp = ++Version;
}
