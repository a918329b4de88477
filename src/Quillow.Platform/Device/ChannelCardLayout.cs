using Quillow.Platform.Rendering;

namespace Quillow.Platform.Device;

/// <summary>
/// Where the channel's interstitial card and its close button sit on a screen, in GUI pixels
/// (top left origin): the card as large as the screen allows at its own shape, with a thin
/// margin of the dimmed game around it, and the close button inside its top right corner.
/// Drawing and the close button's presses both use this one layout.
/// </summary>
public readonly record struct ChannelCardLayout(Rect Card, Rect Close)
{
    /// <summary>Width over height of the card's picture.</summary>
    public const float Aspect = 16f / 9f;

    /// <summary>Share of the screen's width or height the card may take.</summary>
    public const float Fill = 0.96f;

    /// <summary>The close button's side as a share of the card's height, and its least size in pixels.</summary>
    public const float CloseShare = 0.11f;
    public const float CloseMinimum = 36f;

    public static ChannelCardLayout For(int screenWidth, int screenHeight)
    {
        float w = Math.Max(1, screenWidth) * Fill, h = Math.Max(1, screenHeight) * Fill;
        if (w / h > Aspect) w = h * Aspect;
        else h = w / Aspect;
        var card = new Rect((screenWidth - w) / 2f, (screenHeight - h) / 2f, w, h);
        float side = MathF.Min(MathF.Max(h * CloseShare, CloseMinimum), MathF.Min(w, h) / 2f);
        float inset = side * 0.25f;
        var close = new Rect(card.XMax - side - inset, card.Y + inset, side, side);
        return new ChannelCardLayout(card, close);
    }
}
