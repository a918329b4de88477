/*
 * Checks which adverts appear, when, and which of them the remove-ads setting holds back.
 * AdvertRig supplies a headless game whose scenes each bring a controller, and its house network
 * records banners, the interstitial on screen and a running count of those shown. A request only
 * becomes showable after the load time, so tests call StepPastLoad between asking and showing, and
 * close one interstitial before expecting the next. Settings that affect requests are stored
 * before the scene that makes them is loaded.
 */
using Quillow.Game.Monetisation;
using Quillow.Game.Scenes;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Platform.Adverts;

namespace Quillow.Game.Tests.Monetisation;

/// <summary>The advert controller and the behaviours that show its adverts.</summary>
public sealed class Admob_AdsTests
{
    [Fact]
    public void TwoScenesWithAController_LeaveOne_TheFirst_AndTheBannerWasRequestedOnce()
    {
        using var rig = new AdvertRig();
        rig.Load("A");
        var first = rig.Ads;
        Assert.NotNull(first);
        // Loading B and then A again builds a further controller each time. The first one outlives
        // its own scene and the newcomers go, object included, so the banner is not requested
        // again.
        rig.Load("B");
        rig.Load("A");
        Assert.Same(first, rig.Ads);
        Assert.Single(rig.Runtime.Objects, o => o.GetComponent<Admob_Ads>() is not null);
        Assert.Null(rig.Runtime.FindIncludingInactive("Adverts B"));
        Assert.Single(rig.Network.Banners);
        rig.StepPastLoad();
        Assert.True(rig.Network.Banners[0].Visible);
    }

    [Fact]
    public void ShowingTwiceInARow_ShowsTheLoadedOne_ThenNothingWhileTheNextLoads()
    {
        using var rig = new AdvertRig();
        rig.Load("A");
        var ads = rig.Ads!;
        // Asked before it has loaded: nothing, and no new request.
        var loading = ads.CurrentInterstitial;
        ads.showInterstitial();
        Assert.Same(loading, ads.CurrentInterstitial);
        Assert.Null(rig.Network.Showing);

        rig.StepPastLoad();
        ads.showInterstitial();
        Assert.Same(loading, rig.Network.Showing);
        // Showing an interstitial puts a fresh request in its place at once, which is why the
        // current one is now a different object and still loading.
        var next = ads.CurrentInterstitial;
        Assert.NotSame(loading, next);
        Assert.Equal(AdvertState.Loading, next!.State);
        // This call finds the replacement still loading, so it neither shows it nor swaps it for
        // another; the count stays at 1.
        ads.showInterstitial();
        Assert.Same(next, ads.CurrentInterstitial);
        Assert.Equal(1, rig.Network.InterstitialsShown);

        // Closed, and the next one has loaded meanwhile: it can be shown.
        rig.Network.CloseInterstitial();
        rig.StepPastLoad();
        ads.showInterstitial();
        Assert.Same(next, rig.Network.Showing);
    }

