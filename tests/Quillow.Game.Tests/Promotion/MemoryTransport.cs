using System.Collections.Concurrent;
using Quillow.Platform.Web;

namespace Quillow.Game.Tests.Promotion;

/// <summary>
/// Answers web requests from memory. Requests wait until the test releases them (or at once with
/// <see cref="AnswerAtOnce"/>); an address it does not hold is answered 404.
/// </summary>
internal sealed class MemoryTransport : IWebTransport
{
    private readonly ConcurrentDictionary<string, byte[]> _bodies = new();
    private readonly ConcurrentQueue<(Uri Address, int MaxBytes, TaskCompletionSource<byte[]> Answer)> _waiting = new();

    public bool AnswerAtOnce { get; set; } = true;
    public ConcurrentQueue<string> Requests { get; } = new();
    public int Waiting => _waiting.Count;

    public void Serve(string url, byte[] body) => _bodies[url] = body;

    public Task<byte[]> Get(Uri address, int maxBytes, CancellationToken cancel)
    {
        Requests.Enqueue(address.OriginalString);
        if (AnswerAtOnce) return Task.FromResult(Answer(address, maxBytes));
        var answer = new TaskCompletionSource<byte[]>(TaskCreationOptions.RunContinuationsAsynchronously);
        cancel.Register(() => answer.TrySetCanceled(cancel));
        _waiting.Enqueue((address, maxBytes, answer));
        return answer.Task;
    }

    /// <summary>Answers every request waiting now.</summary>
    public void ReleaseAll()
    {
        for (int n = _waiting.Count; n > 0 && _waiting.TryDequeue(out var w); n--)
        {
            try { w.Answer.TrySetResult(Answer(w.Address, w.MaxBytes)); }
            catch (Exception ex) { w.Answer.TrySetException(ex); }
        }
    }

    private byte[] Answer(Uri address, int maxBytes)
    {
        if (!_bodies.TryGetValue(address.OriginalString, out var body)) throw new WebRefusedException("the server answered 404 Not Found");
        if (body.Length > maxBytes) throw new WebRefusedException($"the body is over the limit of {maxBytes} bytes");
        return body;
    }
}
