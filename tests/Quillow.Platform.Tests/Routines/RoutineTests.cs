/*
 * Pins down in which frame coroutines resume and what ends them, on a runtime stepped by hand, 0.1
 * s per frame. A test puts a probe on a new object, has routines started by the probe's start
 * step, by its first update or directly, and compares the frames noted with exact numbers. xUnit
 * makes a new instance of the class for each case, so every case begins with a fresh runtime at
 * frame zero.
 */
using System.Collections;
using Quillow.Platform.Core;
using Quillow.Platform.Routines;

namespace Quillow.Platform.Tests.Routines;

public class RoutineTests
{
    private readonly Runtime _runtime = new();

    private RoutineProbe NewProbe(Func<RoutineProbe, IEnumerator>? onStart = null, Func<RoutineProbe, IEnumerator>? onFirstUpdate = null)
    {
        // The delegates may be set after the component is added because Start runs in the first
        // step, not inside AddComponent.
        var p = _runtime.CreateObject("probe").AddComponent<RoutineProbe>();
        p.OnStart = onStart;
        p.OnFirstUpdate = onFirstUpdate;
        return p;
    }

    private void Run(int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++) _runtime.Step(dt);
    }

    // Started in frame 1, 0.1 s real frames: a 1 s wait of game time lasts 1 / scale real seconds.
    [Theory]
    [InlineData(1f, false, 11L)]
    [InlineData(0.3f, false, 35L)]  // 1.0 + 0.03 first-frame time at 0.03 per frame, lands on frame 35
    [InlineData(0.1f, false, 101L)]
    [InlineData(0f, false, -1L)]
    [InlineData(1f, true, 11L)]
    [InlineData(0.3f, true, 11L)]
    [InlineData(0.1f, true, 11L)]
    [InlineData(0f, true, 11L)]
    public void Waits_CountScaledOrRealTime(float timeScale, bool realtime, long expectedFrame)
    {
        _runtime.Time.TimeScale = timeScale;
        var p = NewProbe(onStart: x => RoutineProbe.WaitThenAct(x, realtime ? new WaitForSecondsRealtime(1) : new WaitForSeconds(1), "go"));
        Run(200);
        // A negative frame stands for never: at time scale 0 game time stands still, so the wait
        // is not over after 200 frames.
        if (expectedFrame < 0) Assert.Empty(p.Acts);
        else Assert.Equal(("go", expectedFrame), Assert.Single(p.Acts));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void YieldNull_WaitsForTheNextFrame(bool startedInUpdate)
    {
        static IEnumerator Frames(RoutineProbe p)
        {
            p.Act("a");
            yield return null;
            p.Act("b");
            yield return null;
            p.Act("c");
        }
        // Both ways of starting must give the same frames: the body runs up to its first wait in
        // frame 1, whether Start or Update began it.
        var probe = startedInUpdate ? NewProbe(onFirstUpdate: Frames) : NewProbe(onStart: Frames);
        Run(4);
        Assert.Equal(new[] { ("a", 1L), ("b", 2L), ("c", 3L) }, probe.Acts);
    }

    [Fact]
    public void SeveralInstances_WaitSideBySide_AndOneCanBeStopped()
    {
        var probe = NewProbe();
        Run(1);
        var first = probe.StartCoroutine(RoutineProbe.WaitThenAct(probe, new WaitForSeconds(0.5f), "first"));
        probe.StartCoroutine(RoutineProbe.WaitThenAct(probe, new WaitForSeconds(0.5f), "second"));
        var third = probe.StartCoroutine(RoutineProbe.WaitThenAct(probe, new WaitForSeconds(0.3f), "third"));
        // Started after frame 1, at 0.1 s of game time, the 0.3 s wait is due at 0.4 s, in frame
        // 4, and the 0.5 s wait at 0.6 s, in frame 6. The stopped routine must leave no act and
        // count as done.
        probe.StopCoroutine(first);
        Run(10);
        Assert.Equal(new[] { ("third", 4L), ("second", 6L) }, probe.Acts);
        Assert.True(first.IsDone && third.IsDone);
        Assert.Equal(0, _runtime.Routines.Count);
    }

    [Fact]
    public void WaitUntil_ResumesInTheFrameTheConditionHolds()
    {
        var probe = NewProbe();
        bool open = false;
        probe.StartCoroutine(RoutineProbe.WaitThenAct(probe, new WaitUntil(() => open), "open"));
        Run(3);
        // Opened between frames 3 and 4, so frame 4 is the first that can find the condition true.
        open = true;
        Run(2);
        Assert.Equal(new[] { ("open", 4L) }, probe.Acts);
    }

    public enum Ending { StopAll, Deactivate, DeactivateParent, Destroy }

    [Theory]
    [InlineData(Ending.StopAll)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.Destroy)]
    public void Routines_EndWithTheirBehaviourOrObject(Ending ending)
    {
        var parent = _runtime.CreateObject("parent");
        var probe = _runtime.CreateObject("child", parent.Transform).AddComponent<RoutineProbe>();
        probe.StartCoroutine(RoutineProbe.WaitThenAct(probe, new WaitForSeconds(0.5f), "late"));
        probe.StartCoroutine(RoutineProbe.WaitThenAct(probe, new WaitForSecondsRealtime(0.5f), "late real"));
        // Two frames make 0.2 s, so both 0.5 s waits are still pending when the ending comes.
        Run(2);
        switch (ending)
        {
            case Ending.StopAll: probe.StopAllCoroutines(); break;
            case Ending.Deactivate: probe.GameObject.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.Destroy: _runtime.Destroy(probe.GameObject); break;
        }
        Run(10);
        // Switching the objects on again must not revive the routines, so another ten frames run
        // before the probe is checked.
        if (ending is Ending.Deactivate or Ending.DeactivateParent)
        {
            probe.GameObject.SetActive(true);
            parent.SetActive(true);
            Run(10);
        }
        Assert.Empty(probe.Acts);
        Assert.Equal(0, _runtime.Routines.Count);
    }

    [Fact]
    public void ThrowingRoutine_IsLoggedAndEnds_OthersGoOn()
    {
        var lines = new Quillow.Platform.Logging.MemoryLogSink();
        _runtime.Log.AddSink(lines);
        static IEnumerator Throws()
        {
            yield return null;
            // Comes after the first wait, so the exception arises inside a step of the runtime
            // rather than in StartCoroutine.
            throw new InvalidOperationException("boom");
        }
        var probe = NewProbe();
        probe.StartCoroutine(Throws());
        probe.StartCoroutine(RoutineProbe.WaitThenAct(probe, new WaitForSeconds(0.2f), "fine"));
        Run(4);
        Assert.True(lines.Contains("boom"));
        Assert.Single(probe.Acts);
        Assert.Equal(0, _runtime.Routines.Count);
    }
}
