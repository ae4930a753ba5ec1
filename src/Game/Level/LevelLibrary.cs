using GhostTrial.Engine;
using GhostTrial.Game.Level.Data;

namespace GhostTrial.Game.Level;

/// <summary>
/// Which level file a level number plays. Levels not designed yet play the test track, so every level
/// scene is ridable; tools and tests can point a level number at another file.
/// </summary>
public static class LevelLibrary
{
    /// <summary>The file every undesigned level plays.</summary>
    public const string FallbackFile = "test_track.json";

    private static readonly Dictionary<int, string> overrides = new();
    private static readonly Dictionary<string, LevelData> cache = new(StringComparer.Ordinal);

    static LevelLibrary() => ClassState.Register(() =>
    {
        overrides.Clear();
        cache.Clear();
    });

    /// <summary>Makes a level number play a given file (a path).</summary>
    public static void Use(int level, string path) => overrides[level] = path;

    /// <summary>The file a level number plays.</summary>
    public static string PathOf(int level)
    {
        if (overrides.TryGetValue(level, out var path))
        {
            return path;
        }

        string own = LevelFile.PathOfLevel(level);
        return File.Exists(own) ? own : LevelFile.ShippedPath(FallbackFile);
    }

    /// <summary>Whether the level number has a designed file of its own.</summary>
    public static bool IsDesigned(int level) => overrides.ContainsKey(level) || File.Exists(LevelFile.PathOfLevel(level));

    /// <summary>Null when the level's file can be played, otherwise the located reason it cannot.</summary>
    public static string? Problem(int level)
    {
        try
        {
            Load(level);
            return null;
        }
        catch (LevelFormatException e)
        {
            return e.Message;
        }
    }

    /// <summary>The level data of a level number (read once per file).</summary>
    public static LevelData Load(int level)
    {
        string path = PathOf(level);
        if (!cache.TryGetValue(path, out var data))
        {
            data = LevelFile.Load(path);
            cache[path] = data;
        }

        return data;
    }
}
