using System.Collections;
using Quillow.Platform.Core;

namespace Quillow.Platform.Routines;

/// <summary>A running timed routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Routine : IWait
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;

    /// <summary>Frame in which it last yielded to wait one frame; it resumes only in a later one.</summary>
    internal long YieldFrame = -1;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }

    bool IWait.KeepWaiting(Runtime runtime) => !IsDone;
}
