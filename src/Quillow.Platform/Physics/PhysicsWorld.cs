using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

/// <summary>The runtime's physics world on Jitter2. Owned and extended by the physics layer.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Runtime _runtime;

    public PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal void Step(float dt) { }

    internal void DispatchEvents() { }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -5)
    {
        hit = default;
        return false;
    }

    public void Dispose() { }
}
