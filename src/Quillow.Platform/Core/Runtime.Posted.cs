using System.Collections.Concurrent;

namespace Quillow.Platform.Core;

public sealed partial class Runtime
{
    private readonly ConcurrentQueue<(string Target, string Operation, string? Argument)> _posted = new();

    /// <summary>
    /// Calls <paramref name="operation"/> by name on the behaviours of the active object named
    /// <paramref name="objectName"/>, from outside the game: this is how the host activity answers
    /// the channel. Safe from any thread; the call is made on the main thread in the next frame,
    /// after the start steps, so an answer given during a start reaches its object before that
    /// frame's update. A missing object is logged and the message dropped.
    /// </summary>
    public void PostToObject(string objectName, string operation, string? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentException.ThrowIfNullOrEmpty(operation);
        _posted.Enqueue((objectName, operation, argument));
    }

    private void DeliverPosted()
    {
        // Only what was posted before the delivery began: an answer that posts again waits a frame.
        for (int n = _posted.Count; n > 0 && _posted.TryDequeue(out var m); n--)
        {
            var target = Find(m.Target);
            if (target is null)
            {
                Log.Warning($"'{m.Operation}' was posted to '{m.Target}', but no active object has that name");
                continue;
            }
            Messages.Send(target, m.Operation, m.Argument);
        }
    }
}
