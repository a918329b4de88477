namespace Quillow.Desktop.Host;

/// <summary>Settings-store keys that the desktop program writes.</summary>
public static class DesktopKeys
{
    /// <summary>
    /// text: graphics quality "low", "medium" or "high"; chosen on the first start, then kept. The
    /// game reads it too (the map corner is smaller at "low"), so both name one constant.
    /// </summary>
    public const string GraphicsQuality = Game.State.Keys.GraphicsQuality;
}
