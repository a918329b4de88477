namespace Quillow.Desktop.Rendering;

/// <summary>When the GPU caches free a copy of a texture or mesh.</summary>
internal static class GpuRelease
{
    /// <param name="lastUsed">The frame the copy was last drawn (or kept) in.</param>
    /// <param name="drawn">The frame that just ended.</param>
    /// <param name="frame">The frame count after it.</param>
    /// <param name="framesBeforeRelease">How long a copy may go undrawn.</param>
    /// <param name="keptByScene">The scene on the screen asked for it to stay (it may show it any moment).</param>
    /// <param name="sceneStarted">The frame that ended was a new scene's first: what it did not draw goes.</param>
    public static bool ShouldFree(long lastUsed, long drawn, long frame, int framesBeforeRelease, bool keptByScene, bool sceneStarted)
    {
        if (keptByScene) return false;
        return sceneStarted ? lastUsed != drawn : frame - lastUsed > framesBeforeRelease;
    }
}
