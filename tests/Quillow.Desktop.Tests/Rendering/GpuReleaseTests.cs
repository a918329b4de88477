using Quillow.Desktop.Rendering;

namespace Quillow.Desktop.Tests.Rendering;

public class GpuReleaseTests
{
    [Theory]
    // lastUsed, drawn, frame, kept by the scene, scene started, freed
    [InlineData(100, 100, 101, false, false, false)] // drawn this frame
    [InlineData(0, 400, 401, false, false, true)]    // undrawn past the limit
    [InlineData(200, 400, 401, false, false, false)] // undrawn, within the limit
    [InlineData(0, 400, 401, true, false, false)]    // undrawn past the limit but kept by the scene
    [InlineData(399, 400, 401, false, true, true)]   // a new scene's first frame did not draw it
    [InlineData(400, 400, 401, false, true, false)]  // a new scene's first frame drew it
    [InlineData(399, 400, 401, true, true, false)]   // a new scene keeps it for later
    public void Copy_IsFreedWhenUndrawnTooLong_OrLeftOutByANewScene_UnlessTheSceneKeepsIt(
        long lastUsed, long drawn, long frame, bool kept, bool sceneStarted, bool freed) =>
        Assert.Equal(freed, GpuRelease.ShouldFree(lastUsed, drawn, frame, framesBeforeRelease: 300, kept, sceneStarted));
}
