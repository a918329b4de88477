namespace Quillow.Desktop.Rendering;

/// <summary>How much the renderer draws per frame; lower levels trade picture for speed.</summary>
public enum GraphicsQuality
{
    Low,
    Medium,
    High,
}
