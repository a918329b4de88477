using System.Collections.Concurrent;
using Quillow.Platform.Web;

namespace Quillow.Game.Tests.Promotion;

/// <summary>
/// Answers web requests from memory, at once or, while held, only when the test lets them go:
/// after <see cref="Open"/>, or after as many <see cref="Tick"/>s as <see cref="FramesToWait"/>
/// gives a request. An address it does not hold is answered 404.
/// </summary>
internal sealed class MemoryTransport : IWebTransport
{
    private sealed class Held
    {
        public required Uri Address;
        public required int MaxBytes;
        public required TaskCompletionSource<byte[]> Answer;
        public int FramesLeft;
    }

    private readonly ConcurrentDictionary<string, byte[]> _bodies = new();
    private readonly List<Held> _held = new();
    private readonly Lock _gate = new();
    private TaskCompletionSource _arrival = NewSignal();
    private bool _answerAtOnce;

    public MemoryTransport(bool answerAtOnce = true) => _answerAtOnce = answerAtOnce;

    /// <summary>While set, a request waits this many ticks (at least one) instead of being answered at once.</summary>
    public Func<string, int>? FramesToWait { get; set; }

    /// <summary>What to answer in place of a body: an exception to throw, or null to send the body.</summary>
    public Func<string, Exception?>? Fault { get; set; }

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Most requests held at the same time.</summary>
    public int MostHeld { get; private set; }

    public int HeldCount { get { lock (_gate) return _held.Count; } }

    public void Serve(string url, byte[] body) => _bodies[url] = body;

    public Task<byte[]> Get(Uri address, int maxBytes, CancellationToken cancel)
    {
        Requests.Enqueue(address.OriginalString);
        lock (_gate)
        {
            var signal = _arrival;
            _arrival = NewSignal();
            signal.TrySetResult();
            if (_answerAtOnce && FramesToWait is null) return Answer(address, maxBytes);
            var held = new Held
            {
                Address = address, MaxBytes = maxBytes,
                // Answered on the thread that lets it go, so a test that runs the downloads' work by hand keeps it all on its own thread.
                Answer = new TaskCompletionSource<byte[]>(),
                FramesLeft = _answerAtOnce ? Math.Max(1, FramesToWait!(address.OriginalString)) : int.MaxValue,
            };
            cancel.Register(() => held.Answer.TrySetCanceled(cancel));
            _held.Add(held);
            MostHeld = Math.Max(MostHeld, _held.Count);
            return held.Answer.Task;
        }
    }

    /// <summary>Ends when the next request arrives.</summary>
    public Task NextArrival() { lock (_gate) return _arrival.Task; }

    /// <summary>Answers every request held now, and every later one at once.</summary>
    public void Open()
    {
        lock (_gate)
        {
            _answerAtOnce = true;
            FramesToWait = null;
            foreach (var h in _held) Complete(h);
            _held.Clear();
        }
    }

    /// <summary>One frame passes for the requests held by <see cref="FramesToWait"/>.</summary>
    public void Tick()
    {
        lock (_gate)
        {
            foreach (var h in _held)
                if (--h.FramesLeft <= 0) Complete(h);
            _held.RemoveAll(static h => h.FramesLeft <= 0 || h.Answer.Task.IsCompleted);
        }
    }

    private void Complete(Held h)
    {
        var answer = Answer(h.Address, h.MaxBytes);
        if (answer.IsFaulted) h.Answer.TrySetException(answer.Exception!.InnerExceptions);
        else h.Answer.TrySetResult(answer.Result);
    }

    private Task<byte[]> Answer(Uri address, int maxBytes)
    {
        var url = address.OriginalString;
        if (Fault?.Invoke(url) is { } fault) return Task.FromException<byte[]>(fault);
        if (!_bodies.TryGetValue(url, out var body)) return Task.FromException<byte[]>(new WebRefusedException("the server answered 404 Not Found"));
        if (body.Length > maxBytes) return Task.FromException<byte[]>(new WebRefusedException($"the body is over the limit of {maxBytes} bytes"));
        return Task.FromResult(body);
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
