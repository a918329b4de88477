using Quillow.Game.State;
using Quillow.Platform.Physics;

namespace Quillow.Game.Objectives;

/// <summary>Tells the player's colliders from everything else that may drive into a zone.</summary>
public static class PlayerCollider
{
    /// <summary>
    /// True when <paramref name="collider"/>'s object, or the body it belongs to, carries the
    /// player's tag: a truck's colliders sit on child objects of its tagged body. A trailer or a
    /// crate is a body of its own and does not count.
    /// </summary>
    public static bool Is(Collider collider) =>
        collider.GameObject.CompareTag(Tags.Player) || collider.AttachedRigidbody?.GameObject.CompareTag(Tags.Player) == true;
}
