using System.Runtime.InteropServices;

namespace GhostTrial.Engine.Raylib;

/// <summary>
/// Keeps the window library from reading the X compose table while it opens the window. On X11 it opens an
/// input method for typed text as it starts, and Xlib's built-in one parses the locale's whole compose file
/// (several thousand sequences, twice) before the window exists: about 45 ms of the start. The game reads keys,
/// never typed text, so nothing uses the table. While the window opens, the variable Xlib takes the table's
/// name from points at an empty file; afterwards it is put back as it was, so nothing else sees the change.
/// If the game ever reads typed text (where dead keys and compose sequences matter), drop this.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";
    private const string Empty = "/dev/null";

    /// <summary>Points the compose table at an empty file (X11 systems only); returns what to restore.</summary>
    public static Restore Skip()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || !File.Exists(Empty)) return default;
        // The process's own environment as the native libraries see it (the runtime keeps a copy of its own).
        nint old = getenv(Variable);
        string? previous = old == 0 ? null : Marshal.PtrToStringUTF8(old);
        return setenv(Variable, Empty, 1) == 0 ? new Restore(true, previous) : default;
    }

    /// <summary>What <see cref="Skip"/> changed.</summary>
    public readonly struct Restore(bool changed, string? previous) : IDisposable
    {
        /// <summary>Puts the variable back as it was.</summary>
        public void Dispose()
        {
            if (!changed) return;
            if (previous == null) unsetenv(Variable);
            else setenv(Variable, previous, 1);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint getenv(string name);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
