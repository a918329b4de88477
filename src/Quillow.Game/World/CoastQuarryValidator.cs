/*
 * Collects the faults of a level's sea, road cuttings and rock walls into the caller's list, so
 * one pass can report several. A check that passes may add null, so the list's reader has to skip
 * nulls. The sea comes first, then the cuttings, then the walls, and only a sea with a usable
 * side, shore and beach goes on to the test of the road against the beach.
 */
using System.Numerics;

namespace Quillow.Game.World;

/// <summary>Checks a level's sea, rock walls and road cuttings: known sides, values in range, bounded lists, and a road kept off the beach.</summary>
internal static class CoastQuarryValidator
{
    public const int MaxRockWalls = 64;
    public const int MaxRockWallPoints = 64;
    public const int MaxCuttings = 16;

    public static void Collect(LevelData l, List<string?> p)
    {
        var t = l.Terrain;
        float half = t.Size / 2f;
        if (t.Sea is { } sea)
        {
            p.Add(LevelValidator.Kind(sea.Side, SeaData.Sides, "terrain.sea.side"));
            // The limits follow the land's size: 400 m gives a half of 200, so the shore may lie
            // from -100 to 190.
            p.Add(LevelValidator.Range(sea.Shore, "terrain.sea.shore", -half / 2f, half - 10f));
            p.Add(LevelValidator.Range(sea.Level, "terrain.sea.level", -50f, 50f));
            p.Add(LevelValidator.Range(sea.Depth, "terrain.sea.depth", 0.5f, 50f));
            p.Add(LevelValidator.Range(sea.Beach, "terrain.sea.beach", 2f, 200f));
            if (LevelValidator.ColorOf(sea.Sand) is null) p.Add($"terrain.sea.sand: {LevelValidator.Quote(sea.Sand)} is not a colour (use \"#RRGGBB\")");
            // CoastShape measures an unknown side as east, and a NaN shore or beach would make its
            // comparison false, hiding a road on the sand.
            if (SeaData.Sides.Contains(sea.Side) && float.IsFinite(sea.Shore) && float.IsFinite(sea.Beach))
                p.Add(RoadOffTheBeach(l, sea));
        }

        var road = l.Road;
        if (LevelValidator.TooMany(road.Cuttings.Length, MaxCuttings, "road.cuttings") is { } cuts) p.Add(cuts);
        else if (road.Cuttings.Length > 0)
        {
            float length = new RoadPath(road.Points.Select(q => new Vector2(q[0], q[1])).ToList()).Length;
            for (int i = 0; i < road.Cuttings.Length; i++)
            {
                string at = $"road.cuttings[{i}]";
                if (road.Cuttings[i] is not { } c) { p.Add($"{at}: empty"); continue; }
                // The end is checked only once the start passes, as its lower limit builds on it:
                // from 20 on a 100 m road, it must lie in 21 to 100.
                p.Add(LevelValidator.Range(c.From, $"{at}.from", 0f, length) ?? LevelValidator.Range(c.To, $"{at}.to", c.From + 1f, length));
                p.Add(LevelValidator.Range(c.Height, $"{at}.height", 1f, 60f));
                p.Add(LevelValidator.Range(c.Offset, $"{at}.offset", 0f, 30f));
            }
        }

        // Too many walls end the method here, so any check added below the loop would be skipped
        // too.
        if (LevelValidator.TooMany(l.RockWalls.Length, MaxRockWalls, "rockWalls") is { } walls) { p.Add(walls); return; }
        for (int i = 0; i < l.RockWalls.Length; i++)
        {
            string at = $"rockWalls[{i}]";
            if (l.RockWalls[i] is not { } w) { p.Add($"{at}: empty"); continue; }
            p.Add(LevelValidator.Points(w.Points, $"{at}.points", 2, MaxRockWallPoints, t.Size));
            p.Add(LevelValidator.Range(w.Height, $"{at}.height", 0.5f, 100f));
            p.Add(LevelValidator.Range(w.Thickness, $"{at}.thickness", 0.5f, 30f));
        }
    }

    /// <summary>The road's centre line must stay inland of the beach, where the ground falls away to the water.</summary>
    private static string? RoadOffTheBeach(LevelData l, SeaData sea)
    {
        var path = new RoadPath(l.Road.Points.Select(q => new Vector2(q[0], q[1])).ToList());
        // Half the width keeps the road's edge off the sand as well: a 20 m beach and an 8 m road
        // give 24.
        float keep = sea.Beach + l.Road.Width / 2f;
        for (int i = 0; i < path.Count; i++)
        {
            var q = path.Points[i];
            // Inland distances are negative, so with 24 to keep, -20 is reported and -30 passes;
            // the first such point ends the search.
            if (CoastShape.Beyond(sea, q.X, q.Y) > -keep)
                return $"road.points: the road runs onto the beach at {LevelValidator.N(MathF.Round(path.Distances[i]))} m " +
                    $"([{LevelValidator.N(MathF.Round(q.X))}, {LevelValidator.N(MathF.Round(q.Y))}]); keep it {LevelValidator.N(keep)} m inland of the waterline";
        }
        return null;
    }
}
