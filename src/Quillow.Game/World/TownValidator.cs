using static Quillow.Game.World.LevelValidator;

namespace Quillow.Game.World;

/// <summary>
/// Checks a level's town blocks and narrow passages: stretches inside the road, known sides and
/// kinds, sizes a building or a lane can have, and a bounded number of buildings. Each problem
/// names the field, as in "passages[1].lane".
/// </summary>
public static class TownValidator
{
    public const int Blocks = 32;
    public const int Passages = 32;
    /// <summary>Buildings of all the blocks together, counted from the narrowest frontage.</summary>
    public const int Buildings = 1500;
    /// <summary>The narrowest lane: a truck's width and a margin either side.</summary>
    public const float MinLane = 3.5f;

    internal static void Collect(LevelData l, float length, List<string?> p)
    {
        if (l.TownBlocks is null) { p.Add("townBlocks: empty"); return; }
        if (l.Passages is null) { p.Add("passages: empty"); return; }
        string? lists = TooMany(l.TownBlocks.Length, Blocks, "townBlocks") ?? TooMany(l.Passages.Length, Passages, "passages");
        if (lists is not null) { p.Add(lists); return; }

        double buildings = 0;
        for (int i = 0; i < l.TownBlocks.Length; i++)
        {
            var b = l.TownBlocks[i];
            string at = $"townBlocks[{i}]";
            if (b is null) { p.Add($"{at}: empty"); continue; }
            string? stretch = Range(b.From, $"{at}.from", 0f, length) ?? Range(b.To, $"{at}.to", b.From + 1f, length);
            p.Add(stretch);
            p.Add(Kind(b.Side, RoadsideRule.Sides, $"{at}.side"));
            p.Add(Range(b.Setback, $"{at}.setback", 0f, 50f));
            p.Add(Range(b.Depth, $"{at}.depth", 3f, 60f));
            p.Add(Range(b.MinHeight, $"{at}.minHeight", 2f, 80f) ?? Range(b.MaxHeight, $"{at}.maxHeight", b.MinHeight, 80f));
            p.Add(Range(b.Gap, $"{at}.gap", 0f, 50f));
            string? frontage = Range(b.MinFrontage, $"{at}.minFrontage", 4f, 200f) ?? Range(b.MaxFrontage, $"{at}.maxFrontage", b.MinFrontage, 200f);
            p.Add(frontage);
            if (b.Facade is not null && ColorOf(b.Facade) is null) p.Add($"{at}.facade: {Quote(b.Facade)} is not a colour (use \"#RRGGBB\")");
            if (stretch is null && frontage is null && float.IsFinite(b.Gap))
                buildings += (b.To - b.From) / (b.MinFrontage + Math.Max(0f, b.Gap)) * (b.Side == "both" ? 2 : 1);
        }
        if (buildings > Buildings) p.Add($"townBlocks: about {Math.Floor(buildings)} buildings in all, at most {Buildings}");

        float width = l.Road?.Width ?? 0f;
        for (int i = 0; i < l.Passages.Length; i++)
        {
            var q = l.Passages[i];
            string at = $"passages[{i}]";
            if (q is null) { p.Add($"{at}: empty"); continue; }
            p.Add(Kind(q.Kind, PassageData.Kinds, $"{at}.kind"));
            p.Add(Range(q.At, $"{at}.at", 0f, length));
            if (q.Kind != "gate") p.Add(Range(q.Length, $"{at}.length", 2f, MathF.Max(2f, length - q.At)));
            // The lane must be narrower than the road, or there is no passage.
            p.Add(width - 0.5f < MinLane
                ? $"{at}.lane: the road is {N(width)} m wide, too narrow for a passage (a lane needs {N(MinLane)} m and the road half a metre more)"
                : Range(q.Lane, $"{at}.lane", MinLane, width - 0.5f));
        }
    }
}
