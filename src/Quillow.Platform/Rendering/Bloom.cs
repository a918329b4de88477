using Quillow.Platform.Core;

namespace Quillow.Platform.Rendering;

/// <summary>
/// The glow post-effect: bright parts of the 3D image bleed light around them. It acts while it
/// is enabled on an active object that also carries a camera; switching <see cref="Behaviour.Enabled"/>
/// turns it on and off.
/// </summary>
public sealed class Bloom : Behaviour
{
    /// <summary>Luminance (0 to 1) above which a pixel glows.</summary>
    public float Threshold { get; set; } = 0.9f;

    /// <summary>Strength of the glow added back.</summary>
    public float Intensity { get; set; } = 0.9f;

    public static bool IsOn(Runtime runtime) => Active(runtime) is not null;

    /// <summary>The enabled bloom of the first camera that has one, or null.</summary>
    public static Bloom? Active(Runtime runtime)
    {
        foreach (var camera in Camera.AllCameras(runtime))
        {
            var bloom = camera.GetComponent<Bloom>();
            if (bloom is not null && bloom.IsActiveAndEnabled) return bloom;
        }
        return null;
    }
}
