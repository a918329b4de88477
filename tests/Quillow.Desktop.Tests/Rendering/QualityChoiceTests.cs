/*
 * Checks how a graphics quality is picked from the OpenGL renderer's name, and how quality levels
 * are turned into names and back. The calls depend only on their arguments, so no window or
 * graphics driver is needed.
 */
using Quillow.Desktop.Rendering;

namespace Quillow.Desktop.Tests.Rendering;

public class QualityChoiceTests
{
    /// <summary>
    /// The Radeon row contains "LLVM" although it is real hardware, so matching on that word alone
    /// would wrongly give Low. Likewise "Apple" alone decides nothing. An empty or null name counts
    /// as hardware and gives High.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsQuality.Low)]
    [InlineData("softpipe", GraphicsQuality.Low)]
    [InlineData("Google SwiftShader", GraphicsQuality.Low)]
    [InlineData("ANGLE (Google, Vulkan 1.3.0 (SwiftShader Device (Subzero)), SwiftShader driver)", GraphicsQuality.Low)]
    [InlineData("Apple Software Renderer", GraphicsQuality.Low)]
    [InlineData("LLVMPIPE", GraphicsQuality.Low)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", GraphicsQuality.High)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", GraphicsQuality.High)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", GraphicsQuality.High)]
    [InlineData("Apple M1", GraphicsQuality.High)]
    [InlineData("", GraphicsQuality.High)]
    [InlineData(null, GraphicsQuality.High)]
    public void FirstStart_PicksLow_OnlyForASoftwareRasteriser(string? glRenderer, GraphicsQuality expected) =>
        Assert.Equal(expected, QualityChoice.ForRenderer(glRenderer));

    [Theory]
    [InlineData("low", true, GraphicsQuality.Low)]
    [InlineData(" Medium ", true, GraphicsQuality.Medium)]
    [InlineData("HIGH", true, GraphicsQuality.High)]
    [InlineData("ultra", false, GraphicsQuality.High)]
    [InlineData("", false, GraphicsQuality.High)]
    [InlineData(null, false, GraphicsQuality.High)]
    public void Names_AreRead_AndUnknownOnesRefused(string? text, bool ok, GraphicsQuality expected)
    {
        // Case and surrounding spaces are ignored. A refused name still sets the out value to
        // High, so only the return value tells "HIGH" from "ultra".
        Assert.Equal(ok, QualityChoice.TryParse(text, out var quality));
        Assert.Equal(expected, quality);
    }

    /// <summary>
    /// Keeps Name and TryParse in step: a level whose written name could not be read back would
    /// fail here. A new level needs its own row.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.Low)]
    [InlineData(GraphicsQuality.Medium)]
    [InlineData(GraphicsQuality.High)]
    public void EveryLevel_ReadsBackFromItsName(GraphicsQuality quality)
    {
        Assert.True(QualityChoice.TryParse(QualityChoice.Name(quality), out var back));
        Assert.Equal(quality, back);
    }
}
