using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Platform.Rendering;

/// <summary>
/// A light. A directional one is the sun, shining along its object's forward axis: the renderer
/// uses the first enabled one, and without any, meshes get ambient light only. A spot light
/// (a headlight) throws a cone from its object's position along its forward axis; the renderer
/// adds the spots nearest the camera, up to <see cref="MaxSpotsDrawn"/>.
/// </summary>
public sealed class Light : Component
{
    /// <summary>Spot lights one picture takes into account.</summary>
    public const int MaxSpotsDrawn = 8;

    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1f;
    public bool Enabled { get; set; } = true;

    /// <summary>Spot only: metres from the lamp at which the light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Spot only: the full opening of the cone in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Spot only: the share of the cone's half angle, from the edge inwards, over which the light fades in (0 a hard edge, 1 all of it).</summary>
    public float SpotSoftness { get; set; } = 0.3f;

    public bool IsActive => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The way the light travels, a unit vector.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Cosines of the cone's half angle at its edge and where the fade ends inside it.</summary>
    public (float Outer, float Inner) ConeCosines
    {
        get
        {
            float half = Math.Clamp(SpotAngle, 0f, 179f) * 0.5f * MathUtil.Deg2Rad;
            float inner = half * (1f - Math.Clamp(SpotSoftness, 0f, 1f));
            return (MathF.Cos(half), MathF.Cos(inner));
        }
    }

    /// <summary>
    /// How strongly this light reaches <paramref name="point"/>, before the surface's angle to it:
    /// the intensity for the sun; for a spot, the intensity times a fade towards the edge of the
    /// cone and a fade with distance, (1 − (d / range)²)², reaching 0 at the range. 0 when the
    /// light is off. The desktop shader computes the same.
    /// </summary>
    public float StrengthAt(Vector3 point)
    {
        if (!IsActive) return 0f;
        float intensity = MathF.Max(0f, Intensity);
        if (Type == LightType.Directional) return intensity;
        var toPoint = point - Transform.Position;
        float d = toPoint.Length();
        if (Range <= 0f || d >= Range) return 0f;
        if (d < 1e-6f) return intensity;
        var (outer, inner) = ConeCosines;
        float cos = Vector3.Dot(toPoint / d, Direction);
        float cone = SmoothStep(outer, inner, cos);
        float r = d / Range;
        float fade = (1f - r * r) * (1f - r * r);
        return intensity * cone * fade;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        if (edge1 <= edge0) return x >= edge0 ? 1f : 0f;
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
