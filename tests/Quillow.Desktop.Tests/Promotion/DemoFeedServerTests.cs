/*
 * Runs the demo feed's HTTP server on the loopback address and reads it in two ways: with a plain
 * HttpClient, to check statuses and bytes, and through the game's banner manager, to check which
 * adverts end up ready. Each test starts its own server and takes the address from BaseAddress, so
 * no port is assumed.
 */
using System.Net;
using Quillow.Desktop.Promotion;
using Quillow.Game.Promotion;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;

namespace Quillow.Desktop.Tests.Promotion;

public sealed class DemoFeedServerTests
{
    [Fact]
    public async Task TheServer_GivesTheDemoFilesOnLoopback_AndNothingElse()
    {
        using var server = new DemoFeedServer(new Log());
        using var http = new HttpClient();
        Assert.StartsWith("http://127.0.0.1:", server.BaseAddress);
        // Built for the same base address as the running server, so the served bytes can be
        // compared exactly.
        var files = DemoFeed.Files(server.BaseAddress);

        using var feed = await http.GetAsync(server.BaseAddress + PromoServer.MainFeedPath);
        Assert.Equal(HttpStatusCode.OK, feed.StatusCode);
        Assert.Equal("application/json", feed.Content.Headers.ContentType?.MediaType);
        Assert.Equal(files[PromoServer.MainFeedPath], await feed.Content.ReadAsByteArrayAsync());

        // An unknown path and a wrong method are told apart: the first gives 404, while a POST to
        // a path that does exist gives 405.
        Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync(server.BaseAddress + "/ad/99.json")).StatusCode);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, (await http.PostAsync(server.BaseAddress + PromoServer.MainFeedPath, new StringContent("x"))).StatusCode);
    }

    [Fact]
    public async Task TheDemoFeed_FillsBothKindsOfBanner_OverRealHttp()
    {
        using var server = new DemoFeedServer(new Log());
        using var runtime = new Runtime();
        // The address is set before the manager exists, so it cannot begin a fetch from anywhere
        // else.
        PromoServer.UseForThisRun(runtime, server.BaseAddress);
        Tavo_Manager manager;
        using (runtime.BeginConstruction()) manager = PromoBanners.AddManager(runtime);
        runtime.Step(1f / 60f);
        // Replies and frames take turns: the wait lets open requests finish, and the step lets the
        // game act on them and perhaps ask for more. The limit of 200 rounds turns endless
        // fetching into a failed assertion below.
        for (int i = 0; i < 200 && (manager.IsFetching(false) || manager.IsFetching(true)); i++)
        {
            await runtime.Web.WhenIdle();
            runtime.Step(1f / 60f);
        }

        Assert.True(manager.Main_TavoReady && manager.Backscreen_TavoReady);
        // False selects the main banners and true the backscreen's. The assertions keep only what
        // follows a link's last slash and compare it in order.
        string[] Links(bool backscreen) => Enumerable.Range(0, manager.BannerCount(backscreen)).Select(i => manager.GetAdURL(i, backscreen)).ToArray();
        // The main feed's own advert and the backscreen's are never shown.
        Assert.Equal(["paper-boats", "sky-kites", "lantern-maze"], Links(false).Select(l => l[(l.LastIndexOf('/') + 1)..]));
        Assert.Equal(["rocket-post", "pebble-garden", "snow-forts"], Links(true).Select(l => l[(l.LastIndexOf('/') + 1)..]));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal((DemoFeed.PictureWidth, DemoFeed.PictureHeight),
            (manager.GetAdTexture(i, true)!.Width, manager.GetAdTexture(i, true)!.Height)));
    }
}
