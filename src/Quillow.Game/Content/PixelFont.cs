using System.Numerics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Content;

/// <summary>
/// Where pictures write their words: the game's text (<see cref="TextArt.Shipped"/>) under the name
/// every picture already calls. Sizes are in cells, a seventh of the capitals' height.
/// </summary>
public static class PixelFont
{
    /// <summary>Width in pixels of a line's ink at <paramref name="cell"/> pixels per cell.</summary>
    public static float Measure(string text, float cell) => TextArt.Shipped.Measure(text, cell);

    /// <summary>The cell size, at most <paramref name="cell"/>, that keeps the line within <paramref name="maxWidth"/> pixels: a long label on a button.</summary>
    public static float Fit(string text, float cell, float maxWidth) => TextArt.Shipped.Fit(text, cell, maxWidth);

    /// <summary>Draws text centred at (cx, cy) with an optional dark outline and drop shadow.</summary>
    public static void Draw(Canvas canvas, string text, float cx, float cy, float cell, Canvas.Paint fill,
        Color? outline = null, float outlineWidth = 0f, Vector2 shadow = default, float slant = 0f) =>
        TextArt.Shipped.Draw(canvas, text, cx, cy, cell, fill, outline, outlineWidth, shadow, slant);
}
