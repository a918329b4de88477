using Quillow.Platform.Core;

namespace Quillow.Platform.Physics;

/// <summary>
/// Base of every collider. Shapes and their physics bodies are owned by the physics world;
/// a trigger collider reports overlaps instead of pushing bodies apart.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public bool Enabled { get; set; } = true;
}
