/*
 * Checks which renderer names count as software rasterisers.
 */
using Terravex.Desktop.Raylib;

namespace Terravex.Tests.Desktop;

public sealed class GlRendererTests
{
    /// <summary>
    /// The Radeon name also contains LLVM, so that word alone must not decide. An unknown renderer,
    /// given as null, is treated as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 (swrast)", true)]
    [InlineData("Microsoft Basic Render Driver (Software)", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.7)", false)]
    [InlineData(null, false)]
    public void Only_a_software_rasteriser_goes_without_multisampling(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));
}
