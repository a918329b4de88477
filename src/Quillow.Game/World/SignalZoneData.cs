namespace Quillow.Game.World;

/// <summary>A box zone tagged "signal" on the ground at world x and z: <see cref="Width"/> across, <see cref="Length"/> along, turned by <see cref="Rotation"/> degrees.</summary>
public sealed class SignalZoneData
{
    public required float X { get; init; }
    public required float Z { get; init; }
    public float Width { get; init; } = 8f;
    public float Length { get; init; } = 8f;
    public float Rotation { get; init; }
}
