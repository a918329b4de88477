/*
 * Lists the screen orientations; ScreenInfo starts at LandscapeLeft, because the enum's zero value
 * is Portrait.
 */
namespace Quillow.Platform.Device;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
}
