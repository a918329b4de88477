/*
 * Records the frame a coroutine has reached, so a test can set a delegate before the first step,
 * run frames and compare the noted labels and frame numbers.
 */
using System.Collections;
using Quillow.Platform.Core;
using Quillow.Platform.Routines;

namespace Quillow.Platform.Tests.Routines;

/// <summary>Starts routines from its start or every-frame step and notes the frames they act in.</summary>
public sealed class RoutineProbe : Behaviour
{
    public readonly List<(string What, long Frame)> Acts = new();
    public Func<RoutineProbe, IEnumerator>? OnStart;
    public Func<RoutineProbe, IEnumerator>? OnFirstUpdate;

    protected override void Start()
    {
        if (OnStart is not null) StartCoroutine(OnStart(this));
    }

    protected override void Update()
    {
        if (OnFirstUpdate is null) return;
        var body = OnFirstUpdate(this);
        // Cleared so that later updates return early: the routine is started once, in the first
        // update that finds the delegate set.
        OnFirstUpdate = null;
        StartCoroutine(body);
    }

    public void Act(string what) => Acts.Add((what, Runtime.Time.FrameCount));

    public static IEnumerator WaitThenAct(RoutineProbe p, object wait, string what)
    {
        yield return wait;
        p.Act(what);
    }
}
