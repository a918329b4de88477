namespace Quillow.Game.World;

/// <summary>The stretch of road from <see cref="From"/> to <see cref="To"/> metres that is a bridge.</summary>
public sealed class BridgeSpan
{
    public required float From { get; init; }
    public required float To { get; init; }
}
