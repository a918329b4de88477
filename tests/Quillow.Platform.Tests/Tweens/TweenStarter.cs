using Quillow.Platform.Core;
using Quillow.Platform.Tweens;

namespace Quillow.Platform.Tests.Tweens;

/// <summary>Starts one move of its own object in its first every-frame step.</summary>
public sealed class TweenStarter : Behaviour
{
    public Tween? Made;

    protected override void Update()
    {
        Made ??= Runtime.Tweens.MoveTo(GameObject, new TweenArgs { X = 1, Time = 1 });
    }
}
