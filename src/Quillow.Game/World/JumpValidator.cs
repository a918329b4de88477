namespace Quillow.Game.World;

/// <summary>Checks a level's jumps: sizes a truck can take, on the road, on a straight, off bridges and apart.</summary>
public static class JumpValidator
{
    /// <summary>Most jumps a level may have.</summary>
    public const int MaxJumps = 16;
    /// <summary>Most degrees the road may turn from one end of a jump to the other: the ramps are straight.</summary>
    public const float MaxTurn = 4f;

    public static void Collect(LevelData l, LevelGeometry geo, List<string?> p)
    {
        if (LevelValidator.TooMany(l.Jumps.Length, MaxJumps, "jumps") is { } many) { p.Add(many); return; }
        float length = geo.Path.Length;
        float previousEnd = float.NegativeInfinity;
        for (int i = 0; i < l.Jumps.Length; i++)
        {
            var j = l.Jumps[i];
            string at = $"jumps[{i}]";
            if (j is null) { p.Add($"{at}: empty"); continue; }
            string? size = LevelValidator.Range(j.Height, $"{at}.height", 0.3f, 3f)
                ?? LevelValidator.Range(j.Length, $"{at}.length", 3f, 30f)
                ?? LevelValidator.Range(j.Gap, $"{at}.gap", 0f, 20f)
                ?? LevelValidator.Range(j.At, $"{at}.at", 0f, length - j.Span);
            if (size is not null) { p.Add(size); continue; }
            float turn = MathF.Abs(Quillow.Platform.Core.MathUtil.WrapSigned(geo.HeadingAt(j.At + j.Span) - geo.HeadingAt(j.At)));
            if (turn > MaxTurn) p.Add($"{at}: the road turns {LevelValidator.N(MathF.Round(turn))} degrees between {LevelValidator.N(j.At)} and {LevelValidator.N(j.At + j.Span)} m; put the jump on a straight (at most {LevelValidator.N(MaxTurn)})");
            for (float s = j.At; s <= j.At + j.Span; s += 1f)
                if (geo.IsBridge(s)) { p.Add($"{at}: runs onto the bridge at {LevelValidator.N(MathF.Round(s))} m"); break; }
            if (j.At < previousEnd) p.Add($"{at}: starts at {LevelValidator.N(j.At)} m, before the jump before it ends at {LevelValidator.N(previousEnd)} m");
            previousEnd = j.At + j.Span;
        }
    }
}
