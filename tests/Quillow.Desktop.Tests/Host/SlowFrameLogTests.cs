/*
 * Checks which frames the slow-frame log reports, what it says of them and how its threshold is
 * read from text. Causes are found by comparing two sets of counters, so the tests start from
 * Before and move a few counters with a with expression. Describe is tested directly for the
 * wording, and FrameEnded for the path from a frame to the log.
 */
using Quillow.Desktop.Host;
using Quillow.Platform.Logging;

namespace Quillow.Desktop.Tests.Host;

public class SlowFrameLogTests
{
    /// <summary>
    /// None of these starts at zero, so a line that printed a total instead of the difference would
    /// fail.
    /// </summary>
    private static readonly SlowFrameLog.Counters Before = new(
        Gen0: 3, Gen1: 2, Gen2: 1, GcPauseMs: 10, JitMs: 200, AllocatedBytes: 1_000_000,
        MeshUploads: 5, MeshUpdates: 7, TextureUploads: 9, SceneLoads: 1);

    /// <summary>
    /// A frame of exactly the threshold, 50 against 50, still counts as fast enough.
    /// </summary>
    [Theory]
    [InlineData(40.0, 50.0)]
    [InlineData(50.0, 50.0)]
    public void FrameNoSlowerThanTheThreshold_IsNotLogged(double ms, double threshold) =>
        Assert.Null(SlowFrameLog.Describe(12, ms, 10, 20, Before, Before with { AllocatedBytes = 2_000_000 }, threshold));

    /// <summary>Each cause the log can name appears when its counter moved, and only then.</summary>
    public static TheoryData<SlowFrameLog.Counters, string[], string[]> Causes => new()
    {
        { Before, ["slow frame 12: 80.0 ms (draw 30.0, present 20.0, rest 30.0)", "0 KB allocated"], ["collections", "JIT", "uploads", "updates", "scene"] },
        { Before with { Gen0 = 4, Gen1 = 3, Gen2 = 2, GcPauseMs = 42.5 }, ["collections gen0 1 gen1 1 gen2 1, paused 32.5 ms"], ["JIT"] },
        { Before with { JitMs = 215.3 }, ["JIT 15.3 ms"], ["collections"] },
        { Before with { MeshUploads = 8, TextureUploads = 19 }, ["3 mesh uploads", "10 texture uploads"], ["mesh updates"] },
        { Before with { MeshUpdates = 8, SceneLoads = 2, AllocatedBytes = 1_000_000 + 5 * 1024 }, ["1 mesh updates", "scene loaded", "5 KB allocated"], ["texture"] },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void SlowFrame_NamesWhatHappenedInIt(SlowFrameLog.Counters after, string[] present, string[] absent)
    {
        // The frame takes 80 ms, of which 30 is drawing and 20 presenting, so the rest is 80 - 30
        // - 20 = 30. Counters are differences: a pause total going from 10 to 42.5 reads as 32.5
        // ms.
        var line = SlowFrameLog.Describe(12, 80, 30, 20, Before, after, 50);
        Assert.NotNull(line);
        Assert.All(present, p => Assert.Contains(p, line));
        Assert.All(absent, a => Assert.DoesNotContain(a, line));
    }

    /// <summary>
    /// Null or blank text leaves the log off without a word; text that is no usable threshold also
    /// leaves it off, but with a warning that names the variable.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("  ", false, false)]
    [InlineData("50", true, false)]
    [InlineData("33.3", true, false)]
    [InlineData("fast", false, true)]
    [InlineData("-5", false, true)]
    [InlineData("NaN", false, true)]
    public void Threshold_FromTheEnvironment(string? value, bool made, bool warned)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var frames = SlowFrameLog.FromEnvironment(log, value, Before);
        Assert.Equal(made, frames is not null);
        Assert.Equal(warned, sink.Contains(SlowFrameLog.Variable, LogLevel.Warning));
    }

    [Fact]
    public void EveryFrame_IsLoggedAtThresholdZero_WithItsNumber()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var frames = new SlowFrameLog(log, 0, Before);
        // No counter has moved here, yet the frame must be logged: the threshold alone decides. In
        // the next call 10 texture uploads against 9 give 1.
        frames.FrameEnded(1, 0, 0, Before);
        frames.FrameEnded(2, 0, 0, Before with { TextureUploads = 10 });
        Assert.Equal(2, sink.Entries.Count);
        Assert.Contains("slow frame 2:", sink.Entries.Last().Message);
        Assert.Contains("1 texture uploads", sink.Entries.Last().Message);
    }
}
