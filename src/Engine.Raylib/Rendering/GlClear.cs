using Raylib_cs;

namespace GhostTrial.Engine.Raylib.Rendering;

/// <summary>
/// Clears the frame's colour, depth and stencil in one go. Nothing draws with the stencil, but a combined
/// depth-and-stencil buffer cleared of its depth alone must keep the stencil bits of every pixel: a software
/// rasterizer then reads and rewrites each value one at a time instead of filling the buffer.
/// </summary>
internal static unsafe class GlClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    private static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)GlLibrary.Find("glClear");

    /// <summary>Clears to a colour (the window library's clear where the GL library cannot be found).</summary>
    public static void All(Raylib_cs.Color color)
    {
        if (Clear == null)
        {
            Raylib_cs.Raylib.ClearBackground(color);
            return;
        }
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Clear(ColorBit | DepthBit | StencilBit);
    }
}
