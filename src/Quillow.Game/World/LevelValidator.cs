/*
 * Walks a parsed level from the terrain through the road to the things placed on it, and gathers
 * problems as text in one list. Collect drives the walk: the small checks at the bottom return a
 * message or null, and null entries are filtered out only at the end. The order matters, because a
 * later step uses what an earlier one has proved, such as the terrain's size for point ranges and
 * the road's measured length for positions along it. Where the rest would rest on a bad value,
 * Collect returns early. The list's order decides which problem LevelLoader reports.
 */
using Quillow.Game.State;
using Quillow.Platform.Files;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// Checks a parsed level for values the builder cannot use: unknown kinds, numbers that are not
/// finite or out of range, a road of fewer than two points, places beyond the road's end.
/// Each problem names the field, as in "hurdles[2].kind".
/// </summary>
public static class LevelValidator
{
    /// <summary>The first problem found, or null when the level can be built.</summary>
    public static string? FirstProblem(LevelData level) => Problems(level).FirstOrDefault();

    /// <summary>
    /// Collect has run to its end before this returns, so FirstProblem costs as much as a full
    /// check. It gives the earliest entry that is not null.
    /// </summary>
    public static IEnumerable<string> Problems(LevelData l)
    {
        var p = new List<string?>();
        Collect(l, p);
        return p.Where(e => e is not null).Select(e => e!);
    }

