namespace Quillow.Game.Content.Fonts;

/// <summary>A straight piece of a flattened outline in picture pixels, y down, in the contour's direction.</summary>
public readonly record struct OutlineEdge(float X0, float Y0, float X1, float Y1)
{
    public OutlineEdge Offset(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);
}
