using Quillow.Platform.Core;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>
/// Stands in for the crash dialog's animator, with both overloads an animator has: records the
/// clips it is asked to play.
/// </summary>
public sealed class DialogAnimatorProbe : Behaviour
{
    public readonly List<string> Played = new();

    public void Play() => Played.Add("(its default clip)");

    public void Play(string clip) => Played.Add(clip);
}