    /// <summary>
    /// A check that finds nothing adds null, which keeps the calls to one line. A plain Add lets
    /// the walk go on; Add followed by return marks a value that later steps divide by, index with
    /// or measure against.
    /// </summary>
    private static void Collect(LevelData l, List<string?> p)
    {
        // The walk goes on after a wrong format, but as the first entry it is what FirstProblem
        // reports.
        if (l.Format != LevelData.CurrentFormat)
            p.Add($"format {l.Format} is not supported (this game reads format {LevelData.CurrentFormat})");
        if (l.Level is < GameRanges.FirstLevel or > GameRanges.LastLevel) p.Add($"level: {l.Level} is outside {GameRanges.FirstLevel} to {GameRanges.LastLevel}");
        if (l.Title.Length > LevelLimits.TextLength) p.Add($"title: {l.Title.Length} characters, at most {LevelLimits.TextLength}");

        var t = l.Terrain;
        if (t is null) { p.Add("terrain: missing"); return; }
        // The cell is looked at only once the size is good, so at most one of the two is reported.
        // Both must be sound before going on: the size is divided by the cell below, and it bounds
        // the edge bank, river, road and scenery.
        string? size = Range(t.Size, "terrain.size", LevelLimits.MinTerrainSize, LevelLimits.MaxTerrainSize) ?? Range(t.Cell, "terrain.cell", 1f, 50f);
        if (size is not null) { p.Add(size); return; }
        if (t.Size / t.Cell > LevelLimits.GridCellsPerSide)
            p.Add($"terrain.cell: {N(t.Cell)} m makes too fine a grid for a {N(t.Size)} m terrain (at most {LevelLimits.GridCellsPerSide} cells a side)");
        // Counts are checked before the entries, so that a huge list is refused without walking it.
        if (TooMany(t.Hills.Length, LevelLimits.Hills, "terrain.hills") is { } hills) { p.Add(hills); return; }
        for (int i = 0; i < t.Hills.Length; i++)
        {
            var h = t.Hills[i];
            string at = $"terrain.hills[{i}]";
            // The reader's null check does not cover the elements of a list, so a null entry can
            // arrive here. It is named and skipped, and the entries after it are still checked.
            if (h is null) { p.Add($"{at}: empty"); continue; }
            p.Add(Finite(h.X, $"{at}.x"));
            p.Add(Finite(h.Z, $"{at}.z"));
            // The lower bound keeps the radius clear of zero, as LevelGeometry.HillHeight divides
            // by it. The height may be negative, which makes a hollow.
            p.Add(Range(h.Radius, $"{at}.radius", 1f, 5000f));
            p.Add(Range(h.Height, $"{at}.height", -100f, 300f));
        }
        if (t.Edge is null) p.Add("terrain.edge: empty");
        else
        {
            p.Add(Range(t.Edge.Rise, "terrain.edge.rise", 0f, 100f));
            // The bank and its crest must leave most of the square to drive on.
            p.Add(Range(t.Edge.Width, "terrain.edge.width", 5f, t.Size / 4f));
        }
        if (t.River is { } river)
        {
            p.Add(Points(river.Points, "terrain.river.points", 2, LevelLimits.RiverPoints, t.Size));
            p.Add(Range(river.Width, "terrain.river.width", 1f, 500f));
            p.Add(Range(river.Depth, "terrain.river.depth", 0f, 100f));
        }

        var r = l.Road;
        if (r is null) { p.Add("road: missing"); return; }
        // The width is checked only when the points are sound. Returning here lets the code below
        // read two coordinates from any point without a further test.
        string? road = Points(r.Points, "road.points", 2, LevelLimits.RoadPoints, t.Size) ?? Range(r.Width, "road.width", 3f, 40f);
        if (road is not null) { p.Add(road); return; }
        // Only neighbours with exactly equal coordinates are refused here. A road that comes back
        // to an earlier place is left to the crossing check, which needs the smoothed path.
        for (int i = 1; i < r.Points.Length; i++)
            if (r.Points[i][0] == r.Points[i - 1][0] && r.Points[i][1] == r.Points[i - 1][1])
            {
                p.Add($"road.points[{i}]: the same as the point before it");
                return;
            }

        // The polyline's length bounds how many samples the curve gets, so it is checked first.
        float along = 0f;
        for (int i = 1; i < r.Points.Length; i++) along += MathF.Sqrt(Sq(r.Points[i][0] - r.Points[i - 1][0]) + Sq(r.Points[i][1] - r.Points[i - 1][1]));
        if (along > LevelLimits.RoadLength) { p.Add($"road.points: the road runs {N(MathF.Round(along))} m from point to point, at most {N(LevelLimits.RoadLength)} m"); return; }
        // Built from the points just as LevelGeometry builds its path, so the length that bounds
        // positions here is the length the level will have. The curve can be longer than the
        // straight lines between its points, hence the second length check.
        var roadPath = new RoadPath(r.Points.Select(q => new System.Numerics.Vector2(q[0], q[1])).ToList());
        float length = roadPath.Length;
        if (length > LevelLimits.RoadLength) { p.Add($"road.points: the smoothed road is {N(MathF.Round(length))} m long, at most {N(LevelLimits.RoadLength)} m"); return; }
        // The pattern matches only when a crossing was found; a null result falls through. The
        // place is a ground point, so its Y is world z.
        if (RoadCrossingCheck.Find(roadPath, r.Width) is var (first, second, where))
        {
            p.Add($"road.points: the road runs into itself {N(MathF.Round(first))} m and {N(MathF.Round(second))} m along it, at x {N(MathF.Round(where.X))}, z {N(MathF.Round(where.Y))}; keep its stretches a road's width apart");
            return;
        }
        // The first list that is too long ends the walk, before the loops below go through any of
        // them.
        string? lists = TooMany(r.Bridges.Length, LevelLimits.Bridges, "road.bridges")
            ?? TooMany(l.Checkpoints.Length, LevelLimits.Checkpoints, "checkpoints")
            ?? TooMany(l.Hurdles.Length, LevelLimits.Hurdles, "hurdles")
            ?? TooMany(l.TrashCans.Length, LevelLimits.TrashCans, "trashCans")
            ?? TooMany(l.Scenery.Length, LevelLimits.Scenery, "scenery")
            ?? TooMany(l.Scatter.Length, LevelLimits.ScatterRules, "scatter")
            ?? TooMany(l.Roadside.Length, LevelLimits.RoadsideRules, "roadside");
        if (lists is not null) { p.Add(lists); return; }
        for (int i = 0; i < r.Bridges.Length; i++)
        {
            var b = r.Bridges[i];
            string at = $"road.bridges[{i}]";
            if (b is null) { p.Add($"{at}: empty"); continue; }
            // The end must lie at least 1 m past the start, which keeps the deck's slope in
            // LevelGeometry well defined. A bridge starting in the road's last metre can therefore
            // never pass: on a 100 m road, from 99.5 asks for an end between 100.5 and 100.
            p.Add(Range(b.From, $"{at}.from", 0f, length) ?? Range(b.To, $"{at}.to", b.From + 1f, length));
        }

        // Start, end and checkpoints must lie on the road itself, while trash cans and hurdles may
        // stand up to 8 m beyond its edge. A 10 m wide road gives 5 and 13.
        float half = r.Width / 2f, side = half + 8f;
        p.Add(Spot(l.Start, "start", length, half));
        p.Add(Spot(l.End, "end", length, half));
        for (int i = 0; i < l.Checkpoints.Length; i++) p.Add(Spot(l.Checkpoints[i], $"checkpoints[{i}]", length, half));
        p.Add(Reachable(l));
        for (int i = 0; i < l.TrashCans.Length; i++) p.Add(Spot(l.TrashCans[i], $"trashCans[{i}]", length, side));
        if (l.SlowMotion is { } slow)
        {
            p.Add(Range(slow.At, "slowMotion.at", 0f, length));
            p.Add(Range(slow.Length, "slowMotion.length", 2f, 500f));
        }
        for (int i = 0; i < l.Hurdles.Length; i++)
        {
            var h = l.Hurdles[i];
            string at = $"hurdles[{i}]";
            if (h is null) { p.Add($"{at}: empty"); continue; }
            p.Add(Kind(h.Kind, HurdleData.Kinds, $"{at}.kind"));
            p.Add(Range(h.At, $"{at}.at", 0f, length));
            p.Add(Range(h.Offset, $"{at}.offset", -side, side));
            p.Add(Finite(h.Rotation, $"{at}.rotation"));
        }

        for (int i = 0; i < l.Scenery.Length; i++)
        {
            var s = l.Scenery[i];
            string at = $"scenery[{i}]";
            if (s is null) { p.Add($"{at}: empty"); continue; }
            p.Add(Kind(s.Kind, SceneryItem.Kinds, $"{at}.kind"));
            // The terrain reaches only half its size from the middle, so scenery may stand outside
            // it: on a 1000 m terrain the ground ends at 500 and props may go out to 1000.
            p.Add(Range(s.X, $"{at}.x", -t.Size, t.Size));
            p.Add(Range(s.Z, $"{at}.z", -t.Size, t.Size));
            p.Add(Finite(s.Rotation, $"{at}.rotation"));
            p.Add(Range(s.Scale, $"{at}.scale", 0.05f, 50f));
        }
        for (int i = 0; i < l.Scatter.Length; i++)
        {
            var s = l.Scatter[i];
            string at = $"scatter[{i}]";
            if (s is null) { p.Add($"{at}: empty"); continue; }
            p.Add(Kind(s.Kind, SceneryItem.Kinds, $"{at}.kind"));
            if (s.Count is < 0 or > LevelLimits.ScatterPieces) p.Add($"{at}.count: {s.Count} is outside 0 to {LevelLimits.ScatterPieces}");
            p.Add(Range(s.Clearance, $"{at}.clearance", 0f, LevelLimits.ScatterClearance));
            // The smallest scale is the lower bound for the largest, so the second check runs only
            // when the first has passed.
            p.Add(Range(s.MinScale, $"{at}.minScale", 0.05f, 50f) ?? Range(s.MaxScale, $"{at}.maxScale", s.MinScale, 50f));
        }
        // Summed as long because several huge counts would overflow an int. A negative count adds
        // 0, so it cannot hide another rule's excess, and a null rule adds 0 too.
        long scattered = l.Scatter.Sum(s => (long)Math.Max(0, s?.Count ?? 0));
        if (scattered > LevelLimits.ScatterPieces) p.Add($"scatter: {scattered} pieces in all, at most {LevelLimits.ScatterPieces}");
        // Estimates the pieces from the spacing without placing any. The stretch is clipped to the
        // road and starts no earlier than half a spacing: every 10 m from 0 to 100 on both sides
        // gives ((100 - 5) / 10 + 1) * 2 = 21. An infinite from or to is harmless after clipping,
        // but NaN would spoil the sum, so it is refused. A spacing that failed its range check is
        // left out.
        double lined = 0;
        for (int i = 0; i < l.Roadside.Length; i++)
        {
            var s = l.Roadside[i];
            string at = $"roadside[{i}]";
            if (s is null) { p.Add($"{at}: empty"); continue; }
            p.Add(Kind(s.Kind, SceneryItem.Kinds, $"{at}.kind"));
            p.Add(Kind(s.Side, RoadsideRule.Sides, $"{at}.side"));
            p.Add(Range(s.Every, $"{at}.every", 2f, 10000f));
            p.Add(Range(s.Offset, $"{at}.offset", 0f, 100f));
            if (float.IsNaN(s.From) || float.IsNaN(s.To)) p.Add($"{at}: from and to must be numbers");
            else if (float.IsFinite(s.Every) && s.Every >= 2f)
                lined += Math.Max(0.0, (Math.Min(s.To, length) - Math.Max(s.From, s.Every / 2f)) / s.Every + 1) * (s.Side == "both" ? 2 : 1);
        }
        if (lined > LevelLimits.RoadsidePieces) p.Add($"roadside: about {Math.Floor(lined)} pieces along the road in all, at most {LevelLimits.RoadsidePieces}");
        if (l.Mountains is { } m)
        {
            if (m.Count is < 0 or > LevelLimits.Mountains) p.Add($"mountains.count: {m.Count} is outside 0 to {LevelLimits.Mountains}");
            p.Add(Range(m.Distance, "mountains.distance", 10f, 10000f));
            p.Add(Range(m.MinHeight, "mountains.minHeight", 1f, 2000f) ?? Range(m.MaxHeight, "mountains.maxHeight", m.MinHeight, 2000f));
        }

        var sky = l.Sky ?? new SkyData();
        foreach (var (value, name) in new[] { (sky.Top, "sky.top"), (sky.Horizon, "sky.horizon"), (sky.Ambient, "sky.ambient"), (sky.Fog, "sky.fog") })
            if (ColorOf(value) is null) p.Add($"{name}: {Quote(value)} is not a colour (use \"#RRGGBB\")");
        // The fog must end at least 1 m beyond where it starts, so the two distances never
        // coincide.
        p.Add(Range(sky.FogStart, "sky.fogStart", 0f, 100000f) ?? Range(sky.FogEnd, "sky.fogEnd", sky.FogStart + 1f, 100000f));

        var sun = l.Sun ?? new SunData();
        p.Add(Finite(sun.Yaw, "sun.yaw"));
        p.Add(Range(sun.Pitch, "sun.pitch", 1f, 90f));
        p.Add(Range(sun.Intensity, "sun.intensity", 0f, 10f));
        if (ColorOf(sun.Color) is null) p.Add($"sun.color: {Quote(sun.Color)} is not a colour (use \"#RRGGBB\")");

        // The other validators append to the same list, so their place here ranks their problems
        // after those above.
        ObjectivesValidator.Collect(l, p);

        CoastQuarryValidator.Collect(l, p);

        // The jumps are measured on the road's shape, which needs everything before to be sound.
        if (l.Jumps.Length > 0 && p.TrueForAll(e => e is null)) JumpValidator.Collect(l, new LevelGeometry(l), p);

        // Runs even when problems have already been found, unlike the jump check, so it can meet
        // values that were refused earlier.
        TrafficValidator.Collect(l, p);

        TownValidator.Collect(l, length, p);

        foreach (var (path, value) in l.Palette?.Colours() ?? [])
            if (ColorOf(value) is null) p.Add($"{path}: {Quote(value)} is not a colour (use \"#RRGGBB\")");
    }

