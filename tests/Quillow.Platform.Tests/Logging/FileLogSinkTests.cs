using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Tests.Settings;

namespace Quillow.Platform.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly ManualTimeProvider _clock = new(new DateTimeOffset(2026, 12, 23, 9, 5, 1, 250, TimeSpan.Zero));

    public void Dispose() => _folder.Dispose();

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
        File.WriteAllText(path + ".1", "oldest");
        File.WriteAllText(path, new string('x', existingBytes));

        using (var sink = Open(rotateBytes: 1000))
            sink.Write(new LogEntry(LogLevel.Error, "fresh"));

        string current = File.ReadAllText(path);
        Assert.EndsWith("[error] fresh" + Environment.NewLine, current);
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
        a.Write(new LogEntry(LogLevel.Info, "a again"));
        var lines = File.ReadAllLines(_folder.File(FileLogSink.FileName));
        Assert.Equal(["[info] from a", "[info] from b", "[info] a again"], lines.Select(l => l[24..]));
    }

    [Fact]
    public void AnUnwritableFolder_GivesNoSinkAndAReason()
    {
        string blocker = _folder.File("file");
        File.WriteAllText(blocker, "");
        var sink = FileLogSink.TryOpen(Path.Combine(blocker, "logs"), out var error);
        Assert.Null(sink);
        Assert.Contains("cannot write the log file", error);
    }
}
