using System.Collections;
using System.Runtime.CompilerServices;
using Quillow.Platform.Core;
using Quillow.Platform.Files;
using Quillow.Platform.Rendering;
using Quillow.Platform.Web;

namespace Quillow.Game.Promotion;

/// <summary>
/// Fetches the two cross-promotion feeds when it starts, picks the adverts to show, downloads
/// their pictures one at a time per kind and holds them for the banners. "Main" adverts come one
/// per screen from the main feed, "backscreen" adverts are the first three of the second feed;
/// an advert whose link contains <see cref="BundleID"/> (this app) is never kept. A kind is ready
/// once all its pictures are in; a kind whose fetch fails stays not ready and empty, and nothing is
/// retried. The downloads run off the frame thread and their results are taken in the routine step.
/// </summary>
public sealed class Tavo_Manager : Behaviour
{
    /// <summary>Most bytes of a feed.</summary>
    public const int MaxFeedBytes = 1 << 20;
    /// <summary>Most bytes of a picture.</summary>
    public const int MaxPictureBytes = 4 << 20;
    /// <summary>Most pixels a side of a picture.</summary>
    public const int MaxPictureSide = 2048;

    // One manager per runtime, as if one per process.
    private static readonly ConditionalWeakTable<Runtime, Tavo_Manager> Managers = new();

    public string BundleID = "com.zeq.GameNameHere";
    public bool Main_TavoReady { get; private set; }
    /// <summary>The main feed's address; empty: "/ad/37.json" on the server the settings name.</summary>
    public string Tavo_AdURL = "";
    private readonly List<string> Main_BannerURLs = new();
    private readonly List<string> Main_BannerImageURLs = new();
    private readonly List<Texture2D?> Main_BannerTextures = new();
    public bool Backscreen_TavoReady { get; private set; }
    private const int Backscreen_AdLimit = 3;
    private string Tavo_Static_Ads = "";
    private readonly List<string> Backscreen_BannerURLs = new();
    private readonly List<string> Backscreen_BannerImageURLs = new();
    private readonly List<Texture2D?> Backscreen_BannerTextures = new();

    private bool _mainFetching, _backscreenFetching;
    private WebDownload? _mainDownload, _backscreenDownload;
    private string _mainUrl = "";
    private readonly HashSet<Texture2D> _shown = new(ReferenceEqualityComparer.Instance);
    private long _lastNewPictureFrame = -1;

    /// <summary>The manager of the runtime stepping this frame or building this scene, or null.</summary>
    public static Tavo_Manager? Instance => Of(Runtime.Current);

    /// <summary>The live manager of <paramref name="runtime"/>, or null.</summary>
    public static Tavo_Manager? Of(Runtime runtime) =>
        Managers.TryGetValue(runtime, out var m) && !m.IsDestroyed && !m.GameObject.IsDestroyed ? m : null;

    /// <summary>True while a fetch of that kind is under way.</summary>
    public bool IsFetching(bool isBackscreen) => isBackscreen ? _backscreenFetching : _mainFetching;

    /// <summary>How many adverts of that kind are held.</summary>
    public int BannerCount(bool isBackscreen) => (isBackscreen ? Backscreen_BannerURLs : Main_BannerURLs).Count;

    /// <summary>How many pictures of that kind are held, failed ones included; equal to <see cref="BannerCount"/> once the kind is ready.</summary>
    internal int PictureCount(bool isBackscreen) => (isBackscreen ? Backscreen_BannerTextures : Main_BannerTextures).Count;

    /// <summary>Picture addresses of that kind, in banner order.</summary>
    internal IReadOnlyList<string> PictureUrls(bool isBackscreen) => isBackscreen ? Backscreen_BannerImageURLs : Main_BannerImageURLs;

    protected override void Awake()
    {
        if (Of(Runtime) is null) Managers.AddOrUpdate(Runtime, this);
    }

    protected override void Start()
    {
        var server = PromoServer.Address(Runtime);
        _mainUrl = Tavo_AdURL.Length > 0 ? Tavo_AdURL : server is null ? "" : PromoServer.FeedUrl(server, PromoServer.MainFeedPath);
        Tavo_Static_Ads = server is null ? "" : PromoServer.FeedUrl(server, PromoServer.BackscreenFeedPath);
        if (server is null)
        {
            Log.Info(_mainUrl.Length == 0
                ? $"cross-promotion banners are off: no server is set (settings key \"{State.Keys.PromoServer}\")"
                : $"backscreen cross-promotion banners are off: no server is set (settings key \"{State.Keys.PromoServer}\")");
        }
        if (_mainUrl.Length > 0) StartCoroutine(FetchMainBanners());
        if (Tavo_Static_Ads.Length > 0) StartCoroutine(FetchBackscreenBanners());
    }

    public string GetAdURL(int bannerIndex, bool isBackscreen)
    {
        var list = isBackscreen ? Backscreen_BannerURLs : Main_BannerURLs;
        return (uint)bannerIndex < (uint)list.Count ? list[bannerIndex] : "";
    }

