using Quillow.Platform.Core;
using Quillow.Platform.Tweens;

namespace Quillow.Game.Objectives;

/// <summary>The up-and-down bob of the markers: a linear ping-pong of the local height, for ever.</summary>
public static class Bob
{
    /// <summary>
    /// Starts <paramref name="marker"/> bobbing from where it stands: its own x, and its own height
    /// plus <paramref name="rise"/> reached in <paramref name="seconds"/>.
    /// </summary>
    public static void Start(GameObject marker, float rise, float seconds)
    {
        var p = marker.Transform.LocalPosition;
        marker.Runtime.Tweens.MoveTo(marker, new TweenArgs
        {
            X = p.X, Y = p.Y + rise, Time = seconds, EaseType = EaseType.Linear, LoopType = LoopType.PingPong, IsLocal = true,
        });
    }
}
