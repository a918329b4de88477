using System.Diagnostics;
using System.Globalization;
using Quillow.Platform.Logging;

namespace Quillow.Desktop.Host;

/// <summary>
/// Logs every frame slower than a threshold with what happened in it (collections and their pause,
/// compiled code, uploads, allocation, how the time split between the game, drawing and the end of
/// the frame), to find where the worst frames come from. Switched on by the environment variable
/// <see cref="Variable"/> (the threshold in milliseconds); without it the host makes none, so it costs nothing.
/// </summary>
public sealed class SlowFrameLog
{
    public const string Variable = "QUILLOW_SLOW_FRAME_MS";

    /// <summary>Counters read at the end of every frame; the log compares each with the last frame's.</summary>
    public readonly record struct Counters(
        int Gen0, int Gen1, int Gen2, double GcPauseMs, double JitMs, long AllocatedBytes,
        int MeshUploads, int MeshUpdates, int TextureUploads, long SceneLoads)
    {
        /// <summary>This process's figures now, with the renderer's upload counts.</summary>
        public static Counters Now(int meshUploads, int meshUpdates, int textureUploads, long sceneLoads) => new(
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
            GC.GetTotalPauseDuration().TotalMilliseconds, System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,
            GC.GetTotalAllocatedBytes(), meshUploads, meshUpdates, textureUploads, sceneLoads);
    }

    private readonly Log _log;
    private readonly double _thresholdMs;
    private Counters _last;
    private long _frameStart;

    public SlowFrameLog(Log log, double thresholdMs, Counters start)
    {
        _log = log;
        _thresholdMs = thresholdMs;
        _last = start;
        _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>A log for the threshold in <see cref="Variable"/>; null when it is not set, and a warning when it is not a number.</summary>
    public static SlowFrameLog? FromEnvironment(Log log, string? value, Counters start)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && ms >= 0 && double.IsFinite(ms))
            return new SlowFrameLog(log, ms, start);
        log.Warning($"{Variable} wants a number of milliseconds, not '{value.Trim()}'; frames are not logged");
        return null;
    }

    /// <summary>At the end of a frame: times it since the last call and logs it when it was slow.</summary>
    public void FrameEnded(long frame, double drawMs, double presentMs, Counters now)
    {
        long end = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(_frameStart, end).TotalMilliseconds;
        _frameStart = end;
        var line = Describe(frame, ms, drawMs, presentMs, _last, now, _thresholdMs);
        _last = now;
        if (line is not null) _log.Info(line);
    }

    /// <summary>The line for a frame of <paramref name="ms"/>, or null when it took no more than the threshold.</summary>
    public static string? Describe(long frame, double ms, double drawMs, double presentMs, Counters before, Counters after, double thresholdMs)
    {
        if (ms <= thresholdMs) return null;
        var c = CultureInfo.InvariantCulture;
        double game = Math.Max(0, ms - drawMs - presentMs);
        var text = string.Format(c, "slow frame {0}: {1:F1} ms (draw {2:F1}, present {3:F1}, rest {4:F1})", frame, ms, drawMs, presentMs, game);
        int g0 = after.Gen0 - before.Gen0, g1 = after.Gen1 - before.Gen1, g2 = after.Gen2 - before.Gen2;
        if (g0 + g1 + g2 > 0)
            text += string.Format(c, ", collections gen0 {0} gen1 {1} gen2 {2}, paused {3:F1} ms", g0, g1, g2, after.GcPauseMs - before.GcPauseMs);
        double jit = after.JitMs - before.JitMs;
        if (jit >= 0.05) text += string.Format(c, ", JIT {0:F1} ms", jit);
        if (after.MeshUploads != before.MeshUploads) text += $", {after.MeshUploads - before.MeshUploads} mesh uploads";
        if (after.MeshUpdates != before.MeshUpdates) text += $", {after.MeshUpdates - before.MeshUpdates} mesh updates";
        if (after.TextureUploads != before.TextureUploads) text += $", {after.TextureUploads - before.TextureUploads} texture uploads";
        if (after.SceneLoads != before.SceneLoads) text += ", scene loaded";
        return text + string.Format(c, ", {0:F0} KB allocated", (after.AllocatedBytes - before.AllocatedBytes) / 1024.0);
    }
}
