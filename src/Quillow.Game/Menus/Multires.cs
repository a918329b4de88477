using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// Stretches a sprite object's horizontal scale and position for the window's aspect ratio
/// against the 800 × 480 design screen: unchanged on 5:3, wider and further out on 16:9. The x
/// values it finds when it starts are the design ones; it stretches them again whenever the
/// window changes size.
/// </summary>
public class Multires : Behaviour
{
    private SpriteRenderer? render;
    private float designScaleX;
    private float designPositionX;
    private (int Width, int Height) applied;

    protected override void Start()
    {
        applied = (Runtime.Screen.Width, Runtime.Screen.Height);
        Runtime.Screen.Orientation = ScreenOrientation.LandscapeLeft;
        render = GetComponent<SpriteRenderer>();
        if (render is null) Log.Warning($"Multires on '{Name}': no sprite renderer");
        designScaleX = Transform.LocalScale.X;
        designPositionX = Transform.LocalPosition.X;
        Stretch(applied.Width, applied.Height);
    }

    protected override void Update()
    {
        var screen = (Runtime.Screen.Width, Runtime.Screen.Height);
        if (screen == applied) return;
        applied = screen;
        Stretch(screen.Width, screen.Height);
    }

    private void Stretch(float w, float h)
    {
        if (h <= 0f) return;
        var scale = Transform.LocalScale;
        scale.X = w * (designScaleX * 480f / 800f) / h;
        Transform.LocalScale = scale;
        var pos = Transform.LocalPosition;
        pos.X = w * (designPositionX * 480f / 800f) / h;
        Transform.LocalPosition = pos;
    }
}
