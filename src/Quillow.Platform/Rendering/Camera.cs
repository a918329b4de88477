using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Platform.Rendering;

/// <summary>A view into the scene. Owned and extended by the render model.</summary>
public sealed class Camera : Behaviour
{
    public static Camera? FindMain(Runtime runtime) => null;
    public Ray ScreenPointToRay(Vector2 screenPoint) => new(Transform.Position, Transform.Forward);
}
