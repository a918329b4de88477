namespace Quillow.Platform.Device;

/// <summary>The game's screen or window in pixels; the host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
}
