using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Scenes;

/// <summary>
/// Draws a steering wheel in the lower left with the immediate-mode GUI, turned about its centre:
/// it swings by itself, the way the driving wheel turns under a finger.
/// </summary>
public sealed class WheelGuiDemo : Behaviour
{
    public Texture2D? WheelTexture;
    public float Swing = 120f;

    protected override void OnGUI()
    {
        if (WheelTexture is null) return;
        var gui = Runtime.Gui;
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        // Laid out on an 800 x 480 design screen; the square side scales with the width.
        float x = 10f * w / 800f, y = 260f * h / 480f, size = 220f * w / 800f;
        var rect = new Rect(x, y, size, size);
        float angle = Swing * MathF.Sin((float)Runtime.Time.Time * 1.3f);
        gui.Depth = 2;
        gui.Color = Color.White;
        gui.RotateAroundPivot(angle, rect.Center);
        gui.DrawTexture(rect, WheelTexture);
    }
}
