/*
 * Checks that a full garbage collection runs when the scene load count passed to BeforeFrame
 * changes, and not when it repeats.
 */
using Quillow.Desktop.Host;

namespace Quillow.Desktop.Tests.Host;

public class SceneLoadCollectionTests
{
    [Fact]
    public void FullCollection_RunsOncePerSceneLoad_BeforeThatScenesFirstFrame()
    {
        var collection = new SceneLoadCollection();
        int gen2 = GC.CollectionCount(2);
        // The counter is compared with > because other code in the process may cause collections
        // too.
        Assert.True(collection.BeforeFrame(1));
        Assert.True(GC.CollectionCount(2) > gen2, "no full collection after the first load");
        Assert.False(collection.BeforeFrame(1));
        Assert.False(collection.BeforeFrame(1));
        gen2 = GC.CollectionCount(2);
        Assert.True(collection.BeforeFrame(2));
        Assert.True(GC.CollectionCount(2) > gen2, "no full collection after the second load");
    }
}
