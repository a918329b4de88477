using System.Diagnostics;
using System.Reflection;

namespace Quillow.Platform.Logging;

/// <summary>
/// Remembers the exceptions already logged in full, by type, message and the place that threw
/// them, and counts their repeats. A behaviour that throws every frame then costs one stack trace
/// and a line a second, not a stack trace a frame. Not thread-safe: <see cref="Log"/> locks it.
/// </summary>
internal sealed class ExceptionRepeats
{
    /// <summary>Kinds remembered at most; past that the counts are reported and forgotten, so memory stays bounded.</summary>
    public const int MaxKinds = 256;

    private readonly Dictionary<Kind, Tally> _kinds = new();
    private readonly TimeProvider _clock;
    private readonly long _interval;
    private int _unreported;

    public ExceptionRepeats(TimeProvider clock, TimeSpan interval)
    {
        _clock = clock;
        _interval = (long)(interval.TotalSeconds * clock.TimestampFrequency);
    }

    /// <summary>
    /// True the first time this kind of exception is seen: the caller logs it in full. A repeat is
    /// counted, and its count line goes into <paramref name="lines"/> once an interval has passed.
    /// </summary>
    public bool Note(string context, Exception ex, List<string> lines)
    {
        long now = _clock.GetTimestamp();
        var kind = Kind.Of(ex);
        if (!_kinds.TryGetValue(kind, out var tally))
        {
            if (_kinds.Count >= MaxKinds)
            {
                Report(now, lines, all: true);
                _kinds.Clear();
            }
            _kinds[kind] = new Tally($"{context}: {ex.GetType().Name}: {ex.Message}", now);
            return true;
        }
        if (tally.Count++ == 0) _unreported++;
        if (now - tally.Since >= _interval) ReportOne(tally, now, lines);
        return false;
    }

    /// <summary>Count lines of every kind whose interval is over (all of them when <paramref name="all"/>).</summary>
    public void Report(List<string> lines, bool all) => Report(_clock.GetTimestamp(), lines, all);

    private void Report(long now, List<string> lines, bool all)
    {
        if (_unreported == 0) return;
        foreach (var tally in _kinds.Values)
            if (tally.Count > 0 && (all || now - tally.Since >= _interval)) ReportOne(tally, now, lines);
    }

    private void ReportOne(Tally tally, long now, List<string> lines)
    {
        double seconds = (double)(now - tally.Since) / _clock.TimestampFrequency;
        string times = tally.Count == 1 ? "once more" : $"{tally.Count} more times";
        lines.Add($"{tally.Summary} (thrown {times} in the last {seconds:F1} s)");
        tally.Count = 0;
        tally.Since = now;
        _unreported--;
    }

    /// <summary>What makes two exceptions the same: type, message and the instruction that threw.</summary>
    private readonly record struct Kind(Type Type, string Message, MethodBase? Site, int Offset)
    {
        public static Kind Of(Exception ex)
        {
            var top = new StackTrace(ex, fNeedFileInfo: false).GetFrame(0);
            return new Kind(ex.GetType(), ex.Message, top?.GetMethod(), top?.GetILOffset() ?? -1);
        }
    }

    private sealed class Tally(string summary, long since)
    {
        public string Summary { get; } = summary;
        public long Since { get; set; } = since;
        public int Count { get; set; }
    }
}
