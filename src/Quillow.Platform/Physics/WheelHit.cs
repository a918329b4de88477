using System.Numerics;

namespace Quillow.Platform.Physics;

/// <summary>
/// Where a wheel touches the ground in the last fixed step. <see cref="ForwardSlip"/> and
/// <see cref="SidewaysSlip"/> are slip speeds in m/s (tyre surface against ground; sideways is
/// the contact's velocity along the wheel's right axis). A wheel in the air reads all zero.
/// </summary>
public struct WheelHit
{
    public Collider? Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 ForwardDir;
    public Vector3 SidewaysDir;
    /// <summary>Suspension load in newtons.</summary>
    public float Force;
    public float ForwardSlip;
    public float SidewaysSlip;
}
