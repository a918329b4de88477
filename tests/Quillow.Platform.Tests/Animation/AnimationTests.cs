using System.Numerics;
using Quillow.Platform.Animation;
using Quillow.Platform.Logging;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Animation;

public sealed class AnimationTests
{
    private static (TestRuntime Rt, Platform.Animation.Animation Anim) Rig()
    {
        var rt = new TestRuntime();
        var go = rt.Runtime.CreateObject("Panel");
        var anim = go.AddComponent<Platform.Animation.Animation>();
        anim.AddClip(new AnimationClip("up").Position(0f, new Vector3(0, -4, 0)).Position(0.5f, Vector3.Zero).Scale(0.5f, Vector3.One));
        anim.AddClip(new AnimationClip("down").Position(1f, new Vector3(0, -4, 0)).Position(0f, Vector3.Zero));
        go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        rt.Step();
        return (rt, anim);
    }

    [Theory]
    [InlineData("up", 0.25f, -2f, true)]
    [InlineData("up", 0.5f, 0f, false)]
    [InlineData("up", 2f, 0f, false)]
    [InlineData("down", 0.25f, -1f, true)]
    [InlineData("down", 1f, -4f, false)]
    public void ANamedClip_MovesItsObjectAlongItsKeys_InGameTime(string clip, float seconds, float y, bool stillPlaying)
    {
        var (rt, anim) = Rig();
        using var _ = rt;
        Assert.True(anim.Play(clip));
        rt.StepSeconds(seconds, 0.05f);
        Assert.Equal(y, anim.Transform.LocalPosition.Y, 4);
        Assert.Equal(stillPlaying, anim.IsPlayingClip(clip));
    }

    [Fact]
    public void AClipWithoutScaleKeys_LeavesTheScale_AndOneWithThemSetsIt()
    {
        var (rt, anim) = Rig();
        using var _ = rt;
        anim.Play("down");
        rt.StepSeconds(1f, 0.05f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), anim.Transform.LocalScale);
        anim.Play("up");
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
    }

    [Fact]
    public void PlayingAnotherClip_ReplacesTheOnePlaying_AndAPausedGameHoldsIt()
    {
        var (rt, anim) = Rig();
        using var _ = rt;
        anim.Play("up");
        rt.Step(2, 0.05f);
        anim.Play("down");
        Assert.Equal("down", anim.Playing);
        Assert.Equal(0f, anim.Transform.LocalPosition.Y);

        rt.Runtime.Time.TimeScale = 0f;
        rt.Step(10, 0.05f);
        Assert.Equal(0f, anim.Transform.LocalPosition.Y);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void AnUnknownClip_IsLogged_AndChangesNothing()
    {
        var (rt, anim) = Rig();
        using var _ = rt;
        var before = anim.Transform.LocalPosition;
        Assert.False(anim.Play("sideways"));
        Assert.False(anim.IsPlaying);
        Assert.Equal(before, anim.Transform.LocalPosition);
        Assert.Contains(rt.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("sideways"));
    }

    [Fact]
    public void KeysThatAreNotPoses_AreRefused()
    {
        var clip = new AnimationClip("bad");
        Assert.Throws<ArgumentException>(() => clip.Position(float.NaN, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => clip.Scale(1f, new Vector3(float.PositiveInfinity, 0, 0)));
        Assert.Throws<ArgumentException>(() => clip.Position(-1f, Vector3.Zero));
    }
}
