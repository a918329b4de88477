namespace Quillow.Platform.Adverts;

/// <summary>
/// Settings-store keys of the desktop's advert network. None has a value of its own: a build, a
/// player or a test sets them in the settings file.
/// </summary>
public static class AdvertKeys
{
    /// <summary>int: non-zero turns every advert off, the channel's card included (as --no-ads does).</summary>
    public const string Off = "AdvertsOff";
    /// <summary>text: the banner's unit id; unset, the game's own house unit.</summary>
    public const string BannerUnitId = "AdvertBannerUnitId";
    /// <summary>text: the interstitial's unit id; unset, the game's own house unit.</summary>
    public const string InterstitialUnitId = "AdvertInterstitialUnitId";
    /// <summary>text: loads that fail, to try the game without adverts: "banner", "interstitial" or "all".</summary>
    public const string FailLoads = "AdvertFailLoads";
}
