using Quillow.Platform.Core;
using Quillow.Platform.Tweens;

namespace Quillow.Game.Objectives;

/// <summary>Bobs its object up and down for ever: half a metre up over 0.6 s and back.</summary>
public class ArrowMov : Behaviour
{
    public const float Rise = 0.5f;
    public const float Seconds = 0.6f;

    protected override void Start()
    {
        var p = Transform.LocalPosition;
        Runtime.Tweens.MoveTo(GameObject, new TweenArgs
        {
            X = p.X, Y = p.Y + Rise, Time = Seconds, EaseType = EaseType.Linear, LoopType = LoopType.PingPong, IsLocal = true,
        });
    }
}
