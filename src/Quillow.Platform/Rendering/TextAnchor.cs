namespace Quillow.Platform.Rendering;

/// <summary>Which point of a text block sits at its object's position.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>How the lines of a text block line up with each other.</summary>
public enum TextAlignment { Left, Center, Right }

public static class TextAnchorExtensions
{
    /// <summary>The anchor as a fraction of the block: x 0 left to 1 right, y 0 top to 1 bottom.</summary>
    public static (float X, float Y) Fraction(this TextAnchor anchor) => (((int)anchor % 3) / 2f, ((int)anchor / 3) / 2f);
}
