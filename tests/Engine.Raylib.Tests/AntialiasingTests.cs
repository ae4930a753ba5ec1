/*
 * Checks which renderer names count as graphics cards, the only ones meant to get multisampling.
 */
using GhostTrial.Engine.Raylib.Rendering;

namespace GhostTrial.Engine.Raylib.Tests;

public sealed class AntialiasingTests
{
    /// <summary>
    /// The AMD row contains "LLVM" and the Intel row "Mesa", words that software rows hold too, so
    /// neither word alone may decide.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData("softpipe", false)]
    [InlineData("Mesa X11 swrast", false)]
    [InlineData("Google SwiftShader", false)]
    [InlineData("", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    public void Multisampling_is_left_to_graphics_cards_and_unknown_renderers_count_as_software(string renderer, bool hardware) =>
        Assert.Equal(hardware, Antialiasing.IsHardware(renderer));
}
