using Quillow.Platform.Core;

namespace Quillow.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform, for cameras that see its layer.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new();
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Measure a camera's layer distance to the nearest point of the mesh's bounding sphere rather
    /// than to the object's position: for a merged mesh spread over a wide cell, whose near pieces
    /// must not go when its middle is out of reach.
    /// </summary>
    public bool CullByBounds { get; set; }

    /// <summary>Kept for scenes that set it; the renderer draws no shadows.</summary>
    public bool CastShadows { get; set; }

    /// <summary>True when it should be drawn: enabled, on an active object, with a mesh.</summary>
    public bool IsVisible => Enabled && !IsDestroyed && Mesh is not null && GameObject.ActiveInHierarchy;
}
