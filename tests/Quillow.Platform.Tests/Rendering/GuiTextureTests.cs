/*
 * Checks where a GuiTexture lands on an 800 x 480 screen and when a point counts as hitting it.
 * The transform gives position and scale as fractions of the screen, and the pixel inset is added
 * on top.
 */
using System.Numerics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Rendering;

public class GuiTextureTests
{
    /// <summary>
    /// Last row: the width is 0.5 × 800 + 0 = 400, and the left edge is 1 × 800 - 400 / 2 - 10 =
    /// 590.
    /// </summary>
    public static TheoryData<float, float, float, float, Rect, Rect> Cases => new()
    {
        // position x, y, scale x, y, pixel inset, expected rect (pixels from the bottom left) on 800 x 480
        { 0.5f, 0.5f, 0, 0, new Rect(-50, -25, 100, 50), new Rect(350, 215, 100, 50) },
        { 0, 0, 0, 0, new Rect(0, 0, 310, 380), new Rect(0, 0, 310, 380) },
        { 0.5f, 0.5f, 1, 1, default, new Rect(0, 0, 800, 480) },
        { 1, 1, 0.5f, 0.5f, new Rect(-10, -10, 0, 0), new Rect(590, 350, 400, 240) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ScreenRect_CombinesPositionScaleAndInset(float px, float py, float sx, float sy, Rect inset, Rect expected)
    {
        using var t = new TestRuntime();
        var go = t.Runtime.CreateObject("g");
        go.Transform.Position = new Vector3(px, py, 0);
        go.Transform.LocalScale = new Vector3(sx, sy, 1);
        var g = go.AddComponent<GuiTexture>();
        g.PixelInset = inset;
        Assert.Equal(expected, g.GetScreenRect(800, 480));
    }

    [Fact]
    public void HitTest_NeedsATextureAndAnActiveObject()
    {
        using var t = new TestRuntime();
        var go = t.Runtime.CreateObject("g");
        // With no scale the inset alone sets the size, so the rect covers 0 to 100 both ways and x
        // = 150 misses.
        go.Transform.LocalScale = Vector3.Zero;
        var g = go.AddComponent<GuiTexture>();
        g.PixelInset = new Rect(0, 0, 100, 100);
        Assert.False(g.HitTest(new Vector2(50, 50), 800, 480));
        g.Texture = Texture2D.Solid("t", Color.White);
        Assert.True(g.HitTest(new Vector2(50, 50), 800, 480));
        Assert.False(g.HitTest(new Vector2(150, 50), 800, 480));
        // The same point hit just before, so only the inactive object can explain the miss.
        go.SetActive(false);
        Assert.False(g.HitTest(new Vector2(50, 50), 800, 480));
    }
}
