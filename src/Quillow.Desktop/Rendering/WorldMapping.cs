using System.Numerics;

namespace Quillow.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (+X right, +Y up, +Z forward) meets Raylib's
/// right-handed one: Z is mirrored. A mirror keeps the picture on screen the same, so a triangle
/// that runs clockwise in the game still runs clockwise on screen, while OpenGL expects front faces
/// counter-clockwise: uploads therefore swap the last two corners of every triangle.
/// Raylib matrices are column-vector matrices stored row by row, the transpose of System.Numerics.
/// </summary>
public static class WorldMapping
{
    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Raylib point back to the game's world (the mirror is its own inverse).</summary>
    public static Vector3 FromRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// A game object-to-world matrix (System.Numerics, row vectors) as the Raylib model matrix that
    /// takes Raylib-space object points to Raylib-space world points: S·M·S with S = mirror Z,
    /// transposed into Raylib's layout.
    /// </summary>
    public static Matrix4x4 ToRaylibModel(Matrix4x4 m) => Matrix4x4.Transpose(MirrorZ(m));

    /// <summary>S·M·S for S = diag(1, 1, -1, 1): flips every entry that mixes z with another axis.</summary>
    public static Matrix4x4 MirrorZ(Matrix4x4 m)
    {
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return m;
    }

    /// <summary>Applies a Raylib-layout matrix to a point, as the GPU would.</summary>
    public static Vector3 TransformRaylib(Matrix4x4 raylibMatrix, Vector3 p) =>
        Vector3.Transform(p, Matrix4x4.Transpose(raylibMatrix));

    /// <summary>Triangle list with each triangle's winding reversed (a, b, c becomes a, c, b).</summary>
    public static void FlipWinding(ReadOnlySpan<int> source, Span<ushort> target)
    {
        int n = source.Length / 3 * 3;
        for (int i = 0; i < n; i += 3)
        {
            target[i] = (ushort)source[i];
            target[i + 1] = (ushort)source[i + 2];
            target[i + 2] = (ushort)source[i + 1];
        }
    }

    /// <summary>A game GUI matrix (System.Numerics 3x2, row vectors) as a Raylib 4x4 for rlMultMatrixf.</summary>
    public static Matrix4x4 GuiToRaylib(Matrix3x2 m) => new(
        m.M11, m.M21, 0, m.M31,
        m.M12, m.M22, 0, m.M32,
        0, 0, 1, 0,
        0, 0, 0, 1);
}
