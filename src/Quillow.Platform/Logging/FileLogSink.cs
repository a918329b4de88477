using System.Text;

namespace Quillow.Platform.Logging;

/// <summary>
/// Writes log lines to "quillow.log" in the data folder, each with its local time and level.
/// When a line would take the log past <see cref="RotateBytes"/> (at start or while the game
/// runs), the log is renamed to "quillow.log.1", replacing the older one, and a new one begins,
/// so the logs never take more than about twice that. Each line goes to the file as it comes, so
/// the end of the log survives a crash. The file is shared: a second copy of the game appends its
/// lines to the same log and follows it when the other copy rotates it. A log removed while the
/// game runs (with its folder or alone) is made again, with one warning.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "quillow.log";
    public const long RotateBytes = 1024 * 1024;

    /// <summary>How long a log that cannot be made again waits before the next try.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private readonly string _folder;
    private readonly TimeProvider _clock;
    private readonly LogLevel _minimum;
    private readonly long _rotateBytes;
    private readonly Action<string>? _warn;
    private FileStream? _stream;
    private DateTimeOffset _retryAt;
    private bool _lost;
    private bool _disposed;

    private FileLogSink(FileStream stream, string folder, TimeProvider clock, LogLevel minimum, long rotateBytes, Action<string>? warn)
    {
        _stream = stream;
        _folder = folder;
        _clock = clock;
        _minimum = minimum;
        _rotateBytes = rotateBytes;
        _warn = warn;
        FilePath = Path.Combine(folder, FileName);
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens the log in <paramref name="folder"/>; null with <paramref name="error"/> set when it
    /// cannot. <paramref name="warn"/> hears, once each time, that the log had to be made again
    /// or cannot be; its line is logged through every sink, this one included.
    /// </summary>
    public static FileLogSink? TryOpen(string folder, out string? error, TimeProvider? clock = null,
        LogLevel minimum = LogLevel.Debug, long rotateBytes = RotateBytes, Action<string>? warn = null)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > rotateBytes) File.Move(path, path + ".1", overwrite: true);
            error = null;
            return new FileLogSink(OpenStream(path), folder, clock ?? TimeProvider.System, minimum, rotateBytes, warn);
        }
        catch (Exception ex)
        {
            error = $"cannot write the log file {path}: {ex.Message}";
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < _minimum || _disposed) return;
        var now = _clock.GetLocalNow();
        byte[] line = Utf8.GetBytes($"{now:yyyy-MM-dd HH:mm:ss.fff} [{Label(entry.Level)}] {entry.Message}{Environment.NewLine}");
        var stream = CurrentStream(now);
        if (stream is null) return; // the log cannot be made just now; the warning has been given
        // Another copy of the game may have appended since our last line: write at the end as it is now.
        stream.Seek(0, SeekOrigin.End);
        if (stream.Position > 0 && stream.Position + line.Length > _rotateBytes)
        {
            stream = Rotate(stream);
            stream.Seek(0, SeekOrigin.End);
        }
        stream.Write(line);
    }

    public void Dispose()
    {
        _disposed = true;
        _stream?.Dispose();
        _stream = null;
    }

    /// <summary>
    /// The stream of the file now at the log's path. The file the stream holds may have been
    /// renamed by another copy's rotation (the file at the path is then shorter than ours) or
    /// removed with its folder, where writing would go on into a file no one can see.
    /// </summary>
    private FileStream? CurrentStream(DateTimeOffset now)
    {
        if (_stream is null) return now < _retryAt ? null : Reopen(now);
        var info = new FileInfo(FilePath);
        if (info.Exists && info.Length >= _stream.Length) return _stream;
        // Something else (the settings file) may have made the folder again already.
        string? removed = info.Exists ? null : Directory.Exists(_folder) ? "log file " + FilePath : "log folder " + _folder;
        _stream.Dispose();
        _stream = null;
        return Reopen(now, removed);
    }

    private FileStream? Reopen(DateTimeOffset now, string? removed = null)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            _stream = OpenStream(FilePath);
        }
        catch (Exception ex)
        {
            // Said once when the log is lost, not at every retry.
            if (!_lost) _warn?.Invoke($"cannot write the log file {FilePath} ({ex.Message}); its lines are lost until it can be written again");
            _lost = true;
            _retryAt = now + RetryInterval;
            return null;
        }
        if (_lost) _warn?.Invoke($"the log file {FilePath} is written again");
        else if (removed is not null) _warn?.Invoke($"the {removed} was removed while the game ran; a new log file was started");
        _lost = false;
        return _stream;
    }

    private FileStream Rotate(FileStream full)
    {
        try
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return full; // keep the one file rather than lose lines; the next line tries again
        }
        full.Dispose();
        _stream = OpenStream(FilePath);
        return _stream;
    }

    private static FileStream OpenStream(string path) =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
