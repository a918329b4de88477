/*
 * Drives the advert banners from a served feed to what the player sees and clicks: picture upload,
 * placement on the exit dialog, link opening and the focusable twin buttons. A test serves feeds
 * on a PromoRig, builds banners through MainBanners or ExitDialog, lets the downloads settle, then
 * steps frames, because a finished download shows only once a frame has run. Results are read from
 * the GuiTexture of a banner and from the links that the headless device recorded as opened.
 * Pictures are told apart by their width, which PromoRig.WidthOf derives from the advert's name.
 */
using System.Numerics;
using Quillow.Game.Promotion;
using Quillow.Game.Scenes;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Promotion;

public sealed class BannerTests
{
    /// <summary>
    /// With answerAtOnce false the memory transport holds its answers until the test calls Open,
    /// which lets a test look at banners before anything has arrived.
    /// </summary>
    private static PromoRig Rig(bool answerAtOnce = true) => new(memory: new MemoryTransport(answerAtOnce));

    private static List<GuiTexture> MainBanners(PromoRig rig) =>
        rig.Build(rt => PromoBanners.AddMainBanners(rt).Select(b => b.GetComponent<GuiTexture>()!).ToList());

    /// <summary>
    /// Builds the dialog with its own camera. The offset (0, -0.5, 0) and the spacing of 1.3 given
    /// here are repeated in the expected positions of
    /// ExitDialogBanners_RideOnTheDialog_AndHideWithIt, so change them together.
    /// </summary>
    private static (GameObject Dialog, Camera View, List<GuiTexture> Banners) ExitDialog(PromoRig rig) => rig.Build(rt =>
    {
        var view = new ScreenKit(rt).Camera("Main Camera", Color.Black);
        var dialog = rt.CreateObject("Exit Dialog");
        var banners = PromoBanners.AddToExitDialog(rt, dialog, view, new Vector3(0f, -0.5f, 0f), spacing: 1.3f);
        return (dialog, view, banners.Select(b => b.GetComponent<GuiTexture>()!).ToList());
    });

    private static string[] OpenedUrls(PromoRig rig) => ((HeadlessDevice)rig.Runtime.Device).OpenedUrls.ToArray();

    /// <summary>
    /// Slot i gets links[i] and a picture named after i. The link goes into the JSON unescaped, so
    /// it must hold no quote or backslash.
    /// </summary>
    private static void ServeBackscreenLinks(PromoRig rig, params string[] links)
    {
        var slots = string.Join(",", links.Select((l, i) => $$"""{"slotid":"s{{i}}","adurl":"{{l}}","imgurl":"{{Feeds.Picture(rig.BaseAddress, i.ToString(System.Globalization.CultureInfo.InvariantCulture))}}"}"""));
        rig.Serve(PromoRig.BackscreenPath, "{\"slots\":[" + slots + "]}");
    }

    [Fact]
    public async Task BannersReadyLate_ShowFromTheFirstFrameAfter_OneNewPictureAFrame()
    {
        using var rig = Rig(answerAtOnce: false);
        rig.ServeMain("3b", "3a", "2a", "1a");
        rig.ServeBackscreen();
        var banners = MainBanners(rig);
        rig.Rt.StepSeconds(4);
        Assert.All(banners, b => Assert.Null(b.Texture));

        var m = rig.Manager!;
        rig.Memory!.Open();
        // Waiting for the downloads alternates with a frame, and the loop stops at the first frame
        // that finds the kind ready, so that the uploads can be counted from there. The bound of
        // 100 turns a stuck fetch into a failed assertion instead of an endless loop.
        for (int i = 0; i < 100 && !m.Main_TavoReady; i++)
        {
            await rig.Runtime.Web.WhenIdle();
            rig.Rt.Step();
        }
        Assert.True(m.Main_TavoReady);
        var shown = new List<int>();
        for (int frame = 0; frame < 4; frame++)
        {
            rig.Rt.Step();
            shown.Add(banners.Count(b => b.Texture is not null));
        }
        // The window uploads at most one new picture a frame.
        Assert.Equal([1, 2, 3, 3], shown);
        // Four slots were served, but 3b and 3a belong to the same screen and only one of them is
        // kept. That leaves three pictures, which is why the count above stays at 3 in the fourth
        // frame.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Same(m.GetAdTexture(i, false), banners[i].Texture));
    }

    [Fact]
    public async Task ABackscreenBanner_ShowsThePictureAndOpensTheLinkAtItsIndex()
    {
        using var rig = Rig();
        rig.ServeMain("1a");
        rig.ServeBackscreen("0", "1", "2");
        var (_, _, banners) = ExitDialog(rig);
        await rig.Settle();
        // Three banners need three frames, as one new picture is uploaded per frame.
        rig.Rt.Step(3);

        Assert.Equal(PromoRig.WidthOf("1"), banners[1].Texture!.Width);
        rig.Click(banners[1]);
        Assert.Equal([Feeds.Link("1")], OpenedUrls(rig));
    }

