using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Platform.Adverts;

/// <summary>
/// Draws the desktop network's adverts in the GUI pass, over the game: the shown banners at the
/// top, and an interstitial over everything but the channel's card, the game dimmed out round its
/// picture and its close button in the corner. Without their pictures they are still drawn, plain,
/// with their kind written on them. Its update moves the network's loads on.
/// </summary>
public sealed class AdvertView : Behaviour
{
    /// <summary>GUI depths: lower is drawn later. The channel's card (the lowest depth) stays on top.</summary>
    public const int InterstitialDepth = int.MinValue + 1, BannerDepth = int.MinValue + 2;

    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.94f);

    private readonly Texture2D _plain = Texture2D.Solid("advert plain", Color.White);
    private readonly Dictionary<string, Texture2D?> _pictures = new(StringComparer.Ordinal);

    internal AdvertNetwork? Network { get; set; }

    protected override void Update() => Network?.Tick();

    protected override void OnGUI()
    {
        if (Network is not { } network || network.Off) return;
        var gui = Runtime.Gui;
        foreach (var banner in network.Banners)
        {
            if (!banner.Visible) continue;
            gui.Depth = BannerDepth;
            var rect = AdvertLayout.Banner(gui.ScreenWidth, gui.ScreenHeight);
            if (Picture(banner.Picture) is { } picture) gui.DrawTexture(rect, picture);
            else Plain(rect, "Advert", rect.Height * 0.5f);
        }
        if (network.Showing is { } shown)
        {
            gui.Depth = InterstitialDepth;
            var (card, close) = AdvertLayout.Interstitial(gui.ScreenWidth, gui.ScreenHeight);
            gui.Color = Backdrop;
            gui.DrawTexture(new Rect(0f, 0f, gui.ScreenWidth, gui.ScreenHeight), _plain);
            gui.Color = Color.White;
            if (Picture(shown.Picture) is { } picture) gui.DrawTexture(card, picture);
            else Plain(card, "Advert - Esc or Enter closes it", 28f);
            if (Picture(network.Pictures?.Close) is { } cross) gui.DrawTexture(close, cross);
            else gui.Label(close, "X", close.Height * 0.8f);
        }
    }

    private void Plain(Rect rect, string text, float size)
    {
        var gui = Runtime.Gui;
        gui.Color = new Color(0.1f, 0.14f, 0.22f);
        gui.DrawTexture(rect, _plain);
        gui.Color = Color.White;
        gui.Label(new Rect(rect.X + 12f, rect.Center.Y - size * 0.6f, rect.Width - 24f, size * 1.2f), text, size);
    }

    private Texture2D? Picture(string? path)
    {
        if (path is null) return null;
        if (!_pictures.TryGetValue(path, out var texture))
            _pictures[path] = texture = Runtime.Resources.Load<Texture2D>(path);
        return texture;
    }
}
