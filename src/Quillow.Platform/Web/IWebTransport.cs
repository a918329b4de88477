namespace Quillow.Platform.Web;

/// <summary>
/// Fetches the body of an address. Runs off the frame thread; a refusal (an error status, a body
/// over <c>maxBytes</c>) throws <see cref="WebRefusedException"/> saying why.
/// </summary>
public interface IWebTransport
{
    Task<byte[]> Get(Uri address, int maxBytes, CancellationToken cancel);
}
