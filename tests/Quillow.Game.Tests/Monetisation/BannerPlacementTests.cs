using System.Numerics;
using Quillow.Platform.Adverts;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Monetisation;

/// <summary>The banner in a level, on the game's own pictures: hidden while driving, and clear above the pause menu's panel on every window shape.</summary>
public sealed class BannerPlacementTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 800, 480 }, { 1280, 720 }, { 800, 600 }, { 900, 700 }, { 1600, 600 }, { 2560, 1080 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheBannerAbovePauseMenu_IsWholeOnScreen_AndClearOfThePanel(int width, int height)
    {
        using var f = new LevelFixture(width: width, height: height, realPictures: true);
        f.StepSeconds((float)AdvertNetwork.LoadSeconds + 0.1f);
        var banner = Assert.Single(f.Runtime.Adverts.Banners);
        Assert.Equal(AdvertState.Loaded, banner.State);
        Assert.False(banner.Visible);

        f.Hud.pauseMenu!.SetActive(true);
        f.Step();
        Assert.True(banner.Visible);
        var drawn = AdvertLayout.Banner(width, height);
        Assert.True(drawn.X >= 0f && drawn.XMax <= width && drawn.Y >= 0f && drawn.YMax <= height, $"the banner at {drawn} leaves {width} x {height}");
        // The panel's top edge, in GUI pixels from the top of the window.
        float panelTop = height - PanelTop(f);
        Assert.True(drawn.YMax <= panelTop, $"the banner reaches {drawn.YMax:F0} px down, the pause panel starts at {panelTop:F0} ({width} x {height})");
    }

    /// <summary>Height of the pause panel's top edge above the bottom of the window, in pixels.</summary>
    private static float PanelTop(LevelFixture f)
    {
        var panel = f.Runtime.Find("Pause Panel")!;
        var bounds = panel.GetComponent<SpriteRenderer>()!.Sprite!.LocalBounds;
        var top = panel.Transform.TransformPoint(new Vector3(bounds.X, bounds.YMax, 0f));
        return f.Hud.HudCamera!.WorldToScreenPoint(top).Y;
    }
}
