using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Vehicle;

/// <summary>
/// The ray a truck casts below itself every frame: from its origin along its own downward axis,
/// of unlimited length, against the default ray-cast layers, and what the markers it meets do.
/// </summary>
public static class GroundRay
{
    /// <summary>Casts the ray below <paramref name="truck"/>; true when anything lies below it.</summary>
    public static bool Cast(Runtime runtime, Transform truck, out RaycastHit hit) =>
        runtime.Physics.Raycast(new Ray(truck.Position, -truck.Up), out hit);

    /// <summary>A start marker under the truck goes out; a trash can rolled over is knocked away, shell and all.</summary>
    public static void PassOver(GameObject below)
    {
        if (below.CompareTag(Tags.StartPosition)) below.SetActive(false);
        else if (below.CompareTag(Tags.TrashCan)) below.Transform.Parent?.GameObject.SetActive(false);
    }
}
