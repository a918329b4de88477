namespace Quillow.Desktop.Host;

/// <summary>
/// One full, compacting garbage collection after each scene load, before the scene's first frame.
/// A load leaves some hundred megabytes of garbage from making pictures, meshes and the physics
/// world; left alone, the collection it calls for came a few seconds into the drive as a background
/// collection pausing the game 22 to 36 ms in one frame. Collected here, while the scene's first
/// frame is slow anyway with its uploads, the drive's own small allocations do not call for another.
/// </summary>
public sealed class SceneLoadCollection
{
    private long _seen = -1;

    /// <summary>Collects when <paramref name="loadCount"/> moved since the last call; true when it did.</summary>
    public bool BeforeFrame(long loadCount)
    {
        if (loadCount == _seen) return false;
        _seen = loadCount;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return true;
    }
}
