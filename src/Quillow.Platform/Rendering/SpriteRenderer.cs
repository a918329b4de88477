using Quillow.Platform.Core;

namespace Quillow.Platform.Rendering;

/// <summary>
/// Draws a sprite as a flat quad in its object's XY plane, facing -Z (towards a camera that
/// looks along +Z), tinted by <see cref="Color"/> including its alpha.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Higher orders are drawn later, over lower ones, whatever their distance.</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public bool Enabled { get; set; } = true;

    public bool IsVisible => Enabled && !IsDestroyed && Sprite is not null && Color.A > 0f && GameObject.ActiveInHierarchy;
}
