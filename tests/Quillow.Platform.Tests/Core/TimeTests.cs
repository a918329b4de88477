using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Core;

public class TimeTests
{
    [Theory]
    [InlineData(1f, 0.02f, 1)]
    [InlineData(1f, 0.1f, 5)]
    [InlineData(0.5f, 0.08f, 2)]
    [InlineData(0f, 0.1f, 0)]
    [InlineData(1f, 2f, 16)] // a long stall is clamped to a third of a second
    public void FixedSteps_FollowScaledTime(float scale, float frame, int expectedSteps)
    {
        using var t = new TestRuntime();
        var counter = t.Runtime.CreateObject("c").AddComponent<FixedCounter>();
        t.Runtime.Time.TimeScale = scale;
        t.Step(1, frame);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    private sealed class FixedCounter : Quillow.Platform.Core.Behaviour
    {
        public int Steps;
        public float DeltaSeen;
        protected override void FixedUpdate() { Steps++; DeltaSeen = DeltaTime; }
    }

    /// <summary>
    /// A scene's first frames are slow (uploads, compiling); each counts one fixed step at most,
    /// so the frame after them is not a burst of catch-up physics. Later stalls clamp as before.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a load asked for during play settles the same way
    public void SlowFramesAfterASceneLoad_RunOneFixedStepEach(bool loadDuringPlay)
    {
        using var t = new TestRuntime();
        FixedCounter? counter = null;
        t.Runtime.Scenes.Register("Road", rt => counter = rt.CreateObject("c").AddComponent<FixedCounter>());
        t.Runtime.Scenes.LoadNow("Road");
        if (loadDuringPlay)
        {
            t.Step(10);
            t.Runtime.Scenes.LoadScene("Road");
            t.Step(1);
        }
        var time = t.Runtime.Time;
        for (int frame = 0; frame < Quillow.Platform.Timing.GameTime.SettlingFrames; frame++)
        {
            int before = counter!.Steps;
            t.Step(1, 0.8f);
            Assert.Equal(1, counter.Steps - before);
            Assert.Equal(Quillow.Platform.Timing.GameTime.SettlingDeltaTime, time.DeltaTime, 5);
        }
        int settled = counter!.Steps;
        t.Step(1, 0.8f);
        // A third of a second, plus the part of a step the settling frames left over.
        Assert.Equal(17, counter.Steps - settled);
    }

    [Fact]
    public void SettlingFrames_LoseNoTimeAtAnEvenFrameRate()
    {
        using var t = new TestRuntime();
        FixedCounter? counter = null;
        t.Runtime.Scenes.Register("Road", rt => counter = rt.CreateObject("c").AddComponent<FixedCounter>());
        t.Runtime.Scenes.LoadNow("Road");
        t.Step(60, 1f / 60f);
        Assert.Equal(50, counter!.Steps);
        Assert.Equal(1.0, t.Runtime.Time.Time, 4);
    }

    [Fact]
    public void FrameTimes_ScaleAndClamp()
    {
        using var t = new TestRuntime();
        var time = t.Runtime.Time;
        time.TimeScale = 0.3f;
        t.Step(1, 0.1f);
        Assert.Equal(0.03f, time.DeltaTime, 5);
        Assert.Equal(0.1f, time.UnscaledDeltaTime, 5);
        t.Step(1, 1f);
        Assert.Equal(0.1f, time.DeltaTime, 5);
        Assert.Equal(0.13, time.Time, 5);
        Assert.Equal(1.1, time.RealtimeSinceStartup, 5);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void BadTimeScale_IsIgnored(float bad)
    {
        using var t = new TestRuntime();
        t.Runtime.Time.TimeScale = 0.3f;
        t.Runtime.Time.TimeScale = bad;
        Assert.Equal(0.3f, t.Runtime.Time.TimeScale);
    }
}
