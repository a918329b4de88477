namespace Quillow.Game.World;

/// <summary>The finish zone: a chequered pad <see cref="Width"/> by <see cref="Length"/> metres under an arch, turned to <see cref="Heading"/>.</summary>
public sealed class FinishData
{
    public required float X { get; init; }
    public required float Z { get; init; }
    /// <summary>Compass degrees the arch faces along (0 is +z).</summary>
    public float Heading { get; init; }
    public float Width { get; init; } = 12f;
    public float Length { get; init; } = 8f;
}
