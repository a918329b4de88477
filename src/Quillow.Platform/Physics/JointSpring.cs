namespace Quillow.Platform.Physics;

/// <summary>
/// A wheel's suspension spring. <see cref="Spring"/> in N/m, <see cref="Damper"/> in N·s/m;
/// <see cref="TargetPosition"/> is where the wheel rests under the body's weight, as a share of
/// the travel: 0 fully extended, 1 fully compressed.
/// </summary>
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}