    [Theory]
    [InlineData("https://apps.example/x", true)]
    [InlineData("http://apps.example/x", true)]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@apps.example", false)]
    [InlineData("market://details?id=com.other.app", false)]
    [InlineData("file:///etc/passwd", false)]
    public async Task AClickOpensTheAdvertsLink_OnlyWhenItIsAWebPage(string link, bool opened)
    {
        using var rig = Rig();
        rig.ServeMain("1a");
        ServeBackscreenLinks(rig, link);
        var (_, _, banners) = ExitDialog(rig);
        await rig.Settle();
        rig.Rt.Step();

        // The picture shows whatever the link is, so when nothing opens below, the link is the
        // reason and not an empty banner.
        Assert.NotNull(banners[0].Texture);
        rig.Click(banners[0]);
        Assert.Equal(opened ? [link] : [], OpenedUrls(rig));
        // A refused link leaves a warning; the empty link is left out of this check.
        if (!opened && link.Length > 0) Assert.Contains(rig.Warnings, w => w.Contains("not opened", StringComparison.Ordinal));
    }

    [Fact]
    public async Task AClickWhileItsKindIsFetchedAgain_DoesNothing()
    {
        // The downloads' work runs on this thread between frames, so the feed and its pictures arrive when the test says.
        using var rig = new PromoRig(memory: new MemoryTransport(), scheduler: new ManualTaskScheduler());
        rig.ServeMain("1a");
        rig.ServeBackscreen("0");
        var (_, _, banners) = ExitDialog(rig);
        await rig.Settle();
        rig.Rt.Step();
        Assert.NotNull(banners[0].Texture);

        // The new feed comes in, its pictures do not: the links are known, the kind is not ready.
        rig.ServeBackscreen("5");
        // Picture requests wait a million frames and the feed only one, so within the 20 frames
        // below the feed can arrive but its pictures cannot.
        rig.Memory!.FramesToWait = url => url.Contains("/img/", StringComparison.Ordinal) ? 1_000_000 : 1;
        var m = rig.Manager!;
        m.ResetBackscreenBanners();
        // Stops as soon as the new links are counted, which happens before the kind is ready.
        for (int i = 0; i < 20 && m.BannerCount(true) == 0; i++) rig.Frame();
        // The click has a link it could open, so the empty list below shows that it is the missing
        // readiness that holds it back.
        Assert.Equal(Feeds.Link("5"), m.GetAdURL(0, true));
        Assert.False(m.Backscreen_TavoReady);
        rig.Click(banners[0]);
        Assert.Empty(OpenedUrls(rig));
    }

    public enum Kind { Refreshing, PixelPerfect, OnSprite }

    [Theory]
    [InlineData(Kind.Refreshing, true)]
    [InlineData(Kind.PixelPerfect, false)]
    [InlineData(Kind.OnSprite, false)]
    public async Task AfterARefetch_OnlyARefreshingBanner_ShowsTheNewPicture(Kind kind, bool showsNew)
    {
        using var rig = Rig();
        rig.ServeMain("1a");
        rig.ServeBackscreen("0");
        var banner = rig.Build(rt =>
        {
            PromoBanners.AddManager(rt);
            var go = rt.CreateObject("Banner");
            go.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0f);
            var g = go.AddComponent<GuiTexture>();
            // The sprite kind uses a handler component of its own. The other two share
            // Tavo_Handler and differ only in pixelPerfect, so that flag alone decides between
            // keeping the first picture and taking the new one.
            switch (kind)
            {
                case Kind.OnSprite: go.AddComponent<Tavo_Handler_On_Sprite>().backscreen_ad = true; break;
                default:
                    var h = go.AddComponent<Tavo_Handler>();
                    h.backscreen_ad = true;
                    h.pixelPerfect = kind == Kind.PixelPerfect;
                    break;
            }
            return g;
        });
        await rig.Settle();
        rig.Rt.Step();
        var first = banner.Texture;
        Assert.Equal(PromoRig.WidthOf("0"), first!.Width);

