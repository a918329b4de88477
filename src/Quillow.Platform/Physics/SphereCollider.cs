/*
 * Keeps a ball's centre and radius, calls ShapeChanged when either takes a new finite value, and
 * builds one scaled sphere from them in CreateShapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillow.Platform.Physics;

/// <summary>A ball of <see cref="Radius"/> centred at <see cref="Center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set { if (value != _center && Core.MathUtil.IsFinite(value)) { _center = value; ShapeChanged(); } }
    }

    public float Radius
    {
        get => _radius;
        // Zero and negative radii are stored as given; only CreateShapes raises them to the
        // minimum.
        set { if (value != _radius && float.IsFinite(value)) { _radius = value; ShapeChanged(); } }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Logging.Log log)
    {
        var s = Vector3.Abs(scale);
        float r = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        // The negated test also catches NaN, which a plain less-than would let through.
        if (!(r >= ShapeFactory.MinExtent))
        {
            log.Warning($"{this}: radius {r} is too small; using {ShapeFactory.MinExtent}");
            r = ShapeFactory.MinExtent;
        }
        // The centre keeps the scale's sign: scale (-2, 1, 1) takes centre x 1 to -2, while radius
        // 0.5 becomes 1.
        into.Add(ShapeFactory.Offset(new OwnedSphereShape(this, r), _center * scale, this));
    }
}
