using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Quillow.Platform.Physics;

/// <summary>
/// Decides which shape pairs Jitter turns into contacts: never a trigger (triggers only report
/// overlaps, which the world finds itself), and never two bodies of which neither is dynamic
/// (a kinematic car touching the road pushes nothing and reports nothing).
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        if (a is IOwnedShape oa && oa.Collider.IsTrigger) return false;
        if (b is IOwnedShape ob && ob.Collider.IsTrigger) return false;
        return a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic;
    }
}
