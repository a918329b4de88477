using System.Collections;
using Quillow.Platform.Core;
using Quillow.Platform.Routines;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour { }

    private static IEnumerator WaitThen(IWait wait, Action act)
    {
        yield return wait;
        act();
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5)]
    [InlineData(0.3f, 0.5f, 1.6667)]
    [InlineData(0.1f, 0.2f, 2.0)]
    public void ScaledWait_ResumesAfterScaledSeconds(float scale, float seconds, double realSeconds)
    {
        using var t = new TestRuntime();
        var host = t.Runtime.CreateObject("h").AddComponent<Host>();
        t.Runtime.Time.TimeScale = scale;
        double? firedAtReal = null;
        host.StartCoroutine(WaitThen(new WaitForSeconds(seconds), () => firedAtReal = t.Runtime.Time.RealtimeSinceStartup));
        t.StepSeconds(realSeconds + 0.1, 0.01f);
        Assert.NotNull(firedAtReal);
        Assert.InRange(firedAtReal!.Value, realSeconds - 0.011, realSeconds + 0.011);
    }

    [Fact]
    public void ScaledWait_StandsStillAtTimeScaleZero_WhileRealWaitRuns()
    {
        using var t = new TestRuntime();
        var host = t.Runtime.CreateObject("h").AddComponent<Host>();
        bool scaled = false, real = false;
        t.Runtime.Time.TimeScale = 0f;
        host.StartCoroutine(WaitThen(new WaitForSeconds(0.5f), () => scaled = true));
        host.StartCoroutine(WaitThen(new WaitForSecondsRealtime(0.5f), () => real = true));
        t.StepSeconds(2, 0.05f);
        Assert.True(real);
        Assert.False(scaled);
        t.Runtime.Time.TimeScale = 1f;
        t.StepSeconds(0.55, 0.05f);
        Assert.True(scaled);
    }

    [Fact]
    public void SeveralInstances_WaitIndependently_AndStopEndsOneOrAll()
    {
        using var t = new TestRuntime();
        var host = t.Runtime.CreateObject("h").AddComponent<Host>();
        var fired = new List<int>();
        host.StartCoroutine(WaitThen(new WaitForSeconds(0.1f), () => fired.Add(1)));
        var second = host.StartCoroutine(WaitThen(new WaitForSeconds(0.2f), () => fired.Add(2)));
        host.StartCoroutine(WaitThen(new WaitForSeconds(0.3f), () => fired.Add(3)));
        t.StepSeconds(0.15, 0.01f);
        host.StopCoroutine(second);
        t.StepSeconds(0.25, 0.01f);
        Assert.Equal(new[] { 1, 3 }, fired);

        host.StartCoroutine(WaitThen(new WaitForSeconds(0.1f), () => fired.Add(4)));
        host.StopAllCoroutines();
        t.StepSeconds(0.5, 0.01f);
        Assert.Equal(new[] { 1, 3 }, fired);
    }

    [Fact]
    public void Routines_EndWithDestroyedOrInactiveObjects()
    {
        using var t = new TestRuntime();
        var a = t.Runtime.CreateObject("a").AddComponent<Host>();
        var b = t.Runtime.CreateObject("b").AddComponent<Host>();
        bool aFired = false, bFired = false;
        a.StartCoroutine(WaitThen(new WaitForSeconds(0.1f), () => aFired = true));
        b.StartCoroutine(WaitThen(new WaitForSeconds(0.1f), () => bFired = true));
        t.Runtime.Destroy(a.GameObject);
        b.GameObject.SetActive(false);
        t.Step(1);
        b.GameObject.SetActive(true);
        t.StepSeconds(0.5, 0.01f);
        Assert.False(aFired);
        Assert.False(bFired);
        Assert.Equal(0, t.Runtime.Routines.Count);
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
        t.Step();
        Assert.Equal(new[] { "start", "gate", "inner", "inner done", "end" }, steps);
    }

    [Fact]
    public void ExceptionInRoutine_EndsOnlyThatRoutine()
    {
        using var t = new TestRuntime();
        var host = t.Runtime.CreateObject("h").AddComponent<Host>();
        bool other = false;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        host.StartCoroutine(Bad());
        host.StartCoroutine(WaitThen(new WaitForSeconds(0.05f), () => other = true));
        t.StepSeconds(0.2, 0.01f);
        Assert.True(other);
        Assert.True(t.Logs.Contains("routine broke"));
    }
}
