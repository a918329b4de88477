using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillow.Platform.Physics;

/// <summary>Helpers that place shapes in a collider's or a body's frame.</summary>
internal static class ShapeFactory
{
    /// <summary>Smallest box side, radius or length accepted; smaller ones make the solver blow up.</summary>
    public const float MinExtent = 1e-3f;

    public static RigidBodyShape Offset(RigidBodyShape shape, Vector3 offset, Collider owner) =>
        offset == Vector3.Zero ? shape : new OwnedTransformedShape(owner, shape, Conversions.ToJ(offset), JMatrix.Identity);

    public static RigidBodyShape Transform(RigidBodyShape shape, Vector3 offset, JMatrix turn, Collider owner) =>
        offset == Vector3.Zero && turn.Equals(JMatrix.Identity)
            ? shape
            : new OwnedTransformedShape(owner, shape, Conversions.ToJ(offset), turn);

    /// <summary>
    /// Moves a shape made in its collider's frame into a body's frame: turned by
    /// <paramref name="rotation"/>, then shifted by <paramref name="translation"/>.
    /// Triangles carry their mesh vertices, so a whole new mesh is made for them.
    /// </summary>
    public static RigidBodyShape Place(RigidBodyShape shape, Vector3 translation, Quaternion rotation, Collider owner)
    {
        if (translation == Vector3.Zero && rotation == Quaternion.Identity) return shape;
        var turn = JMatrix.CreateFromQuaternion(Conversions.ToJ(rotation));
        var shift = Conversions.ToJ(translation);
        if (shape is OwnedTransformedShape t)
        {
            // Fold the two transforms into one: body = R * (M * x + t0) + shift.
            var m = turn * t.Transformation;
            var tr = JVector.Transform(t.Translation, turn) + shift;
            return new OwnedTransformedShape(owner, t.OriginalShape, tr, m);
        }
        return new OwnedTransformedShape(owner, shape, shift, turn);
    }
}
