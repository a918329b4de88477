using System.Numerics;

namespace Quillow.Platform.Input;

/// <summary>
/// One finger in this frame. Position is in pixels with the origin at the bottom left;
/// DeltaPosition is the move since the previous frame (zero when it began or ended).
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
