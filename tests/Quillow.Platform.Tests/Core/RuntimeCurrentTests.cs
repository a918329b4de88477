/*
 * Checks when Runtime.Current can be read: during a frame or a scene build it gives the runtime
 * doing the work, and otherwise reading it throws. The tests read it from callbacks and scene
 * builders, store what they saw and compare afterwards, and AssertNoCurrent covers the time
 * outside. Nested frames and a frame that fails show that the earlier state comes back.
 */
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Core;

public class RuntimeCurrentTests
{
    /// <summary>
    /// Reading the property has to throw rather than give null, and the message must say when it is
    /// set.
    /// </summary>
    private static void AssertNoCurrent()
    {
        var ex = Assert.Throws<InvalidOperationException>(() => Runtime.Current);
        Assert.Contains("only set while a runtime steps a frame or builds a scene", ex.Message);
    }

    [Theory]
    [InlineData("created")]
    [InlineData("stepped")]
    [InlineData("scene built")]
    public void OutsideAFrameOrASceneBuild_ThereIsNoCurrentRuntime(string after)
    {
        using var t = new TestRuntime();
        if (after == "stepped") t.Step(3);
        if (after == "scene built")
        {
            t.Runtime.Scenes.Register("Scene", rt => rt.CreateObject("thing"));
            Assert.True(t.Runtime.Scenes.LoadNow("Scene"));
        }
        AssertNoCurrent();
    }

    [Fact]
    public void DuringAFrame_TheSteppingRuntimeIsCurrent_EvenWhenItStepsAnotherInside()
    {
        using var outer = new TestRuntime();
        using var inner = new TestRuntime(); // created last: that must not make it current
        var seen = new List<(string Where, Runtime Current)>();
        var innerRecorder = inner.Runtime.CreateObject("inner").AddComponent<Recorder>();
        innerRecorder.OnUpdate = _ => seen.Add(("inner update", Runtime.Current));
        var outerRecorder = outer.Runtime.CreateObject("outer").AddComponent<Recorder>();
        // The inner frame has to hand Current back to the outer runtime. If it merely cleared it,
        // the second read here would throw, the runtime would log that as a callback error, and
        // the last entry would be missing from the list.
        outerRecorder.OnUpdate = _ =>
        {
            seen.Add(("outer before", Runtime.Current));
            inner.Step();
            seen.Add(("outer after", Runtime.Current));
        };

        outer.Step();

        Assert.Equal(
            [("outer before", outer.Runtime), ("inner update", inner.Runtime), ("outer after", outer.Runtime)],
            seen);
        AssertNoCurrent();
    }

    [Fact]
    public void DuringASceneBuild_TheBuildingRuntimeIsCurrent_AlsoWhenItsObjectsWake()
    {
        using var t = new TestRuntime();
        Runtime? inBuilder = null, inAwake = null;
        t.Runtime.Scenes.Register("Scene", rt =>
        {
            inBuilder = Runtime.Current;
            // Woken is assigned after AddComponent returns, which works because objects built by a
            // scene wake when the builder is done. An earlier Awake would find it null and leave
            // inAwake null.
            rt.CreateObject("woken").AddComponent<AwakeProbe>().Woken = () => inAwake = Runtime.Current;
        });
        // A scene asked for during a frame is built at its end, still inside the frame.
        t.Runtime.Scenes.LoadScene("Scene");
        t.Step();

        Assert.Same(t.Runtime, inBuilder);
        Assert.Same(t.Runtime, inAwake);
    }

    [Fact]
    public void AFrameThatThrows_LeavesNoCurrentRuntimeBehind()
    {
        using var t = new TestRuntime();
        // Unlike an exception in a behaviour's callback, one from the renderer leaves Step, so
        // Current must be cleared on that way out as well.
        t.Runtime.Renderer = new ThrowingRenderer();
        Assert.Throws<InvalidOperationException>(() => t.Step());
        AssertNoCurrent();
    }

    private sealed class AwakeProbe : Behaviour
    {
        public Action? Woken;
        protected override void Awake() => Woken?.Invoke();
    }

    private sealed class ThrowingRenderer : IRenderBackend
    {
        public void Render(Runtime runtime) => throw new InvalidOperationException("the window went away");
    }
}
