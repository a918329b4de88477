namespace Quillow.Game.World;

/// <summary>A face of rock along a line of [x, z] points standing on the ground, as a quarry's walls or a canyon's sides.</summary>
public sealed class RockWallData
{
    public required float[][] Points { get; init; }
    /// <summary>Height above the ground.</summary>
    public float Height { get; init; } = 10f;
    /// <summary>Thickness at the foot.</summary>
    public float Thickness { get; init; } = 4f;
}