    /// <summary>
    /// Null means "not a colour" to the callers, so a missing text is reported like an unreadable
    /// one, with Quote showing it as nothing.
    /// </summary>
    public static Color? ColorOf(string? hex) => hex is null ? null : Color.FromHex(hex);

    /// <summary>
    /// A value from the file as a message shows it: quoted, on one line, and short, so that a
    /// broken quote that swallowed the rest of the file does not end up in the message.
    /// </summary>
    public static string Quote(string? text) => text is null ? "nothing" : $"'{BoundedFile.Excerpt(text, 40)}'";

    private static float Sq(float v) => v * v;

    internal static string? TooMany(int count, int most, string path) =>
        count > most ? $"{path}: {count} entries, at most {most}" : null;

    internal static string? Finite(float v, string path) => float.IsFinite(v) ? null : $"{path}: {N(v)} is not a finite number";

    /// <summary>
    /// Both bounds are allowed values. The finite test has to come first: NaN compares false with
    /// both bounds and would otherwise pass as inside.
    /// </summary>
    internal static string? Range(float v, string path, float min, float max)
    {
        if (!float.IsFinite(v)) return $"{path}: {N(v)} is not a finite number";
        return v < min || v > max ? $"{path}: {N(v)} is outside {N(min)} to {N(max)}" : null;
    }

