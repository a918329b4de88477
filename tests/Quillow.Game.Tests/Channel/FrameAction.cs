using Quillow.Platform.Core;

namespace Quillow.Game.Tests.Channel;

/// <summary>Runs a test's steps in a behaviour's update, where the game's own callers run; counts its frames.</summary>
public sealed class FrameAction : Behaviour
{
    public Action? Steps;
    public int Updates;

    protected override void Update()
    {
        Updates++;
        Steps?.Invoke();
    }
}
