namespace Quillow.Desktop.Host;

/// <summary>Settings-store keys that only the desktop program reads and writes.</summary>
public static class DesktopKeys
{
    /// <summary>text: graphics quality "low", "medium" or "high"; chosen on the first start, then kept.</summary>
    public const string GraphicsQuality = "GraphicsQuality";
}