    public Texture2D? GetAdTexture(int bannerIndex, bool isBackscreen)
    {
        var list = isBackscreen ? Backscreen_BannerTextures : Main_BannerTextures;
        return (uint)bannerIndex < (uint)list.Count ? list[bannerIndex] : null;
    }

    /// <summary>Fetches the main adverts again once they are ready; while they are not, nothing happens.</summary>
    public void ResetMainBanners()
    {
        if (!Main_TavoReady || _mainUrl.Length == 0) return;
        Main_TavoReady = false;
        Clear(backscreen: false);
        StartCoroutine(FetchMainBanners());
    }

    /// <summary>Fetches the backscreen adverts again once they are ready; while they are not, nothing happens.</summary>
    public void ResetBackscreenBanners()
    {
        if (!Backscreen_TavoReady || Tavo_Static_Ads.Length == 0) return;
        Backscreen_TavoReady = false;
        Clear(backscreen: true);
        StartCoroutine(FetchBackscreenBanners());
    }

    /// <summary>
    /// Whether a banner may put <paramref name="picture"/> on the screen this frame: a picture
    /// already shown always may, and one new picture a frame, so the window uploads one at a time.
    /// </summary>
    public bool MayShow(Texture2D picture)
    {
        if (_shown.Contains(picture)) return true;
        long frame = Runtime.Time.FrameCount;
        if (_lastNewPictureFrame == frame) return false;
        _lastNewPictureFrame = frame;
        _shown.Add(picture);
        return true;
    }

    private IEnumerator FetchMainBanners() => Fetch(backscreen: false);

    private IEnumerator FetchBackscreenBanners() => Fetch(backscreen: true);

    private IEnumerator Fetch(bool backscreen)
    {
        string kind = backscreen ? "backscreen" : "main";
        SetFetching(backscreen, true);
        var url = backscreen ? Tavo_Static_Ads : _mainUrl;
        // A feed of up to 1 MiB is read on the thread pool with its download, not in the frame.
        var feed = Runtime.Web.GetText(url, MaxFeedBytes, static text => new FeedRead(FeedDocument.Read(text, out var error), error));
        SetDownload(backscreen, feed);
        yield return feed;
        if (!feed.Succeeded) { GiveUp(backscreen, $"the {kind} feed at '{BoundedFile.Excerpt(url)}' was not fetched: {feed.Error}"); yield break; }
        var read = (FeedRead)feed.Parsed!;
        if (read.Slots is not { } slots) { GiveUp(backscreen, $"the {kind} feed was given up: {read.Error}"); yield break; }

        var random = Runtime.Device.Random;
        var pick = backscreen
            ? FeedSelection.Backscreen(slots, BundleID, Backscreen_AdLimit)
            : FeedSelection.Main(slots, BundleID, n => random.Range(0, n), line => Log.Info(line));
        if (pick.Error is not null) { GiveUp(backscreen, $"the {kind} feed was given up: {pick.Error}"); yield break; }

        var links = backscreen ? Backscreen_BannerURLs : Main_BannerURLs;
        var pictureUrls = backscreen ? Backscreen_BannerImageURLs : Main_BannerImageURLs;
        var pictures = backscreen ? Backscreen_BannerTextures : Main_BannerTextures;
        links.AddRange(pick.Links);
        pictureUrls.AddRange(pick.Pictures);
        for (int i = 0; i < pictureUrls.Count; i++)
        {
            var picture = Runtime.Web.GetPicture(pictureUrls[i], MaxPictureBytes, MaxPictureSide, $"promo/{kind}/{i}");
            SetDownload(backscreen, picture);
            yield return picture;
            // A picture that fails leaves its banner empty; the lists stay aligned.
            if (!picture.Succeeded) Log.Warning($"cross-promotion picture '{BoundedFile.Excerpt(pictureUrls[i])}' not shown: {picture.Error}");
            pictures.Add(picture.Picture);
        }
        SetDownload(backscreen, null);
        SetFetching(backscreen, false);
        if (backscreen) Backscreen_TavoReady = true;
        else Main_TavoReady = true;
        Log.Info($"cross-promotion: {links.Count} {kind} banners ready");
    }

    private void GiveUp(bool backscreen, string why)
    {
        Log.Warning("cross-promotion: " + why);
        Clear(backscreen);
        SetDownload(backscreen, null);
        SetFetching(backscreen, false);
    }

    private void Clear(bool backscreen)
    {
        if (backscreen) { Backscreen_BannerURLs.Clear(); Backscreen_BannerImageURLs.Clear(); Backscreen_BannerTextures.Clear(); }
        else { Main_BannerURLs.Clear(); Main_BannerImageURLs.Clear(); Main_BannerTextures.Clear(); }
    }

    private void SetFetching(bool backscreen, bool on)
    {
        if (backscreen) _backscreenFetching = on;
        else _mainFetching = on;
    }

    private void SetDownload(bool backscreen, WebDownload? d)
    {
        if (backscreen) _backscreenDownload = d;
        else _mainDownload = d;
    }

    protected override void OnDestroy()
    {
        // The scene is going: what is still on its way is not wanted.
        _mainDownload?.Cancel();
        _backscreenDownload?.Cancel();
    }
}
