namespace Quillow.Platform.Rendering;

public enum FogMode
{
    /// <summary>Fades from <see cref="RenderSettings.FogStart"/> to <see cref="RenderSettings.FogEnd"/>.</summary>
    Linear,

    /// <summary>exp(-density × distance).</summary>
    Exponential,
}
