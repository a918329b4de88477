using Quillow.Platform.Core;

namespace Quillow.Game.Objectives;

/// <summary>Bobs its object up and down for ever: half a metre up over 0.6 s and back.</summary>
public class ArrowMov : Behaviour
{
    public const float Rise = 0.5f;
    public const float Seconds = 0.6f;

    protected override void Start() => Bob.Start(GameObject, Rise, Seconds);
}
