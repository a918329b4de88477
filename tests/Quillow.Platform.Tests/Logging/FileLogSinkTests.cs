/*
 * Checks a log sink that writes stamped lines to a file, rotates it to ".1" at a size limit and
 * recovers when the file or its folder disappears. The tests work in a temporary folder with a
 * clock moved by hand, so stamps are fixed and retry waits pass without sleeping. Open gives a
 * bare sink for tests that write entries directly. LogWithFileSink joins the sink to a Log and a
 * memory sink, so that a test can compare the warnings raised with the lines that reached the
 * disk.
 */
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Tests.Settings;

namespace Quillow.Platform.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// The time stands still until a test advances it. The expected lines of the first test spell
    /// it out, so the two must change together.
    /// </summary>
    private readonly ManualTimeProvider _clock = new(new DateTimeOffset(2026, 12, 23, 9, 5, 1, 250, TimeSpan.Zero));

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// TryOpen reports failure with null and a reason. Throwing here makes that reason the test's
    /// message instead of a null reference later on.
    /// </summary>
    private FileLogSink Open(long rotateBytes = FileLogSink.RotateBytes, LogLevel minimum = LogLevel.Debug) =>
        FileLogSink.TryOpen(_folder.Path, out var error, _clock, minimum, rotateBytes) ?? throw new Xunit.Sdk.XunitException(error);

    [Fact]
    public void Lines_AreAppendedWithTimeAndLevel_AndReadableWhileTheGameRuns()
    {
        var log = new Log();
        using var sink = Open(minimum: LogLevel.Info);
        log.AddSink(sink);
        log.Debug("too chatty");
        log.Info("scene 'Main Menu' loading");
        log.Warning("cannot write settings");

        // The sink is still open at this point, so each line must already be in the file and the
        // file must allow other readers.
        var lines = File.ReadAllLines(_folder.File(FileLogSink.FileName));
        Assert.Equal(
            ["2026-12-23 09:05:01.250 [info] scene 'Main Menu' loading", "2026-12-23 09:05:01.250 [warning] cannot write settings"],
            lines);
    }

    [Theory]
    [InlineData(2000, true)]
    [InlineData(500, false)]
    public void ALogAboveTheLimitAtStart_IsRotatedToDotOne(int existingBytes, bool rotated)
    {
        string path = _folder.File(FileLogSink.FileName);
        // An older ".1" is already in place, to show that a rotation replaces it and that nothing
        // touches it otherwise.
        File.WriteAllText(path + ".1", "oldest");
        File.WriteAllText(path, new string('x', existingBytes));

        using (var sink = Open(rotateBytes: 1000))
            sink.Write(new LogEntry(LogLevel.Error, "fresh"));

        string current = File.ReadAllText(path);
        Assert.EndsWith("[error] fresh" + Environment.NewLine, current);
        // At 2000 bytes the old text has moved away and no x is left. At 500 all of them remain,
        // with the new line appended after them.
        Assert.Equal(rotated ? 0 : existingBytes, current.Count(c => c == 'x'));
        Assert.Equal(rotated ? new string('x', existingBytes) : "oldest", File.ReadAllText(path + ".1"));
    }

    [Fact]
    public void TwoCopiesOfTheGame_CanShareTheLog()
    {
        using var a = Open();
        using var b = Open();
        a.Write(new LogEntry(LogLevel.Info, "from a"));
        b.Write(new LogEntry(LogLevel.Info, "from b"));
        // Sink a writes again after b. Its line must land at the end of the file, not at the place
        // where a itself stopped.
        a.Write(new LogEntry(LogLevel.Info, "a again"));
        var lines = File.ReadAllLines(_folder.File(FileLogSink.FileName));
        // The stamp and the space after it take 24 characters; cutting them leaves the level and
        // the message.
        Assert.Equal(["[info] from a", "[info] from b", "[info] a again"], lines.Select(l => l[24..]));
    }

    [Fact]
    public void WhileTheGameRuns_ALogReachingTheLimit_MovesToDotOneAndANewOneBegins()
    {
        string path = _folder.File(FileLogSink.FileName);
        File.WriteAllText(path + ".1", "oldest");
        var written = new List<string>();
        using (var sink = Open(rotateBytes: 1000))
        {
            for (int i = 0; i < 40; i++)
            {
                // A line is 24 characters of stamp, 7 of "[info] " and 47 of text. With its line
                // end, 12 such lines fit into 1000 bytes and 13 do not.
                written.Add($"line {i:D2} of the run, long enough to fill the log");
                sink.Write(new LogEntry(LogLevel.Info, written[^1]));
            }
        }
        // 40 lines of about 80 bytes: the log has been rotated twice and holds no more than the limit.
        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 1000);
        // The ".1" file comes first because it holds the older lines. Cutting 31 characters
        // removes the stamp and the level, so the rest can be compared with what was written.
        var kept = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).Select(l => l[31..]).ToList();
        // One file holds at most 12 lines, so more than 12 means that both files contribute.
        Assert.True(kept.Count > 12, $"only {kept.Count} lines kept");
        Assert.Equal(written.TakeLast(kept.Count), kept); // the newest lines, in order, none lost in between
    }

    [Fact]
    public void WhenOneCopyRotatesTheLog_TheOtherWritesOnIntoTheNewLog()
    {
        string path = _folder.File(FileLogSink.FileName);
        using var a = Open(rotateBytes: 1000);
        using var b = Open(rotateBytes: 1000);
        // Written before a fills the log, so this line must travel to ".1" with the first
        // rotation.
        b.Write(new LogEntry(LogLevel.Info, "b starts"));
        // Fifteen lines of about 75 bytes pass the limit once but not twice. A second rotation
        // would replace the ".1" that holds "b starts".
        for (int i = 0; i < 15; i++) a.Write(new LogEntry(LogLevel.Info, $"line {i:D2} from a, long enough to fill the log"));
        // The file that b opened is now ".1", so b has to turn to the new file at the path before
        // it writes.
        b.Write(new LogEntry(LogLevel.Info, "b goes on"));

        Assert.Contains("b starts", File.ReadAllText(path + ".1"));
        var current = File.ReadAllLines(path);
        Assert.EndsWith("[info] b goes on", current[^1]);
        Assert.DoesNotContain("b goes on", File.ReadAllText(path + ".1"));
    }

    [Theory]
    [InlineData("folder", "the log folder")]
    [InlineData("folder, made again by the settings file first", "the log file")]
    [InlineData("file", "the log file")]
    public void ALogRemovedWhileTheGameRuns_IsMadeAgain_WithOneWarning(string removed, string warned)
    {
        var (log, lines) = LogWithFileSink(_folder.Path, out var sink);
        using (sink)
        {
            log.Info("before");
            // The row's text decides what happens: exactly "file" deletes the file, and other text
            // deletes the folder. Rewording a row can change its case.
            if (removed == "file") File.Delete(_folder.File(FileLogSink.FileName));
            else Directory.Delete(_folder.Path, recursive: true);
            // Here the folder is back but empty, so the warning must speak of the log file, not
            // the folder.
            if (removed.Contains("made again", StringComparison.Ordinal)) Directory.CreateDirectory(_folder.Path);
            log.Info("after");
            log.Info("and on");
        }
        var file = File.ReadAllLines(_folder.File(FileLogSink.FileName)).Select(l => l[24..]).ToList();
        var warning = Assert.Single(lines.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith(warned, warning.Message);
        Assert.EndsWith("was removed while the game ran; a new log file was started", warning.Message);
        // The line that met the loss is written first and the warning follows it, so the entry is
        // not lost. "before" went with the old file.
        Assert.Equal(["[info] after", "[warning] " + warning.Message, "[info] and on"], file);
    }

    [Fact]
    public void ALogThatCannotBeMadeAgain_WarnsOnce_RetriesEverySecond_AndSaysWhenItIsBack()
    {
        string parent = _folder.File("game");
        string folder = Path.Combine(parent, "data");
        var (log, lines) = LogWithFileSink(folder, out var sink);
        using (sink)
        {
            Directory.Delete(parent, recursive: true);
            // A file now sits where the parent folder was, so the log folder cannot be created
            // until it is deleted.
            File.WriteAllText(parent, "a file where the folder was");
            // The lines come at 0, 0.5, 1, 1.5 and 2 seconds, so the sink tries at 0, 1 and 2. The
            // clock then stands at 2.5, only half a second after the last try.
            for (int i = 0; i < 5; i++)
            {
                log.Info($"lost line {i}");
                _clock.Advance(TimeSpan.FromSeconds(0.5));
            }
            File.Delete(parent);
            log.Info("too soon"); // within a second of the last try: not tried yet
            Assert.False(Directory.Exists(folder));
            _clock.Advance(FileLogSink.RetryInterval);
            log.Info("back");
        }
        // One warning for the loss and one for the return; the failed retries between them add
        // none.
        Assert.Equal(2, lines.Entries.Count(e => e.Level == LogLevel.Warning));
        Assert.StartsWith("cannot write the log file", lines.Entries.First(e => e.Level == LogLevel.Warning).Message);
        Assert.EndsWith("is written again", lines.Entries.Last().Message);
        var file = File.ReadAllLines(Path.Combine(folder, FileLogSink.FileName)).Select(l => l[24..]).ToList();
        // Lines logged during the outage are not kept for later, so the new file starts with
        // "back", and the notice comes after it.
        Assert.Equal(["[info] back", "[warning] " + lines.Entries.Last().Message], file);
    }

    [Fact]
    public void AClosedLog_IgnoresLateLines_AndDoesNotMakeItsFolderAgain()
    {
        var sink = Open();
        sink.Dispose();
        Directory.Delete(_folder.Path, recursive: true);
        // A closed sink must neither throw nor recreate anything, whereas an open one would make
        // the folder again.
        sink.Write(new LogEntry(LogLevel.Error, "too late"));
        Assert.False(Directory.Exists(_folder.Path));
    }

    /// <summary>
    /// The memory sink receives what the log receives, including lines that the file misses. The
    /// caller owns the file sink and has to dispose it.
    /// </summary>
    private (Log Log, MemoryLogSink Lines) LogWithFileSink(string folder, out FileLogSink sink)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // The sink's warnings go back into the same log, and so reach both the memory sink and the
        // file itself.
        sink = FileLogSink.TryOpen(folder, out var error, _clock, warn: log.Warning) ?? throw new Xunit.Sdk.XunitException(error);
        log.AddSink(sink);
        return (log, lines);
    }

    [Fact]
    public void AnUnwritableFolder_GivesNoSinkAndAReason()
    {
        // A plain file stands where a parent folder is needed, so creating "logs" below it fails
        // whatever rights the user has.
        string blocker = _folder.File("file");
        File.WriteAllText(blocker, "");
        var sink = FileLogSink.TryOpen(Path.Combine(blocker, "logs"), out var error);
        Assert.Null(sink);
        Assert.Contains("cannot write the log file", error);
    }
}
