using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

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

    /// <summary>
    /// Where a ray meets the sprite's picture, if it does: a pick on what is drawn, without a
    /// collider. The distance is along the ray.
    /// </summary>
    public bool Raycast(Ray ray, out float distance)
    {
        distance = 0f;
        if (!IsVisible) return false;
        var m = Transform.LocalToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        // In the sprite's own space its picture lies in the plane z = 0.
        var o = Vector3.Transform(ray.Origin, inv);
        var d = Vector3.TransformNormal(ray.Direction, inv);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        float t = -o.Z / d.Z;
        if (t < 0f) return false;
        var p = o + d * t;
        var b = Sprite!.LocalBounds;
        if (p.X < b.XMin || p.X > b.XMax || p.Y < b.YMin || p.Y > b.YMax) return false;
        distance = Vector3.Distance(ray.Origin, Vector3.Transform(p, m));
        return true;
    }
}
