using Quillow.Platform.Core;

namespace Quillow.Game.Effects;

/// <summary>Timed scale settings carried by effect objects; the game does not act on them.</summary>
public class scaleThisTimed : Behaviour
{
    public float scale;
    public float delayBeforeBegin;
    public float scaleUpTime;
    public float remainScaled;
    public float scaleDownTime;
}
