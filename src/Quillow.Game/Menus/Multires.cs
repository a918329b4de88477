using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// Stretches a sprite object's horizontal scale and position, once, for the window's aspect
/// ratio against the 800 × 480 design screen: unchanged on 5:3, wider and further out on 16:9.
/// </summary>
public class Multires : Behaviour
{
    private SpriteRenderer? render;

    protected override void Start()
    {
        float w = Runtime.Screen.Width;
        float h = Runtime.Screen.Height;
        Runtime.Screen.Orientation = ScreenOrientation.LandscapeLeft;
        render = GetComponent<SpriteRenderer>();
        if (render is null) Log.Warning($"Multires on '{Name}': no sprite renderer");
        if (h <= 0f) return;

        var scale = Transform.LocalScale;
        scale.X = w * (scale.X * 480f / 800f) / h;
        Transform.LocalScale = scale;
        var pos = Transform.LocalPosition;
        pos.X = w * (pos.X * 480f / 800f) / h;
        Transform.LocalPosition = pos;
    }
}
