/*
 * Checks the two components that fit menu pieces to the window: Multires, which scales a
 * transform's X values, and MultiResGuiTexture, which sizes a GUI texture's inset. Each test
 * builds objects in a TestRuntime of a chosen size, and the components do their work when a frame
 * is stepped, so results are read only after Step.
 */
using System.Numerics;
using Quillow.Game.Menus;
using Quillow.Platform.Device;
using Quillow.Platform.Rendering;
using Quillow.Testing;

namespace Quillow.Game.Tests.Menus;

public class ResolutionTests
{
    /// <summary>
    /// The factor is the window's aspect ratio over 800:480. For 1280x720 that is (16/9) / (5/3) =
    /// 16/15, and for 640x480 it is (4/3) / (5/3) = 0.8, so 3 becomes 2.4 and -2 becomes -1.6.
    /// </summary>
    [Theory]
    [InlineData(800, 480, 2f, 1.5f, 2f, 1.5f)]
    [InlineData(1280, 720, 2f, 1.5f, 2f * 16f / 15f, 1.5f * 16f / 15f)]
    [InlineData(1280, 720, 1f, 0f, 16f / 15f, 0f)]
    [InlineData(640, 480, 3f, -2f, 2.4f, -1.6f)]
    public void Multires_StretchesXForTheAspectRatio(int w, int h, float scaleX, float posX, float wantScaleX, float wantPosX)
    {
        using var game = new TestRuntime(w, h);
        // Starts in portrait so that the landscape check at the end shows the orientation was
        // changed.
        game.Runtime.Screen.Orientation = ScreenOrientation.Portrait;
        var go = game.Build(rt =>
        {
            var o = rt.CreateObject("Strip");
            o.Transform.LocalScale = new Vector3(scaleX, 0.7f, 1f);
            o.Transform.LocalPosition = new Vector3(posX, 1.1f, 4f);
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<Multires>();
            return o;
        });
        game.Step();
        Assert.Equal(wantScaleX, go.Transform.LocalScale.X, 4);
        Assert.Equal(wantPosX, go.Transform.LocalPosition.X, 4);
        Assert.Equal(new Vector2(0.7f, 1f), new Vector2(go.Transform.LocalScale.Y, go.Transform.LocalScale.Z));
        Assert.Equal(new Vector2(1.1f, 4f), new Vector2(go.Transform.LocalPosition.Y, go.Transform.LocalPosition.Z));
        Assert.Equal(ScreenOrientation.LandscapeLeft, game.Runtime.Screen.Orientation);
    }

    /// <summary>
    /// The inset is 155 by 190 times one factor: 960/480 = 2 in the first row, 960/320 = 3 for the
    /// tall window, and 600/480 = 1.25 for the square one.
    /// </summary>
    [Theory]
    [InlineData(960, 640, 310f, 380f)]
    [InlineData(640, 960, 465f, 570f)]
    [InlineData(480, 320, 155f, 190f)]
    [InlineData(600, 600, 193.75f, 237.5f)]
    public void MultiResGuiTexture_SizesTheInsetWithOneFactor(int w, int h, float width, float height)
    {
        using var game = new TestRuntime(w, h);
        var texture = game.Build(rt =>
        {
            var o = rt.CreateObject("Logo");
            var g = o.AddComponent<GuiTexture>();
            o.AddComponent<MultiResGuiTexture>();
            return g;
        });
        game.Step();
        Assert.Equal(new Rect(0f, 0f, width, height), texture.PixelInset);
    }

    [Fact]
    public void BothFollowAResizeFromTheirDesignValuesWithoutStretchingTwice()
    {
        using var game = new TestRuntime(800, 480);
        var (strip, logo) = game.Build(rt =>
        {
            var o = rt.CreateObject("Strip");
            o.Transform.LocalScale = new Vector3(2f, 0.7f, 1f);
            o.Transform.LocalPosition = new Vector3(1.5f, 1.1f, 4f);
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<Multires>();
            var l = rt.CreateObject("Logo");
            var g = l.AddComponent<GuiTexture>();
            l.AddComponent<MultiResGuiTexture>();
            return (o, g);
        });
        game.Step();
        // The sizes end where they began. If each resize scaled the current value instead of the
        // design value, the strip's X scale would reach about 3.24 rather than 2.13.
        foreach (var (w, h) in new[] { (1280, 720), (2560, 1080), (1280, 720) })
        {
            game.Runtime.Screen.SetWindowSize(w, h, fullScreen: true);
            // Each size gets a frame of its own, so the components meet the sizes one after
            // another.
            game.Step();
        }
        Assert.Equal(2f * 16f / 15f, strip.Transform.LocalScale.X, 4);
        Assert.Equal(1.5f * 16f / 15f, strip.Transform.LocalPosition.X, 4);
        Assert.Equal(155f * 1280f / 480f, logo.PixelInset.Width, 3);
        Assert.Equal(190f * 1280f / 480f, logo.PixelInset.Height, 3);
    }

    [Fact]
    public void MultiResGuiTexture_WithoutAGuiTexture_ChangesNothingAndSaysSo()
    {
        using var game = new TestRuntime(960, 640);
        var go = game.Build(rt =>
        {
            var o = rt.CreateObject("Logo");
            o.AddComponent<MultiResGuiTexture>();
            return o;
        });
        // The component must survive a frame without its texture: it logs the lack and does not
        // add one itself.
        game.Step();
        Assert.True(game.Logs.Contains("no GUI texture"));
        Assert.Null(go.GetComponent<GuiTexture>());
    }
}
