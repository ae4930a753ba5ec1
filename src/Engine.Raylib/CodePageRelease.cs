using System.Globalization;
using System.Runtime.InteropServices;

namespace GhostTrial.Engine.Raylib;

/// <summary>
/// Lets go of the resident pages of the software rasterizer's shader compiler (libLLVM's machine code) while
/// no shader is being compiled. Opening the window runs the library's start-up code all over its 100 MB, and
/// each batch of shaders compiled runs more: about 36 MB of its code stays mapped after the window opens and
/// another 24 MB after a race's first frame, although a race, once its shaders exist, never runs any of it
/// (the compiled shaders live in memory of their own). These pages are read-only views of the library file,
/// never written, so dropping them from this process loses nothing: the system keeps them cached, and a later
/// compile maps back the pages it runs (minor page faults, well under a millisecond per shader).
/// Only read-and-execute mappings of the library's file are touched; the library's relocated data stays.
/// </summary>
internal static partial class CodePageRelease
{
    private const int MadvDontNeed = 4;

    /// <summary>The library whose code only runs to compile shaders.</summary>
    private const string Compiler = "/libLLVM";

    private static (nint Start, nuint Length)[] ranges = [];

    /// <summary>Finds the compiler's code mappings again (after the window opens or a scene loads; allocates).</summary>
    public static void Locate()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var found = new List<(nint, nuint)>();
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                if (CodeRange(line) is { } range) found.Add(range);
            }
            ranges = found.ToArray();
        }
        catch (IOException)
        {
            ranges = [];
        }
        catch (UnauthorizedAccessException)
        {
            ranges = [];
        }
    }

    /// <summary>Drops the compiler's code pages from this process's resident set (allocates nothing).</summary>
    public static void Release()
    {
        foreach (var (start, length) in ranges) _ = madvise(start, length, MadvDontNeed);
    }

    /// <summary>
    /// The range of a "/proc/self/maps" line ("start-end perms offset dev inode path") that maps the compiler's
    /// code from its file, read and execute only and private; null for any other line.
    /// </summary>
    internal static (nint Start, nuint Length)? CodeRange(string line)
    {
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 6 || parts[1] != "r-xp" || parts[4] == "0") return null;
        string path = parts[5].Trim();
        if (!path.StartsWith('/') || !Path.GetFileName(path).StartsWith(Compiler[1..], StringComparison.Ordinal)) return null;
        int dash = parts[0].IndexOf('-');
        if (dash <= 0) return null;
        if (!ulong.TryParse(parts[0].AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong start)) return null;
        if (!ulong.TryParse(parts[0].AsSpan(dash + 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong end)) return null;
        if (end <= start) return null;
        return ((nint)start, (nuint)(end - start));
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int madvise(nint address, nuint length, int advice);
}
