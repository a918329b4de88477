/*
 * Gathers problems in a level's objectives as text, each led by its path in the level data, into a
 * list the caller passes in, so one run can report several. A place or range check that passes
 * adds null to that list, so its reader must skip nulls. Count bounds each list before Points and
 * the item loop walk its entries.
 */
namespace Quillow.Game.World;

/// <summary>Checks a level's objectives: places on the land inside its bank, sizes a truck fits through, lists of a bounded length.</summary>
internal static class ObjectivesValidator
{
    public const int MaxWaypoints = 64;
    public const int MaxTargets = 64;
    public const int MaxItems = 256;

    public static void Collect(LevelData l, List<string?> p)
    {
        if (l.Objectives is not { } o) return;
        // Largest |x| or |z| allowed, measured from the centre: a size of 400 with a 20 wide edge
        // gives 180. Without an edge the whole half size counts.
        float inside = l.Terrain.Size / 2f - (l.Terrain.Edge?.Width ?? 0f);
        if (o.Finish is { } f)
        {
            // Place tests z only once x has passed, so a point off the land on both axes yields
            // one message.
            p.Add(Place(f.X, f.Z, "objectives.finish", inside));
            p.Add(LevelValidator.Finite(f.Heading, "objectives.finish.heading"));
            p.Add(LevelValidator.Range(f.Width, "objectives.finish.width", 4f, 40f));
            p.Add(LevelValidator.Range(f.Length, "objectives.finish.length", 2f, 40f));
        }
        // Seconds may be left out, as ObjectivesBuilder then falls back to the level's own time.
        if (o.TimeUp?.Seconds is { } seconds) p.Add(LevelValidator.Range(seconds, "objectives.timeUp.seconds", 1f, 3600f));
        // The && stops at the first list that is missing or too long: later lists go uncounted,
        // and no entry of any list is checked.
        if (Count(o.Waypoints, MaxWaypoints, "objectives.waypoints", p) && Count(o.Targets, MaxTargets, "objectives.targets", p)
            && Count(o.Items, MaxItems, "objectives.items", p))
        {
            Points(o.Waypoints, "objectives.waypoints", inside, p);
            Points(o.Targets, "objectives.targets", inside, p);
            for (int i = 0; i < o.Items.Length; i++)
            {
                string at = $"objectives.items[{i}]";
                // An entry can be null despite its declared type, so it is reported and skipped
                // before its fields are read.
                if (o.Items[i] is not { } item) { p.Add($"{at}: empty"); continue; }
                p.Add(Place(item.X, item.Z, at, inside));
                if (item.Score is < 0 or > 1000) p.Add($"{at}.score: {item.Score} is outside 0 to 1000");
            }
        }
        if (o.Waypoints.Length > 0 && o.Finish is null) p.Add("objectives.waypoints: the guide arrow leads to a finish, but objectives.finish is missing");
    }

    private static bool Count<T>(T[]? list, int most, string path, List<string?> p)
    {
        if (list is null) { p.Add($"{path}: missing"); return false; }
        if (list.Length <= most) return true;
        p.Add($"{path}: {list.Length} entries, at most {most}");
        return false;
    }

    private static void Points(ObjectivePoint[] points, string path, float inside, List<string?> p)
    {
        for (int i = 0; i < points.Length; i++)
        {
            if (points[i] is not { } point) p.Add($"{path}[{i}]: empty");
            else p.Add(Place(point.X, point.Z, $"{path}[{i}]", inside));
        }
    }

    /// <summary>On the land and off the bank that closes it, where a truck can reach.</summary>
    private static string? Place(float x, float z, string path, float inside) =>
        LevelValidator.Range(x, path + ".x", -inside, inside) ?? LevelValidator.Range(z, path + ".z", -inside, inside);
}
