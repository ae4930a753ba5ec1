using System.Globalization;
using System.Runtime.InteropServices;

namespace GhostTrial.Engine.Raylib;

/// <summary>
/// Leaves cores to the threads that feed a software rasterizer. Mesa's llvmpipe starts one fill thread per core;
/// with the main thread issuing the draws, the render worker and the display server busy in every frame too, a
/// fill thread on every core keeps pushing them off, and the frame then waits on the main thread. Where there are
/// eight cores or more, three are left to them. A count the user set ("LP_NUM_THREADS") is kept; other renderers
/// do not read it.
/// </summary>
internal static partial class RasterThreads
{
    /// <summary>The variable the software rasterizer reads its thread count from when it starts.</summary>
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The fill threads chosen for a number of cores, or null to leave the rasterizer's own choice.</summary>
    public static int? For(int cores) => cores >= 8 ? cores - 3 : null;

    /// <summary>Sets the count for this process (before the window opens) unless the user set one.</summary>
    public static void Apply()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) || For(Environment.ProcessorCount) is not { } threads)
        {
            return;
        }

        string value = threads.ToString(CultureInfo.InvariantCulture);
        Environment.SetEnvironmentVariable(Variable, value);
        // The rasterizer reads the C library's environment, which the runtime's own copy does not write through to.
        if (!OperatingSystem.IsWindows())
        {
            _ = SetEnv(Variable, value, 0);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
