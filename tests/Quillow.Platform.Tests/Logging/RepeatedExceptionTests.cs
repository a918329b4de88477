/*
 * Checks that Log writes a repeated exception once with its stack trace and afterwards as a count.
 * The tests feed a Log built on a hand-advanced clock, either directly or through a Runtime, and
 * read the outcome back from the in-memory sink. The one-second window therefore follows
 * _clock.Advance and not real time. Entries are told apart by their text: StackTraces picks those
 * with stack frames, RepeatsIn reads the number from a count line.
 */
using System.Text.RegularExpressions;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;

namespace Quillow.Platform.Tests.Logging;

public sealed partial class RepeatedExceptionTests
{
    private readonly ManualTimeProvider _clock = new(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));
    private readonly MemoryLogSink _lines = new();

    private Log NewLog()
    {
        var log = new Log(_clock);
        log.AddSink(_lines);
        return log;
    }

    private IEnumerable<LogEntry> StackTraces => _lines.Entries.Where(e => e.Message.Contains("\n   at ", StringComparison.Ordinal));

    /// <summary>
    /// Gives 0 for an entry that is not a count line, so callers can filter with &gt; 0 or sum over
    /// the whole log. "(thrown once more in ...)" gives 1 without parsing, because group 2 is empty
    /// there; "(thrown 59 more times in ...)" gives 59.
    /// </summary>
    private static int RepeatsIn(LogEntry line)
    {
        var m = CountLine().Match(line.Message);
        if (!m.Success) return 0;
        return m.Groups[1].Value == "once more" ? 1 : int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"\(thrown (once more|(\d+) more times) in the last [\d.]+ s\)$")]
    private static partial Regex CountLine();

    [Fact]
    public void ABehaviourThrowingEveryFrame_LogsOneStackTrace_ThenACountAtMostOnceASecond()
    {
        const int frames = 150;
        // The block closes before the final asserts because disposing the runtime writes the last
        // count.
        using (var runtime = new Runtime(new RuntimeOptions { Log = NewLog() }))
        {
            runtime.CreateObject("Wheel").AddComponent<BrokenEveryFrame>();
            for (int i = 0; i < frames; i++)
            {
                runtime.Step(1f / 60f);
                // Step does not move this clock, so the log would see no time pass without the
                // call. 150 advances of 1/60 s make 2.5 s.
                _clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
            }
            var trace = Assert.Single(StackTraces);
            Assert.StartsWith("Update of BrokenEveryFrame on 'Wheel': InvalidOperationException: no wheel", trace.Message);
            // 2.5 s of frames: a count at 1 s and at 2 s.
            Assert.Equal(2, _lines.Entries.Count(e => RepeatsIn(e) > 0));
        }
        // The rest is counted when the runtime ends, and no throw goes uncounted.
        var counts = _lines.Entries.Where(e => RepeatsIn(e) > 0).ToList();
        Assert.Equal(3, counts.Count);
        Assert.All(counts, c => Assert.StartsWith("Update of BrokenEveryFrame on 'Wheel': InvalidOperationException: no wheel (thrown", c.Message));
        // The first throw is the stack trace itself, which leaves 149 of the 150 to be spread over
        // the three counts.
        Assert.Equal(frames - 1, counts.Sum(RepeatsIn));
        Assert.All(_lines.Entries, e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void ACountComesOut_WhenTheExceptionHasStopped()
    {
        var log = NewLog();
        // The first throw is written at once and the other two are held back, hence one entry now
        // and a count of 2 after the clock has moved.
        for (int i = 0; i < 3; i++) log.Exception("Update of Gauge", Thrown.Here("stuck"));
        log.ReportRepeats();
        Assert.Single(_lines.Entries); // not a second yet

        _clock.Advance(TimeSpan.FromSeconds(1));
        log.ReportRepeats();
        Assert.Equal(2, RepeatsIn(_lines.Entries.Last()));
        log.ReportRepeats(all: true);
        Assert.Equal(2, _lines.Entries.Count); // nothing left to count
    }

    /// <summary>
    /// Holds factories, so the throw happens inside the test. In the last pair the type alone
    /// differs, since Here throws both types from the same statement.
    /// </summary>
    public static TheoryData<string, Func<Exception>, Func<Exception>, bool> Pairs => new()
    {
        { "same type, message and place", () => Thrown.Here("no wheel"), () => Thrown.Here("no wheel"), true },
        { "another message", () => Thrown.Here("no wheel"), () => Thrown.Here("no axle"), false },
        { "another place", () => Thrown.Here("no wheel"), () => Thrown.Elsewhere("no wheel"), false },
        { "another type", () => Thrown.Here("no wheel"), () => Thrown.Here("no wheel", argument: true), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void OnlyTheSameTypeMessageAndThrowSite_CountAsARepeat(string what, Func<Exception> first, Func<Exception> second, bool repeat)
    {
        var log = NewLog();
        // The two contexts differ on purpose: the first pair must still fold into one trace, so
        // the context is not part of what makes a repeat.
        log.Exception("Update of A", first());
        log.Exception("Update of B", second());
        Assert.True(StackTraces.Count() == (repeat ? 1 : 2), what);
    }

    [Fact]
    public void ManyDifferentExceptions_AreAllLoggedAndTheirRepeatsStillCounted()
    {
        // More kinds than the log remembers: none is lost and every count still adds up.
        var log = NewLog();
        int kinds = ExceptionRepeats.MaxKinds + 10;
        for (int round = 0; round < 2; round++)
            for (int k = 0; k < kinds; k++) log.Exception("Update of Sensor", Thrown.Here($"sensor {k} failed"));
        log.ReportRepeats(all: true);
        // At least, not exactly: a kind the log has forgotten may get a second trace in round two.
        // The next check holds either way, as a throw is either a trace or part of a count.
        Assert.True(StackTraces.Count() >= kinds);
        Assert.Equal(2 * kinds, StackTraces.Count() + _lines.Entries.Sum(RepeatsIn));
    }

    private static class Thrown
    {
        public static Exception Here(string message, bool argument = false)
        {
            try { throw argument ? new ArgumentException(message) : new InvalidOperationException(message); }
            catch (Exception ex) { return ex; }
        }

        /// <summary>
        /// Same type and message as Here, but thrown in another method, so the throw site is the
        /// difference.
        /// </summary>
        public static Exception Elsewhere(string message)
        {
            try { throw new InvalidOperationException(message); }
            catch (Exception ex) { return ex; }
        }
    }

    private sealed class BrokenEveryFrame : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("no wheel");
    }
}
