using Quillow.Platform.Core;

namespace Quillow.Game.Cameras;

/// <summary>Placeholder of the chase camera, so the level controller can hold it; the camera's own file replaces it.</summary>
public class SmoothFollowCamera : Behaviour
{
}
