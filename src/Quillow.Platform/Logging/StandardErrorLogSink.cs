/*
 * Prints entries as single tagged lines such as "[warning] text" on standard error.
 */
namespace Quillow.Platform.Logging;

public sealed class StandardErrorLogSink : ILogSink
{
    private readonly LogLevel _minimum;

    public StandardErrorLogSink(LogLevel minimum = LogLevel.Debug) => _minimum = minimum;

    public void Write(in LogEntry entry)
    {
        // Relies on LogLevel being declared from least to most severe.
        if (entry.Level < _minimum) return;
        Console.Error.WriteLine($"[{entry.Level.ToString().ToLowerInvariant()}] {entry.Message}");
    }
}
