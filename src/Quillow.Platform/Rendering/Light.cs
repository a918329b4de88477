using Quillow.Platform.Core;

namespace Quillow.Platform.Rendering;

/// <summary>
/// The sun: a directional light shining along its object's forward axis. The renderer uses the
/// first enabled one; without any, meshes get ambient light only.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public bool Enabled { get; set; } = true;

    public bool IsActive => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The way the light travels, a unit vector.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;
}
