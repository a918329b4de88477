using System.Numerics;

namespace Quillow.Game.World;

/// <summary>
/// The segments of a polyline sorted into square cells, so that "the nearest segment within r"
/// looks at the few cells around a point instead of the whole line. Without it every vertex of
/// the ground grid measured itself against every sample of the road, and the land's cost grew
/// with the road's length times the terrain's area.
/// </summary>
public sealed class SegmentGrid
{
    /// <summary>Side of a cell in metres: a little more than a road's width plus its shoulder.</summary>
    public const float CellSize = 16f;

    private readonly IReadOnlyList<Vector2> _points;
    private readonly float _minX, _minZ;
    private readonly int _columns, _rows;
    private readonly int[] _cellStart;
    private readonly int[] _segments;

    public SegmentGrid(IReadOnlyList<Vector2> points)
    {
        _points = points;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Y); maxZ = MathF.Max(maxZ, p.Y);
        }
        (_minX, _minZ) = (minX, minZ);
        _columns = (int)((maxX - minX) / CellSize) + 1;
        _rows = (int)((maxZ - minZ) / CellSize) + 1;

        // Two passes (count, then fill) keep the cells in two flat arrays.
        _cellStart = new int[_columns * _rows + 1];
        ForEachCell((cell, _) => _cellStart[cell + 1]++);
        for (int c = 0; c < _columns * _rows; c++) _cellStart[c + 1] += _cellStart[c];
        _segments = new int[_cellStart[^1]];
        var fill = (int[])_cellStart.Clone();
        ForEachCell((cell, segment) => _segments[fill[cell]++] = segment);
    }

    /// <summary>
    /// The segment nearest to <paramref name="p"/> and the parameter of the nearest point on it,
    /// if one lies within <paramref name="within"/>; else segment -1. Ties go to the lower segment,
    /// as a walk along the whole line finds them.
    /// </summary>
    public (int Segment, float T, float DistanceSquared) Nearest(Vector2 p, float within)
    {
        int best = -1;
        float bestT = 0f, bestD2 = float.MaxValue, limit = within * within;
        int x0 = Math.Max(0, Column(p.X - within)), x1 = Math.Min(_columns - 1, Column(p.X + within));
        int z0 = Math.Max(0, Row(p.Y - within)), z1 = Math.Min(_rows - 1, Row(p.Y + within));
        for (int row = z0; row <= z1; row++)
            for (int column = x0; column <= x1; column++)
            {
                int cell = row * _columns + column;
                for (int k = _cellStart[cell]; k < _cellStart[cell + 1]; k++)
                {
                    int i = _segments[k];
                    var a = _points[i];
                    var ab = _points[i + 1] - a;
                    float len2 = ab.LengthSquared();
                    float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
                    float d2 = Vector2.DistanceSquared(p, a + ab * t);
                    if (d2 > limit) continue;
                    if (best < 0 || d2 < bestD2 || (d2 == bestD2 && i < best)) (best, bestT, bestD2) = (i, t, d2);
                }
            }
        return (best, bestT, bestD2);
    }

    private int Column(float x) => (int)MathF.Floor((x - _minX) / CellSize);
    private int Row(float z) => (int)MathF.Floor((z - _minZ) / CellSize);

    private void ForEachCell(Action<int, int> visit)
    {
        for (int i = 0; i + 1 < _points.Count; i++)
        {
            var a = _points[i];
            var b = _points[i + 1];
            int x0 = Column(MathF.Min(a.X, b.X)), x1 = Column(MathF.Max(a.X, b.X));
            int z0 = Row(MathF.Min(a.Y, b.Y)), z1 = Row(MathF.Max(a.Y, b.Y));
            for (int row = z0; row <= z1; row++)
                for (int column = x0; column <= x1; column++)
                    visit(row * _columns + column, i);
        }
    }
}
