/*
 * Checks that events placed on an animation clip call the methods they name on a script of the
 * animated object, here to show and then hide a progress bar.
 */
using System.Numerics;
using Quillow.Game.Level;
using Quillow.Platform.Animation;
using Quillow.Testing;

namespace Quillow.Game.Tests.Level;

public sealed class AnimationEventsScriptTests
{
    [Fact]
    public void AClipsEvents_ShowTheProgressBarAndHideItAgain_AtTheirTimes()
    {
        using var rt = new TestRuntime();
        var bar = rt.Runtime.CreateObject("Progress Bar");
        bar.SetActive(false);
        var panel = rt.Runtime.CreateObject("Panel");
        var events = panel.AddComponent<AnimationEventsScript>();
        events.progressBar = bar;
        var anim = panel.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("Loading").Scale(0f, Vector3.One)
            .Event(0.5f, nameof(AnimationEventsScript.showProgressBar))
            .Event(1.5f, nameof(AnimationEventsScript.hideProgressBar)));
        rt.Step();
        anim.Play("Loading");
        // The looks come at 0.4, 0.6 and 1.6 seconds, around the events at 0.5 and 1.5.
        rt.StepSeconds(0.4, 0.1f);
        Assert.False(bar.ActiveSelf);
        rt.StepSeconds(0.2, 0.1f);
        Assert.True(bar.ActiveSelf);
        rt.StepSeconds(1.0, 0.1f);
        Assert.False(bar.ActiveSelf);
    }
}
