/*
 * Checks how RenderSettings.FogAmount turns a distance into a fade from 0 to 1, in linear and
 * exponential mode, with fog off and with a range of no width.
 */
using Quillow.Platform.Rendering;

namespace Quillow.Platform.Tests.Rendering;

public class FogTests
{
    [Theory]
    [InlineData(FogMode.Linear, 0f, 0f)]
    [InlineData(FogMode.Linear, 60f, 0f)]
    [InlineData(FogMode.Linear, 230f, 0.5f)]
    [InlineData(FogMode.Linear, 400f, 1f)]
    [InlineData(FogMode.Linear, 5000f, 1f)]
    [InlineData(FogMode.Linear, float.NaN, 0f)]
    [InlineData(FogMode.Exponential, 0f, 0f)]
    [InlineData(FogMode.Exponential, 100f, 0.6321206f)] // 1 - e^-1 at density 0.01
    public void FogAmount_FollowsTheMode(FogMode mode, float distance, float expected)
    {
        // Linear at 230 gives (230 - 60) / (400 - 60) = 0.5; distances outside 60 to 400 are held
        // to 0 or 1.
        var s = new RenderSettings { FogMode = mode, FogStart = 60, FogEnd = 400, FogDensity = 0.01f };
        Assert.Equal(expected, s.FogAmount(distance), 4);
    }

    [Fact]
    public void FogOff_OrAnEmptyRange_NeverFadesPartly()
    {
        Assert.Equal(0f, new RenderSettings { Fog = false }.FogAmount(10_000f));
        // Equal start and end leave a zero divisor, so a hard step at 100 is expected.
        var flat = new RenderSettings { FogStart = 100, FogEnd = 100 };
        Assert.Equal(0f, flat.FogAmount(99f));
        Assert.Equal(1f, flat.FogAmount(100f));
    }
}
