namespace Quillow.Desktop.Tests.Support;

/// <summary>A theory that starts its own virtual screens: it runs when xvfb-run is installed, else it is skipped.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (Display.Xvfb() is null) Skip = "xvfb-run is not installed (CI installs it)";
    }
}
