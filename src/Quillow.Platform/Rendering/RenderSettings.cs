using Quillow.Platform.Core;

namespace Quillow.Platform.Rendering;

/// <summary>
/// A scene's sky, ambient light and fog. The renderer uses the first active one in the scene;
/// a scene without one gets these defaults.
/// </summary>
public sealed class RenderSettings : Component
{
    /// <summary>Behind everything for cameras that clear to the sky.</summary>
    public Color SkyColor { get; set; } = new(0.47f, 0.68f, 0.92f);

    /// <summary>Near the horizon, where the sky fades towards it.</summary>
    public Color HorizonColor { get; set; } = new(0.78f, 0.86f, 0.93f);

    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    public bool Fog { get; set; } = true;
    public FogMode FogMode { get; set; } = FogMode.Linear;
    public Color FogColor { get; set; } = new(0.74f, 0.82f, 0.9f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 400f;
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>How much fog there is at a distance: 0 none, 1 only fog.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog || !float.IsFinite(distance)) return 0f;
        return FogMode switch
        {
            FogMode.Exponential => 1f - MathF.Exp(-MathF.Max(0f, FogDensity) * MathF.Max(0f, distance)),
            _ => FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f),
        };
    }

    /// <summary>The scene's settings, or the defaults when it has none.</summary>
    public static RenderSettings For(Runtime runtime) => runtime.FindFirst<RenderSettings>() ?? new RenderSettings();
}
