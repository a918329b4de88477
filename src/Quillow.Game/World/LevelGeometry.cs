using System.Numerics;

namespace Quillow.Game.World;

/// <summary>
/// The shape of a level's land: the height of the hills and the river bed anywhere, the bank that
/// rises to a level crest all round the edge, the road's centre line with its height and bank at
/// every sample, and the ground under and beside the road, which is pressed just below the road
/// so that grass never shows through the asphalt.
/// </summary>
public sealed class LevelGeometry
{
    /// <summary>The ground under the road lies this far below the road surface.</summary>
    public const float GroundBelowRoad = 0.12f;
    /// <summary>Beyond the road's edge the ground blends back to the hills over this many metres.</summary>
    public const float ShoulderBlend = 10f;
    /// <summary>Steepest bank in a curve, in degrees.</summary>
    public const float MaxBankDegrees = 4f;
    /// <summary>The ground under a bridge stays at least this far below its deck.</summary>
    public const float BridgeClearance = 1.2f;
    /// <summary>The edge bank's crest is level for this many metres inside the terrain's edge.</summary>
    public const float EdgeCrest = 8f;
    private const float RiverBank = 7f;
    private const float HeightSmoothing = 12f;

    private readonly LevelData _level;
    private readonly float[] _heights;
    private readonly float[] _bank;
    private readonly Vector2[] _river;

    public LevelGeometry(LevelData level)
    {
        _level = level;
        Path = new RoadPath(level.Road.Points.Select(p => new Vector2(p[0], p[1])).ToList());
        _river = level.Terrain.River?.Points.Select(p => new Vector2(p[0], p[1])).ToArray() ?? [];
        _heights = SmoothRoadHeights();
        _bank = BankAngles();
    }

    public LevelData Level => _level;
    public RoadPath Path { get; }
    public float HalfWidth => _level.Road.Width / 2f;
    public float Size => _level.Terrain.Size;

    /// <summary>Height of the hills alone at a ground point.</summary>
    public float HillHeight(float x, float z)
    {
        float h = 0f;
        foreach (var hill in _level.Terrain.Hills)
        {
            float d = MathF.Sqrt((x - hill.X) * (x - hill.X) + (z - hill.Z) * (z - hill.Z));
            if (d < hill.Radius) h += hill.Height * 0.5f * (1f + MathF.Cos(MathF.PI * d / hill.Radius));
        }
        return h;
    }

    /// <summary>How deep the river cuts into the ground at a point; 0 away from it.</summary>
    public float RiverCut(float x, float z)
    {
        var river = _level.Terrain.River;
        if (river is null || _river.Length < 2) return 0f;
        float d = DistanceToPolyline(new Vector2(x, z), _river);
        float half = river.Width / 2f;
        if (d <= half) return river.Depth;
        if (d >= half + RiverBank) return 0f;
        return river.Depth * (1f - SmoothStep((d - half) / RiverBank));
    }

    /// <summary>Distance from a point to the river's middle; infinity without a river.</summary>
    public float DistanceToRiver(float x, float z) => _river.Length < 2 ? float.PositiveInfinity : DistanceToPolyline(new Vector2(x, z), _river);

    /// <summary>
    /// Height of the land before the road is laid: hills and river, drawn up near the terrain's
    /// edge to the bank's crest, which is level at <see cref="EdgeData.Rise"/> so that the plain
    /// beyond meets it everywhere.
    /// </summary>
    public float TerrainHeight(float x, float z)
    {
        float natural = HillHeight(x, z) - RiverCut(x, z);
        if (_level.Terrain.Sea is { } sea) natural = CoastShape.Height(sea, natural, CoastShape.Beyond(sea, x, z));
        return natural + (_level.Terrain.Edge.Rise - natural) * EdgeBlend(x, z);
    }

    /// <summary>How far up the edge bank a ground point is: 0 inside the bank's foot, 1 on its crest and beyond the edge.</summary>
    public float EdgeBlend(float x, float z)
    {
        // The sea's side has no bank: the water runs out to the horizon there.
        float inside = _level.Terrain.Sea is { } sea ? CoastShape.InsideEdges(sea, x, z, Size / 2f) : Size / 2f - MathF.Max(MathF.Abs(x), MathF.Abs(z));
        return 1f - SmoothStep((inside - EdgeCrest) / MathF.Max(1e-3f, _level.Terrain.Edge.Width));
    }

    /// <summary>Height of the edge bank's level crest and of the plain beyond it.</summary>
    public float CrestHeight => _level.Terrain.Edge.Rise;

    /// <summary>Height of the road surface on the centre line at a distance along it.</summary>
    public float RoadHeight(float at)
    {
        var (i, t) = Path.Locate(at);
        return _heights[i] + (_heights[Math.Min(i + 1, _heights.Length - 1)] - _heights[i]) * t;
    }

    public float RoadHeightAtSample(int i) => _heights[i];

    /// <summary>Bank of the road at a sample in degrees; positive lowers the right edge (a right-hand curve).</summary>
    public float BankAtSample(int i) => _bank[i];

    public bool IsBridge(float at)
    {
        foreach (var b in _level.Road.Bridges)
            if (at >= b.From && at <= b.To) return true;
        return false;
    }

