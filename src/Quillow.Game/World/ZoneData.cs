namespace Quillow.Game.World;

/// <summary>A stretch of road, starting <see cref="At"/> metres along it and <see cref="Length"/> metres long.</summary>
public sealed class ZoneData
{
    public required float At { get; init; }
    public float Length { get; init; } = 24f;
}
