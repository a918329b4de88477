using Quillow.Platform.Core;
using Quillow.Platform.Tweens;

namespace Quillow.Game.Objectives;

/// <summary>
/// A bigger, quicker bob than <see cref="ArrowMov"/>: two metres up over half a second and back,
/// for a marker that must catch the eye from far off (the beacon over the finish).
/// </summary>
public class ArrowMovey : Behaviour
{
    public const float Rise = 2f;
    public const float Seconds = 0.5f;

    protected override void Start()
    {
        // The bob starts from where the object stands: its own x, and its own height plus the rise.
        var p = Transform.LocalPosition;
        Runtime.Tweens.MoveTo(GameObject, new TweenArgs
        {
            X = p.X, Y = p.Y + Rise, Time = Seconds, EaseType = EaseType.Linear, LoopType = LoopType.PingPong, IsLocal = true,
        });
    }
}
