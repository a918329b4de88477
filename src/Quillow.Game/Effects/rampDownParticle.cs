using Quillow.Platform.Core;

namespace Quillow.Game.Effects;

/// <summary>Timing settings of a particle fade carried by effect objects; the game does not act on them.</summary>
public class rampDownParticle : Behaviour
{
    public float delayTime;
    public float delayPlusTime;
    public float rampDownTime = 1f;
    public float origMinEmission;
    public float origMaxEmission;
}
