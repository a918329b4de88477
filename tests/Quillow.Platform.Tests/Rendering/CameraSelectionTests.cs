/*
 * Checks which cameras are picked, in what order, and which objects a camera shows. Add builds
 * cameras in a TestRuntime, and creation order matters because it decides the fallback main camera
 * and ties in depth. The culling tests combine layer mask, per-layer distances and far clip
 * through IsVisible.
 */
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Rendering;

public class CameraSelectionTests
{
    private static Camera Add(Runtime rt, string name, float depth = 0, string? tag = null)
    {
        var go = rt.CreateObject(name);
        if (tag is not null) go.Tag = tag;
        var cam = go.AddComponent<Camera>();
        cam.Depth = depth;
        return cam;
    }

    [Fact]
    public void FindMain_PrefersTaggedCamera_SkipsDisabledAndInactive_ElseFirst()
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        Assert.Null(Camera.FindMain(rt));

        var first = Add(rt, "hud", 5);
        // Created second, so finding it shows that the tag outranks scene order.
        var tagged = Add(rt, "main", 0, Camera.MainCameraTag);
        Assert.Same(tagged, Camera.FindMain(rt));

        tagged.Enabled = false;
        Assert.Same(first, Camera.FindMain(rt));

        // Enabled again before its object is deactivated, so the next check tests the inactive
        // object alone.
        tagged.Enabled = true;
        tagged.GameObject.SetActive(false);
        Assert.Same(first, Camera.FindMain(rt));

        first.GameObject.SetActive(false);
        Assert.Null(Camera.FindMain(rt));
    }

    [Fact]
    public void AllCameras_SortsByDepth_KeepsSceneOrderForTies_DropsDisabled()
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        var hud = Add(rt, "hud", 1);
        var a = Add(rt, "a", 0);
        var off = Add(rt, "off", -3);
        off.Enabled = false;
        var b = Add(rt, "b", 0);
        var back = Add(rt, "back", -1);
        // The disabled camera has the lowest depth, -3, and would come first if it were not
        // dropped. The two at depth 0 keep their creation order.
        Assert.Equal(new[] { back, a, b, hud }, Camera.AllCameras(rt));
    }

    public static TheoryData<int, float, bool> CullCases => new()
    {
        // layer, distance, visible — layer 8 limited to 300, layer 9 masked out, far clip 1000
        { 0, 999, true },
        { 0, 1001, false },
        { 8, 299, true },
        { 8, 301, false },
        { 9, 1, false },
        { 10, 1001, false }, // a layer distance beyond the far clip is capped by it
        { 11, 999, true },   // NaN entry falls back to the far clip
        { 40, 1, false },    // no such layer
    };

    [Theory]
    [MemberData(nameof(CullCases))]
    public void Culling_UsesMaskLayerDistancesAndFarClip(int layer, float distance, bool visible)
    {
        using var t = new TestRuntime();
        var cam = Add(t.Runtime, "cam");
        cam.FarClip = 1000;
        // Entries left at zero set no limit of their own: layer 0 is still visible at 999, under
        // the far clip of 1000.
        var d = new float[32];
        d[8] = 300;
        d[10] = 5000;
        d[11] = float.NaN;
        cam.LayerCullDistances = d;
        // All layers but 9. Layer 40 needs a range check of its own, because C# shifts an int by
        // the count modulo 32: 1 << 40 equals 1 << 8, and layer 8 would be visible at distance 1.
        cam.CullingMask = ~(1 << 9);
        Assert.Equal(visible, cam.IsVisible(layer, distance));
    }

    [Fact]
    public void LayerCullDistances_AreCopied_AndShortArraysArePaddedWithZero()
    {
        using var t = new TestRuntime();
        var cam = Add(t.Runtime, "cam");
        var d = new float[] { 50, 60 };
        cam.LayerCullDistances = d;
        // Changing the source array after the assignment must not reach the camera, so 50 is still
        // expected below.
        d[0] = 1;
        var read = cam.LayerCullDistances;
        Assert.Equal(32, read.Length);
        Assert.Equal(50, read[0]);
        Assert.Equal(60, read[1]);
        Assert.All(read[2..], x => Assert.Equal(0, x));
    }
}
