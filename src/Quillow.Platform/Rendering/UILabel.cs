using Quillow.Platform.Core;

namespace Quillow.Platform.Rendering;

/// <summary>
/// A text label on the screen. Its object's position is projected by every camera that sees its
/// layer (normally the orthographic HUD camera); the text is drawn flat on the screen there.
/// <see cref="FontSize"/> is in pixels of a 480-pixel-high design screen and scales with the window.
/// </summary>
public sealed class UILabel : Component
{
    public const float DesignScreenHeight = 480f;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public int FontSize { get; set; } = 24;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Drawn with a dark outline so it reads over any background.</summary>
    public bool Outline { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Font size in pixels on a screen of the given height.</summary>
    public float PixelSize(int screenHeight) => Math.Max(1, FontSize) * screenHeight / DesignScreenHeight;

    public bool IsVisible => Enabled && !IsDestroyed && !string.IsNullOrEmpty(Text) && GameObject.ActiveInHierarchy;
}
