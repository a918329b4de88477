using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Vehicle;

/// <summary>
/// The ten wheel slots every drive model of a truck fills the same way, and what a drive model
/// does with them: slots 0 and 1 are the front wheel colliders (steered, braked), 2 and 3 the
/// driven rear colliders (2 is the reference for speed and spin), 4 to 7 the visible wheels
/// (spun about their X axis), 8 and 9 the pivots of the visible front wheels (turned about Y).
/// </summary>
public static class WheelSlots
{
    public const int Count = 10;

    /// <summary>The wheel collider of slot <paramref name="n"/>; null for an empty slot or one out of range.</summary>
    public static WheelCollider? Collider(Transform?[] wheels, int n) =>
        (uint)n < (uint)wheels.Length ? wheels[n]?.GameObject.GetComponent<WheelCollider>() : null;

    /// <summary>The object of slot <paramref name="n"/>; null for an empty slot or one out of range.</summary>
    public static GameObject? Wheel(Transform?[] wheels, int n) => (uint)n < (uint)wheels.Length ? wheels[n]?.GameObject : null;

    /// <summary>Steers the front colliders and turns the visible front wheels' pivots by <paramref name="steer"/> degrees.</summary>
    public static void Steer(Transform?[] wheels, float steer)
    {
        if (Collider(wheels, 0) is { } left) left.SteerAngle = steer;
        if (Collider(wheels, 1) is { } right) right.SteerAngle = steer;
        if (Pivot(wheels, 8) is { } pivotL) pivotL.LocalRotation = MathUtil.Euler(0f, steer, 0f);
        if (Pivot(wheels, 9) is { } pivotR) pivotR.LocalRotation = MathUtil.Euler(0f, steer, 0f);
    }

    /// <summary>The brake torque of all four colliders and the motor torque of the two driven ones.</summary>
    public static void SetTorques(Transform?[] wheels, float brakeTorque, float motorTorque)
    {
        for (int i = 0; i < 4; i++)
            if (Collider(wheels, i) is { } w) w.BrakeTorque = brakeTorque;
        if (Collider(wheels, 2) is { } left) left.MotorTorque = motorTorque;
        if (Collider(wheels, 3) is { } right) right.MotorTorque = motorTorque;
    }

    /// <summary>Turns the visible wheels about their own X axis by <paramref name="degrees"/>.</summary>
    public static void Spin(Transform?[] wheels, float degrees)
    {
        for (int i = 4; i <= 7; i++) Pivot(wheels, i)?.Rotate(degrees, 0f, 0f);
    }

    /// <summary>A wheel's speed in km/h from its spin; 6 stands in for 2π, so it reads a little low.</summary>
    public static float Speed(WheelCollider w) => w.Radius * 6f * w.Rpm * 60f / 1000f;

    /// <summary>The wheel's spin in degrees over <paramref name="seconds"/>, with the same 6 for a turn.</summary>
    public static float SpinDegrees(WheelCollider? w, float seconds) => (w?.Rpm ?? 0f) * 6f * seconds;

    private static Transform? Pivot(Transform?[] wheels, int n) => (uint)n < (uint)wheels.Length ? wheels[n] : null;
}
