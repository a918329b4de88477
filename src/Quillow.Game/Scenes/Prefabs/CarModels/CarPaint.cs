using Quillow.Game.Content;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>The materials every traffic car shares, drawn from the trucks' paint box.</summary>
internal sealed class CarPaint
{
    public Material Glass { get; } = TruckPaint.Glass();
    public Material Trim { get; } = TruckPaint.Chassis();
    public Material Wheel { get; } = new(Color.White, WheelTexture()) { Name = "car wheel" };
    public Material LitHeadlamp { get; } = TruckPaint.Lamp(TruckModels.TruckCab.HeadlightColor, glow: true);
    public Material DarkHeadlamp { get; } = TruckPaint.Lamp(TruckModels.TruckCab.DarkHeadlightColor, glow: false);
    public Material LitTailLamp { get; } = TruckPaint.Lamp(new Color(1f, 0.1f, 0.08f), glow: true);
    public Material DarkTailLamp { get; } = TruckPaint.Lamp(new Color(0.45f, 0.05f, 0.05f), glow: false);
    public Material Sign { get; } = TruckPaint.Lamp(new Color(1f, 0.86f, 0.3f), glow: true);

    /// <summary>
    /// 128 × 64: on the left the wheel's face (black sidewall, a silver rim with five dark holes
    /// that show it turning, the hub), on the right the tread, dark blocks running round it.
    /// </summary>
    public static Texture2D WheelTexture()
    {
        const int w = 128, h = 64;
        var t = new Texture2D("car wheel", w, h);
        var rubber = new Color(0.09f, 0.09f, 0.1f);
        var block = new Color(0.19f, 0.19f, 0.21f);
        var rim = new Color(0.74f, 0.75f, 0.78f);
        var rimEdge = new Color(0.55f, 0.56f, 0.6f);
        var hole = new Color(0.12f, 0.12f, 0.14f);
        var hub = new Color(0.5f, 0.51f, 0.55f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < h; x++)
            {
                float dx = (x + 0.5f - h / 2f) / (h / 2f), dy = (y + 0.5f - h / 2f) / (h / 2f);
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Five holes round the rim: the angle folded onto one fifth of a turn.
                float sector = (MathF.Atan2(dy, dx) + MathF.PI) / MathF.Tau * 5f;
                bool inHole = r is > 0.34f and < 0.6f && MathF.Abs(sector - MathF.Floor(sector) - 0.5f) < 0.2f;
                var c = r > 0.74f ? rubber
                    : r > 0.68f ? rimEdge
                    : inHole ? hole
                    : r < 0.12f ? rimEdge
                    : r < 0.26f ? hub
                    : rim;
                t.SetPixel(x, y, c);
            }
        for (int y = 0; y < h; y++)
            for (int x = h; x < w; x++)
                t.SetPixel(x, y, (y / 4) % 2 == 0 && x > h + 6 && x < w - 7 ? block : rubber);
        t.Apply();
        return t;
    }
}
