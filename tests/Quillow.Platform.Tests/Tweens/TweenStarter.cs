using Quillow.Platform.Core;
using Quillow.Platform.Tweens;

namespace Quillow.Platform.Tests.Tweens;

/// <summary>
/// Starts a move of its own object in its every-frame step: once to x = Target, or, with
/// EveryFrame, a back-out move to y = 0 over 1 s in every frame, as a held key would.
/// </summary>
public sealed class TweenStarter : Behaviour
{
    public float? Target;
    public bool EveryFrame;
    public Tween? Made;

    protected override void Update()
    {
        if (EveryFrame) Made = Runtime.Tweens.MoveTo(GameObject, new TweenArgs { Y = 0, Time = 1, EaseType = EaseType.EaseOutBack });
        else Made ??= Runtime.Tweens.MoveTo(GameObject, new TweenArgs { X = Target, Time = 1 });
    }
}
