using Quillow.Platform.Core;

namespace Quillow.Game.Objectives;

/// <summary>
/// A bigger, quicker bob than <see cref="ArrowMov"/>: two metres up over half a second and back,
/// for a marker that must catch the eye from far off (the beacon over the finish).
/// </summary>
public class ArrowMovey : Behaviour
{
    public const float Rise = 2f;
    public const float Seconds = 0.5f;

    protected override void Start() => Bob.Start(GameObject, Rise, Seconds);
}
