using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body moved by hand further than this in one step is placed, not swept.</summary>
    private const float KinematicTeleportDistance = 10f;

    // Changes to transforms under static colliders as the statics were last brought up to date.
    private long _syncedStaticChanges = -1;
    private bool _staticShapesDirty;
    // Transform changes as the last step left them: equal at the next step means nothing was moved by hand.
    private long _changesAfterStep = -1;
    private bool _bodiesDirty = true;
    private int _kinematicMoving;
    private readonly List<PhysicsBody> _visit = new();
    private readonly List<PhysicsBody> _noted = new();
    private readonly List<PhysicsBody> _wheeled = new();
    private int _visitStamp;
    private int _substep;

    /// <summary>
    /// One fixed step: bodies catch up with transforms moved by hand, scripts' forces, drag and
    /// wheels act, Jitter steps, and the new poses go back to the transforms. Contacts and
    /// trigger overlaps of the step are collected for <see cref="DispatchEvents"/>.
    /// </summary>
    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        ResolveTopology();
        SyncFromTransforms(dt);
        GatherVisits();
        PrepareBodies(dt);
        _substep = 0;
        // Static geometry alone has nothing to simulate, and an empty Jitter step still costs
        // tens of microseconds; menus and other body-free scenes skip it.
        if (_movers.Count > 0) _world.Step(dt, multiThread: false);
        GatherWokenByJitter();
        WriteBack();
        CollectContacts();
        CollectTriggers();
        _changesAfterStep = _runtime.TransformChanges;
    }

    /// <summary>
    /// Brings new colliders in and moves static ones to their transforms, so that a ray cast
    /// sees what the scene shows now. Queries call it on their own when something moved;
    /// bodies with a rigid body catch up with hand-made moves at the next step.
    /// </summary>
    public void SyncTransforms()
    {
        if (_disposed) return;
        ResolveTopology();
        SyncStatics();
    }

    /// <summary>True when a query would find nothing to catch up with: no collider came or went and no static one moved or changed.</summary>
    internal bool InSync => !_topologyDirty && !_staticShapesDirty && _syncedStaticChanges == _runtime.StaticTransformChanges;

    /// <summary>Before a query: catch up only if a static collider moved or changed, or a collider came or went.</summary>
    private void EnsureSynced()
    {
        if (!InSync) SyncTransforms();
    }

    private void SyncStatics()
    {
        // Only moves of transforms under static colliders count here: cars moving by hand do not
        // send every static collider of the level through the loop below.
        if (_syncedStaticChanges != _runtime.StaticTransformChanges || _staticShapesDirty)
        {
            _syncedStaticChanges = _runtime.StaticTransformChanges;
            _staticShapesDirty = false;
            SyncEveryStatic();
        }
        ResolveTopology();
    }

    private void SyncEveryStatic()
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var pb = _statics[i];
            if (pb.ShapesDirty) RebuildShapes(pb);
            if (ChainVersion(pb.Transform, null) == pb.SeenVersion) continue;
            PlaceStatic(pb);
            _staticsMoved = true;
            // Put under a rigid body (a load lifted onto a truck, say): it moves with it from now on.
            if (FindOwner(pb.StaticCollider!) is not null) _topologyDirty = true;
        }
    }

    private void SyncFromTransforms(float dt)
    {
        // Nothing moved by hand and nothing changed size since the last step: only kinematic
        // bodies that moved then need stopping. Thousands of resting bodies cost nothing here.
        if (_changesAfterStep == _runtime.TransformChanges && !_bodiesDirty && _kinematicMoving == 0 && !_topologyDirty) return;
        _bodiesDirty = false;
        SyncStatics();
        for (int i = 0; i < _movers.Count; i++)
        {
            var pb = _movers[i];

            // A child collider moved or turned on the body, or a size changed: new shapes.
            if (!pb.ShapesDirty)
            {
                var ownerT = pb.Transform;
                foreach (var c in pb.Colliders)
                    if (c.Transform != ownerT && ChainVersion(c.Transform, ownerT) != c.SeenChainVersion)
                    {
                        pb.ShapesDirty = true;
                        // Taken off the body, or put under another one: the world finds its new owner.
                        if (FindOwner(c)?.Body != pb) { _topologyDirty = true; ResolveTopology(); }
                        break;
                    }
            }
            if (pb.ShapesDirty) RebuildShapes(pb);
            else if (pb.MassDirty) ApplyMass(pb);

            bool moved = ChainVersion(pb.Transform, null) != pb.SeenVersion;
            if (pb.Body.MotionType == MotionType.Kinematic)
            {
                if (moved) MoveKinematic(pb, dt);
                else if (pb.KinematicMoving)
                {
                    pb.Body.Velocity = JVector.Zero;
                    pb.Body.AngularVelocity = JVector.Zero;
                    SetKinematicMoving(pb, false);
                }
            }
            else if (moved) Teleport(pb, keepVelocity: true);
        }
    }

    internal void SetKinematicMoving(PhysicsBody pb, bool moving)
    {
        if (pb.KinematicMoving == moving) return;
        pb.KinematicMoving = moving;
        _kinematicMoving += moving ? 1 : -1;
    }

    private void Teleport(PhysicsBody pb, bool keepVelocity)
    {
        pb.TargetPose(out var pos, out var rot);
        pb.Body.Position = Conversions.ToJ(pos);
        pb.Body.Orientation = Conversions.ToJ(rot);
        if (!keepVelocity)
        {
            pb.Body.Velocity = JVector.Zero;
            pb.Body.AngularVelocity = JVector.Zero;
        }
        pb.Body.SetActivationState(true);
        pb.MarkMoved();
        pb.LastGoodPosition = pos;
        pb.LastGoodRotation = rot;
        pb.SeenVersion = ChainVersion(pb.Transform, null);
        foreach (var w in pb.Wheels) w.Anchored = false;
    }

    /// <summary>
    /// A kinematic body moved by its script gets the velocity that carries it there in this step,
    /// so that dynamic bodies it meets are pushed rather than overlapped.
    /// </summary>
    private void MoveKinematic(PhysicsBody pb, float dt)
    {
        pb.TargetPose(out var pos, out var rot);
        var current = Conversions.ToV(pb.Body.Position);
        if (Vector3.Distance(pos, current) > KinematicTeleportDistance)
        {
            Teleport(pb, keepVelocity: false);
            SetKinematicMoving(pb, false);
            return;
        }
        pb.Body.Velocity = Conversions.ToJ((pos - current) / dt);
        var q = Conversions.ToQ(pb.Body.Orientation);
        var delta = Quaternion.Normalize(rot * Quaternion.Inverse(q));
        if (delta.W < 0f) delta = Quaternion.Negate(delta);
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var w = axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        pb.Body.AngularVelocity = Conversions.ToJ(w);
        pb.Body.SetActivationState(true);
        pb.MarkMoved();
        SetKinematicMoving(pb, true);
        // The transform is the truth: what the step writes back is read as our own write.
    }

    /// <summary>
    /// The bodies this step works on, in id order: those awake, woken, placed or pushed since the
    /// last step, and every body with wheels. A body asleep and left alone is not visited at all.
    /// </summary>
    private void GatherVisits()
    {
        _visitStamp++;
        _visit.Clear();
        var bodies = _world.RigidBodies;
        for (int i = 0; i < bodies.ActiveCount; i++)
            if (bodies[i].Tag is PhysicsBody { Rigidbody: not null } pb) Visit(pb);
        foreach (var pb in _noted)
        {
            pb.Noted = false;
            if (pb.Rigidbody?.Body == pb) Visit(pb);
        }
        _noted.Clear();
        foreach (var pb in _wheeled) Visit(pb);
        // Jitter's list of awake bodies is in its own order; ours is by id, whatever happened.
        if (_visit.Count > 1) _visit.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    /// <summary>Bodies Jitter woke at the start of its step (touched by an awake body) moved in it too.</summary>
    private void GatherWokenByJitter()
    {
        int before = _visit.Count;
        var bodies = _world.RigidBodies;
        for (int i = 0; i < bodies.ActiveCount; i++)
            if (bodies[i].Tag is PhysicsBody { Rigidbody: not null } pb) Visit(pb);
        if (_visit.Count != before) _visit.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    private void Visit(PhysicsBody pb)
    {
        if (pb.VisitStamp == _visitStamp) return;
        pb.VisitStamp = _visitStamp;
        _visit.Add(pb);
    }

    /// <summary>A body woken, placed or pushed through us, or one with forces waiting.</summary>
    internal void NoteForNextStep(PhysicsBody pb)
    {
        if (pb.Noted) return;
        pb.Noted = true;
        _noted.Add(pb);
    }

    private void PrepareBodies(float dt)
    {
        for (int i = 0; i < _visit.Count; i++)
        {
            var pb = _visit[i];
            var rb = pb.Rigidbody!;
            if (pb.IsDynamic)
            {
                pb.ApplyPending();
                if (pb.Body.IsActive)
                {
                    // Straight into the body's data: Jitter's velocity setters wake the body and
                    // restart its rest timer, so drag through them would keep every body awake.
                    ref var data = ref pb.Body.Data;
                    if (rb.Drag > 0f) data.Velocity *= 1f / (1f + rb.Drag * dt);
                    if (rb.AngularDrag > 0f) data.AngularVelocity *= 1f / (1f + rb.AngularDrag * dt);
                }
            }
            else rb.ClearPending();
            pb.RememberVelocity();
            if (pb.Wheels.Count > 0) WheelPhysics.ReadMounts(pb);
        }
    }

    /// <summary>Wheels work every Jitter sub-step, so that stiff springs meet gravity in small steps.</summary>
    private void OnPreSubStep(Jitter2.TimeStep step)
    {
        float dt = step.SubstepDt;
        bool first = _substep++ == 0;
        for (int i = 0; i < _visit.Count; i++)
        {
            var pb = _visit[i];
            if (pb.Wheels.Count == 0) continue;
            for (int w = 0; w < pb.Wheels.Count; w++)
                WheelPhysics.Step(this, pb.Wheels[w], pb, dt, first);
            WheelPhysics.ApplyImpulses(pb);
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < _visit.Count; i++)
        {
            var pb = _visit[i];
            bool awake = pb.Body.IsActive;
            if (!awake && !pb.MayHaveMoved) continue; // asleep since its last write: it has not moved
            var rb = pb.Rigidbody!;
            var pos = Conversions.ToV(pb.Body.Position);
            var rot = Conversions.ToQ(pb.Body.Orientation);
            if (!MathUtil.IsFinite(pos) || !MathUtil.IsFinite(rot) ||
                !MathUtil.IsFinite(Conversions.ToV(pb.Body.Velocity)) || !MathUtil.IsFinite(Conversions.ToV(pb.Body.AngularVelocity)))
            {
                _runtime.Log.Error($"{rb}: the simulation produced a non-finite pose; the body is put back at its last good pose at rest");
                pb.Body.Position = Conversions.ToJ(pb.LastGoodPosition);
                pb.Body.Orientation = Conversions.ToJ(pb.LastGoodRotation);
                pb.Body.Velocity = JVector.Zero;
                pb.Body.AngularVelocity = JVector.Zero;
                foreach (var w in pb.Wheels) w.AngularVelocity = 0f;
                pos = pb.LastGoodPosition;
                rot = pb.LastGoodRotation;
            }
            pb.LastGoodPosition = pos;
            pb.LastGoodRotation = rot;
            pb.MayHaveMoved = awake;
            var t = pb.Transform;
            var objPos = pos - Vector3.Transform(pb.BuiltCenterOfMass, rot);
            if (t.Rotation != rot) t.Rotation = rot;
            if (t.Position != objPos) t.Position = objPos;
            pb.SeenVersion = ChainVersion(t, null);
        }
    }
}
