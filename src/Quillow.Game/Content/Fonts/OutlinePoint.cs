namespace Quillow.Game.Content.Fonts;

/// <summary>A point of a glyph's contour in font units, y up; an off-curve point is a quadratic control point.</summary>
public readonly record struct OutlinePoint(float X, float Y, bool OnCurve);
