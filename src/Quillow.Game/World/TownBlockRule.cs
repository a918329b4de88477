namespace Quillow.Game.World;

/// <summary>
/// A row of town buildings along the road from <see cref="From"/> to <see cref="To"/> metres, their
/// fronts <see cref="Setback"/> metres beyond the kerb on the "left", "right" or "both" sides. Each
/// building's frontage (between <see cref="MinFrontage"/> and <see cref="MaxFrontage"/>), depth and height vary from <see cref="Seed"/>; a street, a bridge or the river
/// leaves a gap in the row. <see cref="Lit"/> lights the windows, for a town at night.
/// </summary>
public sealed class TownBlockRule
{
    public required float From { get; init; }
    public required float To { get; init; }
    public string Side { get; init; } = "both";
    public float Setback { get; init; } = 3f;
    public float Depth { get; init; } = 10f;
    public float MinHeight { get; init; } = 6f;
    public float MaxHeight { get; init; } = 12f;
    public float Gap { get; init; } = 1.5f;
    public int Seed { get; init; } = 1;
    public bool Lit { get; init; }
    public float MinFrontage { get; init; } = TownBuilder.MinFrontage;
    public float MaxFrontage { get; init; } = TownBuilder.MaxFrontage;
    /// <summary>One colour, as "#RRGGBB", for every building of the row (sheds of an estate); the town's mix of colours without it.</summary>
    public string? Facade { get; init; }
}
