/*
 * Selects the transform value a tween drives and which running tweens it replaces.
 */
namespace Quillow.Platform.Tweens;

public enum TweenKind
{
    Move,
    Scale,
}
