namespace Quillow.Game.Content.Fonts;

/// <summary>
/// Fills closed outlines into a coverage mask with the non-zero winding rule. Each pixel row is cut
/// into <see cref="SubRows"/> thin rows; along each, the spans where the winding is not zero are
/// added with their exact horizontal coverage, so edges are smooth both ways and overlapping parts
/// (an accent touching its letter, kerned neighbours) never cancel or double up.
/// </summary>
public static class OutlineRasterizer
{
    public const int SubRows = 5;

    private readonly record struct Active(float YTop, float YBottom, float X0, float Slope, int Winding);

    public static void Fill(IReadOnlyList<OutlineEdge> edges, CoverageMask mask)
    {
        var list = new List<Active>(edges.Count);
        foreach (var e in edges)
        {
            if (e.Y0 == e.Y1) continue;
            bool down = e.Y1 > e.Y0;
            float ya = down ? e.Y0 : e.Y1, yb = down ? e.Y1 : e.Y0, xa = down ? e.X0 : e.X1, xb = down ? e.X1 : e.X0;
            list.Add(new Active(ya, yb, xa, (xb - xa) / (yb - ya), down ? 1 : -1));
        }
        if (list.Count == 0 || mask.Width == 0) return;
        list.Sort((a, b) => a.YTop.CompareTo(b.YTop));

        const float weight = 1f / SubRows;
        var crossings = new List<(float X, int Winding)>();
        var live = new List<Active>();
        int next = 0;
        int right = mask.Left + mask.Width;
        for (int y = mask.Top; y < mask.Top + mask.Height; y++)
            for (int s = 0; s < SubRows; s++)
            {
                float sy = y + (s + 0.5f) * weight;
                while (next < list.Count && list[next].YTop <= sy) live.Add(list[next++]);
                int kept = 0;
                for (int i = 0; i < live.Count; i++)
                    if (live[i].YBottom > sy) live[kept++] = live[i];
                live.RemoveRange(kept, live.Count - kept);
                if (live.Count == 0) continue;
                crossings.Clear();
                foreach (var a in live)
                    if (a.YTop <= sy) crossings.Add((a.X0 + (sy - a.YTop) * a.Slope, a.Winding));
                crossings.Sort((a, b) => a.X.CompareTo(b.X));
                int winding = 0;
                float start = 0f;
                foreach (var (x, w) in crossings)
                {
                    int before = winding;
                    winding += w;
                    if (before == 0 && winding != 0) start = x;
                    else if (before != 0 && winding == 0) AddSpan(mask, y, start, x, weight, right);
                }
            }
    }

    private static void AddSpan(CoverageMask mask, int y, float xa, float xb, float weight, int right)
    {
        xa = MathF.Max(xa, mask.Left);
        xb = MathF.Min(xb, right);
        if (xb <= xa) return;
        int ia = (int)MathF.Floor(xa), ib = (int)MathF.Floor(xb);
        if (ia == ib)
        {
            mask.At(ia, y) += (xb - xa) * weight;
            return;
        }
        mask.At(ia, y) += (ia + 1 - xa) * weight;
        for (int x = ia + 1; x < ib; x++) mask.At(x, y) += weight;
        if (ib < right) mask.At(ib, y) += (xb - ib) * weight;
    }
}
