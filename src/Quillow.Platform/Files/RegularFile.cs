namespace Quillow.Platform.Files;

/// <summary>
/// Reads files the game did not necessarily write (its settings, input scripts) without trusting
/// them: only a regular file (a link is followed to one), and at most a given size, so a folder,
/// a pipe or a huge file in its place gives a clear refusal instead of a hang or a spent heap.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// Reads the file at <paramref name="path"/> if it holds at most <paramref name="maxBytes"/>
    /// bytes. Never throws for what is or is not at the path. An entry of size zero is taken as
    /// empty without being opened: pipes and devices report size zero too, and opening a pipe
    /// would wait for a writer.
    /// </summary>
    public static BoundedRead ReadBounded(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        string target;
        FileInfo info;
        try
        {
            target = FinalTarget(path);
            if (Directory.Exists(target)) return Refuse(BoundedReadStatus.NotARegularFile, "it is a folder, not a file");
            info = new FileInfo(target);
            if (!info.Exists) return Refuse(BoundedReadStatus.Missing, "there is no such file");
        }
        catch (FileNotFoundException) { return Refuse(BoundedReadStatus.Missing, "there is no such file"); }
        catch (DirectoryNotFoundException) { return Refuse(BoundedReadStatus.Missing, "there is no such file"); }
        catch (Exception ex) { return Refuse(BoundedReadStatus.Failed, ex.Message); }

        if (info.Length == 0) return new BoundedRead(BoundedReadStatus.Read, [], "");
        if (info.Length > maxBytes) return TooLarge(info.Length, maxBytes);

        try
        {
            using var stream = new FileStream(target, FileMode.Open, FileAccess.Read,
                FileShare.ReadWrite | FileShare.Delete, bufferSize: 1, FileOptions.SequentialScan);
            // The size may change between the look and the read (another writer): read at most
            // one byte more than allowed, so growth past the limit is seen and refused too.
            var buffer = new byte[Math.Min(info.Length, maxBytes) + 1];
            int total = 0;
            while (total < buffer.Length)
            {
                int n = stream.Read(buffer, total, buffer.Length - total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return TooLarge(total, maxBytes);
            return new BoundedRead(BoundedReadStatus.Read, buffer.AsSpan(0, total).ToArray(), "");
        }
        catch (FileNotFoundException) { return Refuse(BoundedReadStatus.Missing, "there is no such file"); }
        catch (DirectoryNotFoundException) { return Refuse(BoundedReadStatus.Missing, "there is no such file"); }
        catch (Exception ex) { return Refuse(BoundedReadStatus.Failed, ex.Message); }
    }

    /// <summary>The path a link finally points to, or the path itself when it is no link.</summary>
    public static string FinalTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return path;
        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
    }

    private static BoundedRead TooLarge(long size, long maxBytes) =>
        Refuse(BoundedReadStatus.TooLarge, $"it holds {size} bytes, more than the {maxBytes} read here");

    private static BoundedRead Refuse(BoundedReadStatus status, string problem) => new(status, [], problem);
}
