using Quillow.Game.Monetisation;
using Quillow.Platform.Adverts;
using Quillow.Platform.Core;

namespace Quillow.Game.Scenes;

/// <summary>
/// The advert pieces a scene holds, as a scene editor would place them: the advert controller (a
/// copy that removes itself when one already lives, so the game has one from whichever scene it
/// opens on), whether the scene shows the banner and, where a scene shows one as it starts, an
/// interstitial. The banner is shown only where the top edge is free: level selection's and the
/// result screen's titles and a level's top row run along it, the pause menu's panel leaves room.
/// </summary>
public static class AdvertsInScene
{
    public const string ObjectName = "Adverts";

    /// <summary>The controller with its unit ids from the settings, the banner shown or hidden, and an interstitial at the start if asked.</summary>
    public static GameObject Add(Runtime rt, bool showBanner, bool interstitial = false)
    {
        var go = rt.CreateObject(ObjectName);
        var ads = go.AddComponent<Admob_Ads>();
        ads.admobBannerId = UnitId(rt, AdvertKeys.BannerUnitId, Admob_Ads.HouseBannerId);
        ads.admobInterstitialId = UnitId(rt, AdvertKeys.InterstitialUnitId, Admob_Ads.HouseInterstitialId);
        // On an object of its own: the controller's object is removed when a controller already lives.
        rt.CreateObject("Banner Spot").AddComponent<BannerSpot>().showBanner = showBanner;
        if (interstitial) rt.CreateObject("Interstitial").AddComponent<Interstitial>();
        return go;
    }

    /// <summary>The second network's interstitial, shown once it has loaded after the scene starts.</summary>
    public static GameObject SecondNetwork(Runtime rt)
    {
        var go = rt.CreateObject("Second Network Interstitial");
        go.AddComponent<SecondNetworkInterstitial>();
        return go;
    }

    private static string UnitId(Runtime rt, string key, string house)
    {
        string id = rt.Settings.GetString(key);
        return id.Length == 0 ? house : id;
    }
}
