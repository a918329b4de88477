/*
 * Tests the house advert network through a headless runtime that is stepped by hand. A test
 * creates an advert from the network, asks it to load, steps past the load time and then checks
 * the advert's state, the drawing commands, the log and what the game can read from input. The
 * nested rig joins these parts: raw device input goes through the network's gate before the
 * runtime reads it, so a test sets keys on one side and reads them on the other. Nothing advances
 * without a step, so a test that skips the load step sees an advert that is still loading.
 */
using System.Numerics;
using Quillow.Platform.Adverts;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;
using Quillow.Testing;

namespace Quillow.Platform.Tests.Adverts;

/// <summary>The desktop's house advert network: loads that take a moment or fail, the banner, the interstitial and its input, and turning adverts off.</summary>
public sealed class AdvertNetworkTests
{
    /// <summary>
    /// One banner and two interstitials: two is the smallest number that shows loads taking turns
    /// and then wrapping round.
    /// </summary>
    private static readonly AdvertPictures Pictures = new(["Ad/Banner"], ["Ad/One", "Ad/Two"], "Ad/Close");

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The raw side of the input. What is set here reaches the game only if the gate lets it
        /// through.
        /// </summary>
        public readonly ManualInput Devices = new();
        public readonly AdvertNetwork Network;
        public readonly TestRuntime Rt;

        public Rig(bool off = false, string? failLoads = null)
        {
            // The network has to exist before the runtime, because the runtime's options take both
            // the network and the input gate made from it.
            Network = new AdvertNetwork(Pictures, off);
            Rt = new TestRuntime(options: new RuntimeOptions { Adverts = Network, InputSource = Network.Gate(Devices) });
            // Each texture is named after its path, which is what lets DrawnAt find a picture's
            // drawing commands by texture name.
            foreach (var path in new[] { "Ad/Banner", "Ad/One", "Ad/Two", "Ad/Close" })
                Rt.Runtime.Resources.Register(path, () => Texture2D.Solid(path, Color.White));
            if (failLoads is not null) Rt.Runtime.Settings.SetString(AdvertKeys.FailLoads, failLoads);
        }

        /// <summary>
        /// The input as the game reads it, behind the gate. Compare it with Devices to see what was
        /// held back.
        /// </summary>
        public InputState Game => Rt.Runtime.Input;

        /// <summary>Steps a little more than a load takes.</summary>
        public void StepPastLoad() => Rt.StepSeconds(AdvertNetwork.LoadSeconds + 0.05);

        public IEnumerable<Rect> DrawnAt(string picture) =>
            Rt.Runtime.Gui.Commands.Where(c => c.Texture?.Name == picture).Select(c => c.Rect);

        public Vector2 CloseButton()
        {
            // Layout y runs down from the top of the screen and mouse y runs up from the bottom,
            // so the centre is flipped. On a screen 720 high, a layout y of 40 would become a
            // mouse y of 680.
            var c = AdvertLayout.Interstitial(Rt.Runtime.Screen.Width, Rt.Runtime.Screen.Height).Close;
            return new Vector2(c.Center.X, Rt.Runtime.Screen.Height - c.Center.Y);
        }

        /// <summary>
        /// Lines below Info are left out, so debug output cannot upset the counts.
        /// </summary>
        public int LinesAbout(string fragment) =>
            Rt.Logs.Entries.Count(e => e.Level >= LogLevel.Info && e.Message.Contains(fragment, StringComparison.Ordinal));

