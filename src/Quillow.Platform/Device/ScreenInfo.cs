namespace Quillow.Platform.Device;

/// <summary>
/// The game's window (<see cref="Width"/>, <see cref="Height"/>) and the display it is on
/// (<see cref="CurrentResolution"/>), in pixels. The host keeps both current; on a phone in
/// full screen they agree, on the desktop the window is usually smaller than the display.
/// </summary>
public sealed class ScreenInfo
{
    private int _width = 1280;
    private int _height = 720;
    private Resolution _current = new(1280, 720, 60);

    public int Width
    {
        get => _width;
        set => _width = NonNegative(value, nameof(Width));
    }

    public int Height
    {
        get => _height;
        set => _height = NonNegative(value, nameof(Height));
    }

    public Resolution CurrentResolution
    {
        get => _current;
        set
        {
            NonNegative(value.Width, nameof(CurrentResolution));
            NonNegative(value.Height, nameof(CurrentResolution));
            _current = value;
        }
    }

    /// <summary>The orientation the game asked for; the game plays in landscape.</summary>
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;

    public bool IsLandscape => Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;

    /// <summary>Sets the window size and, when the window fills the display, the display size too.</summary>
    public void SetWindowSize(int width, int height, bool fullScreen = false)
    {
        Width = width;
        Height = height;
        if (fullScreen) CurrentResolution = _current with { Width = width, Height = height };
    }

    private static int NonNegative(int value, string what) =>
        value >= 0 ? value : throw new ArgumentOutOfRangeException(what, value, "screen sizes cannot be negative");
}
