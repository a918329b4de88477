namespace Quillow.Testing;

/// <summary>Runs queued work only when the test says so, on the test's own thread: background work without threads.</summary>
public sealed class ManualTaskScheduler : TaskScheduler
{
    private readonly Queue<Task> _queue = new();

    public int Queued { get { lock (_queue) return _queue.Count; } }

    /// <summary>Runs everything queued, including work queued meanwhile.</summary>
    public int RunAll()
    {
        int ran = 0;
        while (true)
        {
            Task? next;
            lock (_queue) if (!_queue.TryDequeue(out next)) return ran;
            TryExecuteTask(next);
            ran++;
        }
    }

    protected override void QueueTask(Task task) { lock (_queue) _queue.Enqueue(task); }

    // Never inline: queued work waits for RunAll, so a frame that waited on it would never end.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() { lock (_queue) return _queue.ToArray(); }
}
