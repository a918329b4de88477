namespace Quillow.Game.World;

/// <summary>A round hill: a smooth bump of <see cref="Height"/> metres that falls to 0 at <see cref="Radius"/>.</summary>
public sealed class HillData
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public required float Radius { get; init; }
    public required float Height { get; init; }
}
