using Quillow.Platform.Rendering;

namespace Quillow.Platform.Adverts;

/// <summary>
/// Where the adverts sit on a screen, in GUI pixels (top left origin). The banner has the
/// standard banner's shape, 320 × 50 pixels of the 800 × 480 design screen, scaled as the HUD
/// is (by the smaller of the two scales), centred at the top. An interstitial covers the whole
/// screen: its picture as large as fits at 16:9, and the close button in the screen's top right
/// corner. Drawing and the close button's presses both use this one layout.
/// </summary>
public static class AdvertLayout
{
    public const float DesignWidth = 800f, DesignHeight = 480f;
    public const float BannerWidth = 320f, BannerHeight = 50f;

    /// <summary>Width over height of an interstitial's picture.</summary>
    public const float InterstitialAspect = 16f / 9f;

    /// <summary>The close button's side as a share of the screen's height, and its least size in pixels.</summary>
    public const float CloseShare = 0.1f, CloseMinimum = 36f;

    public static Rect Banner(int screenWidth, int screenHeight)
    {
        float scale = MathF.Min(Math.Max(1, screenWidth) / DesignWidth, Math.Max(1, screenHeight) / DesignHeight);
        float w = BannerWidth * scale, h = BannerHeight * scale;
        return new Rect((screenWidth - w) / 2f, 0f, w, h);
    }

    public static (Rect Picture, Rect Close) Interstitial(int screenWidth, int screenHeight)
    {
        float sw = Math.Max(1, screenWidth), sh = Math.Max(1, screenHeight);
        float w = sw, h = sh;
        if (w / h > InterstitialAspect) w = h * InterstitialAspect;
        else h = w / InterstitialAspect;
        var picture = new Rect((sw - w) / 2f, (sh - h) / 2f, w, h);
        float side = MathF.Min(MathF.Max(sh * CloseShare, CloseMinimum), MathF.Min(sw, sh) / 2f);
        float inset = side * 0.3f;
        return (picture, new Rect(sw - side - inset, inset, side, side));
    }
}
