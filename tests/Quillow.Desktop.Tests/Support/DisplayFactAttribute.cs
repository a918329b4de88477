namespace Quillow.Desktop.Tests.Support;

/// <summary>A test that needs a display: it runs with DISPLAY set or xvfb-run installed, else it is skipped.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Display.Wrapper() is null)
            Skip = "no display: DISPLAY is unset and xvfb-run is not installed (CI runs this test under Xvfb)";
    }
}
