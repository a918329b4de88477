using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private enum EventKind { CollisionEnter, TriggerEnter, TriggerExit }

    private struct PendingEvent
    {
        public EventKind Kind;
        public long Key;
        public Collider A;
        public Collider B;
        public Vector3 Point;
        public Vector3 Normal; // from B towards A
        public Vector3 RelativeVelocity; // A relative to B
    }

    private HashSet<long> _touching = new();
    private HashSet<long> _touchingNext = new();
    private HashSet<long> _overlapping = new();
    private HashSet<long> _overlappingNext = new();
    private readonly Dictionary<long, (Collider Trigger, Collider Other)> _overlapPairs = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<PendingEvent> _dispatching = new();
    private readonly List<IDynamicTreeProxy> _query = new();
    private readonly List<Behaviour> _receivers = new();
    private readonly List<long> _exitKeys = new();

    private static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>Collider pairs touching after the step; a pair not touching before is a collision enter.</summary>
    private void CollectContacts()
    {
        _touchingNext.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var pb = _bodies[i];
            if (pb.Rigidbody is null) continue;
            foreach (var arbiter in pb.Body.Contacts)
            {
                var body1 = arbiter.Body1;
                var body2 = arbiter.Body2;
                // Each pair of bodies is seen from both sides; take it from the lower id only,
                // unless the other side is static (static bodies are not visited).
                var other = body1 == pb.Body ? body2 : body1;
                if (other.Tag is PhysicsBody otherPb && otherPb.Rigidbody is not null && otherPb.Id < pb.Id) continue;
                ref var cd = ref arbiter.Handle.Data;
                if (cd.UsageMask == 0) continue;
                var s1 = FindShape(body1, cd.Key.Key1) ?? FindShape(body1, cd.Key.Key2);
                var s2 = FindShape(body2, cd.Key.Key2) ?? FindShape(body2, cd.Key.Key1);
                if (s1 is not IOwnedShape o1 || s2 is not IOwnedShape o2) continue;
                var c1 = o1.Collider;
                var c2 = o2.Collider;
                long key = PairKey(c1, c2);
                if (!_touchingNext.Add(key) || _touching.Contains(key)) continue;

                ref var contact = ref FirstContact(ref cd);
                var point = Conversions.ToV(body1.Position + contact.RelativePosition1);
                // Jitter's contact normal points from body 2 towards body 1.
                var normal = Conversions.ToV(contact.Normal);
                var v1 = ((PhysicsBody)body1.Tag!).PointVelocity(point);
                var v2 = ((PhysicsBody)body2.Tag!).PointVelocity(point);
                _events.Add(new PendingEvent
                {
                    Kind = EventKind.CollisionEnter, Key = key, A = c1, B = c2,
                    Point = point, Normal = normal, RelativeVelocity = v1 - v2,
                });
            }
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
    }

    private static RigidBodyShape? FindShape(RigidBody body, ulong id)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].ShapeId == id) return shapes[i];
        return null;
    }

    private static ref ContactData.Contact FirstContact(ref ContactData cd)
    {
        if ((cd.UsageMask & ContactData.MaskContact0) != 0) return ref cd.Contact0;
        if ((cd.UsageMask & ContactData.MaskContact1) != 0) return ref cd.Contact1;
        if ((cd.UsageMask & ContactData.MaskContact2) != 0) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    private void CollectTriggers() { }

    private void ForgetPairsOf(Collider c) { }

    internal void DispatchEvents() { }
}
