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
