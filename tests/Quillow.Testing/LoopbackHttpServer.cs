using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillow.Testing;

/// <summary>
/// A small HTTP/1.1 server on a free loopback port, for tests: each path answers with a status and
/// body, or never answers (a slow server), or announces one length and sends more. It records the
/// paths asked for, in order.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private enum Mode { Answer, Hang, Stream }

    private sealed record Route(Mode Mode, int Status, byte[] Body);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Route> _routes = new(StringComparer.Ordinal);

    public LoopbackHttpServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";
    public string Url(string path) => BaseAddress + path;

    /// <summary>Paths asked for, in the order the requests arrived.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public void Serve(string path, byte[] body, int status = 200) => _routes[path] = new Route(Mode.Answer, status, body);
    public void Serve(string path, string text, int status = 200) => Serve(path, Encoding.UTF8.GetBytes(text), status);

    /// <summary>Reads the request and never answers.</summary>
    public void Hang(string path) => _routes[path] = new Route(Mode.Hang, 200, []);

    /// <summary>Sends the body with no length announced, ending it by closing the connection.</summary>
    public void ServeUnannounced(string path, byte[] body) => _routes[path] = new Route(Mode.Stream, 200, body);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Handle(client);
        }
    }

    private async Task Handle(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1];
            while (head.Length < 16384 && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                if (await stream.ReadAsync(buffer, _stop.Token) == 0) return;
                head.Append((char)buffer[0]);
            }
            var path = head.ToString().Split(' ') is { Length: > 1 } parts ? parts[1] : "/";
            Requests.Enqueue(path);
            if (!_routes.TryGetValue(path, out var route)) route = new Route(Mode.Answer, 404, Encoding.ASCII.GetBytes("not here"));
            if (route.Mode == Mode.Hang)
            {
                await Task.Delay(Timeout.Infinite, _stop.Token);
                return;
            }
            var reason = route.Status == 200 ? "OK" : route.Status == 404 ? "Not Found" : "Status";
            var length = route.Mode == Mode.Stream ? "" : $"Content-Length: {route.Body.Length}\r\n";
            var header = Encoding.ASCII.GetBytes($"HTTP/1.1 {route.Status} {reason}\r\n{length}Connection: close\r\n\r\n");
            await stream.WriteAsync(header, _stop.Token);
            await stream.WriteAsync(route.Body, _stop.Token);
            await stream.FlushAsync(_stop.Token);
        }
        catch (Exception)
        {
            // The client went away or the server is stopping: nothing to answer.
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
