using System.Net;

namespace Quillow.Platform.Web;

/// <summary>
/// GET over HTTP or HTTPS with one shared client. The body is read as a stream and refused as soon
/// as it passes the caller's limit, whatever length the server announced; a few redirects are
/// followed, never from https to http.
/// </summary>
public sealed class HttpTransport : IWebTransport
{
    public const int MaxRedirects = 3;

    private static readonly Lazy<HttpTransport> SharedTransport = new(() => new HttpTransport());

    private readonly HttpClient _client;

    public HttpTransport()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // The caller's cancellation carries the time limit; the client's own would throw a different exception.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>One transport for every runtime of the process: connections are pooled across them.</summary>
    public static HttpTransport Shared => SharedTransport.Value;

    public async Task<byte[]> Get(Uri address, int maxBytes, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (response.StatusCode != HttpStatusCode.OK)
            throw new WebRefusedException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        if (response.Content.Headers.ContentLength is long announced && announced > maxBytes)
            throw new WebRefusedException($"the body of {announced} bytes is over the limit of {maxBytes}");
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        return await ReadBounded(body, maxBytes, cancel).ConfigureAwait(false);
    }

    /// <summary>Reads a stream to its end, refusing it once it passes <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]> ReadBounded(Stream body, int maxBytes, CancellationToken cancel)
    {
        using var copy = new MemoryStream();
        var buffer = new byte[16384];
        while (true)
        {
            int n = await body.ReadAsync(buffer, cancel).ConfigureAwait(false);
            if (n == 0) return copy.ToArray();
            if (copy.Length + n > maxBytes) throw new WebRefusedException($"the body is over the limit of {maxBytes} bytes");
            copy.Write(buffer, 0, n);
        }
    }
}
