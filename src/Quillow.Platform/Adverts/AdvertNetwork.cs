using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Files;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;

namespace Quillow.Platform.Adverts;

/// <summary>
/// The advert network on the desktop, where no real network's client exists: it serves the game's
/// own house adverts. A banner is made, loads and is drawn at the top of the screen; an
/// interstitial is made, loads, is shown over the whole game and closed by the player. A load
/// takes <see cref="LoadSeconds"/> of the runtime's real time (the host's clock, stepped frame by
/// frame in tests and scripted runs) and fails when the unit id is empty, when the setting
/// <see cref="AdvertKeys.FailLoads"/> says so, or when adverts are off (the host's --no-ads, or
/// <see cref="AdvertKeys.Off"/>), in which case nothing is drawn either.
/// </summary>
public sealed class AdvertNetwork : IScreenCover
{
    /// <summary>Real seconds from asking for an advert to its being loaded or failed.</summary>
    public const double LoadSeconds = 1.5;

    /// <summary>The object the adverts are drawn from; it survives scene loads.</summary>
    public const string ViewObjectName = "Advert View";

    private readonly AdvertPictures? _pictures;
    private readonly bool _offByHost;
    private readonly List<BannerView> _banners = [];
    private readonly List<Advert> _loading = [];
    private readonly HashSet<string> _said = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _turns = new(StringComparer.Ordinal);
    private Runtime? _runtime;
    private AdvertView? _view;

    /// <param name="pictures">The house adverts; without them each is drawn plain, with its kind written on it.</param>
    /// <param name="off">True turns adverts off for this run, whatever the settings say.</param>
    public AdvertNetwork(AdvertPictures? pictures = null, bool off = false)
    {
        _pictures = pictures;
        _offByHost = off;
    }

    /// <summary>True when no advert loads or shows: turned off by the host or by the setting.</summary>
    public bool Off => _offByHost || (_runtime?.Settings.GetInt(AdvertKeys.Off) ?? 0) != 0;

    /// <summary>The interstitial on the screen, if any.</summary>
    public InterstitialAd? Showing { get; private set; }

    /// <summary>Interstitials shown so far.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>Banners made and not destroyed.</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    internal Log? Log => _runtime?.Log;

    internal double Now => _runtime?.Time.RealtimeSinceStartup ?? 0.0;

    internal AdvertPictures? Pictures => _pictures;

    private Runtime Runtime => _runtime ?? throw new InvalidOperationException("the advert network is not attached to a runtime");

    /// <summary>Called once by the runtime that uses this network.</summary>
    public void Attach(Runtime runtime)
    {
        if (_runtime is not null && _runtime != runtime)
            throw new InvalidOperationException("an advert network serves one runtime only");
        _runtime = runtime;
    }

    /// <summary>A banner of the standard size at the top of the screen, shown once it has loaded.</summary>
    public BannerView CreateBanner(string unitId)
    {
        EnsureView();
        var banner = new BannerView(this, unitId);
        _banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string unitId)
    {
        EnsureView();
        return new InterstitialAd(this, unitId);
    }

    /// <summary>Loads under way are watched so that each ends, and says so, in the frame its moment comes.</summary>
    internal void Loading(Advert advert)
    {
        if (!_loading.Contains(advert)) _loading.Add(advert);
    }

    /// <summary>The game's input through the interstitial: held back while one is up (see <see cref="ScreenCoverGate"/>).</summary>
    public IInputSource Gate(IInputSource inner) => new ScreenCoverGate(inner, this);

    /// <summary>Takes the interstitial down (its close button, Escape or Enter).</summary>
    public void CloseInterstitial()
    {
        if (Showing is not { } shown) return;
        Showing = null;
        shown.Closed();
        Log?.Info("advert: interstitial closed");
    }

    bool IScreenCover.Covering => Showing is not null;
    Rect IScreenCover.CloseButton => AdvertLayout.Interstitial(Runtime.Screen.Width, Runtime.Screen.Height).Close;
    int IScreenCover.ScreenHeight => Runtime.Screen.Height;
    void IScreenCover.Close() => CloseInterstitial();

    /// <summary>Moves every load on, drops destroyed banners, and takes an interstitial down when adverts were turned off.</summary>
    internal void Tick()
    {
        _banners.RemoveAll(static b => b.IsDestroyed);
        foreach (var a in _loading) a.Settle();
        _loading.RemoveAll(static a => a.IsDestroyed || a.State != AdvertState.Loading);
        if (Showing is not null && Off) CloseInterstitial();
    }

    internal bool Present(InterstitialAd ad)
    {
        if (Off || Showing is not null) return false;
        Showing = ad;
        InterstitialsShown++;
        Log?.Info($"advert: interstitial shown (unit '{ad.UnitId}')");
        return true;
    }

    /// <summary>Why a load that is due fails, or null when it loads.</summary>
    internal string? Refusal(Advert advert)
    {
        if (Off) return "adverts are off";
        if (string.IsNullOrWhiteSpace(advert.UnitId)) return "no unit id is set";
        string failing = Runtime.Settings.GetString(AdvertKeys.FailLoads);
        switch (failing)
        {
            case "": return null;
            case "all": return $"setting \"{AdvertKeys.FailLoads}\" fails every load";
            case "banner" or "interstitial":
                return failing == advert.Kind ? $"setting \"{AdvertKeys.FailLoads}\" fails {advert.Kind} loads" : null;
            default:
                Said($"setting \"{AdvertKeys.FailLoads}\" is '{BoundedFile.Excerpt(failing)}', not banner, interstitial or all; no load is failed");
                return null;
        }
    }

    /// <summary>The next house advert of the kind, in turn.</summary>
    internal string? NextPicture(Advert advert)
    {
        var list = advert is BannerView ? _pictures?.Banners : _pictures?.Interstitials;
        if (list is not { Count: > 0 }) return null;
        int turn = _turns.GetValueOrDefault(advert.Kind);
        _turns[advert.Kind] = turn + 1;
        return list[turn % list.Count];
    }

    /// <summary>A line that would repeat (a load failing the same way every time) is written once.</summary>
    internal void Said(string line)
    {
        if (_said.Add(line)) Log?.Info(line);
    }

    private void EnsureView()
    {
        if (_view is { IsDestroyed: false }) return;
        var rt = Runtime;
        var go = rt.CreateObject(ViewObjectName);
        rt.DontDestroyOnLoad(go);
        _view = go.AddComponent<AdvertView>();
        _view.Network = this;
    }
}
