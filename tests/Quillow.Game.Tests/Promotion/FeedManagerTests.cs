/*
 * Checks what Tavo_Manager makes of its two feeds: which adverts it keeps and in what order, when
 * a kind becomes ready, and what it logs when a feed or a picture is bad. A test serves answers on
 * a PromoRig, starts the manager and settles the rig, then reads banner counts, links, textures,
 * log lines and the requests the server saw. The main and the backscreen kind are fetched
 * separately, so many tests break one and use the other as a control. A leading ! in a served name
 * marks an advert for this app itself.
 */
using Quillow.Game.Promotion;

namespace Quillow.Game.Tests.Promotion;

public sealed class FeedManagerTests
{
    [Fact]
    public async Task TheSixSlotFeed_KeepsLetterAOfEachScreen_InTheFeedsOrder_WithTheirPictures()
    {
        using var rig = new PromoRig();
        rig.ServeMain("3b", "3a", "2b", "2a", "1b", "1a");
        rig.ServeBackscreen("0");
        var m = rig.Start();
        await rig.Settle();

        Assert.True(m.Main_TavoReady);
        // One slot is kept for each screen, the one lettered a, although b comes first in the
        // feed. The order stays 3, 2, 1 as served and is not sorted by screen.
        Assert.Equal(["3a", "2a", "1a"], rig.Names(backscreen: false));
        Assert.Equal([PromoRig.WidthOf("3a"), PromoRig.WidthOf("2a"), PromoRig.WidthOf("1a")],
            Enumerable.Range(0, 3).Select(i => m.GetAdTexture(i, false)!.Width));
        // The pictures were fetched in banner order.
        var pictures = rig.Server!.Requests.Where(p => p.StartsWith("/img/", StringComparison.Ordinal) && p != "/img/0.png");
        Assert.Equal(["/img/3a.png", "/img/2a.png", "/img/1a.png"], pictures);
        Assert.DoesNotContain(rig.Lines, l => l.StartsWith("Tavo Screen ID", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new[] { "0", "1", "2", "3", "4" }, new[] { "0", "1", "2" })]
    [InlineData(new[] { "!0", "1", "!2", "3", "!4", "5", "6" }, new[] { "1", "3", "5" })]
    [InlineData(new[] { "0", "!1" }, new[] { "0" })]
    [InlineData(new string[0], new string[0])]
    public async Task TheBackscreenFeed_KeepsTheFirstThreeAdvertsNotForThisApp(string[] feed, string[] kept)
    {
        using var rig = new PromoRig();
        rig.ServeMain("1a");
        rig.ServeBackscreen(feed);
        var m = rig.Start();
        await rig.Settle();

        Assert.True(m.Backscreen_TavoReady);
        Assert.Equal(kept, rig.Names(backscreen: true));
        Assert.All(Enumerable.Range(0, kept.Length), i => Assert.Equal(PromoRig.WidthOf(kept[i]), m.GetAdTexture(i, true)!.Width));
    }

    [Fact]
    public async Task AnEmptyBundleId_MakesBothKindsReady_WithNoBanner()
    {
        using var rig = new PromoRig();
        rig.ServeMain("2b", "2a", "1a");
        rig.ServeBackscreen("0", "1");
        // Without a bundle id no slot is kept, and each main screen is logged as having none. Yet
        // the kind ends up ready, unlike the case of a known id with one empty screen, where the
        // main feed is given up.
        var m = rig.Start(bundleId: "");
        await rig.Settle();

        Assert.True(m.Main_TavoReady && m.Backscreen_TavoReady);
        Assert.Equal((0, 0), (m.BannerCount(false), m.BannerCount(true)));
        Assert.Contains("Tavo Screen ID 1 does not have any ad slots!", rig.Lines);
        Assert.Contains("Tavo Screen ID 2 does not have any ad slots!", rig.Lines);
        Assert.DoesNotContain(rig.Server!.Requests, p => p.StartsWith("/img/", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AScreenWhoseSlotsAllPromoteThisApp_IsLogged_AndStopsTheMainFetchOnly()
    {
        using var rig = new PromoRig();
        rig.ServeMain("3a", "!2b", "!2a", "1a");
        rig.ServeBackscreen("0");
        var m = rig.Start();
        await rig.Settle();

        Assert.Contains("Tavo Screen ID 2 does not have any ad slots!", rig.Lines);
        Assert.False(m.Main_TavoReady);
        Assert.Equal(0, m.BannerCount(false));
        // Screen 2 stops the whole main feed, so the usable adverts of screens 3 and 1 are not
        // kept either.
        Assert.Contains(rig.Warnings, w => w.Contains("main feed was given up: screen 2 has no advert", StringComparison.Ordinal));
        Assert.True(m.Backscreen_TavoReady);
    }

    [Fact]
    public async Task ThisAppsAdvert_IsNotKept_EvenWhenItsLetterIsChosenForAnother()
    {
        using var rig = new PromoRig();
        // Screen 1 has two slots lettered a; the one for this app must not come with it.
        rig.Serve(PromoRig.MainPath, $$"""{"slots":[{"slotid":"1a","adurl":"{{Feeds.OwnLink("x")}}","imgurl":"{{Feeds.Picture(rig.BaseAddress, "1b")}}"},{"slotid":"1a","adurl":"{{Feeds.Link("1a")}}","imgurl":"{{Feeds.Picture(rig.BaseAddress, "1a")}}"}]}""");
        rig.ServeBackscreen();
        var m = rig.Start();
        await rig.Settle();
        Assert.Equal(["1a"], rig.Names(backscreen: false));
    }

    /// <summary>
    /// Each row holds a label used as the failure message, the feed, and a piece of the warning
    /// expected for it.
    /// </summary>
    public static TheoryData<string, string, string> BrokenMainFeeds() => new()
    {
        { "not JSON", "{\"slots\":[{\"slotid\":\"1a\",", "is not JSON" },
        { "an array", "[{\"slotid\":\"1a\"}]", "is a JSON array, not an object" },
        { "no adurl", """{"slots":[{"slotid":"1a","imgurl":"x"}]}""", "has no \"adurl\"" },
        { "no slotid", """{"slots":[{"adurl":"https://a.example/1","imgurl":"x"}]}""", "has no \"slotid\"" },
        { "no imgurl", """{"slots":[{"slotid":"1a","adurl":"https://a.example/1"}]}""", "has no \"imgurl\"" },
        { "slotid too short", """{"slots":[{"slotid":"a","adurl":"https://a.example/1","imgurl":"x"}]}""", "shorter than two characters" },
        { "no screen digit", """{"slots":[{"slotid":"xa","adurl":"https://a.example/1","imgurl":"x"}]}""", "no screen digit" },
        { "screen 0", """{"slots":[{"slotid":"0a","adurl":"https://a.example/1","imgurl":"x"}]}""", "screen 0" },
        { "screens out of order", """{"slots":[{"slotid":"3a","adurl":"https://a.example/3","imgurl":"x"},{"slotid":"1a","adurl":"https://a.example/1","imgurl":"x"}]}""", "screen 3 is out of order" },
        { "a slot that is no object", """{"slots":[7]}""", "has no \"slotid\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenMainFeeds))]
    public async Task ABrokenMainFeed_LeavesTheMainKindNotReadyAndEmpty_AndSaysWhy(string what, string feed, string why)
    {
        using var rig = new PromoRig();
        rig.Serve(PromoRig.MainPath, feed);
        rig.ServeBackscreen("0");
        var m = rig.Start();
        await rig.Settle();

        Assert.False(m.Main_TavoReady, what);
        // Both lists must be empty: adverts read before the fault was met do not stay behind.
        Assert.Equal((0, 0), (m.BannerCount(false), m.PictureCount(false)));
        Assert.Contains(rig.Warnings, w => w.Contains(why, StringComparison.Ordinal));
        Assert.True(m.Backscreen_TavoReady);
    }

    public enum ServerTrouble { NotFound, TooLong, NeverAnswers }

    [Theory]
    [InlineData(ServerTrouble.NotFound, "was not fetched: the server answered 404")]
    [InlineData(ServerTrouble.TooLong, "was not fetched: the body of 1048577 bytes is over the limit")]
    [InlineData(ServerTrouble.NeverAnswers, "was not fetched: no whole answer within 0.25 s")]
    public async Task ABackscreenFeedTheServerWillNotGive_LeavesThatKindNotReady(ServerTrouble trouble, string why)
    {
        // Only the slow server's case is given a short time limit, which applies to every request of that rig.
        bool slow = trouble == ServerTrouble.NeverAnswers;
        // A null timeout leaves the rig's own limit in place.
        using var rig = new PromoRig(timeout: slow ? TimeSpan.FromMilliseconds(250) : null);
        rig.ServeMain("1a");
        // NotFound needs no case: nothing is served at the backscreen path, so the server answers
        // 404.
        switch (trouble)
        {
            // One byte over the limit. The expected message names 1048577 bytes, so the limit
            // itself is 1048576.
            case ServerTrouble.TooLong: rig.Serve(PromoRig.BackscreenPath, new byte[Tavo_Manager.MaxFeedBytes + 1]); break;
            case ServerTrouble.NeverAnswers: rig.Server!.Hang(PromoRig.BackscreenPath); break;
        }
        var m = rig.Start();
        await rig.Settle();

        Assert.False(m.Backscreen_TavoReady);
        Assert.Equal(0, m.BannerCount(true));
        Assert.Contains(rig.Warnings, w => w.Contains(why, StringComparison.Ordinal));
        // In the slow case the short limit also covers the main feed and its picture, which could
        // run out of time on a busy machine, so the main kind is not checked then.
        if (!slow) Assert.True(m.Main_TavoReady);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"slots":{"slotid":"1a"}}""")]
    [InlineData("""{"adverts":[]}""")]
    public async Task AFeedWithoutASlotsArray_IsReadyWithNoBanner(string feed)
    {
        using var rig = new PromoRig();
        rig.Serve(PromoRig.MainPath, feed);
        rig.Serve(PromoRig.BackscreenPath, feed);
        var m = rig.Start();
        await rig.Settle();
        Assert.True(m.Main_TavoReady && m.Backscreen_TavoReady);
        Assert.Equal((0, 0), (m.BannerCount(false), m.BannerCount(true)));
    }

    [Fact]
    public async Task APictureThatFails_LeavesItsBannerEmpty_AndTheListsAligned()
    {
        using var rig = new PromoRig();
        rig.ServeBackscreen("0", "1", "2");
        rig.Serve("/img/1.png", "<html>this is no picture</html>");
        rig.ServeMain("1a");
        var m = rig.Start();
        await rig.Settle();

        Assert.True(m.Backscreen_TavoReady);
        // The failed picture keeps its place as a null, so index 2 still gives the third picture
        // and index 1 still gives its own link.
        Assert.Equal((3, 3), (m.BannerCount(true), m.PictureCount(true)));
        Assert.NotNull(m.GetAdTexture(0, true));
        Assert.Null(m.GetAdTexture(1, true));
        Assert.Equal(PromoRig.WidthOf("2"), m.GetAdTexture(2, true)!.Width);
        Assert.Equal(Feeds.Link("1"), m.GetAdURL(1, true));
        Assert.Contains(rig.Warnings, w => w.Contains("/img/1.png' not shown: the picture is not a PNG", StringComparison.Ordinal));
    }

    [Fact]
    public void WithNoServerSet_NothingIsFetched_AndOneLineSaysWhy()
    {
        using var rig = new PromoRig(setServer: false);
        var m = rig.Start();
        rig.Rt.Step(10);

        Assert.Empty(rig.Server!.Requests);
        Assert.False(m.Main_TavoReady || m.Backscreen_TavoReady || m.IsFetching(false) || m.IsFetching(true));
        // Single fails on a second line too, so the reason must not be repeated for each kind or
        // frame.
        var line = Assert.Single(rig.Lines, l => l.Contains("cross-promotion", StringComparison.Ordinal));
        Assert.Contains("no server is set (settings key \"PromoServer\")", line);
    }

    [Fact]
    public async Task AResetWhileFetching_DoesNothing_AndAResetOnceReady_FetchesAgain()
    {
        using var rig = new PromoRig();
        // The main feed never gets its answer here, so that kind stays in the fetching state while
        // the backscreen kind completes.
        rig.Server!.Hang(PromoRig.MainPath);
        rig.ServeBackscreen("0", "1");
        var m = rig.Start();
        // Both fetches are under way at this point, so neither reset may send a request. The
        // request counts further down, one for main and two for backscreen, would be higher
        // otherwise.
        m.ResetMainBanners();
        m.ResetBackscreenBanners();
        // The wait ignores the hanging main request, as WhenIdle would otherwise wait on it. At
        // most 200 turns are taken, so a stuck backscreen fetch fails the next assertion.
        for (int i = 0; i < 200 && !m.Backscreen_TavoReady; i++) { await rig.Runtime.Web.WhenIdle(ignoring: url => url.EndsWith(PromoRig.MainPath, StringComparison.Ordinal)); rig.Rt.Step(); }

        Assert.True(m.Backscreen_TavoReady);
        Assert.True(m.IsFetching(false));
        Assert.Single(rig.Server.Requests, p => p == PromoRig.MainPath);

        // Once ready, a reset drops the old adverts and fetches the new feed.
        rig.ServeBackscreen("5");
        m.ResetBackscreenBanners();
        // Checked before any frame runs: the reset itself clears the kind at once, and not when
        // the new feed arrives.
        Assert.False(m.Backscreen_TavoReady);
        Assert.Equal(0, m.BannerCount(true));
        for (int i = 0; i < 200 && !m.Backscreen_TavoReady; i++) { await rig.Runtime.Web.WhenIdle(ignoring: url => url.EndsWith(PromoRig.MainPath, StringComparison.Ordinal)); rig.Rt.Step(); }
        Assert.Equal(["5"], rig.Names(backscreen: true));
        // One request from the start and one from the reset made once the kind was ready.
        Assert.Equal(2, rig.Server.Requests.Count(p => p == PromoRig.BackscreenPath));
    }

    [Fact]
    public void TheFirstLiveManager_IsTheInstance_UntilItIsGone()
    {
        using var rig = new PromoRig(setServer: false);
        var first = rig.Start();
        var second = rig.Rt.Build(rt => rt.CreateObject("Second").AddComponent<Tavo_Manager>());
        rig.Rt.Step();
        // Adding a second manager while the first lives does not replace it.
        Assert.Same(first, Tavo_Manager.Of(rig.Runtime));

        rig.Runtime.Destroy(first.GameObject);
        rig.Rt.Step();
        // The second manager is still there but does not move up when the first is destroyed. Of
        // gives null until another manager is created, and that one becomes the instance.
        Assert.Null(Tavo_Manager.Of(rig.Runtime));
        var third = rig.Rt.Build(rt => rt.CreateObject("Third").AddComponent<Tavo_Manager>());
        Assert.Same(third, Tavo_Manager.Of(rig.Runtime));
        Assert.NotSame(second, third);
    }
}
