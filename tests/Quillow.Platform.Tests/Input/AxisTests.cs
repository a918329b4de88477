/*
 * Checks how held keys and a gamepad stick become a smoothed axis value and a raw one. Most tests
 * play a script through InputFixture in frames of 0.1 s and read the axis after the last frame;
 * Run(n) ends on script frame n - 1. The pause test needs a whole Runtime, because the time scale
 * belongs to it. Stick values that a script would reject are written straight into the raw input.
 */
using Quillow.Platform.Core;
using Quillow.Platform.Input;

namespace Quillow.Platform.Tests.Input;

public class AxisTests
{
    // Frames of 0.1 s: the axis moves 0.3 a frame toward a held key and falls back 0.3 a frame.
    [Theory]
    [InlineData("0 key down right", 1, 0.3f)]
    [InlineData("0 key down right", 3, 0.9f)]
    [InlineData("0 key down right", 5, 1.0f)]
    [InlineData("0 key down d", 2, 0.6f)]
    [InlineData("0 key down left", 2, -0.6f)]
    [InlineData("0 key down a", 4, -1.0f)]
    [InlineData("0 key down right\n0 key down left", 3, 0f)]
    [InlineData("0 key down right\n3 key up right", 4, 0.6f)]     // 0.9 after three frames, then gravity
    [InlineData("0 key down right\n3 key up right", 7, 0f)]
    [InlineData("0 key down right\n2 key up right\n2 key down left", 3, -0.3f)] // 0.6 snaps to 0 on reversal
    [InlineData("0 key down left\n4 key up left\n4 key down d", 5, 0.3f)]
    [InlineData("0 axis Horizontal 0.5", 1, 0.3f)]
    [InlineData("0 axis Horizontal 0.5", 3, 0.5f)]
    [InlineData("0 axis Horizontal -1\n0 key down right", 1, 0.3f)]  // a held key wins over the stick
    [InlineData("0 axis Horizontal 1\n3 axis Horizontal 0.2", 4, 0.6f)]
    public void Horizontal_SmoothsTowardItsTarget(string script, int frames, float expected)
    {
        // Opposite keys cancel to a target of 0. A stick at 0.5 gives 0.3 and then stops at 0.5
        // instead of overshooting to 0.6. A stick eased from 1 to 0.2 after three frames goes from
        // 0.9 to 0.6, at the same rate as the rise.
        var input = new InputFixture(script).Run(frames).State;
        Assert.Equal(expected, input.GetAxis("Horizontal"), 4);
    }

    [Theory]
    [InlineData("0 key down up", 2, 0.6f, 1f)]
    [InlineData("0 key down w", 1, 0.3f, 1f)]
    [InlineData("0 key down down", 1, -0.3f, -1f)]
    [InlineData("0 key down s\n2 key up s", 3, -0.3f, 0f)]
    [InlineData("0 axis Vertical -0.25", 1, -0.25f, -0.25f)]
    public void Vertical_FollowsUpDownKeysAndStick(string script, int frames, float expected, float expectedRaw)
    {
        var input = new InputFixture(script).Run(frames).State;
        Assert.Equal(expected, input.GetAxis("Vertical"), 4);
        // The raw value skips the smoothing: with S released on frame 2, the third frame still
        // reads -0.3 smoothed but already 0 raw.
        Assert.Equal(expectedRaw, input.GetAxisRaw("Vertical"), 4);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Axis_MovesWhileTheGameIsPaused()
    {
        using var runtime = new Runtime(new RuntimeOptions
        {
            InputSource = new ScriptedInputSource(InputScriptReader.Parse("0 key down right")),
        });
        runtime.Time.TimeScale = 0f;
        // At time scale 0 the axis still moves the full 0.3 for 0.1 s, so the smoothing must run
        // on unscaled time.
        runtime.Step(0.1f);
        Assert.Equal(0.3f, runtime.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, runtime.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void UnknownAxis_ReadsZeroAndIsLoggedOnce()
    {
        var f = new InputFixture("0 key down right").Run(1);
        Assert.Equal(0f, f.State.GetAxis("Mouse X"));
        // Axis names are matched by case here: the right key is held, yet the lower-case name
        // reads 0 and is logged as unknown.
        Assert.Equal(0f, f.State.GetAxis("horizontal"));
        f.Run(1);
        // Asks again in a later frame and through the other getter; the count below still has to
        // be one.
        Assert.Equal(0f, f.State.GetAxisRaw("Mouse X"));
        Assert.Equal(1, f.Lines.Entries.Count(e => e.Message.Contains("'Mouse X'")));
        Assert.True(f.Lines.Contains("unknown input axis 'horizontal'"));
    }

    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(4f, 1f)]
    [InlineData(-0.5f, -0.5f)]
    public void GamepadValue_IsSanitised(float pad, float expectedRaw)
    {
        // NaN and infinity count as no input and give 0, while a finite value out of range is
        // clamped, so 4 gives 1.
        var f = new InputFixture(new DelegateSource(raw => raw.GamepadHorizontal = pad)).Run(1);
        Assert.Equal(expectedRaw, f.State.GetAxisRaw("Horizontal"));
        // The smoothed value builds on that of the frame before, so a NaN let in once could stay
        // for good.
        Assert.True(float.IsFinite(f.State.GetAxis("Horizontal")));
    }
}
