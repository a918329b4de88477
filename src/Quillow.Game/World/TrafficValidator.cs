/*
 * Checks a level's traffic and turning props and gathers the problems as text, changing nothing in
 * the level. Collect first makes sure there is something to check and that no list is over its
 * limit, then goes through the lists entry by entry, handing the gates to CollectGates. Loops come
 * before cars because the cars' start waypoints are checked against the loop sizes noted on the
 * way. A null entry is reported and skipped, so the entries after it are still checked.
 */
using Quillow.Game.Traffic;
using static Quillow.Game.World.LevelValidator;

namespace Quillow.Game.World;

/// <summary>
/// Checks a level's traffic and turning props: loops of at least two waypoints inside the land,
/// cars on a loop that exists and starting inside it, known models, speeds that are finite and
/// not negative, zones of a usable size. Each problem names the field, as in "traffic.cars[1].start".
/// </summary>
public static class TrafficValidator
{
    /// <summary>
    /// The list limits bound the work: a list over its limit ends the check before any entry is
    /// read.
    /// </summary>
    public const int Loops = 16;
    public const int LoopPoints = 64;
    public const int Cars = 200;
    public const int TurningCars = 50;
    public const int Signals = 50;
    public const int Streets = 32;
    public const int StreetPoints = 64;
    public const int TurningProps = 32;
    public const int Gates = 32;
    public const float MaxSpeed = 60f;

    /// <summary>
    /// Checks that pass add null to p, so whoever reads the list has to skip the null entries.
    /// </summary>
    internal static void Collect(LevelData l, List<string?> p)
    {
        var t = l.Traffic;
        if (t is null) { p.Add("traffic: empty"); return; }
        if (l.TurningProps is null) { p.Add("turningProps: empty"); return; }
        // Without terrain the size is 0, which makes both bounds of each coordinate 0.
        float size = l.Terrain?.Size ?? 0f;
        // The chain stops at the first list that is too long, so at most one of them is reported.
        string? lists = TooMany(t.Loops.Length, Loops, "traffic.loops")
            ?? TooMany(t.Cars.Length, Cars, "traffic.cars")
            ?? TooMany(t.TurningCars.Length, TurningCars, "traffic.turningCars")
            ?? TooMany(t.Signals.Length, Signals, "traffic.signals")
            ?? TooMany(t.Streets.Length, Streets, "traffic.streets")
            ?? TooMany(l.TurningProps.Length, TurningProps, "turningProps")
            ?? TooMany(t.Gates.Length, Gates, "traffic.gates");
        if (lists is not null) { p.Add(lists); return; }

        // Waypoints per loop; it stays 0 for a loop that is null or whose points failed, which
        // tells the car check below that the size is unknown.
        var loopSizes = new int[t.Loops.Length];
        for (int i = 0; i < t.Loops.Length; i++)
        {
            var loop = t.Loops[i];
            string at = $"traffic.loops[{i}]";
            if (loop is null) { p.Add($"{at}: empty"); continue; }
            string? points = Points(loop.Points, $"{at}.points", 2, LoopPoints, size);
            p.Add(points);
            if (points is null)
            {
                loopSizes[i] = loop.Points.Length;
                // A car heading for the waypoint it stands on would turn on the spot for ever.
                for (int k = 0; k < loop.Points.Length; k++)
                {
                    var a = loop.Points[k];
                    // The remainder closes the loop: with 3 points, the last step compares point 2
                    // with point 0 and would name points[0] as the repeat.
                    var b = loop.Points[(k + 1) % loop.Points.Length];
                    if (a[0] == b[0] && a[1] == b[1]) { p.Add($"{at}.points[{(k + 1) % loop.Points.Length}]: the same as the point before it"); break; }
                }
            }
            // Width 0 passes, as it means no street is drawn; an entry of Streets needs at least
            // 1.
            p.Add(Range(loop.Width, $"{at}.width", 0f, 40f));
        }
        for (int i = 0; i < t.Cars.Length; i++)
        {
            var c = t.Cars[i];
            string at = $"traffic.cars[{i}]";
            if (c is null) { p.Add($"{at}: empty"); continue; }
            // The loop number is tested first because it then indexes loopSizes. On a loop of 4
            // waypoints, starts 0 to 3 pass. A loop of unknown size skips the start test, so its
            // own problem is not repeated for its cars.
            if (c.Loop < 0 || c.Loop >= t.Loops.Length)
                p.Add($"{at}.loop: {c.Loop} is not a loop of this level ({Count(t.Loops.Length, "loop")})");
            else if (loopSizes[c.Loop] > 0 && (c.Start < 0 || c.Start >= loopSizes[c.Loop]))
                p.Add($"{at}.start: {c.Start} is outside loop {c.Loop}, whose waypoints are numbered 0 to {loopSizes[c.Loop] - 1}");
            p.Add(Speed(c.Speed, $"{at}.speed"));
            p.Add(Kind(c.Model, TrafficCarPrefab.Models, $"{at}.model"));
        }
        for (int i = 0; i < t.TurningCars.Length; i++)
        {
            var c = t.TurningCars[i];
            string at = $"traffic.turningCars[{i}]";
            if (c is null) { p.Add($"{at}: empty"); continue; }
            // The land is centred on the origin: a size of 200 allows -100 to 100.
            p.Add(Range(c.X, $"{at}.x", -size / 2f, size / 2f));
            p.Add(Range(c.Z, $"{at}.z", -size / 2f, size / 2f));
            p.Add(Finite(c.Heading, $"{at}.heading"));
            p.Add(Speed(c.Speed, $"{at}.speed"));
            p.Add(Kind(c.Model, TrafficCarPrefab.Models, $"{at}.model"));
        }
        for (int i = 0; i < t.Signals.Length; i++)
        {
            var s = t.Signals[i];
            string at = $"traffic.signals[{i}]";
            if (s is null) { p.Add($"{at}: empty"); continue; }
            p.Add(Range(s.X, $"{at}.x", -size / 2f, size / 2f));
            p.Add(Range(s.Z, $"{at}.z", -size / 2f, size / 2f));
            p.Add(Range(s.Width, $"{at}.width", 1f, 200f));
            p.Add(Range(s.Length, $"{at}.length", 1f, 200f));
            p.Add(Finite(s.Rotation, $"{at}.rotation"));
        }
        for (int i = 0; i < t.Streets.Length; i++)
        {
            var s = t.Streets[i];
            string at = $"traffic.streets[{i}]";
            if (s is null) { p.Add($"{at}: empty"); continue; }
            p.Add(Points(s.Points, $"{at}.points", 2, StreetPoints, size));
            p.Add(Range(s.Width, $"{at}.width", 1f, 40f));
        }
        CollectGates(t, size, p);
        for (int i = 0; i < l.TurningProps.Length; i++)
        {
            var r = l.TurningProps[i];
            string at = $"turningProps[{i}]";
            if (r is null) { p.Add($"{at}: empty"); continue; }
            p.Add(Kind(r.Kind, TurningPropData.Kinds, $"{at}.kind"));
            p.Add(Range(r.X, $"{at}.x", -size / 2f, size / 2f));
            p.Add(Range(r.Z, $"{at}.z", -size / 2f, size / 2f));
            p.Add(Finite(r.Rotation, $"{at}.rotation"));
            // Unlike a car's speed this may be negative; 3600 degrees a second is ten full turns.
            p.Add(Range(r.Speed, $"{at}.speed", -3600f, 3600f));
            // The null test must come first, as the others read the string. "xz" passes; "xx"
            // fails because only one distinct letter remains of two, and "X" because capitals are
            // not accepted.
            if (r.Axes is null || r.Axes.Length is 0 or > 3 || r.Axes.Any(a => a is not ('x' or 'y' or 'z')) || r.Axes.Distinct().Count() != r.Axes.Length)
                p.Add($"{at}.axes: {Quote(r.Axes)} is not a set of axes (one to three of the letters x, y and z)");
        }
    }

