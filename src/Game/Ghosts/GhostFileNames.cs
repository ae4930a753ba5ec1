namespace GhostTrial.Game.Ghosts;

/// <summary>
/// Recording names become file names in the replay folder. A name that could reach outside that
/// folder (a path separator, "..", a drive colon) or that holds characters no file system accepts is refused.
/// </summary>
public static class GhostFileNames
{
    private static readonly char[] Forbidden = ['/', '\\', ':', '*', '?', '"', '<', '>', '|'];

    /// <summary>Whether <paramref name="name"/> may be used as a replay file name.</summary>
    public static bool IsValid(string? name)
    {
        if (name is null || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }
        foreach (char c in name)
        {
            if (c < ' ' || Array.IndexOf(Forbidden, c) >= 0)
            {
                return false;
            }
        }
        return true;
    }
}
