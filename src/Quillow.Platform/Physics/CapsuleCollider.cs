/*
 * Builds one Jitter capsule from a centre, radius, total height and axis. The setters drop
 * unchanged or invalid values, otherwise store them and call ShapeChanged. CreateShapes then
 * scales the dimensions, converts total height to Jitter's straight length, and turns the capsule
 * onto its axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillow.Platform.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (end to end) and <see cref="Radius"/>, its axis along
/// <see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center
    {
        get => _center;
        set { if (value != _center && Core.MathUtil.IsFinite(value)) { _center = value; ShapeChanged(); } }
    }

    public float Radius
    {
        get => _radius;
        set { if (value != _radius && float.IsFinite(value)) { _radius = value; ShapeChanged(); } }
    }

    public float Height
    {
        get => _height;
        set { if (value != _height && float.IsFinite(value)) { _height = value; ShapeChanged(); } }
    }

    public int Direction
    {
        get => _direction;
        // Any value outside 0 to 2 is ignored, so the switches below can treat their default arm
        // as the one remaining axis.
        set { if (value != _direction && value is >= 0 and <= 2) { _direction = value; ShapeChanged(); } }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale, Logging.Log log)
    {
        var s = Vector3.Abs(scale);
        float axisScale = _direction switch { 0 => s.X, 1 => s.Y, _ => s.Z };
        // The cross-section must stay round, so the larger of the two sideways scales wins. With
        // the default capsule and scale (1, 2, 3), the radius is 0.5 * 3 = 1.5 and the straight
        // part 2 * 2 - 3 = 1.
        float radialScale = _direction switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        float r = _radius * radialScale;
        // Written as a negation so that a NaN radius is replaced too.
        if (!(r >= ShapeFactory.MinExtent))
        {
            log.Warning($"{this}: radius {r} is too small; using {ShapeFactory.MinExtent}");
            r = ShapeFactory.MinExtent;
        }
        // Jitter's capsule length is the straight part between the two half spheres.
        float length = MathF.Max(0f, _height * axisScale - 2f * r);
        // A height of no more than two radii leaves no straight part; the minimum keeps the length
        // positive, giving nearly a sphere.
        RigidBodyShape capsule = new OwnedCapsuleShape(this, r, MathF.Max(length, ShapeFactory.MinExtent));
        // Jitter's capsule stands along Y, so a quarter turn about Z lays it along X, and one
        // about X lays it along Z.
        var turn = _direction switch
        {
            0 => JMatrix.CreateRotationZ(MathF.PI / 2f),
            2 => JMatrix.CreateRotationX(MathF.PI / 2f),
            _ => JMatrix.Identity,
        };
        into.Add(ShapeFactory.Transform(capsule, _center * scale, turn, this));
    }
}
