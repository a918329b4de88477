namespace Quillow.Platform.Logging;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line the game logged.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The runtime's log. Every runtime has its own, so parallel tests never see each other's lines.
/// Sinks are called synchronously on the thread that logs, one line at a time.
/// </summary>
public sealed class Log
{
    /// <summary>How often at most a repeating exception gets its count line.</summary>
    public static readonly TimeSpan RepeatInterval = TimeSpan.FromSeconds(1);

    private readonly List<ILogSink> _sinks = new();
    private readonly ExceptionRepeats _repeats;
    private readonly Queue<LogEntry> _raisedBySinks = new();
    private readonly List<string> _countLines = new();
    private bool _delivering;

    /// <param name="clock">Times the count lines of repeating exceptions; the system clock when null.</param>
    public Log(TimeProvider? clock = null) => _repeats = new ExceptionRepeats(clock ?? TimeProvider.System, RepeatInterval);

    public void AddSink(ILogSink sink) { lock (_sinks) _sinks.Add(sink); }
    public void RemoveSink(ILogSink sink) { lock (_sinks) _sinks.Remove(sink); }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs an exception with its stack the first time its kind (type, message, throw site) is
    /// seen; repeats are counted and reported at most once per <see cref="RepeatInterval"/>.
    /// </summary>
    public void Exception(string context, Exception ex)
    {
        lock (_sinks)
        {
            if (_repeats.Note(context, ex, _countLines))
                Write(LogLevel.Error, $"{context}: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            WriteCountLines();
        }
    }

    /// <summary>
    /// Writes the counts of repeating exceptions that are due; with <paramref name="all"/>, every
    /// count not yet written (at the end of a run). The runtime calls this once a frame, so a
    /// count comes out even when the exception has stopped.
    /// </summary>
    public void ReportRepeats(bool all = false)
    {
        lock (_sinks)
        {
            _repeats.Report(_countLines, all);
            WriteCountLines();
        }
    }

    private void WriteCountLines()
    {
        foreach (var line in _countLines) Write(LogLevel.Error, line);
        _countLines.Clear();
    }

    /// <summary>
    /// Safe from any thread: background settings writes log through here too. A line logged by a
    /// sink while it writes (a file sink telling that it started a new file) follows the current
    /// line to every sink instead of re-entering them.
    /// </summary>
    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (_sinks)
        {
            if (_delivering)
            {
                _raisedBySinks.Enqueue(entry);
                return;
            }
            _delivering = true;
            try
            {
                Deliver(entry);
                while (_raisedBySinks.TryDequeue(out var raised)) Deliver(raised);
            }
            finally { _delivering = false; }
        }
    }

    private void Deliver(in LogEntry entry)
    {
        foreach (var sink in _sinks)
        {
            try { sink.Write(entry); }
            catch { /* a broken sink must never take the game down */ }
        }
    }
}
