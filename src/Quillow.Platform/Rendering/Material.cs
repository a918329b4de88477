namespace Quillow.Platform.Rendering;

/// <summary>How a mesh looks: a colour, an optional texture, lit or unlit, opaque or blended.</summary>
public sealed class Material
{
    public Material() { }
    public Material(Color color, Texture2D? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }

    /// <summary>Ignores the sun and fog: for glowing signs, skid marks drawn in shade, HUD pieces.</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended with what is behind it (uses the colour's alpha); drawn after opaque meshes.</summary>
    public bool Transparent { get; set; }

    /// <summary>Added light that does not depend on the sun, 0 for none.</summary>
    public Color Emission { get; set; } = Color.Black;
}
