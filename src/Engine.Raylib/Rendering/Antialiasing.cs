using System.Runtime.InteropServices;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// Chooses edge antialiasing for the window. 4x multisampling is nearly free on a graphics card but doubles a
/// software rasterizer's frame time, so "auto" (the default) multisamples only where the renderer seen on
/// the last run was a hardware one. The "antialias" preference ("auto", "on", "off") overrides the choice.
/// </summary>
internal static class Antialiasing
{
    /// <summary>Preference key of the setting.</summary>
    public const string SettingKey = "antialias";

    /// <summary>Preference key of the renderer the last window ran on.</summary>
    public const string RendererKey = "renderer";

    private const uint GlRenderer = 0x1F01;

    /// <summary>Whether the window is opened with multisampling, from the options, the setting and the last renderer.</summary>
    public static bool Multisample(WindowAntialias asked)
    {
        if (asked == WindowAntialias.Auto)
        {
            asked = Prefs.GetString(SettingKey, "auto") switch
            {
                "on" => WindowAntialias.On,
                "off" => WindowAntialias.Off,
                _ => WindowAntialias.Auto,
            };
        }

        return asked switch
        {
            WindowAntialias.On => true,
            WindowAntialias.Off => false,
            _ => IsHardware(Prefs.GetString(RendererKey, "")),
        };
    }

    /// <summary>Whether a renderer name is a graphics card's (an unknown one is taken as software, the cheap side).</summary>
    public static bool IsHardware(string renderer) =>
        renderer.Length > 0 && !(renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase));

    /// <summary>Notes the renderer of the open window for the next run's choice.</summary>
    public static void NoteRenderer()
    {
        string? name = RendererName();
        if (name != null && name != Prefs.GetString(RendererKey, "")) Prefs.SetString(RendererKey, name);
    }

    // The OpenGL renderer string of the current context, or null where it cannot be read.
    private static string? RendererName()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glGetString", out var fn)) return null;
        unsafe
        {
            var getString = (delegate* unmanaged<uint, byte*>)fn;
            byte* text = getString(GlRenderer);
            return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
    }
}
