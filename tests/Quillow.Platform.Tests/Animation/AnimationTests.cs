/*
 * Tests clips that move an object between timed keys and call methods on its behaviours at set
 * times. The two rig methods each build a runtime with one animated object, and the tests then
 * play a clip by name and step frames of fixed length. Position, scale, playing state and the
 * recorded calls are read afterwards. The caller receives the runtime and has to dispose of it.
 */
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
        // Rises from -4 to 0 in half a second, so y is -2 at 0.25 s. The only scale key is at the
        // end.
        anim.AddClip(new AnimationClip("up").Position(0f, new Vector3(0, -4, 0)).Position(0.5f, Vector3.Zero).Scale(0.5f, Vector3.One));
        // The keys are added latest first, yet playback has to follow their times: from 0 to -4 in
        // one second, which gives -1 at 0.25 s.
        anim.AddClip(new AnimationClip("down").Position(1f, new Vector3(0, -4, 0)).Position(0f, Vector3.Zero));
        // A scale that neither clip sets, so an untouched scale can be told from one written by a
        // clip.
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
        // A clip that has just reached its length already counts as finished, as the rows for 0.5
        // s and 1 s show.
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
        // No frame runs between Play and this check, so Play itself poses the object. A lone key
        // at 0.5 s also holds for the time before it.
        Assert.Equal(Vector3.One, anim.Transform.LocalScale);
    }

    [Fact]
    public void PlayingAnotherClip_ReplacesTheOnePlaying_AndAPausedGameHoldsIt()
    {
        var (rt, anim) = Rig();
        using var _ = rt;
        anim.Play("up");
        // Two frames bring "up" to 0.1 s, where y is -3.2. The jump to 0 below therefore comes
        // from the start of "down".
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
        // Playback is not the only thing that must stay as it was: a failed Play may not pose the
        // object either.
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
        // Times before the start of the clip are refused as well as values that are not finite.
        Assert.Throws<ArgumentException>(() => clip.Position(-1f, Vector3.Zero));
    }

    /// <summary>Notes the operations a clip calls on its object, with the clip time of each.</summary>
    private sealed class EventLog : Platform.Core.Behaviour
    {
        /// <summary>
        /// Names only, in the order of the calls.
        /// </summary>
        public readonly List<string> Calls = new();
        public Platform.Animation.Animation? Replay;

        /// <summary>
        /// Clips find these methods by their names as strings, so renaming one here breaks the
        /// events without a compile error.
        /// </summary>
        public void Mark(string what) => Calls.Add(what);
        public void Bare() => Calls.Add("bare");
        public void PlayDown()
        {
            Calls.Add("play down");
            // Starts another clip while the animation is still working through the events of the
            // current one.
            Replay?.Play("down");
        }
    }

    private static (TestRuntime Rt, Platform.Animation.Animation Anim, EventLog Log) EventRig(AnimationClip clip)
    {
        var rt = new TestRuntime();
        var go = rt.Runtime.CreateObject("Bar");
        var anim = go.AddComponent<Platform.Animation.Animation>();
        // The log sits on the same object as the animation, which is where the clip's events look
        // for their methods.
        var log = go.AddComponent<EventLog>();
        log.Replay = anim;
        anim.AddClip(clip);
        // Present in each event test, with an event of its own at 0.5 s to show that a replacing
        // clip runs its events.
        anim.AddClip(new AnimationClip("down").Position(0f, Vector3.Zero).Position(1f, new Vector3(0, -1, 0)).Event(0.5f, "Mark", "down half"));
        rt.Step();
        return (rt, anim, log);
    }

    [Theory]
    // Seconds played at 0.1 s a frame, and the calls made by then.
    [InlineData(0.1, "start")]
    [InlineData(0.3, "start,bare")]
    [InlineData(0.5, "start,bare,end,also end")]
    [InlineData(2.0, "start,bare,end,also end")]
    public void ClipEvents_AreCalledOnce_WhenPlaybackReachesThem_InTimeOrder(double seconds, string expected)
    {
        // Events are added out of time order. Playback sorts them by time, and the two at 0.5 s
        // keep the order in which they were added.
        var clip = new AnimationClip("show").Scale(0f, Vector3.Zero).Scale(0.3f, Vector3.One)
            .Event(0.5f, "Mark", "end").Event(0.2f, "Bare").Event(0f, "Mark", "start").Event(0.5f, "Mark", "also end");
        var (rt, anim, log) = EventRig(clip);
        using var _ = rt;
        // The last scale key is at 0.3 s, so the length here comes from the last event.
        Assert.Equal(0.5f, clip.Length);
        anim.Play("show");
        // Play calls no events itself, not even one at time 0. That one waits for the first frame.
        Assert.Empty(log.Calls);
        rt.StepSeconds(seconds, 0.1f);
        Assert.Equal(expected.Split(','), log.Calls);
    }

    [Fact]
    public void PlayingAgain_CallsTheEventsAgain_AndAPausedClipCallsNoneAhead()
    {
        var (rt, anim, log) = EventRig(new AnimationClip("show").Event(0f, "Mark", "start").Event(0.4f, "Mark", "end"));
        using var _ = rt;
        rt.Runtime.Time.TimeScale = 0f;
        anim.Play("show");
        // Thirty frames pass with the clip held at time 0. The event at 0 is called once, not once
        // a frame.
        rt.Step(30, 0.1f);
        Assert.Equal(["start"], log.Calls);
        rt.Runtime.Time.TimeScale = 1f;
        rt.StepSeconds(1, 0.1f);
        anim.Play("show");
        rt.StepSeconds(1, 0.1f);
        Assert.Equal(["start", "end", "start", "end"], log.Calls);
    }

    [Fact]
    public void AnEventThatPlaysAnotherClip_EndsTheFirstClipsEvents_AndTheNewOneRunsItsOwn()
    {
        var (rt, anim, log) = EventRig(new AnimationClip("show").Event(0.1f, "PlayDown").Event(0.1f, "Mark", "never"));
        using var _ = rt;
        anim.Play("show");
        // The first frame reaches 0.1 s and calls PlayDown, which drops the second event at the
        // same time. The remaining 1.4 s carry "down" past its event at 0.5 s to its end at -1.
        rt.StepSeconds(1.5, 0.1f);
        Assert.Equal(["play down", "down half"], log.Calls);
        Assert.Equal(-1f, anim.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void AnEventNoBehaviourHas_IsLoggedByName_AndTheClipPlaysOn()
    {
        var (rt, anim, log) = EventRig(new AnimationClip("show").Event(0.1f, "Missing").Event(0.2f, "Mark", "after"));
        using var _ = rt;
        anim.Play("show");
        rt.StepSeconds(0.5, 0.1f);
        Assert.Equal(["after"], log.Calls);
        // The event is tried once, so there is one warning, and the later event still runs.
        Assert.Single(rt.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Missing'"));
    }

    [Fact]
    public void EventsAtTimesThatAreNotInAClip_AreRefused()
    {
        var clip = new AnimationClip("bad");
        Assert.Throws<ArgumentException>(() => clip.Event(-0.1f, "Mark"));
        Assert.Throws<ArgumentException>(() => clip.Event(float.NaN, "Mark"));
        Assert.Throws<ArgumentException>(() => clip.Event(1f, ""));
    }
}