        public void Dispose() => Rt.Dispose();
    }

    [Theory]
    [InlineData(null, AdvertState.Loaded)]
    [InlineData("banner", AdvertState.Loaded)]
    [InlineData("interstitial", AdvertState.Failed)]
    [InlineData("all", AdvertState.Failed)]
    public void AnInterstitial_LoadsForAMoment_ThenIsLoadedOrFailsAsTheSettingSays(string? failLoads, AdvertState loaded)
    {
        using var rig = new Rig(failLoads: failLoads);
        var ad = rig.Network.CreateInterstitial("unit");
        Assert.Equal(AdvertState.NotRequested, ad.State);
        ad.LoadAd();
        // Stops 0.1 s short of the load time, so the advert must still be loading here.
        rig.Rt.StepSeconds(AdvertNetwork.LoadSeconds - 0.1);
        Assert.Equal(AdvertState.Loading, ad.State);
        // Showing an advert that is still loading does nothing, and it is not remembered: the
        // state after the load is Loaded, not Showing.
        ad.Show();
        Assert.Null(rig.Network.Showing);
        rig.StepPastLoad();
        Assert.Equal(loaded, ad.State);
        Assert.Equal(loaded == AdvertState.Failed, ad.FailureReason is not null);
        // It stays as it ended: a failed load is not tried again on its own.
        rig.Rt.StepSeconds(10);
        Assert.Equal(loaded, ad.State);
    }

    [Fact]
    public void ALoadedInterstitial_IsShownOnce_HoldsTheInputBack_AndEscapeClosesItUnseenByTheGame()
    {
        using var rig = new Rig();
        var ad = rig.Network.CreateInterstitial("unit");
        ad.LoadAd();
        rig.StepPastLoad();
        ad.Show();
        Assert.Equal(AdvertState.Showing, ad.State);
        Assert.Same(ad, rig.Network.Showing);

        // The key and the button are both down on the device, so the false readings below can only
        // come from the gate.
        rig.Devices.Keys.Add(KeyCode.Space);
        rig.Devices.MouseHeld = true;
        rig.Rt.Step();
        Assert.False(rig.Game.GetKey(KeyCode.Space));
        Assert.False(rig.Game.GetMouseButton(0));
        Assert.Single(rig.DrawnAt("Ad/One"));
        Assert.Single(rig.DrawnAt("Ad/Close"));

        // Space and the mouse are released first, leaving Escape as the only thing that can close
        // the advert.
        rig.Devices.Keys.Clear();
        rig.Devices.MouseHeld = false;
        rig.Devices.Keys.Add(KeyCode.Escape);
        rig.Rt.Step();
        Assert.Equal(AdvertState.Closed, ad.State);
        Assert.Null(rig.Network.Showing);
        // The press that closes the advert is hidden in that same frame, although the advert is
        // already gone.
        Assert.False(rig.Game.GetKeyDown(KeyCode.Escape));
        // Escape is still held on the device one frame later. The game must not see it then
        // either, or one press would close the advert and also act in the game.
        rig.Rt.Step();
        Assert.False(rig.Game.GetKey(KeyCode.Escape));
        Assert.Empty(rig.DrawnAt("Ad/One"));

        // Done: a closed advert is not shown again.
        ad.Show();
        Assert.Null(rig.Network.Showing);
        Assert.Equal(1, rig.Network.InterstitialsShown);
    }

    [Fact]
    public void AClickOnTheCloseButtonClosesTheInterstitial_AndAClickElsewhereDoesNot()
    {
        using var rig = new Rig();
        var ad = rig.Network.CreateInterstitial("unit");
        ad.LoadAd();
        rig.StepPastLoad();
        ad.Show();
        // The middle of the screen, away from the close button.
        rig.Devices.Mouse = new Vector2(rig.Rt.Runtime.Screen.Width / 2f, rig.Rt.Runtime.Screen.Height / 2f);
        rig.Devices.MouseHeld = true;
        rig.Rt.Step();
        // The button is released before the mouse moves, so the click on the close button is a new
        // press and not a drag from the first.
        rig.Devices.MouseHeld = false;
        rig.Rt.Step();
        Assert.Equal(AdvertState.Showing, ad.State);

        rig.Devices.Mouse = rig.CloseButton();
        rig.Devices.MouseHeld = true;
        rig.Rt.Step();
        Assert.Equal(AdvertState.Closed, ad.State);
        Assert.False(rig.Game.GetMouseButtonDown(0));
    }

    [Fact]
    public void OnlyOneInterstitialIsUpAtATime_AndEachLoadTakesTheNextHouseAdvert()
    {
        using var rig = new Rig();
        var first = rig.Network.CreateInterstitial("unit");
        var second = rig.Network.CreateInterstitial("unit");
        var third = rig.Network.CreateInterstitial("unit");
        first.LoadAd();
        second.LoadAd();
        third.LoadAd();
        rig.StepPastLoad();
        // Pictures are handed out in the order of the LoadAd calls. With two in the list, the
        // third load wraps round to the first.
        Assert.Equal(new string?[] { "Ad/One", "Ad/Two", "Ad/One" }, new[] { first.Picture, second.Picture, third.Picture });
        first.Show();
        second.Show();
        Assert.Same(first, rig.Network.Showing);
        // The refused Show leaves the second advert loaded.
        Assert.Equal(AdvertState.Loaded, second.State);
    }

    [Fact]
    public void TheBanner_IsDrawnAtTheTopOnceLoaded_UntilHidden_AndAFailedOneNever()
    {
        using var rig = new Rig();
        var banner = rig.Network.CreateBanner("unit");
        banner.LoadAd();
        // One frame is shorter than the load time, so there is nothing to draw yet.
        rig.Rt.Step();
        Assert.Empty(rig.DrawnAt("Ad/Banner"));
        rig.StepPastLoad();
        // No call to Show is made: a banner appears by itself once it has loaded.
        var at = Assert.Single(rig.DrawnAt("Ad/Banner"));
        // The test runtime's screen is 1280 by 720. A y of 0 is the top edge in layout
        // coordinates.
        Assert.Equal(AdvertLayout.Banner(1280, 720), at);
        Assert.Equal(0f, at.Y);

        banner.Hide();
        rig.Rt.Step();
        Assert.Empty(rig.DrawnAt("Ad/Banner"));
        // Hiding keeps the loaded picture, so the banner is back on the next frame without another
        // load.
        banner.Show();
        rig.Rt.Step();
        Assert.Single(rig.DrawnAt("Ad/Banner"));

        // The setting also works when it is changed during play, for loads asked for afterwards.
        rig.Rt.Runtime.Settings.SetString(AdvertKeys.FailLoads, "banner");
        var failing = rig.Network.CreateBanner("unit");
        // The working banner is removed first. Otherwise its picture would still be drawn and the
        // last check could not tell the two apart.
        banner.Destroy();
        failing.LoadAd();
        rig.StepPastLoad();
        Assert.Equal(AdvertState.Failed, failing.State);
        Assert.Empty(rig.DrawnAt("Ad/Banner"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AdvertsOff_ByTheHostOrBySetting_LoadNothing_DrawNothing_AndTakeAShownOneDown(bool byHost)
    {
        using var rig = new Rig(off: byHost);
        if (!byHost)
        {
            // Turned off during play: the interstitial already up goes, and nothing loads from then on.
            var up = rig.Network.CreateInterstitial("unit");
            up.LoadAd();
            rig.StepPastLoad();
            up.Show();
            Assert.NotNull(rig.Network.Showing);
            rig.Rt.Runtime.Settings.SetInt(AdvertKeys.Off, 1);
            rig.Rt.Step();
            Assert.Null(rig.Network.Showing);
        }
        // Both ways of turning adverts off end in the same flag, so the checks from here on are
        // shared.
        Assert.True(rig.Network.Off);
        var banner = rig.Network.CreateBanner("unit");
        var ad = rig.Network.CreateInterstitial("unit");
        banner.LoadAd();
        ad.LoadAd();
        // With adverts off the failure comes inside LoadAd, before any frame is stepped.
        Assert.Equal(AdvertState.Failed, ad.State);
        rig.StepPastLoad();
        ad.Show();
        Assert.Equal(AdvertState.Failed, banner.State);
        Assert.Null(rig.Network.Showing);
        // Checks for no drawing commands at all, not only for the absence of advert pictures.
        Assert.Empty(rig.Rt.Runtime.Gui.Commands);
    }

    [Theory]
    [InlineData("", "no unit id is set")]
    [InlineData("  ", "no unit id is set")]
    public void AnAdvertWithoutAUnitId_FailsToLoad_SayingWhy(string unitId, string reason)
    {
        // An id made only of spaces counts as not set, just like an empty one.
        using var rig = new Rig();
        var ad = rig.Network.CreateInterstitial(unitId);
        ad.LoadAd();
        rig.StepPastLoad();
        Assert.Equal(AdvertState.Failed, ad.State);
        Assert.Equal(reason, ad.FailureReason);
        Assert.Equal(1, rig.LinesAbout(reason));
    }

    [Fact]
    public void AnUnknownFailureSetting_IsReportedOnce_AndFailsNothing()
    {
        using var rig = new Rig(failLoads: "sometimes");
        // Three loads meet the same bad setting, so a report made per load would be counted three
        // times below.
        var ads = Enumerable.Range(0, 3).Select(_ => rig.Network.CreateInterstitial("unit")).ToList();
        foreach (var ad in ads) ad.LoadAd();
        rig.StepPastLoad();
        Assert.All(ads, ad => Assert.Equal(AdvertState.Loaded, ad.State));
        Assert.Equal(1, rig.LinesAbout("'sometimes', not banner, interstitial or all"));
    }

    [Fact]
    public void LoadsCountRealTime_SoAPausedGameStillLoadsItsAdverts()
    {
        using var rig = new Rig();
        // At a time scale of 0 game time stands still, so only real time can finish the load.
        rig.Rt.Runtime.Time.TimeScale = 0f;
        var ad = rig.Network.CreateInterstitial("unit");
        ad.LoadAd();
        rig.StepPastLoad();
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void TheChannelCard_IsNotShownWhileAdvertsAreOff_AndSaysSoOnce()
    {
        var channel = new DesktopChannelActivity("MainMenu", "Channel/Card", "Channel/Close",
            new ManualTimeProvider(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero)));
        using var rt = new TestRuntime(options: new RuntimeOptions { ChannelActivity = channel, Adverts = new AdvertNetwork(off: true) });
        // Several calls in a row, so that a message logged on each refusal would fail the
        // single-line check.
        for (int i = 0; i < 5; i++) channel.Call(ChannelMethods.Move);
        Assert.False(channel.CardShowing);
        Assert.Equal(0, channel.CardsShown);
        Assert.Single(rt.Logs.Entries, e => e.Message.Contains("channel interstitial is not shown", StringComparison.Ordinal));
    }
}
