using Quillow.Platform.Core;
using Quillow.Platform.Input;

namespace Quillow.Game.State;

/// <summary>
/// Scales layout values given on the 800 × 480 design screen to the game's window: horizontal
/// values by its width, vertical values by its height. Each call reads the window size afresh.
/// </summary>
public sealed class Utils
{
    public const float DesignWidth = 800f;
    public const float DesignHeight = 480f;

    /// <summary>Window pixels for <paramref name="valX"/> design pixels measured horizontally.</summary>
    public static float getX(float valX)
    {
        // Through a percentage, in single precision, so results match the layouts to the last bit.
        float percentage = valX / DesignWidth * 100f;
        return percentage / 100f * (float)Runtime.Current.Screen.Width;
    }

    /// <summary>Window pixels for <paramref name="valY"/> design pixels measured vertically.</summary>
    public static float getY(float valY)
    {
        float percentage = valY / DesignHeight * 100f;
        return percentage / 100f * (float)Runtime.Current.Screen.Height;
    }

    /// <summary>True in the frame in which Escape (the phone's back key) went down.</summary>
    public bool isBackKeyPressed() => Runtime.Current.Input.GetKeyDown(KeyCode.Escape);
}
