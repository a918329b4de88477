using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Quillow.Platform.Files;

/// <summary>
/// The rule for reading a file someone hands the game (an input script, the settings file):
/// links are followed, only a regular file is read (a FIFO would block for ever, a device or
/// /dev/zero would never end), never more than a given number of bytes, and any of its text
/// quoted in a message is cut to a short <see cref="Excerpt"/>.
/// </summary>
public static class BoundedFile
{
    /// <summary>How many characters of a file's (or a command line's) text a message quotes.</summary>
    public const int ExcerptLength = 60;

    /// <summary>
    /// Opens <paramref name="path"/> for reading; the stream refuses to read past
    /// <paramref name="maxBytes"/>. Throws <see cref="FileRefusedException"/> for anything but a
    /// regular file or for a file that is too large, and the usual I/O exceptions otherwise.
    /// </summary>
    public static Stream OpenRead(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        string target = path;
        string via = "";
        var link = new FileInfo(path);
        if (link.LinkTarget is not null)
        {
            // A link loop throws IOException here, which callers already report.
            target = link.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
            via = $"leads to {Excerpt(target)}, ";
        }
        var (kind, size) = Examine(target);
        if (kind is not null) throw new FileRefusedException($"{via}{kind}, not a regular file");
        if (size > maxBytes)
        {
            // Just over the limit rounds to the limit; then the exact bytes say it.
            var (big, limit) = Size(size) == Size(maxBytes) ? ($"{size} bytes", $"{maxBytes} bytes") : (Size(size), Size(maxBytes));
            throw new FileRefusedException($"{via}{big}, more than the {limit} that are read", BoundedReadStatus.TooLarge);
        }
        var file = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete,
            bufferSize: 64 * 1024, FileOptions.SequentialScan);
        return new BoundedStream(file, maxBytes);
    }

    /// <summary>
    /// Reads the whole file at <paramref name="path"/> under the same rule and says how it went
    /// instead of throwing: the bytes, or why not (nothing there, not a regular file, too large,
    /// unreadable) in a short reason fit for a log line.
    /// </summary>
    public static BoundedRead ReadBounded(string path, long maxBytes)
    {
        try
        {
            using var stream = OpenRead(path, maxBytes);
            var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            return new BoundedRead(BoundedReadStatus.Read, bytes.ToArray(), "");
        }
        catch (FileRefusedException ex)
        {
            return new BoundedRead(ex.Status, [], ex.Message);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return new BoundedRead(BoundedReadStatus.Missing, [], "there is no such file");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new BoundedRead(BoundedReadStatus.Failed, [], Excerpt(ex.Message, 3 * ExcerptLength));
        }
    }

    /// <summary>The path a link finally points to, or the path itself when it is no link.</summary>
    public static string FinalTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return path;
        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
    }

    /// <summary>The whole text of a file read under the same rule, as UTF-8 (a byte-order mark is skipped).</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(OpenRead(path, maxBytes), Encoding.UTF8);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// At most <paramref name="max"/> characters of <paramref name="text"/> followed by "..." when
    /// it was longer, with control characters shown as '?' so that a message stays one plain line.
    /// </summary>
    public static string Excerpt(string? text, int max = ExcerptLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        int keep = Math.Min(text.Length, max);
        if (keep < text.Length && keep > 0 && char.IsHighSurrogate(text[keep - 1])) keep--;
        var sb = new StringBuilder(keep + 3);
        for (int i = 0; i < keep; i++) sb.Append(char.IsControl(text[i]) ? '?' : text[i]);
        if (keep < text.Length) sb.Append("...");
        return sb.ToString();
    }

    /// <summary>A size as a person reads it: bytes, KiB or MiB.</summary>
    public static string Size(long bytes) => bytes switch
    {
        < 1024 => $"{bytes} bytes",
        < 1024 * 1024 => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1024.0:0.#} KiB"),
        _ => string.Create(CultureInfo.InvariantCulture, $"{bytes / (1024.0 * 1024.0):0.#} MiB"),
    };

    /// <summary>What the path is when it is not a regular file (null when it is), and its size.</summary>
    private static (string? Kind, long Size) Examine(string path)
    {
        if (Directory.Exists(path)) return ("a directory", 0);
        if (OperatingSystem.IsLinux() && TryStatx(path, out int mode, out long size))
        {
            return ((mode & 0xF000) switch
            {
                0x8000 => null,
                0x2000 => "a character device",
                0x6000 => "a block device",
                0x1000 => "a FIFO (named pipe)",
                0xC000 => "a socket",
                _ => "not a plain file",
            }, size);
        }
        var info = new FileInfo(path);
        if (!info.Exists) return (null, 0); // opening it reports the missing file
        return ((info.Attributes & FileAttributes.Device) != 0 ? "a device" : null, info.Length);
    }

    // statx has one layout on every Linux architecture, unlike struct stat.
    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);

    private static bool TryStatx(string path, out int mode, out long size)
    {
        const int atFdCwd = -100;
        const uint typeAndSize = 0x1 | 0x200; // STATX_TYPE | STATX_SIZE
        mode = 0;
        size = 0;
        var buffer = new byte[256];
        try
        {
            if (Statx(atFdCwd, Encoding.UTF8.GetBytes(path + "\0"), 0, typeAndSize, buffer) != 0) return false;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        mode = BitConverter.ToUInt16(buffer, 28); // stx_mode, in the machine's byte order
        size = (long)BitConverter.ToUInt64(buffer, 40); // stx_size
        return true;
    }
}
