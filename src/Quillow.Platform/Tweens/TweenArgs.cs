using Quillow.Platform.Core;

namespace Quillow.Platform.Tweens;

/// <summary>
/// What a move-to or scale-to does. X and Y are the end values; an axis left null is not touched.
/// Time and Delay are seconds of scaled game time.
/// </summary>
public sealed record TweenArgs
{
    public float? X { get; init; }
    public float? Y { get; init; }
    public float Time { get; init; } = 1f;
    public float Delay { get; init; }
    public EaseType EaseType { get; init; } = EaseType.Linear;
    public LoopType LoopType { get; init; } = LoopType.None;

    /// <summary>Move in the parent's space instead of the world (scale-to always uses the local scale).</summary>
    public bool IsLocal { get; init; }

    /// <summary>Operation called by name when a non-looping tween ends.</summary>
    public string? OnComplete { get; init; }

    /// <summary>Object whose behaviours get <see cref="OnComplete"/>; the tweened object when null.</summary>
    public GameObject? OnCompleteTarget { get; init; }
}
