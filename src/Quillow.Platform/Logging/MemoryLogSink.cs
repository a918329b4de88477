/*
 * Holds log entries in a bounded queue that drops the oldest when full, so a search sees only what
 * is still held.
 */
namespace Quillow.Platform.Logging;

/// <summary>Keeps the most recent lines in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly int _capacity;
    private readonly Queue<LogEntry> _entries = new();

    public MemoryLogSink(int capacity = 2000) => _capacity = capacity;

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry)
    {
        // Room is made before adding: with a capacity of 2000, the 2001st entry pushes out the
        // first.
        if (_entries.Count == _capacity) _entries.Dequeue();
        _entries.Enqueue(entry);
    }

    /// <summary>
    /// Case matters in the match; a null level accepts every level.
    /// </summary>
    public bool Contains(string fragment, LogLevel? level = null) =>
        _entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || e.Level == level));

    public void Clear() => _entries.Clear();
}
