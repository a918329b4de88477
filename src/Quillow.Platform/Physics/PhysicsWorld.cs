using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

/// <summary>
/// The runtime's physics on Jitter2: bodies, colliders, triggers, ray casts and wheels.
/// The runtime calls <see cref="Step"/> once per fixed step and then <see cref="DispatchEvents"/>;
/// stepping is single-threaded and deterministic. Registration is in this file; the step,
/// events and ray casts are in the other parts of the class.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Jitter sub-steps per fixed step: 0.02 s in two halves keeps stiff suspensions stable.</summary>
    public const int Substeps = 2;

    private readonly Runtime _runtime;
    private World _world;
    // Bodies of rigid bodies, and the one-collider bodies of static geometry, each in id order.
    private readonly List<PhysicsBody> _movers = new();
    private readonly List<PhysicsBody> _statics = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<RigidBodyShape> _shapeBuffer = new();
    // The collider of every shape in the world by Jitter's shape id, which is all a contact names.
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private bool _topologyDirty;
    private int _nextColliderId = 1;
    private int _nextBodyId = 1;
    private bool _disposed;
    // Colliders switched off with their static body kept aside, waiting to come back.
    private readonly HashSet<Collider> _parked = new();
    // Set while a whole scene goes: its bodies leave with the Jitter world, not one shape at a time.
    private bool _droppingAll;
    private readonly List<Rigidbody> _waiting = new();
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    public PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = NewWorld();
        _rayFilter = RayFilter;
    }

    private World NewWorld()
    {
        var world = new World
        {
            SubstepCount = Substeps,
            // Jitter meets touching pairs in an order that follows System.HashCode, seeded anew in
            // every process; solved in that order the same drive ended elsewhere in each process.
            // This order (by body group, then shape ids) costs next to nothing single-threaded.
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new ContactFilter(),
            // Boxes sliding over a road mesh would catch on the inner edges between triangles.
            NarrowPhaseFilter = new Jitter2.Collision.TriangleEdgeCollisionFilter(),
            Gravity = Conversions.ToJ(_gravity),
        };
        world.PreSubStep += OnPreSubStep;
        return world;
    }

    /// <summary>
    /// Called before a scene's objects are destroyed. When nothing with physics is to stay
    /// (<paramref name="stays"/> says which transforms do), the bodies are let go without taking
    /// each shape out of Jitter's broad phase, which cost about a third of a level's reload, and
    /// <see cref="EndDroppingAll"/> starts an empty Jitter world. Returns whether it does so.
    /// </summary>
    internal bool BeginDroppingAll(Func<Transform, bool> stays)
    {
        if (_disposed) return false;
        foreach (var c in _colliders) if (stays(c.Transform)) return false;
        foreach (var c in _parked) if (stays(c.Transform)) return false;
        foreach (var pb in _movers) if (stays(pb.Transform)) return false;
        _droppingAll = true;
        return true;
    }

    /// <summary>After the scene's objects are gone: the old Jitter world, and every shape in it, goes at once.</summary>
    internal void EndDroppingAll()
    {
        if (!_droppingAll) return;
        _droppingAll = false;
        _world.Dispose();
        _world = NewWorld();
        _shapeOwners.Clear();
        // Colliders registered while the scene went get their bodies in the new world.
        foreach (var c in _colliders) c.Owner = null;
        _statics.Clear();
        _topologyDirty = true;
        _bodiesDirty = true;
        foreach (var rb in _waiting) RefreshRigidbody(rb);
        _waiting.Clear();
    }

    /// <summary>Gravity in m/s²; non-finite values are logged and ignored.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (!MathUtil.IsFinite(value)) { _runtime.Log.Warning($"physics: gravity {value} is not finite; keeping {_gravity}"); return; }
            _gravity = value;
            _world.Gravity = Conversions.ToJ(value);
        }
    }

    // ---- registration, driven by the components' hooks ----

    internal void RefreshCollider(Collider c)
    {
        if (_disposed) return;
        bool want = c.ShouldBeRegistered;
        if (want == c.Registered) return;
        if (want)
        {
            if (c.Id == 0) c.Id = _nextColliderId++;
            c.Registered = true;
            _colliders.Add(c);
            _topologyDirty = true;
        }
        else RemoveCollider(c, park: !c.IsDestroyed);
    }

    /// <summary>
    /// Takes a collider out of the world. A static collider that is only switched off (
    /// <paramref name="park"/>) keeps its body and shapes out of the world, so that switching it on
    /// again, as traffic does with its waypoint zones, makes nothing new.
    /// </summary>
    internal void RemoveCollider(Collider c, bool park = false)
    {
        if (_disposed) return;
        if (!c.Registered)
        {
            if (!park) DiscardParked(c);
            return;
        }
        c.Registered = false;
        _colliders.Remove(c);
        Detach(c, park);
        if (!park) DiscardParked(c);
        ForgetPairsOf(c);
    }

    internal void RefreshRigidbody(Rigidbody rb)
    {
        if (_disposed) return;
        bool want = !rb.IsDestroyed && rb.GameObject.ActiveInHierarchy;
        if (want && rb.Body is null && _droppingAll)
        {
            // Its body is made in the new world.
            _waiting.Add(rb);
            return;
        }
        if (want && rb.Body is null)
        {
            var body = _world.CreateRigidBody();
            body.Damping = (0f, 0f); // drag is ours, per second
            body.Friction = 0.5f;
            body.Restitution = 0f;
            body.AffectedByGravity = rb.UseGravity;
            body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            var pb = new PhysicsBody(this, body, rb, null, _nextBodyId++);
            body.Tag = pb;
            rb.Body = pb;
            _movers.Add(pb);
            pb.BuiltCenterOfMass = rb.CenterOfMass;
            pb.TargetPose(out var pos, out var rot);
            body.Position = Conversions.ToJ(pos);
            body.Orientation = Conversions.ToJ(rot);
            pb.LastGoodPosition = pos;
            pb.LastGoodRotation = rot;
            pb.SeenVersion = ChainVersion(pb.Transform, null);
            ApplyMass(pb);
            pb.MarkMoved();
            _topologyDirty = true;
        }
        else if (!want && rb.Body is not null) RemoveRigidbody(rb);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var pb = rb.Body;
        if (pb is null || _disposed) return;
        rb.Body = null;
        SetKinematicMoving(pb, false);
        _orphanTouches.AddRange(pb.TouchKeys);
        _orphanOverlaps.AddRange(pb.OverlapKeys);
        foreach (var c in pb.Colliders.ToArray()) Detach(c);
        foreach (var w in pb.Wheels.ToArray()) Detach(w);
        _movers.Remove(pb);
        if (!_droppingAll) _world.Remove(pb.Body);
        _topologyDirty = true;
    }

    internal void MarkColliderDirty(Collider c)
    {
        if (c.Owner is not null)
        {
            c.Owner.ShapesDirty = true;
            if (c.Owner.StaticCollider == c) _staticShapesDirty = true;
        }
        _bodiesDirty = true;
    }

    internal void MarkBodiesDirty() => _bodiesDirty = true;

    /// <summary>
    /// Takes a collider off its body; a static collider's own body leaves the world with it, or,
    /// parked, waits with its shapes for the collider to come back.
    /// </summary>
    private void Detach(Collider c, bool park = false)
    {
        var owner = c.Owner;
        if (owner is null) return;
        c.Owner = null;
        if (c is WheelCollider w)
        {
            owner.Wheels.Remove(w);
            w.Grounded = false;
            return;
        }
        if (owner.StaticCollider == c)
        {
            _statics.Remove(owner);
            Unwatch(owner);
            // While everything goes nothing is kept aside: it would be in the old world.
            if (park && !_droppingAll)
            {
                // One at a time: Jitter's call for several shapes makes a set each time.
                var shapes = owner.Body.Shapes;
                for (int i = shapes.Count; i-- > 0;) owner.Body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
                c.Parked = owner;
                _parked.Add(c);
            }
            else
            {
                owner.Colliders.Remove(c);
                RemoveShapes(owner, c);
                if (!_droppingAll) _world.Remove(owner.Body);
            }
        }
        else
        {
            owner.Colliders.Remove(c);
            RemoveShapes(owner, c);
            owner.ShapesDirty = true;
        }
        _topologyDirty = true;
    }

    /// <summary>A parked static body comes back into the world with the shapes it left with, unless its size changed meanwhile.</summary>
    private void Unpark(Collider c)
    {
        var pb = c.Parked!;
        c.Parked = null;
        _parked.Remove(c);
        c.Owner = pb;
        _statics.Add(pb);
        if (pb.ShapesDirty || c.Transform.LossyScale != pb.BuiltScale)
        {
            RebuildShapes(pb);
            return;
        }
        // As when it was built: many shapes go in where they stand, a single one is placed after.
        bool placeFirst = c.Shapes.Count > 1;
        if (placeFirst) PlaceStatic(pb);
        for (int i = 0; i < c.Shapes.Count; i++) pb.Body.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
        if (!placeFirst) PlaceStatic(pb);
    }

    /// <summary>A collider destroyed, or put under a rigid body, while parked: its waiting body goes for good.</summary>
    private void DiscardParked(Collider c)
    {
        var pb = c.Parked;
        if (pb is null) return;
        c.Parked = null;
        _parked.Remove(c);
        ForgetShapes(c);
        if (!_droppingAll) _world.Remove(pb.Body);
    }

    private void RemoveShapes(PhysicsBody owner, Collider c)
    {
        if (c.Shapes.Count == 0) return;
        if (!_droppingAll && owner.Body.IsValid) owner.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        ForgetShapes(c);
    }

    private void ForgetShapes(Collider c)
    {
        foreach (var s in c.Shapes) _shapeOwners.Remove(s.ShapeId);
        c.Shapes.Clear();
    }

    /// <summary>Gives every registered collider to its nearest rigid body, or its own static body.</summary>
    private void ResolveTopology()
    {
        if (!_topologyDirty) return;
        _topologyDirty = false;
        _bodiesDirty = true;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var rb = FindOwner(c);
            var current = c.Owner;
            if (rb is not null)
            {
                if (current == rb.Body) continue;
                Detach(c);
                DiscardParked(c);
                c.Owner = rb.Body;
                if (c is WheelCollider w) rb.Body!.Wheels.Add(w);
                else
                {
                    rb.Body!.Colliders.Add(c);
                    rb.Body.ShapesDirty = true;
                }
            }
            else
            {
                if (current is not null && current.StaticCollider == c) continue;
                Detach(c);
                if (c is WheelCollider) continue; // a wheel needs a body to push
                if (c.Parked is not null) Unpark(c);
                else CreateStaticBody(c);
            }
        }
        // Detaching may have set the flag again; nothing new can come of it in this pass.
        _topologyDirty = false;
        // Keep the stepping order stable whatever the order of registration changes.
        _movers.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        _statics.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        _wheeled.Clear();
        foreach (var pb in _movers)
        {
            pb.Colliders.Sort(static (a, b) => a.Id.CompareTo(b.Id));
            pb.Wheels.Sort(static (a, b) => a.Id.CompareTo(b.Id));
            if (pb.Wheels.Count > 0) _wheeled.Add(pb);
        }
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null) return rb;
        }
        return null;
    }

    private void CreateStaticBody(Collider c)
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Friction = 0.5f;
        body.Restitution = 0f;
        var pb = new PhysicsBody(this, body, null, c, _nextBodyId++);
        body.Tag = pb;
        c.Owner = pb;
        pb.Colliders.Add(c);
        _statics.Add(pb);
        RebuildShapes(pb);
    }

    private void PlaceStatic(PhysicsBody pb)
    {
        var t = pb.Transform;
        var rot = t.Rotation;
        pb.Body.Position = Conversions.ToJ(t.Position + Vector3.Transform(pb.StaticOffset, rot));
        pb.Body.Orientation = Conversions.ToJ(Quaternion.Normalize(rot * pb.StaticTurn));
        pb.SeenVersion = ChainVersion(t, null);
        // Jitter wakes a body it is asked to place, and an awake static body has its shapes
        // updated in the broad phase at every step until it falls asleep a second later (level
        // 1's 790 static bodies made its first 70 steps cost 5 to 60 ms each). Nothing moves a
        // static body by itself, so it is put to sleep at once.
        _world.ForceSleepIsland(pb.Body.Island);
        Watch(pb);
    }

    /// <summary>
    /// Marks every transform up a static body's chain, so that only their moves tell ray casts
    /// and steps that static geometry must be looked at again; cars and trucks moving do not.
    /// </summary>
    private static void Watch(PhysicsBody pb)
    {
        Unwatch(pb);
        for (var p = pb.Transform; p is not null; p = p.Parent)
        {
            p.StaticWatchers++;
            pb.Watched.Add(p);
        }
    }

    private static void Unwatch(PhysicsBody pb)
    {
        for (int i = 0; i < pb.Watched.Count; i++) pb.Watched[i].StaticWatchers--;
        pb.Watched.Clear();
    }

    /// <summary>Makes the Jitter shapes of every collider of a body anew, in the body's frame.</summary>
    private void RebuildShapes(PhysicsBody pb)
    {
        pb.ShapesDirty = false;
        var log = _runtime.Log;
        if (pb.Body.Shapes.Count > 0) pb.Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var rb = pb.Rigidbody;
        var ownerT = pb.Transform;
        var ownerRot = ownerT.Rotation;
        var ownerPos = ownerT.Position;
        var invOwnerRot = Quaternion.Inverse(ownerRot);
        if (rb is not null && !rb.CenterOfMassSet) rb.SetAutomaticCenterOfMass(AutomaticCenterOfMass(pb, log));
        var com = rb?.CenterOfMass ?? Vector3.Zero;

        if (rb is not null)
        {
            // The Jitter body sits at the centre of mass: keep the object where it is.
            var shift = Vector3.Transform(com - pb.BuiltCenterOfMass, ownerRot);
            if (shift != Vector3.Zero) pb.Body.Position = Conversions.ToJ(Conversions.ToV(pb.Body.Position) + shift);
            pb.BuiltCenterOfMass = com;
        }

        foreach (var c in pb.Colliders)
        {
            ForgetShapes(c);
            if (!c.HasShapes) continue;
            _shapeBuffer.Clear();
            var ct = c.Transform;
            pb.BuiltScale = ct.LossyScale;
            try { c.CreateShapes(_shapeBuffer, pb.BuiltScale, log); }
            catch (Exception ex) { log.Exception($"shapes of {c}", ex); _shapeBuffer.Clear(); }
            Vector3 relPos = Vector3.Zero;
            Quaternion relRot = Quaternion.Identity;
            if (ct != ownerT)
            {
                relRot = Quaternion.Normalize(invOwnerRot * ct.Rotation);
                relPos = Vector3.Transform(ct.Position - ownerPos, invOwnerRot);
            }
            if (rb is null && _shapeBuffer.Count == 1 && _shapeBuffer[0] is OwnedTransformedShape only)
            {
                // A static collider's own offset and turn go into its body's pose: Jitter's
                // plain shapes cast and collide faster than wrapped ones.
                pb.StaticOffset = Conversions.ToV(only.Translation);
                pb.StaticTurn = Quaternion.Normalize(Conversions.ToQ(JQuaternion.CreateFromMatrix(only.Transformation)));
                c.Shapes.Add(only.OriginalShape);
            }
            else
            {
                if (rb is null) { pb.StaticOffset = Vector3.Zero; pb.StaticTurn = Quaternion.Identity; }
                foreach (var s in _shapeBuffer)
                    c.Shapes.Add(ShapeFactory.Place(s, relPos - com, relRot, c));
            }
            c.SeenChainVersion = ChainVersion(ct, ownerT);
            // A static body of many shapes (a road mesh) is placed first, so that its triangles
            // go into the broad-phase tree once, where they stay. A single shape is placed after
            // it went in: the tree that comes of that casts rays faster (PhysicsBenchmarks).
            bool placeFirst = rb is null && c.Shapes.Count > 1;
            if (placeFirst) PlaceStatic(pb);
            if (c.Shapes.Count > 0) pb.Body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            if (rb is null && !placeFirst) PlaceStatic(pb);
            foreach (var s in c.Shapes) _shapeOwners[s.ShapeId] = c;
        }
        if (rb is not null) ApplyMass(pb);
        else if (pb.Body.Shapes.Count == 0) PlaceStatic(pb);
    }

    /// <summary>The volume-weighted centre of a body's colliders, in its object's frame.</summary>
    private Vector3 AutomaticCenterOfMass(PhysicsBody pb, Logging.Log log)
    {
        var ownerT = pb.Transform;
        var invOwnerRot = Quaternion.Inverse(ownerT.Rotation);
        var ownerPos = ownerT.Position;
        var sum = Vector3.Zero;
        float total = 0f;
        foreach (var c in pb.Colliders)
        {
            if (!c.HasShapes || c is MeshCollider) continue;
            _shapeBuffer.Clear();
            var ct = c.Transform;
            try { c.CreateShapes(_shapeBuffer, ct.LossyScale, log); }
            catch (Exception) { continue; }
            var relRot = Quaternion.Normalize(invOwnerRot * ct.Rotation);
            var relPos = Vector3.Transform(ct.Position - ownerPos, invOwnerRot);
            foreach (var shape in _shapeBuffer)
            {
                shape.CalculateMassInertia(out _, out var centre, out float volume);
                if (!(volume > 0f) || !float.IsFinite(volume)) continue;
                sum += (Vector3.Transform(Conversions.ToV(centre), relRot) + relPos) * volume;
                total += volume;
            }
        }
        _shapeBuffer.Clear();
        return total > 0f ? sum / total : Vector3.Zero;
    }

    private void ApplyMass(PhysicsBody pb)
    {
        pb.MassDirty = false;
        var rb = pb.Rigidbody!;
        try
        {
            bool onlyConvex = true;
            foreach (var s in pb.Body.Shapes)
                if (s is TriangleShape || s is TransformedShape { OriginalShape: TriangleShape }) { onlyConvex = false; break; }
            if (onlyConvex) pb.Body.SetMassInertia(rb.Mass);
            else pb.Body.SetMassInertia(JSymmetricMatrix.CreateScale(rb.Mass, rb.Mass, rb.Mass), rb.Mass);
        }
        catch (Exception ex)
        {
            _runtime.Log.Warning($"{rb}: its shapes give no usable inertia ({ex.Message}); using a unit inertia");
            pb.Body.SetMassInertia(JSymmetricMatrix.CreateScale(rb.Mass, rb.Mass, rb.Mass), rb.Mass);
        }
    }

    /// <summary>
    /// Sum of the transform versions from <paramref name="t"/> up to (not including)
    /// <paramref name="stop"/>: any move, turn or reparenting on the way changes it.
    /// </summary>
    internal static int ChainVersion(Transform t, Transform? stop)
    {
        int v = 0;
        for (var p = t; p is not null && p != stop; p = p.Parent) v = unchecked(v * 31 + p.Version);
        return v;
    }

    /// <summary>The world box around a collider's shapes.</summary>
    internal Bounds BoundsOf(Collider c)
    {
        EnsureSynced();
        if (c.Shapes.Count == 0 || c.Owner is null) return new Bounds(c.Transform.Position, Vector3.Zero);
        var box = c.Shapes[0].WorldBoundingBox;
        var min = Conversions.ToV(box.Min);
        var max = Conversions.ToV(box.Max);
        for (int i = 1; i < c.Shapes.Count; i++)
        {
            var b = c.Shapes[i].WorldBoundingBox;
            min = Vector3.Min(min, Conversions.ToV(b.Min));
            max = Vector3.Max(max, Conversions.ToV(b.Max));
        }
        return Bounds.FromMinMax(min, max);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }
}
