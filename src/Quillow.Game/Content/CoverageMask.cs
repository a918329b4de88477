namespace Quillow.Game.Content;

/// <summary>
/// Coverage (0..1) of a box of a picture: <see cref="Width"/> × <see cref="Height"/> pixels whose top
/// left is at (<see cref="Left"/>, <see cref="Top"/>) in picture pixels. Points outside the box are uncovered.
/// </summary>
public sealed class CoverageMask
{
    private readonly float[] _cover;
    private float _outside;

    public CoverageMask(int left, int top, int width, int height)
    {
        Left = left;
        Top = top;
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        _cover = new float[Width * Height];
    }

    public int Left { get; }
    public int Top { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Coverage at a picture pixel; 0 outside the box.</summary>
    public float this[int x, int y] =>
        (uint)(x - Left) < (uint)Width && (uint)(y - Top) < (uint)Height ? _cover[(y - Top) * Width + x - Left] : 0f;

    /// <summary>The cell of a pixel inside the box, for writing.</summary>
    internal ref float At(int x, int y)
    {
        if ((uint)(x - Left) < (uint)Width && (uint)(y - Top) < (uint)Height) return ref _cover[(y - Top) * Width + x - Left];
        _outside = 0f;
        return ref _outside;
    }
}