    private static void CollectGates(TrafficData t, float size, List<string?> p)
    {
        for (int i = 0; i < t.Gates.Length; i++)
        {
            var g = t.Gates[i];
            string at = $"traffic.gates[{i}]";
            if (g is null) { p.Add($"{at}: empty"); continue; }
            p.Add(Range(g.X, $"{at}.x", -size / 2f, size / 2f));
            p.Add(Range(g.Z, $"{at}.z", -size / 2f, size / 2f));
            p.Add(Finite(g.Rotation, $"{at}.rotation"));
            p.Add(Range(g.Width, $"{at}.width", 1f, 40f));
            p.Add(Range(g.CrossX, $"{at}.crossX", -size / 2f, size / 2f));
            p.Add(Range(g.CrossZ, $"{at}.crossZ", -size / 2f, size / 2f));
            p.Add(Range(g.Before, $"{at}.before", 0f, 200f));
            // The lower bound follows Before, so the stretch that holds the barrier down cannot
            // end ahead of where it begins: with Before 20, After may go down to -20.
            p.Add(Range(g.After, $"{at}.after", -g.Before, 200f));
            if (g.Loops is null || g.Loops.Length == 0) p.Add($"{at}.loops: names no loop; a barrier gives way to the cars of at least one");
            else
                foreach (int loop in g.Loops)
                    if (loop < 0 || loop >= t.Loops.Length)
                    {
                        // One unknown loop is reported per gate, then the rest of its list is
                        // skipped.
                        p.Add($"{at}.loops: {loop} is not a loop of this level ({Count(t.Loops.Length, "loop")})");
                        break;
                    }
        }
    }

    /// <summary>
    /// Zero is allowed, so a car may stand still.
    /// </summary>
    private static string? Speed(float v, string path) => Range(v, path, 0f, MaxSpeed);

    /// <summary>
    /// Words the bracketed part of a message: 3 loops give "it has 3 loops, numbered 0 to 2". Zero
    /// and one have their own wording, since the range would read "0 to -1" or "0 to 0".
    /// </summary>
    private static string Count(int n, string what) => n switch
    {
        0 => $"it has no {what}s",
        1 => $"it has 1 {what}, numbered 0",
        _ => $"it has {n} {what}s, numbered 0 to {n - 1}",
    };
}
