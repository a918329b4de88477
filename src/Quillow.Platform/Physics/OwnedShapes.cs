using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillow.Platform.Physics;

/// <summary>A Jitter shape that knows the collider it was made for, so that contacts, triggers and rays find it without a lookup.</summary>
internal interface IOwnedShape
{
    Collider Collider { get; }
}

// One small subclass per Jitter shape we use; they add only the owner.

internal sealed class OwnedBoxShape(Collider collider, System.Numerics.Vector3 size)
    : BoxShape(size.X, size.Y, size.Z), IOwnedShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class OwnedSphereShape(Collider collider, float radius) : SphereShape(radius), IOwnedShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class OwnedCapsuleShape(Collider collider, float radius, float length) : CapsuleShape(radius, length), IOwnedShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class OwnedTriangleShape(Collider collider, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IOwnedShape
{
    public Collider Collider { get; } = collider;
}

internal sealed class OwnedTransformedShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix transform)
    : TransformedShape(shape, translation, transform), IOwnedShape
{
    public Collider Collider { get; } = collider;
}
