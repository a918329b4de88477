namespace Quillow.Game.World;

/// <summary>Where the sun shines from: <see cref="Yaw"/> is its compass heading, <see cref="Pitch"/> its height above the horizon, in degrees.</summary>
public sealed class SunData
{
    public float Yaw { get; init; } = 35f;
    public float Pitch { get; init; } = 50f;
    public string Color { get; init; } = "#fff2dc";
    public float Intensity { get; init; } = 1.1f;
}