    /// <summary>
    /// A replacement is requested only when an interstitial is shown. A failed one can't be shown,
    /// so it stays current however often the show is called. The failure setting names
    /// interstitials only, and the banner still loads.
    /// </summary>
    [Fact]
    public void AnInterstitialThatFailedToLoad_IsNeverReplaced()
    {
        using var rig = new AdvertRig();
        rig.Runtime.Settings.SetString(AdvertKeys.FailLoads, "interstitial");
        rig.Load("A");
        var failed = rig.Ads!.CurrentInterstitial;
        rig.StepPastLoad();
        Assert.Equal(AdvertState.Failed, failed!.State);
        // Loads would work again from now on, but no new one is asked for.
        rig.Runtime.Settings.SetString(AdvertKeys.FailLoads, "");
        for (int i = 0; i < 3; i++)
        {
            rig.Ads.showInterstitial();
            rig.StepPastLoad();
        }
        Assert.Same(failed, rig.Ads.CurrentInterstitial);
        Assert.Equal(0, rig.Network.InterstitialsShown);
        Assert.True(rig.Network.Banners[0].Visible);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void TheDelayedInterstitial_WaitsRealTimeThroughAPause_AndHonoursIsRemoveAds(int removeAds, int shown)
    {
        using var rig = new AdvertRig();
        rig.Runtime.Settings.SetInt(Keys.IsRemoveAds, removeAds);
        rig.Load("A");
        // The interstitial is loaded before the wait starts, so the delay and the remove-ads
        // setting alone decide whether it shows.
        rig.StepPastLoad();
        rig.Runtime.Time.TimeScale = 0f;
        var ads = rig.Ads!;
        ads.StartCoroutine(ads.ShowInterstitialAfterDelay(2f, 7));
        // With the time scale at 0 a wait in game time would not end. The steps stop at 1.9 s and
        // then at 2.1 s, either side of the 2 s delay.
        rig.Rt.StepSeconds(1.9);
        Assert.Equal(0, rig.Network.InterstitialsShown);
        rig.Rt.StepSeconds(0.2);
        Assert.Equal(shown, rig.Network.InterstitialsShown);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void TheSecondDelayedInterstitial_ComesFromTheSecondNetwork_AndHonoursIsRemoveAds(int removeAds, int shown)
    {
        using var rig = new AdvertRig();
        rig.Runtime.Settings.SetInt(Keys.IsRemoveAds, removeAds);
        rig.Load("A");
        var ads = rig.Ads!;
        ads.StartCoroutine(ads.ShowSecondInterstitialAfterDelay(1f, 0));
        rig.Rt.StepSeconds(1.1);
        // The 1 s delay is over at 1.1 s, yet nothing shows, as the second network's advert still
        // has to load.
        Assert.Equal(0, rig.Network.InterstitialsShown);
        rig.StepPastLoad();
        Assert.Equal(shown, rig.Network.InterstitialsShown);
        // The controller's own interstitial has loaded by now too, so the unit id is what proves
        // which of them is on screen.
        if (shown == 1) Assert.Equal(SecondNetworkInterstitial.HouseUnitId, rig.Network.Showing!.UnitId);
    }

    /// <summary>
    /// Counterpart of the two delayed shows: with remove-ads set, these paths still show their
    /// adverts. The count rises by one for each path, to 1, 2 and 3.
    /// </summary>
    [Fact]
    public void IsRemoveAds_LeavesTheBanner_TheDirectShow_TheSceneStartShow_AndTheSecondNetworkAlone()
    {
        using var rig = new AdvertRig();
        rig.Runtime.Settings.SetInt(Keys.IsRemoveAds, 1);
        rig.Load("A");
        rig.StepPastLoad();
        Assert.True(rig.Network.Banners[0].Visible);

        rig.Add<Interstitial>();
        Assert.Equal(1, rig.Network.InterstitialsShown);
        rig.Network.CloseInterstitial();

        // The scene-start show used up the loaded interstitial, so its replacement needs a full
        // load time before the direct call can show it.
        rig.StepPastLoad();
        rig.Ads!.showInterstitial();
        Assert.Equal(2, rig.Network.InterstitialsShown);
        rig.Network.CloseInterstitial();

        var second = rig.Add<SecondNetworkInterstitial>();
        // No show call is made here: the second network's behaviour puts its advert up by itself
        // once loaded.
        rig.StepPastLoad();
        Assert.Equal(3, rig.Network.InterstitialsShown);
        Assert.Same(second.Advert, rig.Network.Showing);
        // And it has asked for another behind it.
        Assert.Equal(AdvertState.Loading, second.Next!.State);
    }

    /// <summary>
    /// No scene is loaded, so there is no controller. Adding the behaviour runs its first frame and
    /// the explicit call tries again; both must pass without a warning.
    /// </summary>
    [Fact]
    public void TheSceneStartShow_WithoutAController_DoesNothing()
    {
        using var rig = new AdvertRig();
        var show = rig.Add<Interstitial>();
        show.showInterstitial();
        Assert.Null(rig.Ads);
        Assert.Equal(0, rig.Network.InterstitialsShown);
        Assert.Empty(rig.Network.Banners);
        Assert.DoesNotContain(rig.Rt.Logs.Entries, e => e.Level >= Platform.Logging.LogLevel.Warning);
    }

    [Fact]
    public void InALevel_TheBannerIsHiddenWhileDriving_AndShownWhileThePauseMenuIsUp()
    {
        using var rig = new AdvertRig();
        // A level opened first (--level N) has the controller too.
        var hud = rig.Rt.Build(HudPrefab.Build);
        rig.StepPastLoad();
        var banner = Assert.Single(rig.Network.Banners);
        Assert.Equal(AdvertState.Loaded, banner.State);
        Assert.False(banner.Visible);
        hud.pauseMenu!.SetActive(true);
        // The banner follows the pause menu when a frame runs, not at the moment the menu is
        // switched, so each change needs a step before the check.
        rig.Rt.Step();
        Assert.True(banner.Visible);
        hud.pauseMenu.SetActive(false);
        rig.Rt.Step();
        Assert.False(banner.Visible);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGamesMenus_HoldTheController_AndTheResultScreenShowsTheInterstitialLoadedMeanwhile(bool unitIdsSet)
    {
        using var rig = new AdvertRig();
        // Unit ids from the settings replace the house ids. They must be stored before the first
        // menu loads, since the controller there requests its adverts straight away.
        if (unitIdsSet)
        {
            rig.Runtime.Settings.SetString(AdvertKeys.BannerUnitId, "banner-7");
            rig.Runtime.Settings.SetString(AdvertKeys.InterstitialUnitId, "full-7");
        }
        GameScenes.Register(rig.Runtime, new Quillow.Game.World.DictionaryLevelSource(new()));
        rig.Load(SceneNames.LevelSelection);
        var ads = rig.Ads!;
        Assert.Equal(unitIdsSet ? "banner-7" : Admob_Ads.HouseBannerId, ads.Banner!.UnitId);
        rig.StepPastLoad();
        // Loaded, but kept off the title at the top.
        Assert.Equal(AdvertState.Loaded, ads.Banner.State);
        Assert.False(ads.Banner.Visible);
        Assert.Equal(0, rig.Network.InterstitialsShown);

        // Load runs a single frame, too short for a new request to finish, so the interstitial
        // seen here is the one loaded during level selection.
        rig.Load(SceneNames.GameOver);
        Assert.Same(ads, rig.Ads);
        Assert.Equal(unitIdsSet ? "full-7" : Admob_Ads.HouseInterstitialId, rig.Network.Showing!.UnitId);
        Assert.False(ads.Banner.Visible);
        Assert.Single(rig.Runtime.Objects, o => o.GetComponent<Admob_Ads>() is not null);
    }
}
