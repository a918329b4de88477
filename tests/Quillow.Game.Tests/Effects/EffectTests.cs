/*
 * Runs the small timed and switching behaviours on objects built in a test runtime, stepping
 * frames by hand so that the exact frame of each effect can be checked. Each test builds its
 * objects through the runtime, sets the behaviour's fields before the first step, and then reads
 * object state, settings or logs. Step sizes matter: the quarter and eighth second steps add up
 * exactly in floating point, so a limit is met on a known frame.
 */
using Quillow.Game.Effects;
using Quillow.Game.State;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Effects;

public class EffectTests
{
    [Theory]
    [InlineData(0f, 1f / 60f, 1)]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(0.5f, 0.25f, 2)]
    [InlineData(2f, 0.125f, 16)]
    public void DestroyObj_GoesOnTheFrameItsTimeIsReached(float destroyAfter, float dt, int frame)
    {
        using var game = new TestRuntime();
        var victim = game.Build(rt =>
        {
            var go = rt.CreateObject("Smoke");
            go.AddComponent<DestroyObj>().destroyAfter = destroyAfter;
            return go;
        });
        // Stops one frame short, then takes the deciding one. With 0.5 s at 0.25 s a frame, one
        // step leaves the object alive at 0.25 s and the second destroys it on reaching 0.5 s. A
        // time of zero takes no steps here and goes on the first frame.
        game.Step(frame - 1, dt);
        Assert.False(victim.IsDestroyed);
        game.Step(1, dt);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void DestroyObj_WaitsWhileTheGameIsPaused()
    {
        using var game = new TestRuntime();
        var victim = game.Build(rt =>
        {
            var go = rt.CreateObject("Smoke");
            go.AddComponent<DestroyObj>().destroyAfter = 0.5f;
            return go;
        });
        game.Runtime.Time.TimeScale = 0f;
        game.Step(120);
        Assert.False(victim.IsDestroyed);
        game.Runtime.Time.TimeScale = 1f;
        // Half a second is 30 frames at 60 a second, and one more leaves room for rounding. None
        // of the 120 paused frames may have counted, or the check before this would already have
        // failed.
        game.Step(31);
        Assert.True(victim.IsDestroyed);
    }

    [Fact]
    public void ActivateWithDelay_ActsStrictlyAfterTheDelay_OnTheTargetAndEverythingBelowIt()
    {
        using var game = new TestRuntime();
        var (target, child) = game.Build(rt =>
        {
            var t = rt.CreateObject("Banner");
            var c = rt.CreateObject("Banner Text", t.Transform);
            // The child is switched off in its own right, so activating the parent alone would
            // leave it inactive in the hierarchy. That is what makes the later check on the child
            // show that the timer reaches below its target.
            c.SetActive(false);
            t.SetActive(false);
            var timer = rt.CreateObject("Timer").AddComponent<activateWithDelay>();
            timer.activateThis = t;
            return (t, c);
        });
        game.Step(8, 0.25f); // exactly 2 s: not yet
        Assert.False(target.ActiveSelf);
        // The ninth step brings the time to 2.25 s, the first frame past the delay, which is the
        // component's default since the test sets none.
        game.Step(1, 0.25f);
        Assert.True(target.ActiveInHierarchy);
        Assert.True(child.ActiveInHierarchy);

        // It keeps acting every frame after the delay.
        target.SetActive(false);
        game.Step();
        Assert.True(target.ActiveSelf);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void EffectLoader_SwitchesBloomOnOnlyForThree(int? stored, bool on)
    {
        using var game = new TestRuntime();
        // For null the key is never written, so that case covers a player with no stored choice.
        if (stored is int v) game.Runtime.Settings.SetInt(Keys.Bloom, v);
        var bloom = game.Build(rt =>
        {
            var cam = rt.CreateObject("Main Camera");
            cam.AddComponent<Camera>();
            var b = cam.AddComponent<Bloom>();
            b.Enabled = !on; // start the other way round, so the switch must act
            cam.AddComponent<EffectLoader>();
            return b;
        });
        game.Step();
        Assert.Equal(on, bloom.Enabled);
        // The static query must agree with the component's own switch, whichever way the setting
        // went.
        Assert.Equal(on, Bloom.IsOn(game.Runtime));
    }

    [Fact]
    public void EffectLoader_WithoutBloom_LogsAndLeavesTheCameraAlone()
    {
        using var game = new TestRuntime();
        game.Build(rt => rt.CreateObject("Main Camera").AddComponent<EffectLoader>());
        game.Step();
        // Getting this far also shows that the missing component raised nothing out of the step.
        // The check looks for this fragment of the message, so rewording the log line means
        // changing it here.
        Assert.True(game.Logs.Contains("no Bloom component"));
    }

    [Fact]
    public void Enable_ActObject_ActivatesItsObject()
    {
        using var game = new TestRuntime();
        var (enable, ad) = game.Build(rt =>
        {
            var a = rt.CreateObject("Advert");
            a.SetActive(false);
            var e = rt.CreateObject("Button").AddComponent<Enable>();
            e.Ad = a;
            return (e, a);
        });
        // A frame passes first to show that the behaviour does not activate its object by itself;
        // the call below then takes effect at once, without another step.
        game.Step();
        Assert.False(ad.ActiveSelf);
        enable.ActObject();
        Assert.True(ad.ActiveSelf);
    }
}
