namespace GhostTrial.Engine;

/// <summary>
/// Named assets by path ("SpectraKit/" + id and the like): meshes, materials, textures, clips, and
/// object templates given as builder functions. A missing resource yields null and a warning.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<GameObject>> templates = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) an asset under a path.</summary>
    public static void Register(string path, object asset) => assets[path] = asset;

    /// <summary>Registers (or replaces) an object template: a function that builds a fresh hierarchy.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> build) => templates[path] = build;

    /// <summary>Whether an asset or template is registered under the path.</summary>
    public static bool Has(string path) => assets.ContainsKey(path) || templates.ContainsKey(path);

    /// <summary>The asset at a path if it is of type T; otherwise null and a warning.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (assets.TryGetValue(path, out var a) && a is T t)
        {
            return t;
        }

        Log.Warning("Resource not found: " + path + " (" + typeof(T).Name + ")");
        return null;
    }

    /// <summary>The asset at a path if present, without a warning when it is not.</summary>
    public static T? TryLoad<T>(string path)
        where T : class => assets.TryGetValue(path, out var a) ? a as T : null;

    /// <summary>Builds a new instance of a template; null and a warning when there is none.</summary>
    public static GameObject? InstantiateTemplate(string path)
    {
        if (!templates.TryGetValue(path, out var build))
        {
            Log.Warning("Resource not found: " + path + " (template)");
            return null;
        }

        using (World.BeginBatch())
        {
            return build();
        }
    }

    /// <summary>Whether a template is registered under the path.</summary>
    public static bool HasTemplate(string path) => templates.ContainsKey(path);

    internal static void Reset()
    {
        assets.Clear();
        templates.Clear();
    }
}
