using System.Text;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Quillow.Platform.Routines;

namespace Quillow.Platform.Web;

/// <summary>
/// One download under way on the thread pool. A routine yields it to wait: the frame only asks
/// whether it has ended and never waits on it. Once <see cref="IsDone"/>, exactly one of
/// <see cref="Error"/> and the result (<see cref="Text"/> with what its reader made of it, or
/// <see cref="Picture"/>) is set; the raw bytes are not kept.
/// </summary>
public sealed class WebDownload : IWait
{
    private readonly CancellationTokenSource _cancel;
    private Task _work = Task.CompletedTask;
    private volatile bool _givenUp;

    internal WebDownload(string url, CancellationTokenSource cancel)
    {
        Url = url;
        _cancel = cancel;
    }

    public string Url { get; }
    public bool IsDone => _work.IsCompleted;

    /// <summary>Why it failed, for the log; null while under way and after a success.</summary>
    public string? Error { get; private set; }

    public string? Text { get; private set; }
    public Texture2D? Picture { get; private set; }

    /// <summary>What the reader given with the request made of the text.</summary>
    public object? Parsed { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    internal Task Work => _work;

    /// <summary>Gives up the download; it ends soon after with an error.</summary>
    public void Cancel()
    {
        _givenUp = true;
        try { _cancel.Cancel(); }
        catch (ObjectDisposedException) { } // already over
    }

    bool IWait.KeepWaiting(Runtime runtime) => !_work.IsCompleted;

    internal static WebDownload Failed(string url, string error)
    {
        var d = new WebDownload(url, new CancellationTokenSource()) { Error = error };
        d._cancel.Dispose();
        return d;
    }

    internal void Begin(TaskScheduler scheduler, Func<CancellationToken, Task<byte[]>> fetch, Func<byte[], Texture2D>? decode, bool asText, Func<string, object?>? read, string timeoutText)
    {
        var token = _cancel.Token;
        _work = Task.Factory.StartNew(async () =>
        {
            try
            {
                // Not ConfigureAwait(false): the work goes on with the scheduler it started on.
                var bytes = await fetch(token);
                // A slow decode still answers to the time limit and to a cancel.
                token.ThrowIfCancellationRequested();
                if (asText) Text = DecodeText(bytes);
                if (read is not null) Parsed = read(Text!);
                if (decode is not null) Picture = decode(bytes);
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                Error = _givenUp ? "the download was given up" : timeoutText;
            }
            catch (WebRefusedException ex) { Error = ex.Message; }
            catch (HttpRequestException ex) { Error = $"the request failed ({ex.HttpRequestError}: {ex.Message})"; }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                Error = $"the request failed ({ex.GetType().Name}: {ex.Message})";
            }
            finally { _cancel.Dispose(); }
        }, CancellationToken.None, TaskCreationOptions.DenyChildAttach, scheduler).Unwrap();
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        // Invalid sequences become U+FFFD: the text is checked by whoever reads it next.
        return Encoding.UTF8.GetString(span);
    }
}
