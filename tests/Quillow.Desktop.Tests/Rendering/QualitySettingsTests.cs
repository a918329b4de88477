/*
 * Pins down how the drawing settings differ between the quality levels. High is fixed exactly, Low
 * by its switches and a range, and Medium only by its place between them, so Medium can be tuned
 * freely within those limits.
 */
using Quillow.Desktop.Rendering;

namespace Quillow.Desktop.Tests.Rendering;

public class QualitySettingsTests
{
    [Fact]
    public void High_IsThePictureWithEverything()
    {
        var high = QualitySettings.For(GraphicsQuality.High);
        Assert.Equal(new QualitySettings(Multisampling: true, Bloom: true, DrawDistance: 1f, SimpleShading: false), high);
    }

    [Fact]
    public void Low_DropsMultisamplingAndBloom_ShadesSimply_AndDrawsLessFar()
    {
        var low = QualitySettings.For(GraphicsQuality.Low);
        Assert.False(low.Multisampling);
        Assert.False(low.Bloom);
        Assert.True(low.SimpleShading);
        // Both bounds are inclusive, and the upper one keeps Low strictly below High's distance of
        // 1.
        Assert.InRange(low.DrawDistance, 0.25f, 0.99f);
    }

    [Fact]
    public void Medium_LiesBetween_LowAndHigh()
    {
        var (low, medium, high) = (QualitySettings.For(GraphicsQuality.Low), QualitySettings.For(GraphicsQuality.Medium),
            QualitySettings.For(GraphicsQuality.High));
        Assert.True(medium.DrawDistance > low.DrawDistance && medium.DrawDistance < high.DrawDistance,
            $"draw distance {low.DrawDistance} < {medium.DrawDistance} < {high.DrawDistance}");
        // Each step up keeps what the step below has and adds something.
        Assert.NotEqual(low, medium);
        Assert.NotEqual(medium, high);
        // Reads as "if Low has bloom, Medium has it too", and fails only when Low has it and
        // Medium does not.
        Assert.True(medium.Bloom || !low.Bloom);
        Assert.True(high.Multisampling || !medium.Multisampling);
        // Simple shading is a saving, not an extra, so the rule runs the other way: Medium may use
        // it only if Low does.
        Assert.True(!medium.SimpleShading || low.SimpleShading);
    }
}
