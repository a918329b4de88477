/*
 * Runs WebRequests over real HTTP against a loopback server owned by each test, and checks that a
 * download ends with either its content or a reason in Error. A test registers a path on the
 * server, starts a text or picture request, and passes the WebDownload to Done, which waits for
 * the requests to go idle before anything is asserted. Refused addresses are the exception: they
 * must be finished when the call returns. Pictures are made with PngEncoder or PngFiles, so the
 * damaged ones are damaged in a known way.
 */
using System.Text;
using Quillow.Platform.Rendering;
using Quillow.Platform.Web;

namespace Quillow.Platform.Tests.Web;

public sealed class WebRequestsTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();
    // A loaded machine may take seconds to answer on loopback: only the slow server's test is given little time.
    private readonly WebRequests _web = new(new HttpTransport(), TimeSpan.FromSeconds(60));
    private readonly WebRequests _impatient = new(new HttpTransport(), TimeSpan.FromMilliseconds(200));

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Waits for both clients, since a test may have used either, and hands the same download back
    /// for the assertions.
    /// </summary>
    private async Task<WebDownload> Done(WebDownload d)
    {
        await _web.WhenIdle();
        await _impatient.WhenIdle();
        Assert.True(d.IsDone);
        return d;
    }

    /// <summary>
    /// Opaque red alternates with half-transparent blue. At 3 x 2 the rows are red-blue-red and
    /// blue-red-blue, so a picture decoded upside down would not match, nor would one that lost its
    /// alpha.
    /// </summary>
    private static Texture2D Checker(int w, int h)
    {
        var t = new Texture2D("checker", w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                t.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(1f, 0f, 0f, 1f) : new Color(0f, 0f, 1f, 0.5f));
        return t;
    }

    [Fact]
    public async Task Text_ArrivesWhole_WithoutItsByteOrderMark()
    {
        // The first three bytes are the UTF-8 byte order mark, and é takes two bytes, so a wrong
        // decoding shows up as well.
        _server.Serve("/feed", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"slots\":[]} é")]);
        var d = await Done(_web.GetText(_server.Url("/feed"), 1024));
        Assert.Null(d.Error);
        Assert.Equal("{\"slots\":[]} é", d.Text);
    }

    public enum Trouble { NotFound, AnnouncedTooLong, StreamedTooLong, NeverAnswers }

    [Theory]
    [InlineData(Trouble.NotFound, "404")]
    [InlineData(Trouble.AnnouncedTooLong, "over the limit")]
    [InlineData(Trouble.StreamedTooLong, "over the limit")]
    [InlineData(Trouble.NeverAnswers, "no whole answer within 0.2 s")]
    public async Task AFailedRequest_SaysWhy_AndHasNoBody(Trouble trouble, string why)
    {
        var big = new byte[5000];
        // NotFound has no case here: nothing is served at /x, and that is what yields the 404.
        switch (trouble)
        {
            case Trouble.AnnouncedTooLong: _server.Serve("/x", big); break;
            case Trouble.StreamedTooLong: _server.ServeUnannounced("/x", big); break;
            case Trouble.NeverAnswers: _server.Hang("/x"); break;
        }
        // The expected message names 0.2 s, the limit of the impatient client.
        var web = trouble == Trouble.NeverAnswers ? _impatient : _web;
        var d = await Done(web.GetText(_server.Url("/x"), 4096));
        Assert.Contains(why, d.Error);
        Assert.Null(d.Text);
        Assert.False(d.Succeeded);
    }

    [Fact]
    public async Task ABodyOfExactlyTheLimit_IsTaken()
    {
        // The limit is inclusive: 4096 bytes pass at a limit of 4096.
        _server.ServeUnannounced("/x", Encoding.ASCII.GetBytes(new string('a', 4096)));
        var d = await Done(_web.GetText(_server.Url("/x"), 4096));
        Assert.Null(d.Error);
        Assert.Equal(4096, d.Text!.Length);
    }

    [Theory]
    [InlineData("javascript:alert(1)", "scheme 'javascript'")]
    [InlineData("file:///etc/passwd", "scheme 'file'")]
    [InlineData("ftp://127.0.0.1/feed", "scheme 'ftp'")]
    [InlineData("/ad/37.json", "is not http or https")]
    [InlineData("http://", "not a well-formed absolute address")]
    [InlineData("", "empty")]
    public void AnAddressThatIsNoWebPage_IsRefusedAtOnce_WithoutARequest(string url, string why)
    {
        var d = _web.GetText(url, 1024);
        // Checked without awaiting: the refusal happens inside GetText, and the server must have
        // seen no request.
        Assert.True(d.IsDone);
        Assert.Contains(why, d.Error);
        Assert.Empty(_server.Requests);
    }

    [Fact]
    public async Task APicture_IsDecodedIntoATexture_RowsFromTheTop()
    {
        _server.Serve("/p.png", PngEncoder.Encode(Checker(3, 2)));
        var d = await Done(_web.GetPicture(_server.Url("/p.png"), 1 << 20, 2048, "promo/test"));
        Assert.Null(d.Error);
        var t = d.Picture!;
        Assert.Equal(("promo/test", 3, 2), (t.Name, t.Width, t.Height));
        Assert.Equal(Checker(3, 2).Pixels, t.Pixels);
    }

    public static TheoryData<string, byte[], string> BadPictures()
    {
        var png = PngEncoder.Encode(Checker(4, 4));
        var cut = png[..(png.Length / 2)];
        var scrambled = (byte[])png.Clone();
        // Spares the first 40 bytes, which cover the 8-byte signature and the 25-byte header
        // chunk, and the 12-byte end chunk. The file still looks like a PNG, and the fault is
        // found by a chunk checksum.
        for (int i = 40; i < scrambled.Length - 12; i++) scrambled[i] ^= 0x5A;
        // Each reason pins which check speaks first: the huge claim is refused for its size, not
        // for its three useless data bytes, and the 70,000 zeros for their length, not for being
        // no PNG. For "no image data", the last 24 bytes, an empty data chunk and the end chunk of
        // 12 bytes each, are cut off and the end chunk is put back.
        return new TheoryData<string, byte[], string>
        {
            { "cut short", cut, "cut short" },
            { "scrambled", scrambled, "checksum is wrong" },
            { "garbage image data", PngFiles.WellFormed(4, 4, Encoding.ASCII.GetBytes("this is not deflated data at all")), "cannot be decoded" },
            { "a huge claim", PngFiles.WellFormed(100_000, 100_000, [1, 2, 3]), "100000 x 100000, over the limit" },
            { "no image data", PngFiles.WellFormed(4, 4, [])[..^24].Concat(PngFiles.WellFormed(4, 4, [])[^12..]).ToArray(), "no image data" },
            { "a JPEG", [0xFF, 0xD8, 0xFF, 0xE0, 0x7A, 0x33, 0x48, 0xF6], "not a PNG" },
            { "too wide", PngEncoder.Encode(new Texture2D("w", 2049, 1)), "2049 x 1, over the limit of 2048 x 2048" },
            { "too tall", PngEncoder.Encode(new Texture2D("h", 1, 2049)), "1 x 2049, over the limit" },
            { "a GIF", Encoding.ASCII.GetBytes("GIF89a\u0001\0\u0001\0\0\0\0;"), "not a PNG" },
            { "text", Encoding.ASCII.GetBytes("<html>not found</html>"), "not a PNG" },
            { "over the bytes", new byte[70_000], "over the limit of 65536" },
        };
    }

    [Theory]
    [MemberData(nameof(BadPictures))]
    public async Task ABadPicture_IsRefusedWithAReason_AndGivesNoTexture(string what, byte[] body, string why)
    {
        _server.Serve("/p", body);
        // 65536 is the limit in bytes and 2048 the limit for each side, which the 2049-pixel rows
        // exceed by one.
        var d = await Done(_web.GetPicture(_server.Url("/p"), 65536, 2048, what));
        Assert.Contains(why, d.Error);
        Assert.Null(d.Picture);
    }

    [Fact]
    public async Task CancelAll_GivesUpWhatIsUnderWay_AndRefusesNewRequests()
    {
        _server.Hang("/slow");
        // Five minutes, so that the request ends through CancelAll and not through its timeout.
        // The client is local because it refuses requests from then on.
        var web = new WebRequests(new HttpTransport(), TimeSpan.FromMinutes(5));
        var d = web.GetText(_server.Url("/slow"), 1024);
        Assert.False(d.IsDone);
        Assert.Equal(1, web.Pending);
        web.CancelAll();
        // The cancelled request finishes on its own, so its Error is read only after the client is
        // idle.
        await web.WhenIdle();
        Assert.Equal("the download was given up", d.Error);
        Assert.Equal("the game is ending", web.GetText(_server.Url("/slow"), 1024).Error);
    }
}
