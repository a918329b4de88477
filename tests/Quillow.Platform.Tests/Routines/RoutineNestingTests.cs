/*
 * Checks how one coroutine hands over to another: the outer routine waits on a flag, then yields
 * an inner routine and continues only after the inner one has finished. Each step is noted in a
 * shared list that the test reads between frames.
 */
using System.Collections;
using Quillow.Platform.Core;
using Quillow.Platform.Routines;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Routines;

public class RoutineNestingTests
{
    private sealed class Host : Behaviour { }

    private static IEnumerator WaitThen(IWait wait, Action act)
    {
        yield return wait;
        act();
    }

    [Fact]
    public void WaitUntil_NullAndNestedRoutines()
    {
        using var t = new TestRuntime();
        var host = t.Runtime.CreateObject("h").AddComponent<Host>();
        var steps = new List<string>();
        bool gate = false;
        IEnumerator Inner()
        {
            steps.Add("inner");
            yield return null;
            steps.Add("inner done");
        }
        IEnumerator Outer()
        {
            steps.Add("start");
            yield return new WaitUntil(() => gate);
            steps.Add("gate");
            yield return Inner();
            steps.Add("end");
        }
        host.StartCoroutine(Outer());
        Assert.Equal(new[] { "start" }, steps); // runs at once up to the first wait
        t.Step(3);
        gate = true;
        t.Step();
        Assert.Equal(new[] { "start", "gate", "inner" }, steps);
        // One step finishes both routines: the inner one resumes from its null wait and ends, and
        // the outer one goes on in that same frame.
        t.Step();
        Assert.Equal(new[] { "start", "gate", "inner", "inner done", "end" }, steps);
    }
}
