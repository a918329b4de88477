/*
 * Steps a headless runtime by fixed frame times and checks where tweens have put an object after a
 * known number of frames. The tests create objects, start moves or scales through the runtime's
 * Tweens, advance with Run, and compare positions, scales, IsDone and the calls counted by a
 * CompletionProbe. Many expected values rest on one rule: a tween takes its start value when it
 * begins, after any delay, not when it is made. A tween also displaces a running one of the same
 * kind only at that moment. Without an EaseType the expected values follow a straight line.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Tweens;

namespace Quillow.Platform.Tests.Tweens;

public class TweenTests
{
    private readonly MemoryLogSink _lines;
    private readonly Runtime _runtime;

    public TweenTests()
    {
        // xUnit builds a new instance of the class for each test case, so each starts with its own
        // runtime, a clock at zero and no tweens.
        var test = new TestRuntime();
        (_runtime, _lines) = (test.Runtime, test.Logs);
    }

    private void Run(int frames, float dt)
    {
        for (int i = 0; i < frames; i++) _runtime.Step(dt);
    }

    // From x = 0 to x = 10 over 1 s, frames of 0.1 s. Back eases dip below 0 (in) or pass 10 (out).
    [Theory]
    [InlineData(EaseType.Linear, 0, 0f)]
    [InlineData(EaseType.Linear, 2, 2f)]
    [InlineData(EaseType.Linear, 5, 5f)]
    [InlineData(EaseType.Linear, 10, 10f)]
    [InlineData(EaseType.EaseInBack, 2, -0.4645f)]
    [InlineData(EaseType.EaseInBack, 5, -0.8770f)]
    [InlineData(EaseType.EaseInBack, 8, 2.9420f)]
    [InlineData(EaseType.EaseInBack, 10, 10f)]
    [InlineData(EaseType.EaseOutBack, 2, 7.0580f)]
    [InlineData(EaseType.EaseOutBack, 5, 10.8770f)]
    [InlineData(EaseType.EaseOutBack, 8, 10.4645f)]
    [InlineData(EaseType.EaseOutBack, 10, 10f)]
    [InlineData(EaseType.EaseOutBack, 14, 10f)]
    public void MoveTo_FollowsItsEase(EaseType ease, int frames, float expectedX)
    {
        // The back values follow t * t * (2.70158 * t - 1.70158), times the distance of 10. At t =
        // 0.2 that is 0.04 * -1.16126 * 10 = -0.4645. The out form is one minus the in form at 1 -
        // t, so 0.2 gives 10 - 2.942 = 7.058.
        var go = _runtime.CreateObject("strip");
        go.Transform.Position = new Vector3(0, 3, 7);
        var tween = _runtime.Tweens.MoveTo(go, new TweenArgs { X = 10, Time = 1, EaseType = ease });
        Run(frames, 0.1f);
        Assert.Equal(expectedX, go.Transform.Position.X, 3);
        // Only X was given, so the tween must leave y and z at the values set by hand.
        Assert.Equal(new Vector2(3, 7), new Vector2(go.Transform.Position.Y, go.Transform.Position.Z));
        Assert.Equal(frames >= 10, tween.IsDone);
    }

    // y from 0 to 1 over 1 s and back, frames of 0.25 s.
    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(4, 1f)]
    [InlineData(5, 0.75f)]
    [InlineData(7, 0.25f)]
    [InlineData(8, 0f)]
    [InlineData(9, 0.25f)]
    [InlineData(402, 0.5f)]
    public void PingPong_GoesBackAndForthForEver(int frames, float expectedY)
    {
        var go = _runtime.CreateObject("arrow");
        var probe = go.AddComponent<CompletionProbe>();
        var tween = _runtime.Tweens.MoveTo(go, new TweenArgs
        {
            Y = 1, Time = 1, EaseType = EaseType.Linear, LoopType = LoopType.PingPong, OnComplete = nameof(CompletionProbe.Done),
        });
        // One round trip takes 2 s. 402 frames are 100.5 s, which is 50 round trips and 0.5 s,
        // hence y = 0.5; 7 frames are 1.75 s, on the way back at 0.25.
        Run(frames, 0.25f);
        Assert.Equal(expectedY, go.Transform.Position.Y, 3);
        Assert.False(tween.IsDone);
        // Reaching an end is a turn, not a completion, so OnComplete stays silent.
        Assert.Equal(0, probe.Calls);
    }

    // Delay 0.5 s, frames of 0.25 s; the object is moved to x = 4 by hand after the first frame.
    [Theory]
    [InlineData(1, 4f)]
    [InlineData(2, 4f)]   // the delay ends here: the tween starts from where the object is now
    [InlineData(4, 7f)]
    [InlineData(6, 10f)]
    public void Delay_StartsFromTheValueWhenItEnds(int frames, float expectedX)
    {
        var go = _runtime.CreateObject("dialog");
        _runtime.Tweens.MoveTo(go, new TweenArgs { X = 10, Time = 1, Delay = 0.5f });
        // Uses up half of the delay. After 4 frames the tween has run 0.5 s from x = 4, giving 4 +
        // 6 * 0.5 = 7; a start value taken at creation would give 5.
        Run(1, 0.25f);
        go.Transform.Position = new Vector3(4, 0, 0);
        Run(frames - 1, 0.25f);
        Assert.Equal(expectedX, go.Transform.Position.X, 3);
    }

    [Fact]
    public void Completion_IsCalledOnceOnTheNamedObject()
    {
        var go = _runtime.CreateObject("objective");
        var own = go.AddComponent<CompletionProbe>();
        var controller = _runtime.CreateObject("controller").AddComponent<CompletionProbe>();
        // OnCompleteTarget sends this call to the controller. The scale tween below names no
        // target, so its call goes to the tweened object itself, and the two counters tell them
        // apart.
        _runtime.Tweens.MoveTo(go, new TweenArgs { Y = 5, Time = 0.5f, OnComplete = nameof(CompletionProbe.Done), OnCompleteTarget = controller.GameObject });
        _runtime.Tweens.ScaleTo(go, new TweenArgs { X = 2, Time = 0.3f, OnComplete = nameof(CompletionProbe.Done) });

        Run(3, 0.1f);
        Assert.Equal((0, 1), (controller.Calls, own.Calls));
        Run(2, 0.1f);
        Assert.Equal((1, 1), (controller.Calls, own.Calls));
        Assert.Equal(0.5, controller.LastCallTime, 4);
        // Runs well past both ends to show that a finished tween is removed and does not call
        // again.
        Run(5, 0.1f);
        Assert.Equal((1, 1), (controller.Calls, own.Calls));
        Assert.Equal(0, _runtime.Tweens.Count);
    }

    // The lives counter pulses with four back-in scale tweens that each wait for the one before.
    [Theory]
    [InlineData(0.3f, 0.2f, 0)]
    [InlineData(0.6f, 0.1f, 0)]
    [InlineData(0.9f, 0.2f, 0)]
    [InlineData(1.2f, 0.1f, 1)]
    [InlineData(2.0f, 0.1f, 1)]
    public void DelayedTweensOfOneKind_PlayOneAfterTheOther(float seconds, float expectedScale, int completions)
    {
        var lives = _runtime.CreateObject("lifesNumber");
        var probe = lives.AddComponent<CompletionProbe>();
        // All four are made at once. A delayed tween must not displace the one playing before its
        // own delay is over, and each then starts from the scale the previous one left: 1 to 0.2,
        // to 0.1, to 0.2, to 0.1. Only the last one reports completion, at 1.2 s.
        var pulse = new (float Scale, float Delay)[] { (0.2f, 0f), (0.1f, 0.3f), (0.2f, 0.6f), (0.1f, 0.9f) };
        foreach (var (scale, delay) in pulse)
            _runtime.Tweens.ScaleTo(lives, new TweenArgs
            {
                X = scale, Y = scale, Time = 0.3f, Delay = delay, EaseType = EaseType.EaseInBack,
                OnComplete = delay == 0.9f ? nameof(CompletionProbe.Done) : null,
            });
        // Rounded, since a product landing just below a whole number would lose a frame in a plain
        // cast: 0.3 s must be 18 frames.
        Run((int)MathF.Round(seconds * 60f), 1f / 60f);
        Assert.Equal(expectedScale, lives.Transform.LocalScale.X, 3);
        Assert.Equal(expectedScale, lives.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, lives.Transform.LocalScale.Z);
        Assert.Equal(completions, probe.Calls);
    }

    [Fact]
    public void NewTweenOfTheSameKind_ReplacesTheRunningOne_OtherKindsGoOn()
    {
        var go = _runtime.CreateObject("box");
        var probe = go.AddComponent<CompletionProbe>();
        var first = _runtime.Tweens.MoveTo(go, new TweenArgs { X = 10, Time = 1, OnComplete = nameof(CompletionProbe.Done) });
        var scale = _runtime.Tweens.ScaleTo(go, new TweenArgs { X = 3, Time = 1 });
        Run(5, 0.1f);
        // Made between frames, so it waits. In the sixth frame the first tween moves to x = 6,
        // then this one begins there and already counts that frame. After five frames it is
        // halfway: 6 - 11 * 0.5 = 0.5.
        var second = _runtime.Tweens.MoveTo(go, new TweenArgs { X = -5, Time = 1 });
        Assert.False(first.IsDone);   // replaced only when the new one begins, in the next frame
        Run(5, 0.1f);
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        // The first tween still had its sixth frame (x = 6) before the second began from there.
        Assert.Equal(6f + (-5f - 6f) * 0.5f, go.Transform.Position.X, 3);
        // The scale tween got its full ten frames, so the new move did not touch it.
        Assert.True(scale.IsDone);
        Assert.Equal(3f, go.Transform.LocalScale.X, 3);
        // Passes the time at which the second tween ends. IsDone was already true for the first,
        // so it means ended, not completed.
        Run(10, 0.1f);
        Assert.Equal(0, probe.Calls); // the replaced tween never completes
        Assert.Equal(-5f, go.Transform.Position.X);
    }

    [Fact]
    public void TweenMadeDuringAFrame_FirstMovesInTheNextFrame()
    {
        var go = _runtime.CreateObject("late");
        var starter = go.AddComponent<TweenStarter>();
        starter.Target = 1f;
        // The starter makes its tween inside this frame's Update, which is what sets this case
        // apart from tweens made between frames.
        _runtime.Step(0.1f);
        Assert.NotNull(starter.Made);
        Assert.False(starter.Made!.HasBegun);
        Assert.Equal(0f, go.Transform.Position.X);
        go.Transform.Position = new Vector3(0.5f, 0, 0);   // moved by hand before it begins: it starts from here
        _runtime.Step(0.1f);
        Assert.True(starter.Made.HasBegun);
        // One tenth of the way from 0.5 to 1: 0.5 + 0.5 * 0.1 = 0.55.
        Assert.Equal(0.55f, go.Transform.Position.X, 4);
    }

    [Fact]
    public void MoveStartedAgainEveryFrame_KeepsMovingToItsEnd()
    {
        // The main menu's exit dialog: while the back key is held the move is started again each frame.
        var dialog = _runtime.CreateObject("exitDialog");
        dialog.Transform.Position = new Vector3(0, -5, 0);
        var starter = dialog.AddComponent<TweenStarter>();
        starter.EveryFrame = true;
        starter.Target = null;
        // Each restart gets one frame of a back-out ease, about 7.7 % of the distance left. Nine
        // such steps bring y from -5 to about -2.4. If a new tween displaced the old one when
        // made, each could be dropped before it had moved at all.
        Run(10, 1f / 60f);
        Assert.InRange(dialog.Transform.Position.Y, -4f, -0.5f);
        // At most the tween that is running and the one waiting to begin.
        Assert.InRange(_runtime.Tweens.Count, 1, 2);
        Run(90, 1f / 60f);
        Assert.Equal(0f, dialog.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    public void Tweens_RunInScaledTime(float timeScale, float expectedX)
    {
        var go = _runtime.CreateObject("slow");
        _runtime.Tweens.MoveTo(go, new TweenArgs { X = 10, Time = 10 });
        // Set after the tween was made, yet it must count. The speed is 1 unit per scaled second,
        // so 1 s of frames at 0.3 gives x = 0.3, and at 0 nothing moves.
        _runtime.Time.TimeScale = timeScale;
        Run(10, 0.1f);
        Assert.Equal(expectedX, go.Transform.Position.X, 3);
    }

    [Fact]
    public void DestroyedObject_EndsItsTweens_WithoutCompletion()
    {
        var go = _runtime.CreateObject("levelStrip");
        var controller = _runtime.CreateObject("controller").AddComponent<CompletionProbe>();
        var tween = _runtime.Tweens.MoveTo(go, new TweenArgs { X = 0, Time = 1, Delay = 1, OnComplete = nameof(CompletionProbe.Done), OnCompleteTarget = controller.GameObject });
        // Stops at 0.3 s, inside the delay, so the tween is destroyed before it has begun.
        Run(3, 0.1f);
        _runtime.Destroy(go);
        // Goes past the 2 s at which the tween would have completed. The controller is still
        // alive, so zero calls cannot come from a missing target.
        Run(30, 0.1f);
        Assert.True(tween.IsDone);
        Assert.Equal(0, _runtime.Tweens.Count);
        Assert.Equal(0, controller.Calls);
    }

    [Fact]
    public void InactiveObject_HoldsItsTweenUntilActiveAgain()
    {
        var go = _runtime.CreateObject("menu");
        _runtime.Tweens.MoveTo(go, new TweenArgs { X = 1, Time = 1 });
        Run(3, 0.1f);
        go.SetActive(false);
        // These frames must not count: 3 before and 2 after give 0.5, whereas time running on
        // would have brought x to 1.
        Run(5, 0.1f);
        Assert.Equal(0.3f, go.Transform.Position.X, 3);
        go.SetActive(true);
        Run(2, 0.1f);
        Assert.Equal(0.5f, go.Transform.Position.X, 3);
    }

    [Fact]
    public void IsLocal_MovesInTheParentsSpace()
    {
        var parent = _runtime.CreateObject("hud");
        parent.Transform.Position = new Vector3(5, 0, 0);
        var world = _runtime.CreateObject("a", parent.Transform);
        var local = _runtime.CreateObject("b", parent.Transform);
        _runtime.Tweens.MoveTo(world, new TweenArgs { X = 1, Time = 0.1f });
        _runtime.Tweens.MoveTo(local, new TweenArgs { X = 1, Time = 0.1f, IsLocal = true });
        // One frame is the whole tween. The parent stands at x = 5, so a local x of 1 is 6 in the
        // world, while the tween without IsLocal ends at world x = 1.
        Run(1, 0.1f);
        Assert.Equal(1f, world.Transform.Position.X, 4);
        Assert.Equal(6f, local.Transform.Position.X, 4);
    }

    /// <summary>
    /// A bad argument is replaced or dropped on its own. A NaN axis is left alone while y goes
    /// halfway to 2; a time of -1 acts as zero and jumps to 4; a bad delay, ease or loop leaves an
    /// ordinary one-second move, at 2 after half a second. Ping-pong without a time ends at its
    /// target.
    /// </summary>
    public static TheoryData<TweenArgs, float, float, string> BadArgs => new()
    {
        // args, x and y after 0.5 s (object starts at 0, 0), warning expected
        { new TweenArgs { X = float.NaN, Y = 2, Time = 1 }, 0f, 1f, "x is NaN" },
        { new TweenArgs { X = 4, Time = -1 }, 4f, 0f, "time -1 is not a time" },
        { new TweenArgs { X = 4, Time = 1, Delay = float.PositiveInfinity }, 2f, 0f, "delay Infinity is not a time" },
        { new TweenArgs { X = 4, Time = 1, EaseType = (EaseType)99 }, 2f, 0f, "unknown EaseType 99" },
        { new TweenArgs { X = 4, Time = 1, LoopType = (LoopType)7 }, 2f, 0f, "unknown LoopType 7" },
        { new TweenArgs { X = 4, Time = 0, LoopType = LoopType.PingPong }, 4f, 0f, "ping-pong needs a time" },
    };

    [Theory]
    [MemberData(nameof(BadArgs))]
    public void BadArguments_AreLoggedAndTheRestStillRuns(TweenArgs args, float expectedX, float expectedY, string warning)
    {
        var go = _runtime.CreateObject("odd");
        _runtime.Tweens.MoveTo(go, args);
        Run(5, 0.1f);
        Assert.Equal(expectedX, go.Transform.Position.X, 3);
        Assert.Equal(expectedY, go.Transform.Position.Y, 3);
        // The log entries become the failure message, so a changed warning text shows at once.
        Assert.True(_lines.Contains(warning, LogLevel.Warning), string.Join("\n", _lines.Entries));
    }
}
