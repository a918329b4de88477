using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Effects;

/// <summary>
/// Writes "Rotatespeed" for a truck that has no drive model (the main menu's): the degrees a
/// wheel of <see cref="Radius"/> turns over the distance its object moved along its own forward
/// axis since the last frame, so the <see cref="rotate_me"/> wheels roll while it drives and stand
/// when it stops.
/// </summary>
public sealed class RollFromTravel : Behaviour
{
    public float Radius = 0.5f;

    private Vector3 _last;

    protected override void Start()
    {
        _last = Transform.Position;
        Settings.SetFloat(Keys.Rotatespeed, 0f);
    }

    // After the update that moved the truck, so the wheels turn in the frame after the move, as
    // they do behind the drive model.
    protected override void LateUpdate()
    {
        var now = Transform.Position;
        float along = Vector3.Dot(now - _last, Transform.Forward);
        _last = now;
        Settings.SetFloat(Keys.Rotatespeed, Radius > 0f ? along / Radius * (180f / MathF.PI) : 0f);
    }
}