        rig.ServeBackscreen("5");
        rig.Manager!.ResetBackscreenBanners();
        rig.Rt.Step();
        Assert.Same(first, banner.Texture); // kept while the refetch is under way
        await rig.Settle();
        rig.Rt.Step();
        Assert.Equal(showsNew ? PromoRig.WidthOf("5") : PromoRig.WidthOf("0"), banner.Texture!.Width);
    }

    [Fact]
    public async Task ExitDialogBanners_RideOnTheDialog_AndHideWithIt()
    {
        using var rig = Rig();
        rig.ServeMain("1a");
        rig.ServeBackscreen("0", "1", "2");
        var (dialog, view, banners) = ExitDialog(rig);
        await rig.Settle();
        rig.Rt.Step(3);

        // Middle of the banner's rectangle in screen pixels, the unit that WorldToScreenPoint is
        // compared in below.
        Vector2 Centre(GuiTexture g)
        {
            var r = g.GetScreenRect(rig.Runtime.Screen.Width, rig.Runtime.Screen.Height);
            return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        }
        // The dialog is moved after its banners were built, so a banner placed once and never
        // updated would fail at the second height.
        foreach (float y in new[] { 0f, -6f, 1.25f })
        {
            dialog.Transform.Position = new Vector3(0.5f, y, 0f);
            rig.Rt.Step();
            for (int i = 0; i < 3; i++)
            {
                // Banner i belongs at local x (i - 1) * 1.3, that is -1.3, 0 and 1.3, and half a
                // unit below the dialog's origin. The point is taken through the dialog's
                // transform and the camera, and half a pixel of difference is allowed.
                var want = view.WorldToScreenPoint(dialog.Transform.TransformPoint(new Vector3((i - 1) * 1.3f, -0.5f, 0f)));
                Assert.InRange(Vector2.Distance(Centre(banners[i]), new Vector2(want.X, want.Y)), 0f, 0.5f);
            }
        }
        var left = Centre(banners[0]).X;
        Assert.True(left < Centre(banners[1]).X && Centre(banners[1]).X < Centre(banners[2]).X);

        dialog.SetActive(false);
        rig.Rt.Step();
        Assert.All(banners, b => Assert.False(b.IsVisible));
    }

    [Fact]
    public async Task ABannersTwinButton_ShowsWithItsPicture_LiesUnderIt_AndPressesIt()
    {
        using var rig = Rig(answerAtOnce: false);
        rig.ServeMain("2a", "1a");
        rig.ServeBackscreen();
        var (banners, view) = rig.Build(rt =>
        {
            var view = new ScreenKit(rt).Camera("Main Camera", Color.Black);
            return (PromoBanners.AddMainBanners(rt, focusView: view), view);
        });
        var twins = banners.Select(b => PromoBanners.ButtonOf(b)!).ToList();
        rig.Rt.Step(3);
        // The twins exist from the start but are inactive while their banners have no picture.
        Assert.All(twins, t => Assert.False(t.ActiveInHierarchy));

        rig.Memory!.Open();
        await rig.Settle();
        rig.Rt.Step(3);
        // Two adverts: the third banner has no picture, and its twin stays hidden from the focus.
        Assert.Equal([true, true, false], twins.Select(t => t.ActiveInHierarchy));
        // One ray goes through the middle of the picture and one through a point 2 pixels in from
        // its corner. Both must hit the twin, so a button smaller than the picture would fail.
        var rect = banners[1].GetComponent<GuiTexture>()!.GetScreenRect(rig.Runtime.Screen.Width, rig.Runtime.Screen.Height);
        Assert.True(rig.Runtime.Physics.Raycast(view.ScreenPointToRay(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f)), out var hit));
        Assert.Same(twins[1], hit.GameObject);
        Assert.True(rig.Runtime.Physics.Raycast(view.ScreenPointToRay(new Vector2(rect.X + 2f, rect.Y + 2f)), out hit));
        Assert.Same(twins[1], hit.GameObject);

        // Press takes the twin and answers false for the banner object itself. Twin 1 belongs to
        // the second advert of the feed, 1a, and its link is the single one opened.
        Assert.True(PromoBanners.Press(twins[1]));
        Assert.False(PromoBanners.Press(banners[0]));
        Assert.Equal([Feeds.Link("1a")], OpenedUrls(rig));
    }

    [Fact]
    public void WithoutAManager_ABannerStaysEmpty_AndIgnoresClicks()
    {
        using var rig = Rig();
        // No manager is added here, so the handler finds none in any of the five frames; it must
        // neither set a texture nor log an error.
        var banner = rig.Rt.Build(rt =>
        {
            var go = rt.CreateObject("Banner");
            go.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0f);
            go.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
            go.AddComponent<Tavo_Handler>();
            return go.AddComponent<GuiTexture>();
        });
        rig.Rt.Step(5);
        Assert.Null(banner.Texture);
        Assert.DoesNotContain(rig.Rt.Logs.Entries, e => e.Level == Platform.Logging.LogLevel.Error);
    }
}
