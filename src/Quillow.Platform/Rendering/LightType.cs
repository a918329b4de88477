namespace Quillow.Platform.Rendering;

/// <summary>How a <see cref="Light"/> shines.</summary>
public enum LightType
{
    /// <summary>The sun: parallel rays along the object's forward axis, everywhere.</summary>
    Directional = 0,

    /// <summary>A cone from the object's position along its forward axis, fading out at its range (headlights).</summary>
    Spot = 1,
}