    /// <summary>Numbers in messages read the same on every machine.</summary>
    internal static string N(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The match is exact, including upper and lower case, and the message lists the accepted
    /// names.
    /// </summary>
    internal static string? Kind(string? kind, string[] known, string path) =>
        kind is not null && known.Contains(kind) ? null : $"{path}: unknown kind {Quote(kind)} (known: {string.Join(", ", known)})";

    /// <summary>Metres past the start the finish must lie at least: the trucks start facing along the road and only drive on.</summary>
    public const float ShortestRun = 20f;

    /// <summary>The finish ahead of the start, and each checkpoint between them, where a truck driving on passes it.</summary>
    private static string? Reachable(LevelData l)
    {
        // A missing or non-finite start or finish has already been reported by Spot, so nothing
        // more is said about it here.
        if (l.Start is null || l.End is null || !float.IsFinite(l.Start.At) || !float.IsFinite(l.End.At)) return null;
        // With the start at 10 m, a finish at 30 m passes and one at 29 m is refused.
        if (l.End.At < l.Start.At + ShortestRun)
            return $"end.at: the finish at {N(l.End.At)} m cannot be reached from the start at {N(l.Start.At)} m; the trucks drive on along the road, so it must lie at least {N(ShortestRun)} m further";
        // A checkpoint level with the start or the finish is refused too. Null entries are
        // skipped, and NaN fails both comparisons; Spot has reported either.
        for (int i = 0; i < l.Checkpoints.Length; i++)
            if (l.Checkpoints[i] is { } c && (c.At <= l.Start.At || c.At >= l.End.At))
                return $"checkpoints[{i}].at: {N(c.At)} m is not between the start at {N(l.Start.At)} m and the finish at {N(l.End.At)} m, where a truck passes it";
        return null;
    }

    /// <summary>
    /// Reports one problem per spot, the distance along the road before the offset. The offset may
    /// go equally far to the left (negative) and to the right.
    /// </summary>
    private static string? Spot(RoadSpot? spot, string path, float length, float maxOffset)
    {
        if (spot is null) return $"{path}: missing";
        return Range(spot.At, $"{path}.at", 0f, length) ?? Range(spot.Offset, $"{path}.offset", -maxOffset, maxOffset);
    }

    /// <summary>
    /// Stops at the first bad point. The size must already be checked, since half of it is the
    /// limit on both sides of the middle: a 1000 m terrain takes coordinates from -500 to 500.
    /// </summary>
    internal static string? Points(float[][]? points, string path, int min, int max, float size)
    {
        if (points is null) return $"{path}: missing";
        if (points.Length < min) return $"{path}: needs at least {min} points, has {points.Length}";
        if (points.Length > max) return $"{path}: {points.Length} points, at most {max}";
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            if (p is null || p.Length != 2) return $"{path}[{i}]: a point is [x, z], got {(p is null ? "nothing" : p.Length + " numbers")}";
            if (Range(p[0], $"{path}[{i}].x", -size / 2f, size / 2f) is { } ex) return ex;
            if (Range(p[1], $"{path}[{i}].z", -size / 2f, size / 2f) is { } ez) return ez;
        }
        return null;
    }
}
