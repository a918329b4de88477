namespace Quillow.Game.Content.Fonts;

/// <summary>
/// Grows the shape a coverage mask holds by a distance, for text outlines and shadows. A pixel's
/// coverage stands for how far the edge lies inside it, so a pixel at distance d from a covered one
/// is covered by r + coverage − d (clamped to 0..1): the grown edge keeps the original's smoothness.
/// </summary>
public static class CoverageGrowth
{
    public static CoverageMask Grow(CoverageMask source, float radius)
    {
        if (radius <= 0f) return source;
        var grown = new CoverageMask(source.Left, source.Top, source.Width, source.Height);
        int reach = (int)MathF.Ceiling(radius + 1f);
        var offsets = new List<(int Dx, int Dy, float Distance)>();
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d < radius + 1f) offsets.Add((dx, dy, d));
            }
        // Nearest first, so a faint pixel stops where its reach ends.
        offsets.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        int right = source.Left + source.Width, bottom = source.Top + source.Height;
        for (int y = source.Top; y < bottom; y++)
            for (int x = source.Left; x < right; x++)
            {
                float c = MathF.Min(1f, source[x, y]);
                if (c <= 0f) continue;
                // Inside the shape a pixel is covered and its disc is covered by its neighbours' on the edge.
                if (c >= 1f && source[x - 1, y] >= 1f && source[x + 1, y] >= 1f && source[x, y - 1] >= 1f && source[x, y + 1] >= 1f)
                {
                    grown.At(x, y) = 1f;
                    continue;
                }
                foreach (var (dx, dy, d) in offsets)
                {
                    float v = MathF.Min(radius + c - d, 1f);
                    if (v <= 0f) break;
                    ref float m = ref grown.At(x + dx, y + dy);
                    if (v > m) m = v;
                }
            }
        return grown;
    }
}
