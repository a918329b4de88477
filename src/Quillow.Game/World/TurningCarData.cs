namespace Quillow.Game.World;

/// <summary>A car that drives straight from world x and z at <see cref="Heading"/> degrees and turns to 90 degrees inside signal zones.</summary>
public sealed class TurningCarData
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public float Heading { get; init; }
    public float Speed { get; init; }
    public string Model { get; init; } = "sedan";
}
