using Quillow.Desktop.Rendering;
using Quillow.Game.State;

namespace Quillow.Desktop.Options;

/// <summary>What the command line asked for. Null means "not given".</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? Scene { get; init; }
    public int? Level { get; init; }
    public int? Truck { get; init; }
    public int WindowWidth { get; init; } = DefaultWidth;
    public int WindowHeight { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    public bool Touch { get; init; }
    public bool Mute { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public float? FixedDt { get; init; }
    public string? InputFile { get; init; }
    public string? Screenshot { get; init; }
    public int? ScreenshotAt { get; init; }
    public bool Headless { get; init; }
    public bool BenchRender { get; init; }
    public bool Help { get; init; }
    public GraphicsQuality? Quality { get; init; }
    public bool Stats { get; init; }
    public bool Autopilot { get; init; }
    /// <summary>No adverts this run: no banner, no interstitial, no channel card.</summary>
    public bool NoAds { get; init; }
    /// <summary>Serve the demo cross-promotion feed on loopback and point this run's banners at it.</summary>
    public bool ServeDemoFeed { get; init; }

    /// <summary>The scene to open first: a level's scene when a level was picked.</summary>
    public string? StartScene => Level is int n ? SceneNames.Level(n) : Scene;
}
