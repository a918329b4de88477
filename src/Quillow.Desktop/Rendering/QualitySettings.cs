namespace Quillow.Desktop.Rendering;

/// <summary>
/// What a quality level changes in the picture.
/// </summary>
/// <param name="Multisampling">4x MSAA on the window (decided when the window opens).</param>
/// <param name="Bloom">The glow post-effect may run when the scene turns it on.</param>
/// <param name="DrawDistance">Factor on every camera's far clip, per-layer culling distances and fog distances.</param>
/// <param name="SimpleShading">Lighting and fog per vertex, no specular: the cheap shader.</param>
public readonly record struct QualitySettings(bool Multisampling, bool Bloom, float DrawDistance, bool SimpleShading)
{
    public static QualitySettings For(GraphicsQuality quality) => quality switch
    {
        // Without a graphics card, multisampling and per-pixel lighting are most of a frame.
        GraphicsQuality.Low => new QualitySettings(Multisampling: false, Bloom: false, DrawDistance: 0.5f, SimpleShading: true),
        GraphicsQuality.Medium => new QualitySettings(Multisampling: false, Bloom: true, DrawDistance: 0.75f, SimpleShading: false),
        _ => new QualitySettings(Multisampling: true, Bloom: true, DrawDistance: 1f, SimpleShading: false),
    };
}
