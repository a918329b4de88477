using System.Text;

namespace Quillow.Platform.Logging;

/// <summary>
/// Writes log lines to "quillow.log" in the data folder, each with its local time and level.
/// A log above <see cref="RotateBytes"/> at start is renamed to "quillow.log.1" (replacing
/// the older one), so the file never grows without bound. Lines are flushed as they come so
/// that the end of the log survives a crash. The file is shared, so a second copy of the game
/// can append to it too.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "quillow.log";
    public const long RotateBytes = 1024 * 1024;

    private readonly StreamWriter _writer;
    private readonly TimeProvider _clock;
    private readonly LogLevel _minimum;

    private FileLogSink(StreamWriter writer, string path, TimeProvider clock, LogLevel minimum)
    {
        _writer = writer;
        _clock = clock;
        _minimum = minimum;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>Opens the log in <paramref name="folder"/>; null with <paramref name="error"/> set when it cannot.</summary>
    public static FileLogSink? TryOpen(string folder, out string? error, TimeProvider? clock = null,
        LogLevel minimum = LogLevel.Debug, long rotateBytes = RotateBytes)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > rotateBytes) File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            error = null;
            return new FileLogSink(writer, path, clock ?? TimeProvider.System, minimum);
        }
        catch (Exception ex)
        {
            error = $"cannot write the log file {path}: {ex.Message}";
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < _minimum) return;
        var now = _clock.GetLocalNow();
        _writer.WriteLine($"{now:yyyy-MM-dd HH:mm:ss.fff} [{Label(entry.Level)}] {entry.Message}");
    }

    public void Dispose() => _writer.Dispose();

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
