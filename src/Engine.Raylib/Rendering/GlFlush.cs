using System.Runtime.InteropServices;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// Hands the commands drawn so far to the renderer without waiting for them. A software rasterizer starts
/// filling those pixels on its own threads while this thread goes on with the rest of the frame (or the next
/// frame's game logic); on a graphics card it sends the work early. Where the GL library cannot be found the
/// call does nothing and the frame is handed over at the buffer swap, as before.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    /// <summary>Draws the window library's pending batch, then flushes.</summary>
    public static void Now()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var f)) return (delegate* unmanaged<void>)f;
        }
        return null;
    }
}
