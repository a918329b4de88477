using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Platform.Rendering;

/// <summary>
/// A texture drawn flat on the screen over every camera. Its object's position x and y place it
/// as a fraction of the screen (0 to 1 from the bottom left), its scale x and y add a size in
/// fractions of the screen, and <see cref="PixelInset"/> adds an offset and size in pixels.
/// Position z orders textures: higher z is drawn later, on top.
/// </summary>
public sealed class GuiTexture : Component
{
    public Texture2D? Texture { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Pixels from the bottom left of the anchor point; width and height in pixels.</summary>
    public Rect PixelInset { get; set; }

    public bool Enabled { get; set; } = true;

    public bool IsVisible => Enabled && !IsDestroyed && Texture is not null && GameObject.ActiveInHierarchy;

    /// <summary>Where it lands on a screen, in pixels from the bottom left.</summary>
    public Rect GetScreenRect(int screenWidth, int screenHeight)
    {
        var p = Transform.Position;
        var s = Transform.LocalScale;
        float w = s.X * screenWidth, h = s.Y * screenHeight;
        float x = p.X * screenWidth - w / 2f + PixelInset.X;
        float y = p.Y * screenHeight - h / 2f + PixelInset.Y;
        return new Rect(x, y, w + PixelInset.Width, h + PixelInset.Height);
    }

    /// <summary>True when a screen point (pixels from the bottom left) falls on it.</summary>
    public bool HitTest(Vector2 screenPoint, int screenWidth, int screenHeight) =>
        IsVisible && GetScreenRect(screenWidth, screenHeight).Contains(screenPoint);

    /// <summary>
    /// The GUI texture drawn on top at a screen point (pixels from the bottom left): the highest
    /// position z among those that contain it, the later in the scene on a tie; null for none.
    /// </summary>
    public static GuiTexture? TopmostAt(Runtime runtime, Vector2 screenPoint)
    {
        GuiTexture? best = null;
        int w = runtime.Screen.Width, h = runtime.Screen.Height;
        foreach (var g in runtime.FindAll<GuiTexture>())
            if (g.HitTest(screenPoint, w, h) && (best is null || g.Transform.Position.Z >= best.Transform.Position.Z))
                best = g;
        return best;
    }
}
