namespace Quillow.Game.World;

/// <summary>A stretch of road from <see cref="From"/> to <see cref="To"/> metres that runs between rock faces on both sides.</summary>
public sealed class CuttingData
{
    public required float From { get; init; }
    public required float To { get; init; }
    /// <summary>Height of the faces above the road.</summary>
    public float Height { get; init; } = 8f;
    /// <summary>Metres from the kerb to the foot of each face.</summary>
    public float Offset { get; init; } = 2.5f;
}