    /// <summary>
    /// The ground's height: the land, pressed just below the road near it. Under a bridge the land
    /// keeps its shape but never rises above the bridge's slab.
    /// </summary>
    public float GroundHeight(float x, float z)
    {
        float land = TerrainHeight(x, z);
        float edge = HalfWidth + 1.5f;
        // Beyond the shoulder the road does not shape the ground, so only a near road is looked for.
        if (Path.Nearest(new Vector2(x, z), edge + ShoulderBlend) is not (float d, float at)) return land;
        bool bridge = IsBridge(at);
        float road;
        if (bridge) road = RoadHeight(at) - BridgeClearance;
        else
        {
            // Under a banked road the ground clears the lower half of the surface and rises with
            // the upper half, so that beside each edge it lies just below that edge: the kerb on
            // a curve's raised side is then no higher above the grass than on a level road, and a
            // truck on the grass can climb it.
            var right = RoadPath.RightOf(Path.DirectionAt(at));
            float offset = Math.Clamp(Vector2.Dot(new Vector2(x, z) - Path.PositionAt(at), right), -HalfWidth, HalfWidth);
            float tilt = MathF.Sin(BankAt(at) * MathF.PI / 180f);
            road = RoadHeight(at) - tilt * offset - GroundBelowRoad - MathF.Abs(tilt) * (HalfWidth - MathF.Abs(offset));
        }
        float shaped;
        if (d <= edge) shaped = road;
        else if (d >= edge + ShoulderBlend) shaped = land;
        else shaped = road + (land - road) * SmoothStep((d - edge) / ShoulderBlend);
        return bridge ? MathF.Min(land, shaped) : shaped;
    }

    /// <summary>
    /// The height of the ground mesh as built: <see cref="GroundHeight"/> at the grid's corners,
    /// interpolated across the grid's triangles. Things placed on the grass stand on this.
    /// </summary>
    public float GroundSurfaceHeight(float x, float z)
    {
        int n = GridCells;
        float step = Size / n, half = Size / 2f;
        float gx = Math.Clamp((x + half) / step, 0f, n), gz = Math.Clamp((z + half) / step, 0f, n);
        int ix = Math.Min((int)gx, n - 1), iz = Math.Min((int)gz, n - 1);
        float fx = gx - ix, fz = gz - iz;
        float H(int cx, int cz) => GroundHeight(-half + cx * step, -half + cz * step);
        // The same split of each cell as the ground mesh: (a, b, c) and (c, b, d).
        if (fx + fz <= 1f)
        {
            float ha = H(ix, iz);
            return ha + (H(ix + 1, iz) - ha) * fx + (H(ix, iz + 1) - ha) * fz;
        }
        float hd = H(ix + 1, iz + 1);
        return hd + (H(ix, iz + 1) - hd) * (1f - fx) + (H(ix + 1, iz) - hd) * (1f - fz);
    }

    /// <summary>Cells a side of the ground grid.</summary>
    public int GridCells => Math.Max(1, (int)MathF.Round(Size / _level.Terrain.Cell));

    /// <summary>A point of the road surface: <paramref name="offset"/> metres right of the centre, <paramref name="lift"/> above it.</summary>
    public Vector3 RoadPoint(float at, float offset = 0f, float lift = 0f)
    {
        var p = Path.PositionAt(at);
        var right = RoadPath.RightOf(Path.DirectionAt(at));
        var q = p + right * offset;
        float y = RoadHeight(at) - MathF.Sin(BankAt(at) * MathF.PI / 180f) * offset + lift;
        return new Vector3(q.X, y, q.Y);
    }

    /// <summary>Compass heading of the road at a distance along it.</summary>
    public float HeadingAt(float at) => RoadPath.Heading(Path.DirectionAt(at));

    private float BankAt(float at) => _bank[Path.Locate(at).Index];

    private float[] SmoothRoadHeights()
    {
        int n = Path.Count;
        var raw = new float[n];
        for (int i = 0; i < n; i++) raw[i] = HillHeight(Path.Points[i].X, Path.Points[i].Y);
        var smooth = new float[n];
        for (int i = 0; i < n; i++)
        {
            float sum = 0f, weight = 0f;
            float di = Path.Distances[i];
            for (int j = i; j >= 0 && di - Path.Distances[j] <= HeightSmoothing; j--) { sum += raw[j]; weight++; }
            for (int j = i + 1; j < n && Path.Distances[j] - di <= HeightSmoothing; j++) { sum += raw[j]; weight++; }
            smooth[i] = sum / weight;
        }
        // A bridge deck runs straight from one bank to the other.
        foreach (var b in _level.Road.Bridges)
        {
            float h0 = Interpolate(smooth, b.From), h1 = Interpolate(smooth, b.To);
            for (int i = 0; i < n; i++)
            {
                float d = Path.Distances[i];
                if (d >= b.From && d <= b.To) smooth[i] = h0 + (h1 - h0) * ((d - b.From) / MathF.Max(1e-3f, b.To - b.From));
            }
        }
        return smooth;
    }

    private float Interpolate(float[] values, float at)
    {
        var (i, t) = Path.Locate(at);
        return values[i] + (values[Math.Min(i + 1, values.Length - 1)] - values[i]) * t;
    }

    private float[] BankAngles()
    {
        int n = Path.Count;
        var bank = new float[n];
        for (int i = 0; i < n; i++)
        {
            int a = Math.Max(0, i - 3), b = Math.Min(n - 1, i + 3);
            float turn = Quillow.Platform.Core.MathUtil.WrapSigned(RoadPath.Heading(Path.DirectionAtSample(b)) - RoadPath.Heading(Path.DirectionAtSample(a)));
            float run = MathF.Max(1f, Path.Distances[b] - Path.Distances[a]);
            // Degrees of heading per metre; a 40 m radius curve turns about 1.4 degrees a metre.
            bank[i] = Math.Clamp(turn / run * 3f, -MaxBankDegrees, MaxBankDegrees);
            if (IsBridge(Path.Distances[i])) bank[i] = 0f;
        }
        return bank;
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float DistanceToPolyline(Vector2 p, Vector2[] line)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
        }
        return MathF.Sqrt(best);
    }
}
