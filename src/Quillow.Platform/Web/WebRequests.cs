using Quillow.Platform.Rendering;

namespace Quillow.Platform.Web;

/// <summary>
/// Downloads for the game, run off the frame thread. Every request ends within <see cref="Timeout"/>
/// (10 s unless the runtime was given another) and only http and https addresses are fetched; the
/// caller gives the most bytes it takes. A download that fails says why in its
/// <see cref="WebDownload.Error"/>; nothing is thrown into the frame.
/// </summary>
public sealed class WebRequests
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int MaxAddressLength = 2048;

    private readonly IWebTransport _transport;
    private bool _ended;
    private readonly List<WebDownload> _pending = new();
    private readonly Lock _gate = new();

    private readonly TaskScheduler _scheduler;

    /// <param name="scheduler">Where the downloads' own work runs: the thread pool unless a test runs it by hand between frames.</param>
    public WebRequests(IWebTransport transport, TimeSpan? timeout = null, TaskScheduler? scheduler = null)
    {
        _transport = transport;
        _scheduler = scheduler ?? TaskScheduler.Default;
        Timeout = timeout ?? DefaultTimeout;
        if (Timeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(timeout), Timeout, "a request time limit must be positive");
    }

    public TimeSpan Timeout { get; }

    /// <summary>
    /// Downloads text (UTF-8) of at most <paramref name="maxBytes"/>; <paramref name="read"/>, when
    /// given, reads it off the frame thread too, into <see cref="WebDownload.Parsed"/>.
    /// </summary>
    public WebDownload GetText(string url, int maxBytes, Func<string, object?>? read = null) => Start(url, maxBytes, decode: null, asText: true, read);

    /// <summary>
    /// Downloads a PNG or JPEG picture of at most <paramref name="maxBytes"/> and at most
    /// <paramref name="maxSide"/> pixels a side, decoded off the frame thread into a texture named
    /// <paramref name="name"/>.
    /// </summary>
    public WebDownload GetPicture(string url, int maxBytes, int maxSide, string name) =>
        Start(url, maxBytes, bytes => PictureDecoder.Decode(bytes, maxSide, name), asText: false, read: null);

    /// <summary>Downloads under way now.</summary>
    public int Pending
    {
        get { lock (_gate) { _pending.RemoveAll(static d => d.IsDone); return _pending.Count; } }
    }

    /// <summary>
    /// Ends when every download started before the call has ended, but those of addresses that
    /// <paramref name="ignoring"/> picks (tests wait on this instead of a clock).
    /// </summary>
    public Task WhenIdle(Predicate<string>? ignoring = null)
    {
        lock (_gate) return Task.WhenAll(_pending.Where(d => ignoring is null || !ignoring(d.Url)).Select(static d => d.Work).ToArray());
    }

    /// <summary>Gives up every download under way (the runtime is ending).</summary>
    public void CancelAll()
    {
        WebDownload[] pending;
        lock (_gate) { _ended = true; pending = _pending.ToArray(); }
        foreach (var d in pending) d.Cancel();
    }

    /// <summary>True for an absolute http or https address with a host; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool IsWebAddress(string? url, out Uri? address, out string reason)
    {
        address = null;
        if (string.IsNullOrEmpty(url)) { reason = "the address is empty"; return false; }
        if (url.Length > MaxAddressLength) { reason = $"the address is longer than {MaxAddressLength} characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "the address is not a well-formed absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = $"the scheme '{uri.Scheme}' is not http or https"; return false; }
        if (uri.Host.Length == 0) { reason = "the address has no host"; return false; }
        address = uri;
        reason = "";
        return true;
    }

    private WebDownload Start(string url, int maxBytes, Func<byte[], Texture2D>? decode, bool asText, Func<string, object?>? read)
    {
        if (!IsWebAddress(url, out var address, out var reason)) return WebDownload.Failed(url, reason);
        var cancel = new CancellationTokenSource();
        var download = new WebDownload(url, cancel);
        lock (_gate)
        {
            if (_ended) return WebDownload.Failed(url, "the game is ending");
            _pending.RemoveAll(static d => d.IsDone);
            _pending.Add(download);
        }
        cancel.CancelAfter(Timeout);
        download.Begin(_scheduler, token => _transport.Get(address!, maxBytes, token), decode, asText, read, $"no whole answer within {Timeout.TotalSeconds:0.###} s");
        return download;
    }
}
