using System.Text;

namespace Quillow.Platform.Logging;

/// <summary>
/// Writes log lines to "quillow.log" in the data folder, each with its local time and level.
/// A log above <see cref="RotateBytes"/> at start is renamed to "quillow.log.1" (replacing
/// the older one), so the file never grows without bound. Each line goes to the file as it
/// comes, so the end of the log survives a crash. The file is shared: a second copy of the game
/// appends its lines to the same log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "quillow.log";
    public const long RotateBytes = 1024 * 1024;

    private readonly FileStream _stream;
    private readonly TimeProvider _clock;
    private readonly LogLevel _minimum;

    private FileLogSink(FileStream stream, string path, TimeProvider clock, LogLevel minimum)
    {
        _stream = stream;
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
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            error = null;
            return new FileLogSink(stream, path, clock ?? TimeProvider.System, minimum);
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
        byte[] line = Utf8.GetBytes($"{now:yyyy-MM-dd HH:mm:ss.fff} [{Label(entry.Level)}] {entry.Message}{Environment.NewLine}");
        // Another copy of the game may have appended since our last line: write at the end as it is now.
        _stream.Seek(0, SeekOrigin.End);
        _stream.Write(line);
    }

    public void Dispose() => _stream.Dispose();

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
