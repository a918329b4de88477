namespace Quillow.Game.World;

/// <summary>The road: a centre line through [x, z] points (smoothed into curves), its width and its bridges.</summary>
public sealed class RoadData
{
    public required float[][] Points { get; init; }
    public float Width { get; init; } = 8f;
    public BridgeSpan[] Bridges { get; init; } = [];
    public CuttingData[] Cuttings { get; init; } = [];
}
