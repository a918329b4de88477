using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quillow.Desktop.Host;

/// <summary>
/// What --stats prints: frame times, allocations, collections, peak memory and draw calls of a run.
/// Everything per frame goes into arrays sized at the start, so keeping the figures allocates nothing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames kept when the run has no --frames: an hour at 60 frames a second.</summary>
    public const int DefaultCapacity = 216_000;

    private readonly double[] _frameMs;
    private readonly int[] _drawCalls;
    private readonly double[] _drawMs;
    private readonly double[] _presentMs;
    private int _kept;
    private long _frames;
    private long _lastTimestamp;
    private double _firstFrameMs;
    private long _allocatedAfterFirst;
    private long _allocatedAtEnd;

    /// <param name="capacity">Frames after the first whose figures are kept; later ones are counted only.</param>
    public FrameStats(int capacity)
    {
        capacity = Math.Max(1, capacity);
        _frameMs = new double[capacity];
        _drawCalls = new int[capacity];
        _drawMs = new double[capacity];
        _presentMs = new double[capacity];
    }

    /// <summary>Marks the start of the frame loop.</summary>
    public void Start() => _lastTimestamp = Stopwatch.GetTimestamp();

    /// <summary>
    /// Called once a frame has been presented, with the draw calls it took and the milliseconds the
    /// renderer spent recording them and presenting the picture (0 without a window).
    /// </summary>
    public void FrameEnded(int drawCalls, double drawMs = 0, double presentMs = 0)
    {
        long now = Stopwatch.GetTimestamp();
        _frames++;
        if (_frames == 1)
        {
            _firstFrameMs = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
            _allocatedAfterFirst = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (_kept < _frameMs.Length)
        {
            _frameMs[_kept] = Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds;
            _drawCalls[_kept] = drawCalls;
            _drawMs[_kept] = drawMs;
            _presentMs[_kept] = presentMs;
            _kept++;
        }
        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        _lastTimestamp = now;
    }

    private double SortedMedian(double[] figures)
    {
        var sorted = figures.AsSpan(0, _kept).ToArray();
        Array.Sort(sorted);
        return Percentiles.Median(sorted);
    }

    /// <summary>The figures as one line of JSON.</summary>
    public string ToJson(string quality)
    {
        var times = _frameMs.AsSpan(0, _kept).ToArray();
        Array.Sort(times);
        var draws = _drawCalls.AsSpan(0, _kept).ToArray();
        Array.Sort(draws);
        long later = Math.Max(0, _frames - 1);
        double allocPerFrame = later > 0 ? (double)(_allocatedAtEnd - _allocatedAfterFirst) / later : 0;
        var json = new StringBuilder("{");
        void Add(string key, string value) => json.Append(json.Length > 1 ? "," : "").Append('"').Append(key).Append("\":").Append(value);
        static string F(double v) => double.IsFinite(v) ? Math.Round(v, 2).ToString(CultureInfo.InvariantCulture) : "null";
        Add("frames", _frames.ToString(CultureInfo.InvariantCulture));
        Add("first_frame_ms", _frames > 0 ? F(_firstFrameMs) : "null");
        Add("median_ms", F(Percentiles.Median(times)));
        Add("p99_ms", F(Percentiles.NearestRank(times, 99)));
        Add("worst_ms", F(times.Length > 0 ? times[^1] : double.NaN));
        Add("alloc_bytes_per_frame", F(allocPerFrame));
        Add("gc0", GC.CollectionCount(0).ToString(CultureInfo.InvariantCulture));
        Add("gc1", GC.CollectionCount(1).ToString(CultureInfo.InvariantCulture));
        Add("gc2", GC.CollectionCount(2).ToString(CultureInfo.InvariantCulture));
        Add("peak_rss_mb", F(PeakMemory.Bytes() / (1024.0 * 1024.0)));
        // How much of the process is the managed heap: the rest is the GL driver, Raylib and the runtime.
        var heap = GC.GetGCMemoryInfo();
        Add("managed_heap_mb", F(heap.HeapSizeBytes / (1024.0 * 1024.0)));
        Add("managed_committed_mb", F(heap.TotalCommittedBytes / (1024.0 * 1024.0)));
        Add("draw_calls", F(Percentiles.Median(Array.ConvertAll(draws, d => (double)d))));
        Add("draw_ms", F(SortedMedian(_drawMs)));
        Add("present_ms", F(SortedMedian(_presentMs)));
        Add("quality", $"\"{quality}\"");
        return json.Append('}').ToString();
    }
}
