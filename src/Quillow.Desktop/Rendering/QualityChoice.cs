namespace Quillow.Desktop.Rendering;

/// <summary>Names of the quality levels, and the level picked on a first start from the GL driver.</summary>
public static class QualityChoice
{
    /// <summary>Words in GL_RENDERER that mean the picture is drawn by the processor, not a graphics card.</summary>
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "SwiftShader", "Software"];

    public const string Names = "low, medium or high";

    public static string Name(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => "low",
        GraphicsQuality.Medium => "medium",
        _ => "high",
    };

    /// <summary>Reads "low", "medium" or "high" (any case, surrounding spaces ignored).</summary>
    public static bool TryParse(string? text, out GraphicsQuality quality)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "low": quality = GraphicsQuality.Low; return true;
            case "medium": quality = GraphicsQuality.Medium; return true;
            case "high": quality = GraphicsQuality.High; return true;
            default: quality = GraphicsQuality.High; return false;
        }
    }

    /// <summary>
    /// Low on a software rasteriser, where every pixel costs processor time; high otherwise,
    /// including when the driver could not be asked.
    /// </summary>
    public static GraphicsQuality ForRenderer(string? glRenderer)
    {
        if (string.IsNullOrEmpty(glRenderer)) return GraphicsQuality.High;
        foreach (var word in SoftwareRenderers)
            if (glRenderer.Contains(word, StringComparison.OrdinalIgnoreCase)) return GraphicsQuality.Low;
        return GraphicsQuality.High;
    }
}
