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
        public ArbiterKey Shapes; // the shape pair the point was taken from
    }

    private readonly HashSet<long> _touching = new();
    private readonly HashSet<long> _overlapping = new();
    private readonly Dictionary<long, (Collider Trigger, Collider Other)> _overlapPairs = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<PendingEvent> _dispatching = new();
    private readonly List<IDynamicTreeProxy> _query = new();
    private readonly List<Behaviour> _receivers = new();
    private readonly List<long> _exitKeys = new();
    private readonly List<long> _forgetKeys = new();
    // This step's collision enters by pair key, as indices into the pending events.
    private readonly Dictionary<long, int> _enters = new();

    private static long PairKey(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    // Set when a static collider was moved in this step: every body then looks for its overlaps.
    private bool _staticsMoved;
    private readonly HashSet<long> _found = new();
    private readonly List<long> _candidates = new();
    // Pairs of bodies that left the world, checked once more at the next step.
    private readonly List<long> _orphanTouches = new();
    private readonly List<long> _orphanOverlaps = new();

    /// <summary>
    /// Collider pairs touching after the step; a pair not touching before is a collision enter.
    /// Only visited bodies are looked at: a sleeping body has not moved, and whatever touches it
    /// anew is awake and finds the pair itself. A pair a visited body had and no longer has is over.
    /// </summary>
    private void CollectContacts()
    {
        _found.Clear();
        _enters.Clear();
        _candidates.Clear();
        _candidates.AddRange(_orphanTouches);
        _orphanTouches.Clear();
        for (int i = 0; i < _visit.Count; i++)
        {
            _candidates.AddRange(_visit[i].TouchKeys);
            _visit[i].TouchKeys.Clear();
        }
        for (int i = 0; i < _visit.Count; i++)
        {
            var pb = _visit[i];
            foreach (var arbiter in pb.Body.Contacts)
            {
                var body1 = arbiter.Body1;
                var body2 = arbiter.Body2;
                // A pair of visited bodies is seen from both sides; take it from the lower id only.
                var other = body1 == pb.Body ? body2 : body1;
                var otherPb = other.Tag as PhysicsBody;
                if (otherPb?.Rigidbody is null) otherPb = null;
                else if (otherPb.Id < pb.Id && otherPb.VisitStamp == _visitStamp) continue;
                ref var cd = ref arbiter.Handle.Data;
                if (cd.UsageMask == 0) continue;
                if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
                // A is the collider on body 1, as the contact's points and normal are.
                if (c1.Owner?.Body != body1) (c1, c2) = (c2, c1);
                long key = PairKey(c1, c2);
                if (!_found.Add(key))
                {
                    // A pair touching through several shapes (a box on a mesh's triangles) takes its
                    // point from the lowest shape pair: Jitter lists a body's contacts in an order
                    // that changes from one process to the next.
                    if (_enters.TryGetValue(key, out int at) && ShapesBefore(cd.Key, _events[at].Shapes))
                        _events[at] = Enter(key, c1, c2, body1, body2, ref cd);
                    continue;
                }
                pb.TouchKeys.Add(key);
                if (otherPb is not null && (otherPb.VisitStamp == _visitStamp || !otherPb.TouchKeys.Contains(key))) otherPb.TouchKeys.Add(key);
                if (!_touching.Add(key)) continue;
                _enters[key] = _events.Count;
                _events.Add(Enter(key, c1, c2, body1, body2, ref cd));
            }
        }
        foreach (long key in _candidates)
            if (!_found.Contains(key)) _touching.Remove(key);
    }

    private static PendingEvent Enter(long key, Collider a, Collider b, RigidBody body1, RigidBody body2, ref ContactData cd)
    {
        ref var contact = ref FirstContact(ref cd);
        var point = Conversions.ToV(body1.Position + contact.RelativePosition1);
        // Jitter's contact normal points from body 1 towards body 2; ours from B towards A.
        var normal = -Conversions.ToV(contact.Normal);
        // The speed of the impact, before the solver took it out.
        var v1 = ((PhysicsBody)body1.Tag!).PointVelocityBeforeStep(point);
        var v2 = ((PhysicsBody)body2.Tag!).PointVelocityBeforeStep(point);
        return new PendingEvent
        {
            Kind = EventKind.CollisionEnter, Key = key, A = a, B = b,
            Point = point, Normal = normal, RelativeVelocity = v1 - v2, Shapes = cd.Key,
        };
    }

    private static bool ShapesBefore(ArbiterKey x, ArbiterKey y) => x.Key1 != y.Key1 ? x.Key1 < y.Key1 : x.Key2 < y.Key2;

    /// <summary>
    /// The first slot still valid after the step, else the first one the step solved (a contact
    /// that came apart in it): the other slots hold whatever an earlier contact left in that
    /// memory, which differs from one process to the next.
    /// </summary>
    private static ref ContactData.Contact FirstContact(ref ContactData cd)
    {
        uint valid = cd.UsageMask & ContactData.MaskContactAll;
        uint slots = valid != 0 ? valid : (cd.UsageMask >> 4) & ContactData.MaskContactAll;
        if ((slots & ContactData.MaskContact0) != 0) return ref cd.Contact0;
        if ((slots & ContactData.MaskContact1) != 0) return ref cd.Contact1;
        if ((slots & ContactData.MaskContact2) != 0) return ref cd.Contact2;
        return ref cd.Contact3;
    }

    /// <summary>
    /// Trigger overlaps after the step, found by our own overlap test: every shape on a visited
    /// body against the shapes near it, where one of the two is a trigger. Static geometry never
    /// meets static geometry, as in contacts. A sleeping body keeps its overlaps, unless a static
    /// collider was moved, when every body looks again.
    /// </summary>
    private void CollectTriggers()
    {
        var bodies = _staticsMoved ? _movers : _visit;
        _staticsMoved = false;
        _found.Clear();
        _candidates.Clear();
        _candidates.AddRange(_orphanOverlaps);
        _orphanOverlaps.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].VisitStamp = _visitStamp;
            _candidates.AddRange(bodies[i].OverlapKeys);
            bodies[i].OverlapKeys.Clear();
        }
        var tree = _world.DynamicTree;
        for (int i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            var body = pb.Body;
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                if (shape is not IOwnedShape owned) continue;
                var c = owned.Collider;
                _query.Clear();
                var box = shape.WorldBoundingBox;
                tree.Query(_query, box);
                for (int q = 0; q < _query.Count; q++)
                {
                    if (_query[q] is not RigidBodyShape otherShape || otherShape is not IOwnedShape otherOwned) continue;
                    var otherBody = otherShape.RigidBody;
                    if (otherBody == body) continue;
                    var oc = otherOwned.Collider;
                    if (!c.IsTrigger && !oc.IsTrigger) continue;
                    long key = PairKey(c, oc);
                    if (_found.Contains(key)) continue;
                    var posA = body.Position;
                    var posB = otherBody.Position;
                    var rotA = body.Orientation;
                    var rotB = otherBody.Orientation;
                    if (!NarrowPhase.Overlap(shape, otherShape, rotA, rotB, posA, posB)) continue;
                    _found.Add(key);
                    pb.OverlapKeys.Add(key);
                    if (otherBody.Tag is PhysicsBody { Rigidbody: not null } otherPb &&
                        (otherPb.VisitStamp == _visitStamp || !otherPb.OverlapKeys.Contains(key)))
                        otherPb.OverlapKeys.Add(key);
                    if (!_overlapping.Add(key)) continue;
                    var trigger = c.IsTrigger ? c : oc;
                    var other = trigger == c ? oc : c;
                    _overlapPairs[key] = (trigger, other);
                    _events.Add(new PendingEvent { Kind = EventKind.TriggerEnter, Key = key, A = trigger, B = other });
                }
            }
        }
        foreach (long key in _candidates)
            if (!_found.Contains(key) && _overlapping.Remove(key)) _exitKeys.Add(key);
        _exitKeys.Sort();
        foreach (long key in _exitKeys)
        {
            if (_overlapPairs.Remove(key, out var pair))
                _events.Add(new PendingEvent { Kind = EventKind.TriggerExit, Key = key, A = pair.Trigger, B = pair.Other });
        }
        _exitKeys.Clear();
    }

    /// <summary>A collider that leaves the world takes its pairs along, without exit events.</summary>
    private void ForgetPairsOf(Collider c)
    {
        if (c.Id == 0) return;
        RemoveKeysOf(_touching, c.Id);
        RemoveKeysOf(_overlapping, c.Id);
        // Bodies' lists may keep the keys: a pair listed but not found again is just dropped.
        for (int i = _events.Count - 1; i >= 0; i--)
            if (_events[i].A == c || _events[i].B == c) _events.RemoveAt(i);
    }

    private void RemoveKeysOf(HashSet<long> set, int id)
    {
        _forgetKeys.Clear();
        foreach (long key in set)
            if ((int)(key >> 32) == id || (int)(uint)key == id) _forgetKeys.Add(key);
        foreach (long key in _forgetKeys)
        {
            set.Remove(key);
            _overlapPairs.Remove(key);
        }
        _forgetKeys.Clear();
    }

    /// <summary>
    /// Delivers the step's events: collision enters, then trigger enters, then trigger exits,
    /// each in the order of their collider ids. Both objects hear of it, and so does the object
    /// of a rigid body whose child collider was involved. A handler may deactivate or destroy
    /// anything: receivers are checked just before each call.
    /// </summary>
    internal void DispatchEvents()
    {
        if (_events.Count == 0) return;
        _dispatching.Clear();
        _dispatching.AddRange(_events);
        _events.Clear();
        _dispatching.Sort(static (a, b) => a.Kind != b.Kind ? a.Kind.CompareTo(b.Kind) : a.Key.CompareTo(b.Key));
        foreach (var e in _dispatching)
        {
            switch (e.Kind)
            {
                case EventKind.CollisionEnter:
                    if (!Alive(e.A) || !Alive(e.B)) continue;
                    Deliver(e.A, e.B, new Collision(e.B, e.Point, e.Normal, e.RelativeVelocity), null, EventKind.CollisionEnter);
                    if (!Alive(e.A) || !Alive(e.B)) continue;
                    Deliver(e.B, e.A, new Collision(e.A, e.Point, -e.Normal, -e.RelativeVelocity), null, EventKind.CollisionEnter);
                    break;
                default:
                    if (!Alive(e.A) || !Alive(e.B)) continue;
                    Deliver(e.A, e.B, null, e.B, e.Kind);
                    if (!Alive(e.A) || !Alive(e.B)) continue;
                    Deliver(e.B, e.A, null, e.A, e.Kind);
                    break;
            }
        }
        _dispatching.Clear();
    }

    private static bool Alive(Collider c) => c.Registered && !c.IsDestroyed;

    private void Deliver(Collider receiver, Collider other, Collision? collision, Collider? otherForTrigger, EventKind kind)
    {
        _receivers.Clear();
        CollectReceivers(receiver.GameObject);
        var rbObject = receiver.AttachedRigidbody?.GameObject;
        if (rbObject is not null && rbObject != receiver.GameObject) CollectReceivers(rbObject);
        for (int i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.CollisionEnter: b.CallOnCollisionEnter(collision!); break;
                    case EventKind.TriggerEnter: b.CallOnTriggerEnter(otherForTrigger!); break;
                    case EventKind.TriggerExit: b.CallOnTriggerExit(otherForTrigger!); break;
                }
            }
            catch (Exception ex)
            {
                _runtime.Log.Exception($"{kind} of {b}", ex);
            }
        }
        _receivers.Clear();
    }

    private void CollectReceivers(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) _receivers.Add(b);
    }
}
