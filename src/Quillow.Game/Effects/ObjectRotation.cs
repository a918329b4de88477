using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Effects;

/// <summary>
/// Turns its object steadily about the chosen local axes at <see cref="speed"/> degrees per second
/// of game time: a windmill's sails, a turning sign. Its start clears "pausetouch", and the turn
/// about x halts while "pausetouch" is set.
/// </summary>
public sealed class ObjectRotation : Behaviour
{
    public float speed;
    public bool x;
    public bool y;
    public bool z;

    protected override void Start() => Settings.SetInt(Keys.PauseTouch, 0);

    protected override void Update()
    {
        float angle = speed * DeltaTime;
        if (x && Settings.GetInt(Keys.PauseTouch) == 0) Transform.Rotate(angle, 0f, 0f);
        if (y) Transform.Rotate(0f, angle, 0f);
        if (z) Transform.Rotate(0f, 0f, angle);
    }
}
