using Quillow.Platform.Core;

namespace Quillow.Game.State;

/// <summary>
/// Helpers for screen-space textures laid out on a 960 × 640 design screen: design values as
/// fractions of the screen (0 to 1), and the ratio of the display's resolution to the design.
/// They measure the display, not the window; on a phone in full screen the two agree.
/// </summary>
public class UtilsGUITexture : Behaviour
{
    // Class-wide and public because layouts name them so; nothing changes them at run time.
    public static float DESIGN_SCREEN_WIDTH_PIXELS = 960f;
    public static float DESIGN_SCREEN_HEIGHT_PIXELS = 640f;

    public static float getRatioOfX() => DisplayWidth / DESIGN_SCREEN_WIDTH_PIXELS;

    public static float getRatioOfY() => DisplayHeight / DESIGN_SCREEN_HEIGHT_PIXELS;

    public static float getScaledWidth(float value) => value / DESIGN_SCREEN_WIDTH_PIXELS;

    public static float getScaledHeight(float value) => value / DESIGN_SCREEN_HEIGHT_PIXELS;

    /// <summary>A pixel position as a fraction of the display width; 0 while the display size is unknown (0).</summary>
    public static float getScaledPositionX(float value) => DisplayWidth > 0f ? value / DisplayWidth : 0f;

    /// <summary>A pixel position as a fraction of the display height; 0 while the display size is unknown (0).</summary>
    public static float getScaledPositionY(float value) => DisplayHeight > 0f ? value / DisplayHeight : 0f;

    private static float DisplayWidth => Runtime.Current.Screen.CurrentResolution.Width;
    private static float DisplayHeight => Runtime.Current.Screen.CurrentResolution.Height;
}
