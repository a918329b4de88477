using System.Numerics;

namespace Quillow.Game.World;

/// <summary>
/// Finds where a road runs into itself: two stretches of its centre line, far apart along the road,
/// that come closer than the road is wide, so that their asphalt overlaps or crosses. Samples are
/// put into square cells a road's width across, so only near neighbours are measured.
/// </summary>
public static class RoadCrossingCheck
{
    /// <summary>Two samples closer than this many road widths along the road belong to one stretch (a tight bend is not a crossing).</summary>
    public const float SameStretch = 4f;

    /// <summary>The first place the road meets itself, as "a m and b m along it, at x, z", or null.</summary>
    public static (float A, float B, Vector2 Where)? Find(RoadPath path, float width)
    {
        float cell = MathF.Max(width, 4f);
        var cells = new Dictionary<(int, int), List<int>>();
        (int, int) Key(Vector2 p) => ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Y / cell));
        for (int i = 0; i < path.Count; i++)
        {
            var key = Key(path.Points[i]);
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<int>();
            list.Add(i);
        }
        float apart = SameStretch * width;
        for (int i = 0; i < path.Count; i++)
        {
            var p = path.Points[i];
            var (cx, cz) = Key(p);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!cells.TryGetValue((cx + dx, cz + dz), out var list)) continue;
                    foreach (int j in list)
                        if (path.Distances[j] - path.Distances[i] > apart && Vector2.Distance(p, path.Points[j]) < width)
                            return (path.Distances[i], path.Distances[j], (p + path.Points[j]) / 2f);
                }
        }
        return null;
    }
}
