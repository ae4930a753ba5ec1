using System.Runtime.InteropServices;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>Looks up an entry point of the system's OpenGL library (0 where there is none).</summary>
internal static class GlLibrary
{
    public static nint Find(string function)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var f)) return f;
        }
        return 0;
    }
}
