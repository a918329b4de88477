/*
 * Converts engine colours into Raylib's byte colours for drawing and into float vectors for shader
 * uniforms.
 */
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Rendering;

internal static class RaylibColors
{
    public static Raylib_cs.Color From(Color c) =>
        new(Color.ToByte(c.R), Color.ToByte(c.G), Color.ToByte(c.B), Color.ToByte(c.A));

    public static System.Numerics.Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
