namespace Quillow.Game.World;

/// <summary>Sky, ambient light and fog, colours as "#RRGGBB".</summary>
public sealed class SkyData
{
    public string Top { get; init; } = "#4f8fd8";
    public string Horizon { get; init; } = "#cfe2f0";
    public string Ambient { get; init; } = "#6d7480";
    public string Fog { get; init; } = "#c5d7e6";
    public float FogStart { get; init; } = 120f;
    public float FogEnd { get; init; } = 600f;
}
