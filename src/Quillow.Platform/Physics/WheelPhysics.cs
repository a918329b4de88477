namespace Quillow.Platform.Physics;

/// <summary>The wheel model, one fixed step at a time.</summary>
internal static class WheelPhysics
{
    public static void Step(PhysicsWorld world, WheelCollider wheel, PhysicsBody body, float dt) { }
}
