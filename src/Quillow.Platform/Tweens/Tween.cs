using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Platform.Tweens;

/// <summary>One running move-to or scale-to; see <see cref="TweenEngine"/> for its life.</summary>
public sealed class Tween
{
    internal Tween(GameObject target, TweenKind kind, float? x, float? y, float duration, float delay,
        EaseType ease, LoopType loop, bool isLocal, string? onComplete, GameObject? onCompleteTarget, long createdFrame)
    {
        Target = target;
        Kind = kind;
        X = x;
        Y = y;
        Duration = duration;
        Delay = delay;
        Ease = ease;
        Loop = loop;
        IsLocal = isLocal;
        OnComplete = onComplete;
        OnCompleteTarget = onCompleteTarget;
        CreatedFrame = createdFrame;
    }

    public GameObject Target { get; }
    public TweenKind Kind { get; }
    public float? X { get; }
    public float? Y { get; }
    public float Duration { get; }
    public float Delay { get; }
    public EaseType Ease { get; }
    public LoopType Loop { get; }
    public bool IsLocal { get; }
    public string? OnComplete { get; }
    public GameObject? OnCompleteTarget { get; }

    /// <summary>Its delay is over and it moves the object.</summary>
    public bool HasBegun { get; internal set; }

    /// <summary>It completed, was replaced, was stopped or its object went.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Scaled seconds since it was made, delay included.</summary>
    public double Elapsed { get; internal set; }

    internal readonly long CreatedFrame;
    internal Vector2 Start;
}
