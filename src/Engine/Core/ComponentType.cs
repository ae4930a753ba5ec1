namespace GhostTrial.Engine;

/// <summary>
/// What a component lookup needs to know of the type asked for, worked out once per type: a component is of a
/// sealed class exactly when its own type is that class, a test far cheaper than a general type check.
/// </summary>
internal static class ComponentType<T>
    where T : class
{
    /// <summary>Whether nothing derives from T (a sealed class, not an interface).</summary>
    public static readonly bool IsSealed = typeof(T).IsSealed && !typeof(T).IsInterface;
}
