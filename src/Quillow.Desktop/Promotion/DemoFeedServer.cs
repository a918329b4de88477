using System.Net;
using System.Net.Sockets;
using System.Text;
using Quillow.Game.Promotion;
using Quillow.Platform.Logging;

namespace Quillow.Desktop.Promotion;

/// <summary>
/// Serves the demo cross-promotion feed (<see cref="DemoFeed"/>) over HTTP on the loopback address
/// only, on a free port, for as long as the game runs: GET of a known path gets the file, anything
/// else a 404. A few connections are answered at a time, each closed after its answer; a client that sends nothing is let
/// go after a few seconds.
/// </summary>
public sealed class DemoFeedServer : IDisposable
{
    private const int MaxRequestHead = 8192;
    private static readonly TimeSpan ClientTime = TimeSpan.FromSeconds(5);

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, byte[]> _files;
    private readonly Log _log;
    private readonly Task _loop;
    private readonly SemaphoreSlim _slots = new(8);

    public DemoFeedServer(Log log, int port = 0)
    {
        _log = log;
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        BaseAddress = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _files = DemoFeed.Files(BaseAddress);
        _loop = Task.Run(AcceptLoop);
    }

    /// <summary>Where the feeds are: "/ad/37.json" and "/ad/31.json" under it.</summary>
    public string BaseAddress { get; }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (ObjectDisposedException) { return; }
            catch (SocketException ex)
            {
                _log.Warning($"demo feed: a connection failed ({ex.SocketErrorCode})");
                continue;
            }
            // A few clients at a time; more wait in the listener's queue.
            await _slots.WaitAsync(_stop.Token).ContinueWith(static _ => { });
            if (_stop.IsCancellationRequested) { client.Dispose(); return; }
            _ = Task.Run(async () =>
            {
                try { using (client) await Answer(client); }
                finally { _slots.Release(); }
            });
        }
    }

    private async Task Answer(TcpClient client)
    {
        using var time = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        time.CancelAfter(ClientTime);
        try
        {
            var stream = client.GetStream();
            var head = new List<byte>();
            var buffer = new byte[1024];
            while (!EndsHead(head))
            {
                int n = await stream.ReadAsync(buffer, time.Token);
                if (n == 0) return;
                head.AddRange(buffer.AsSpan(0, n).ToArray());
                if (head.Count > MaxRequestHead) { await Reply(stream, 431, "Request Header Fields Too Large", [], time.Token); return; }
            }
            var line = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n")[0].Split(' ');
            if (line.Length < 2 || line[0] != "GET") { await Reply(stream, 405, "Method Not Allowed", [], time.Token); return; }
            string path = line[1].Split('?')[0];
            if (_files.TryGetValue(path, out var body)) await Reply(stream, 200, "OK", body, time.Token, ContentType(path));
            else await Reply(stream, 404, "Not Found", Encoding.ASCII.GetBytes("not here"), time.Token);
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or SocketException)
        {
            // The client went away or took too long: nothing more to say to it.
        }
    }

    // A read may bring the start of a body along with the end of the head.
    private static bool EndsHead(List<byte> head)
    {
        for (int i = 3; i < head.Count; i++)
            if (head[i - 3] == '\r' && head[i - 2] == '\n' && head[i - 1] == '\r' && head[i] == '\n') return true;
        return false;
    }

    private static string ContentType(string path) => path.EndsWith(".json", StringComparison.Ordinal) ? "application/json" : "image/png";

    private static async Task Reply(NetworkStream stream, int status, string reason, byte[] body, CancellationToken cancel, string type = "text/plain")
    {
        var header = $"HTTP/1.1 {status} {reason}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(header), cancel);
        await stream.WriteAsync(body, cancel);
        // Closing with a request body still unread would reset the connection under the answer.
        stream.Socket.Shutdown(SocketShutdown.Send);
        var rest = new byte[4096];
        for (int read = 0; read < 65536;)
        {
            int n = await stream.ReadAsync(rest, cancel);
            if (n == 0) break;
            read += n;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(TimeSpan.FromSeconds(1)); }
        catch (AggregateException) { }
        _stop.Dispose();
    }
}
