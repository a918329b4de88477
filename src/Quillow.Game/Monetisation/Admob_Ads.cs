using System.Collections;
using System.Runtime.CompilerServices;
using Quillow.Game.State;
using Quillow.Platform.Adverts;
using Quillow.Platform.Core;
using Quillow.Platform.Routines;

namespace Quillow.Game.Monetisation;

/// <summary>
/// The advert controller, one per runtime: the first scene that holds one keeps it for the rest of
/// the run (its object survives scene loads) and copies in later scenes remove themselves. When it
/// comes alive it puts a banner at the top of the screen and starts loading an interstitial;
/// <see cref="showInterstitial"/> shows that one once it has loaded and at once asks for the next.
/// An interstitial whose load failed is not replaced, so none is shown for the rest of the run.
/// </summary>
public sealed class Admob_Ads : Behaviour
{
    /// <summary>Unit ids of the game's own house adverts, used while the settings name no other.</summary>
    public const string HouseBannerId = "quillow-house-banner", HouseInterstitialId = "quillow-house-interstitial";

    public string admobBannerId = HouseBannerId;
    public string admobInterstitialId = HouseInterstitialId;
    private InterstitialAd? interstitial;
    private BannerView? bannerView;

    // One controller per runtime, as the game's single instance.
    private static readonly ConditionalWeakTable<Runtime, Admob_Ads> Controllers = new();

    /// <summary>The controller of the runtime stepping this frame or building this scene; null before one exists.</summary>
    public static Admob_Ads? instance => Of(Runtime.Current);

    /// <summary>The live controller of <paramref name="runtime"/>, if any.</summary>
    public static Admob_Ads? Of(Runtime runtime) =>
        Controllers.TryGetValue(runtime, out var c) && !c.IsDestroyed ? c : null;

    /// <summary>The interstitial loading, loaded or failed, for tests and the log.</summary>
    public InterstitialAd? CurrentInterstitial => interstitial;

    public BannerView? Banner => bannerView;

    protected override void OnEnable()
    {
        var live = Of(Runtime);
        if (live is null)
        {
            Controllers.AddOrUpdate(Runtime, this);
            Runtime.DontDestroyOnLoad(GameObject);
            RequestBanner();
            RequestInterstitialAd();
        }
        else if (live != this) Runtime.Destroy(GameObject);
    }

    public void show_BannerAds() => bannerView?.Show();

    public void hide_BannerAds() => bannerView?.Hide();

    public void showInterstitial()
    {
        if (interstitial is null || !interstitial.IsLoaded()) return;
        interstitial.Show();
        RequestInterstitialAd();
    }

    /// <summary>Waits <paramref name="delay"/> real seconds (the game's pause does not hold it), then shows the interstitial unless "IsRemoveAds" is set.</summary>
    public IEnumerator ShowInterstitialAfterDelay(float delay, int randtemp)
    {
        yield return new WaitForSecondsRealtime(delay);
        if (Settings.GetInt(Keys.IsRemoveAds) == 0) showInterstitial();
    }

    /// <summary>
    /// Waits <paramref name="delay"/> real seconds, then, unless "IsRemoveAds" is set, has the second
    /// network show one of its interstitials (loaded then, shown when it has loaded).
    /// </summary>
    public IEnumerator ShowSecondInterstitialAfterDelay(float delay, int randtemp)
    {
        yield return new WaitForSecondsRealtime(delay);
        if (Settings.GetInt(Keys.IsRemoveAds) == 0) GameObject.AddComponent<SecondNetworkInterstitial>();
    }

    private void RequestBanner()
    {
        bannerView = Runtime.Adverts.CreateBanner(admobBannerId);
        bannerView.LoadAd();
        bannerView.Show();
    }

    private void RequestInterstitialAd()
    {
        // The one shown a moment ago stays up until it is closed; this is the next.
        interstitial = Runtime.Adverts.CreateInterstitial(admobInterstitialId);
        interstitial.LoadAd();
    }
}
