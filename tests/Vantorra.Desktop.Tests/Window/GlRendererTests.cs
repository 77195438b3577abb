/*
 * Fixes which OpenGL renderer names `GlRenderer.IsSoftware` counts as software. The match has to
 * be narrower than "LLVM", which also appears in the names of GPU drivers. A null, empty or
 * unfamiliar name counts as hardware, so smoothing is lost only on a positive match.
 */
using Vantorra.Desktop.Window;

namespace Vantorra.Desktop.Tests.Window;

public sealed class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    // GPU drivers built on LLVM name it too, without being software.
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49, 6.1.0)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_known_software_rasterisers_lose_their_smoothing(string? name, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(name));
}
