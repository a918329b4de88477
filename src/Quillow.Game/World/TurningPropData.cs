namespace Quillow.Game.World;

/// <summary>
/// A prop with a part that turns: a "windmill" whose sails turn at <see cref="Speed"/> degrees a
/// second about the axes in <see cref="Axes"/> (letters x, y, z of the sails' own frame).
/// </summary>
public sealed class TurningPropData
{
    public static readonly string[] Kinds = ["windmill"];

    public string Kind { get; init; } = "windmill";
    public required float X { get; init; }
    public required float Z { get; init; }
    public float Rotation { get; init; }
    public float Speed { get; init; } = 40f;
    public string Axes { get; init; } = "z";
}
