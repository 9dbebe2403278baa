/*
 * Checks how RaylibBackend sorts renderer name strings into CPU-drawn and not, one name per case.
 */
using Hallpass.Engine.Raylib;

namespace Hallpass.Tests;

public class SoftwareRendererTests
{
    /// <summary>
    /// "LLVM" and "Mesa" occur in names on both sides, so neither word alone can decide; an empty
    /// name must give false.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI swrast", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("", false)]
    public void RenderersThatDrawOnTheCpuAreKnown(string renderer, bool software) =>
        Assert.Equal(software, RaylibBackend.IsSoftwareRenderer(renderer));
}
