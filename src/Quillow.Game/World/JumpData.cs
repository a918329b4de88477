namespace Quillow.Game.World;

/// <summary>
/// A jump across the road: a take-off ramp starting <see cref="At"/> metres along the road that
/// climbs <see cref="Height"/> metres over <see cref="Length"/> to its lip, a gap of
/// <see cref="Gap"/> metres, and on the far side a level top and a ramp of the same size down.
/// </summary>
public sealed class JumpData
{
    /// <summary>Metres of level top on the landing side, between the gap and the ramp down.</summary>
    public const float Top = 2f;

    public required float At { get; init; }
    public float Height { get; init; } = 1.2f;
    public float Length { get; init; } = 8f;
    public float Gap { get; init; } = 5f;

    /// <summary>Metres along the road from the take-off ramp's foot to the landing ramp's foot.</summary>
    public float Span => 2f * Length + Gap + Top;

    /// <summary>Where the take-off ramp's lip is, at the near edge of the gap.</summary>
    public float Edge => At + Length;
}
