using System.Collections;
using Quillow.Platform.Core;

namespace Quillow.Platform.Routines;

/// <summary>
/// Runs timed routines. A routine runs at once up to its first yield; after that it resumes in
/// the routine step of the frame once its wait is over. Yield null to wait one frame, an
/// <see cref="IWait"/> to wait on it, or another enumerator to run it as a nested step.
/// Routines end with their behaviour, and when its object becomes inactive.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _running = new();

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _runtime.Log.Warning($"routine not started: {owner} is inactive");
            routine.IsDone = true;
            return routine;
        }
        _running.Add(routine);
        MoveNext(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null) return;
        routine.IsDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var r in _running)
            if (r.Owner.GameObject == go) r.IsDone = true;
    }

    internal void Advance()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone) continue;
            if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy) { r.IsDone = true; continue; }
            // A routine that yielded null earlier in this frame (from a start or update step) waits for the next one.
            if (r.Waiting is null && r.YieldFrame == _runtime.Time.FrameCount) continue;
            if (r.Waiting is IWait wait)
            {
                bool keep;
                try { keep = wait.KeepWaiting(_runtime); }
                catch (Exception ex)
                {
                    _runtime.Log.Exception($"routine wait of {r.Owner}", ex);
                    r.IsDone = true;
                    continue;
                }
                if (keep) continue;
            }
            MoveNext(r);
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    private void MoveNext(Routine r)
    {
        r.Waiting = null;
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                _runtime.Log.Exception($"routine of {r.Owner}", ex);
                r.IsDone = true;
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsDone = true; return; }
                continue; // the enclosing routine goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    r.Waiting = null;
                    r.YieldFrame = _runtime.Time.FrameCount;
                    return;
                case WaitForSeconds w:
                    w.Arm(_runtime);
                    r.Waiting = w;
                    return;
                case WaitForSecondsRealtime w:
                    w.Arm(_runtime);
                    r.Waiting = w;
                    return;
                case IWait w:
                    r.Waiting = w;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.Waiting = null; // anything else waits one frame
                    r.YieldFrame = _runtime.Time.FrameCount;
                    return;
            }
        }
    }
}
