using System.Numerics;

namespace Quillow.Game.World;

/// <summary>
/// The road's centre line on the ground plane (x, z), smoothed through the level's points with a
/// Catmull-Rom curve and sampled about every <see cref="Step"/> metres. Distances along it are
/// what the level file's <c>at</c> values mean.
/// </summary>
public sealed class RoadPath
{
    public const float Step = 2f;

    /// <summary>Beyond any land a level may have; only a point that is no number gets this far.</summary>
    private const float MaxSearch = 1 << 20;

    private readonly List<Vector2> _points = new();
    private readonly List<float> _distances = new();

    public RoadPath(IReadOnlyList<Vector2> controlPoints)
    {
        if (controlPoints.Count < 2) throw new ArgumentException("a road needs at least two points", nameof(controlPoints));
        _points.Add(controlPoints[0]);
        for (int i = 0; i + 1 < controlPoints.Count; i++)
        {
            var p0 = controlPoints[Math.Max(0, i - 1)];
            var p1 = controlPoints[i];
            var p2 = controlPoints[i + 1];
            var p3 = controlPoints[Math.Min(controlPoints.Count - 1, i + 2)];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(p1, p2) / Step));
            for (int k = 1; k <= n; k++)
            {
                var p = CatmullRom(p0, p1, p2, p3, (float)k / n);
                if (Vector2.DistanceSquared(p, _points[^1]) > 1e-6f) _points.Add(p);
            }
        }
        _distances.Add(0f);
        for (int i = 1; i < _points.Count; i++) _distances.Add(_distances[^1] + Vector2.Distance(_points[i - 1], _points[i]));
    }

    private SegmentGrid? _grid;

    public IReadOnlyList<Vector2> Points => _points;
    public IReadOnlyList<float> Distances => _distances;
    public int Count => _points.Count;
    public float Length => _distances[^1];

    /// <summary>Index of the sample at or before distance <paramref name="at"/>, and how far towards the next one.</summary>
    public (int Index, float T) Locate(float at)
    {
        at = Math.Clamp(at, 0f, Length);
        int lo = 0, hi = _distances.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (_distances[mid] <= at) lo = mid; else hi = mid;
        }
        float span = _distances[hi] - _distances[lo];
        return (lo, span > 0f ? (at - _distances[lo]) / span : 0f);
    }

    public Vector2 PositionAt(float at)
    {
        var (i, t) = Locate(at);
        return Vector2.Lerp(_points[i], _points[Math.Min(i + 1, Count - 1)], t);
    }

    /// <summary>Unit heading of the road at a distance along it.</summary>
    public Vector2 DirectionAt(float at) => DirectionAtSample(Locate(at).Index);

    public Vector2 DirectionAtSample(int i)
    {
        var a = _points[Math.Max(0, i - 1)];
        var b = _points[Math.Min(Count - 1, i + 1)];
        var d = b - a;
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    /// <summary>The unit vector to the right of a heading (clockwise seen from above).</summary>
    public static Vector2 RightOf(Vector2 direction) => new(direction.Y, -direction.X);

    /// <summary>Compass heading in degrees of a direction: 0 along +z, 90 along +x.</summary>
    public static float Heading(Vector2 direction) => MathF.Atan2(direction.X, direction.Y) * (180f / MathF.PI);

    /// <summary>Distance from a ground point to the centre line, and the distance along the road of the nearest point.</summary>
    public (float Distance, float At) Nearest(Vector2 p)
    {
        // The grid's search, widened until it reaches the road: the first hit within a radius is
        // the nearest, since any nearer segment lies inside that radius too.
        for (float within = SegmentGrid.CellSize; within < MaxSearch; within *= 2f)
            if (Nearest(p, within) is { } hit) return hit;
        return (float.PositiveInfinity, 0f); // a point that is no number
    }

    /// <summary>
    /// <see cref="Nearest(Vector2)"/> for a point at most <paramref name="within"/> metres from the
    /// centre line, found through a grid of the road's segments; null when the road is farther.
    /// </summary>
    public (float Distance, float At)? Nearest(Vector2 p, float within)
    {
        _grid ??= new SegmentGrid(_points);
        var (i, t, d2) = _grid.Nearest(p, within);
        if (i < 0) return null;
        return (MathF.Sqrt(d2), _distances[i] + (_distances[i + 1] - _distances[i]) * t);
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
