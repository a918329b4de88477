using Quillow.Platform.Core;

namespace Quillow.Platform.Tests.Tweens;

/// <summary>Counts the completion calls it gets and notes the game time of the last one.</summary>
public sealed class CompletionProbe : Behaviour
{
    public int Calls;
    public double LastCallTime = -1;

    public void Done()
    {
        Calls++;
        LastCallTime = Runtime.Time.Time;
    }
}
