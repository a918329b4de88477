using Quillow.Platform.Core;

namespace Quillow.Platform.Rendering;

/// <summary>
/// Text standing in the 3D world in its object's XY plane, read from -Z. One line is
/// <see cref="CharacterSize"/> × <see cref="FontSize"/> / 10 world units high at scale 1.
/// </summary>
public sealed class TextMesh : Component
{
    public string Text { get; set; } = "";
    public float CharacterSize { get; set; } = 1f;
    public int FontSize { get; set; } = 10;
    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;
    public bool Enabled { get; set; } = true;

    /// <summary>World height of one line at scale 1.</summary>
    public float LineHeight => CharacterSize * Math.Max(1, FontSize) / 10f;

    public bool IsVisible => Enabled && !IsDestroyed && !string.IsNullOrEmpty(Text) && GameObject.ActiveInHierarchy;
}
