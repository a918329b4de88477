using Quillow.Platform.Adverts;
using Quillow.Platform.Core;

namespace Quillow.Game.Monetisation;

/// <summary>
/// The second advert network's ready-made behaviour: when it starts it loads an interstitial,
/// shows it as soon as it has loaded, and loads another. On the desktop both networks serve the
/// game's house adverts through <see cref="Runtime.Adverts"/>.
/// </summary>
public sealed class SecondNetworkInterstitial : Behaviour
{
    public const string HouseUnitId = "quillow-house-second";

    public string unitId = HouseUnitId;
    private InterstitialAd? advert;
    private InterstitialAd? next;
    private bool shown;

    /// <summary>The advert it shows, then the one it loaded after.</summary>
    public InterstitialAd? Advert => advert;
    public InterstitialAd? Next => next;

    protected override void Start()
    {
        advert = Runtime.Adverts.CreateInterstitial(unitId);
        advert.LoadAd();
    }

    protected override void Update()
    {
        if (shown || advert is null || !advert.IsLoaded()) return;
        advert.Show();
        shown = true;
        next = Runtime.Adverts.CreateInterstitial(unitId);
        next.LoadAd();
    }
}
