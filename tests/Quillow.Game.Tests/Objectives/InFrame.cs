using Quillow.Platform.Core;

namespace Quillow.Game.Tests.Objectives;

/// <summary>Runs what it is given once, in the next frame's update, as a button handler would.</summary>
internal sealed class InFrame : Behaviour
{
    private readonly Queue<Action> _calls = new();

    public static InFrame On(Runtime rt) => rt.CreateObject("In Frame").AddComponent<InFrame>();

    public void Next(Action call) => _calls.Enqueue(call);

    protected override void Update()
    {
        while (_calls.Count > 0) _calls.Dequeue()();
    }
}
