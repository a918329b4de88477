using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Game.Cameras;

/// <summary>
/// The damped follow step the chase camera and the map camera share: the camera's heading and
/// height ease toward the target's (heading plus <c>side</c>, height plus <c>height</c>) at their
/// damping rates per second, it stands <c>distance</c> back along that heading, and looks at the target.
/// </summary>
public static class DampedFollow
{
    public static void Step(Transform camera, Transform target, float side, float distance, float height,
        float heightDamping, float rotationDamping, float dt)
    {
        var targetPos = target.Position;
        float wantedHeading = target.EulerAngles.Y + side;
        float wantedHeight = targetPos.Y + height;
        float heading = LerpAngle(camera.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        float currentHeight = MathUtil.Lerp(camera.Position.Y, wantedHeight, heightDamping * dt);

        var back = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, heading, 0f)) * distance;
        var pos = targetPos - back;
        pos.Y = currentHeight;
        camera.Position = pos;
        camera.LookAt(targetPos);
    }

    /// <summary>Interpolates between headings along the shorter arc; the factor is clamped to 0..1.</summary>
    public static float LerpAngle(float from, float to, float t)
    {
        float diff = MathUtil.Wrap360(to - from);
        if (diff > 180f) diff -= 360f;
        return from + diff * Math.Clamp(t, 0f, 1f);
    }
}
