/*
 * Builds one Jitter box from a local centre and size. The setters only store a value and call
 * ShapeChanged; CreateShapes reads both fields later, together with the object's scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Quillow.Platform.Physics;

/// <summary>A box of <see cref="Size"/> centred at <see cref="Center"/> in the object's own frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        // A NaN or infinite vector is ignored and the old centre stays.
        set { if (value != _center && Core.MathUtil.IsFinite(value)) { _center = value; ShapeChanged(); } }
    }

    public Vector3 Size
    {
        get => _size;
        set { if (value != _size && Core.MathUtil.IsFinite(value)) { _size = value; ShapeChanged(); } }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Logging.Log log)
    {
        // A mirrored object has a negative scale, but extents must be positive: size 2 at scale -3
        // gives 6.
        var size = Vector3.Abs(_size * scale);
        if (size.X < ShapeFactory.MinExtent || size.Y < ShapeFactory.MinExtent || size.Z < ShapeFactory.MinExtent)
        {
            log.Warning($"{this}: box size {size} is too small; using at least {ShapeFactory.MinExtent} per side");
            size = Vector3.Max(size, new Vector3(ShapeFactory.MinExtent));
        }
        // The centre keeps the scale's sign, so mirroring moves it to the other side.
        into.Add(ShapeFactory.Offset(new OwnedBoxShape(this, size), _center * scale, this));
    }
}
