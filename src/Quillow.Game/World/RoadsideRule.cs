namespace Quillow.Game.World;

/// <summary>
/// Puts one scenery kind along the road every <see cref="Every"/> metres, <see cref="Offset"/>
/// metres beyond its edge, on the "left", "right" or "both" sides; bridges are skipped.
/// </summary>
public sealed class RoadsideRule
{
    public static readonly string[] Sides = ["left", "right", "both"];

    public required string Kind { get; init; }
    public required float Every { get; init; }
    public float Offset { get; init; } = 2f;
    public string Side { get; init; } = "both";
    public float From { get; init; }
    public float To { get; init; } = float.MaxValue;
}
