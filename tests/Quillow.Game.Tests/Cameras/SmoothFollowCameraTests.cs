/*
 * Drives SmoothFollowCamera through its two phases: the slow-motion opening orbit, then following
 * the truck in the view that the Cam setting picks. The tests talk to the camera through the
 * integer settings and the HUD's isPause flag, step the game, and read back flags, time scale and
 * pose. Tests of the follow phase first call RunOrbitToEnd, because the orbit sets its own side,
 * distance and height. FollowCameraFixture keeps the HUD script disabled, so a change of isPause
 * comes from the camera.
 */
using Quillow.Platform.Input;
using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Tests.Cameras;

public class SmoothFollowCameraTests
{
    [Fact]
    public void Start_WritesTheOrbitFlags_AndTheOrbitHoldsSlowMotionAndTheClock()
    {
        using var f = new FollowCameraFixture();
        // Both keys start away from 0, so the zeros asserted below prove that the first step wrote
        // them.
        f.Runtime.Settings.SetInt(Keys.HornStart, 1);
        f.Runtime.Settings.SetInt(Keys.Cam, 3);
        f.Game.Step();

        Assert.Equal(1, f.Key(Keys.SelectionOn));
        Assert.Equal(0, f.Key(Keys.Selection));
        Assert.Equal(0, f.Key(Keys.Cam));
        Assert.Equal(0, f.Key(Keys.HornStart));
        Assert.Equal(SmoothFollowCamera.OrbitTimeScale, f.Runtime.Time.TimeScale);
        Assert.True(f.Hud.isPause);
        Assert.Equal(5f, f.Camera.distance);
        Assert.Equal(0f, f.Camera.height);
        // 90 from the start step, then half a degree per rendered frame.
        Assert.Equal(89.5f, f.Camera.side);
        // Nine more frames at half a degree take the side from 89.5 to 85.
        f.Game.Step(9);
        Assert.Equal(85f, f.Camera.side, 3);
    }

    [Fact]
    public void Orbit_EndsAfterFivePointTwoScaledSeconds_AtTimeScaleZeroPointThree()
    {
        using var f = new FollowCameraFixture();
        f.Game.Step();
        double firstStarted = f.Runtime.Time.Time;
        int frames = f.RunOrbitToEnd();
        double ended = f.Runtime.Time.Time;

        // The wait can end only on a frame boundary, so the upper limit allows one extra scaled
        // frame, 0.3/60 = 0.005 s.
        Assert.InRange(ended - firstStarted, SmoothFollowCamera.OrbitSeconds - 1e-6, SmoothFollowCamera.OrbitSeconds + 0.3f / 60f + 1e-6);
        // At a time scale of 0.3 that is about 17 s of real time.
        Assert.InRange(f.Runtime.Time.RealtimeSinceStartup, 17.3, 17.4);
        // 5.2 scaled seconds at 0.3 are 17.33 real seconds, or about 1040 frames at 60 a second;
        // the range leaves five either way.
        Assert.InRange(frames, 1035, 1045);
        Assert.Equal(0, f.Key(Keys.SelectionOn));
        Assert.Equal(0, f.Key(Keys.Cam));
        Assert.Equal(1, f.Key(Keys.Selection));
        Assert.Equal(1, f.Key(Keys.HornStart));
    }

    [Fact]
    public void TheFirstFireViewCancelsTheOthers_SoTheKeysAreWrittenOnce()
    {
        using var f = new FollowCameraFixture();
        f.RunOrbitToEnd();
        // Runs first because it overwrites Cam, Selection and HornStart; the checks after it cover
        // SelectionOn and the pause flag, which it leaves alone.
        AssertNoLateOrbitWrites(f);
        Assert.Equal(0, f.Key(Keys.SelectionOn));
        Assert.False(f.Hud.isPause);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    public void AKeyOrAClick_SkipsTheOpeningOrbit_WritingWhatItsEndWrites(string how)
    {
        using var f = new FollowCameraFixture();
        // Thirty frames are far short of the roughly 1040 that the full orbit takes, so the end
        // seen below can come only from the input.
        f.Game.Step(30);
        Assert.Equal(1, f.Key(Keys.SelectionOn));
        var at = new System.Numerics.Vector2(300, 200);
        f.Runtime.InputSource = new ScriptedInputSource(how == "key"
            ? [InputEvent.KeyDown(0, KeyCode.Space), InputEvent.KeyUp(1, KeyCode.Space)]
            : [InputEvent.MouseDown(0, at), InputEvent.MouseUp(1, at)]);
        f.Game.Step(2);

        Assert.Equal(0, f.Key(Keys.SelectionOn));
        Assert.Equal(0, f.Key(Keys.Cam));
        Assert.Equal(1, f.Key(Keys.Selection));
        Assert.Equal(1, f.Key(Keys.HornStart));
        // The flags are already written at this point; the time scale and the clock are checked
        // after one more frame, in which HornStart at 1 forces the scale back to 1.
        f.Game.Step();
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(f.Hud.isPause);

        // The waiting orbit routines were cancelled as the routine's own end cancels them.
        AssertNoLateOrbitWrites(f);
    }

    /// <summary>What the player and the level write after the orbit must not be undone by late orbit routines.</summary>
    private static void AssertNoLateOrbitWrites(FollowCameraFixture f)
    {
        // These three values differ from what the orbit's end writes (Cam 0, Selection 1,
        // HornStart 1), so a late write of any of them would show.
        f.Runtime.Settings.SetInt(Keys.Cam, 3);
        f.Runtime.Settings.SetInt(Keys.Selection, 2);
        f.Runtime.Settings.SetInt(Keys.HornStart, 0);
        // 1200 frames are 20 s. Even if the time scale were still 0.3, that is 6 scaled seconds,
        // longer than the 5.2 that a leftover routine would wait.
        f.Game.Step(1200);
        Assert.Equal(3, f.Key(Keys.Cam));
        Assert.Equal(2, f.Key(Keys.Selection));
        Assert.Equal(0, f.Key(Keys.HornStart));
    }

    [Fact]
    public void TheClosingOrbitOfALevelIsNotSkipped()
    {
        using var f = new FollowCameraFixture();
        f.RunOrbitToEnd();
        // Raising the flag again after the opening orbit has ended starts the closing one. The
        // same key press that skips the opening must now leave the flag at 1.
        f.Runtime.Settings.SetInt(Keys.SelectionOn, 1); // the truck reached the end
        f.Runtime.InputSource = new ScriptedInputSource([InputEvent.KeyDown(0, KeyCode.Space), InputEvent.KeyUp(1, KeyCode.Space)]);
        f.Game.Step(3);
        Assert.Equal(1, f.Key(Keys.SelectionOn));
    }

    /// <summary>
    /// Columns are the Cam value, then the side angle in degrees, the distance and the height
    /// expected for it. Views 2 and 3 differ only in side, 3 and 4 only in distance and height.
    /// </summary>
    public static TheoryData<int, float, float, float> ViewTable => new()
    {
        { 0, 0f, 6f, 3f },
        { 1, 0f, 9f, 5f },
        { 2, -60f, 5f, 2f },
        { 3, 120f, 5f, 2f },
        { 4, 120f, 9f, 3f },
    };

    [Theory]
    [MemberData(nameof(ViewTable))]
    public void EachCamValue_SelectsItsView(int cam, float side, float distance, float height)
    {
        using var f = new FollowCameraFixture();
        f.RunOrbitToEnd();
        f.Runtime.Settings.SetInt(Keys.Cam, cam);
        // One step is enough, since the view's values are copied whole in the frame that reads the
        // setting; only the camera's pose is damped.
        f.Game.Step();

        Assert.Equal(side, f.Camera.side);
        Assert.Equal(distance, f.Camera.distance);
        Assert.Equal(height, f.Camera.height);
        Assert.Equal(3f, f.Camera.heightDamping);
        Assert.Equal(3f, f.Camera.rotationDamping);
    }

    /// <summary>
    /// The views run from 0 to 4, so 5 and -1 are the nearest values outside and 99 is a distant
    /// one.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(99)]
    public void ACamValueOutsideTheViews_KeepsTheLastView(int cam)
    {
        using var f = new FollowCameraFixture();
        f.RunOrbitToEnd();
        // View 2 is picked first because no other view has side -60; falling back to a default
        // view would change the side and fail the test.
        f.Runtime.Settings.SetInt(Keys.Cam, 2);
        f.Game.Step();
        f.Runtime.Settings.SetInt(Keys.Cam, cam);
        f.Game.Step(30);

        Assert.Equal(-60f, f.Camera.side);
        Assert.Equal(5f, f.Camera.distance);
        Assert.Equal(2f, f.Camera.height);
    }

    [Fact]
    public void ANewView_TurnsTheCameraAtTheDampingRate_WhileTheDistanceJumps()
    {
        using var f = new FollowCameraFixture();
        f.RunOrbitToEnd();
        f.Game.Step(600); // settle straight behind the truck in view 0
        var truck = f.Truck!.Transform.Position;
        // Wrapped to a signed angle so that a heading just below 0 does not read as nearly 360.
        // The truck keeps its unrotated heading, so this is also the angle relative to the truck.
        float Heading() => MathUtil.WrapSigned(f.Camera.Transform.EulerAngles.Y);
        // Leaves out Y, because the height is damped separately and would blur the jump in
        // distance.
        float HorizontalDistance()
        {
            var d = f.Camera.Transform.Position - truck;
            return new Vector2(d.X, d.Z).Length();
        }
        Assert.Equal(0f, Heading(), 1);
        Assert.Equal(6f, HorizontalDistance(), 2);

        f.Runtime.Settings.SetInt(Keys.Cam, 3); // side 120: from the front left
        f.Game.Step(); // the view's values are copied after this frame's step
        Assert.Equal(0f, Heading(), 1);
        f.Game.Step();
        float afterOne = Heading();
        // One frame turns by rotationDamping × dt of the way: 3/60 of 120 degrees.
        Assert.Equal(120f * 3f / 60f, afterOne, 1);
        // The distance went from 6 to 5 in the same frame in which the heading made only 6 of its
        // 120 degrees.
        Assert.Equal(5f, HorizontalDistance(), 2);

        f.Game.Step(600);
        Assert.Equal(120f, Heading(), 1);
    }

    [Fact]
    public void HornStartOne_ForcesTimeScaleOneEveryFrame_AndZeroLeavesItAlone()
    {
        using var f = new FollowCameraFixture();
        f.RunOrbitToEnd();
        // 0.1 is neither the orbit's 0.3 nor the normal 1, so the checks can tell a forced value
        // from an untouched one.
        f.Runtime.Time.TimeScale = 0.1f;
        f.Game.Step();
        Assert.Equal(1f, f.Runtime.Time.TimeScale);

        f.Runtime.Settings.SetInt(Keys.HornStart, 0);
        f.Runtime.Time.TimeScale = 0.1f;
        f.Game.Step(5);
        Assert.Equal(0.1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void DuringTheOrbit_TimeScaleEndsEveryFrameAtZeroPointThree_EvenWithHornStart()
    {
        using var f = new FollowCameraFixture();
        f.Game.Step();
        for (int i = 0; i < 20; i++)
        {
            // Set again before each step, because HornStart at 1 would force the scale to 1 in
            // follow mode; here the orbit's 0.3 has to win.
            f.Runtime.Settings.SetInt(Keys.HornStart, 1);
            f.Game.Step();
            Assert.Equal(SmoothFollowCamera.OrbitTimeScale, f.Runtime.Time.TimeScale);
        }
    }

    [Fact]
    public void WithoutATruck_TheCameraStaysPut_AndTheOrbitWaitsForOne()
    {
        using var f = new FollowCameraFixture(withTruck: false);
        var start = f.Camera.Transform.Position;
        f.Game.Step(120);

        Assert.Equal(start, f.Camera.Transform.Position);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.False(f.Hud.isPause);
        // Still the starting angle: with a truck, the first frame would already have made it 89.5.
        Assert.Equal(90f, f.Camera.side);

        // The truck turns up later: the orbit and its wait start from that frame.
        f.AddTruckNow();
        f.Game.Step();
        // Read after the step that first sees the truck, so the 120 idle frames do not count
        // towards the orbit's 5.2 seconds. The 0.01 allowed below covers the last scaled frame of
        // 0.005.
        double orbitStart = f.Runtime.Time.Time;
        Assert.True(f.Hud.isPause);
        f.RunOrbitToEnd();
        Assert.InRange(f.Runtime.Time.Time - orbitStart, SmoothFollowCamera.OrbitSeconds - 1e-6, SmoothFollowCamera.OrbitSeconds + 0.01);
    }

    [Fact]
    public void InFollowModeWithoutATruck_TheClockIsStillReleased()
    {
        using var f = new FollowCameraFixture();
        f.RunOrbitToEnd();
        // The truck is switched off, not destroyed, and the camera must still drop it as its
        // target.
        f.Truck!.SetActive(false);
        var pose = f.Camera.Transform.Position;
        // Set by hand because the orbit's end has already released the clock; otherwise the check
        // below would pass without the camera doing anything.
        f.Hud.isPause = true;
        f.Game.Step();

        Assert.False(f.Hud.isPause);
        Assert.Null(f.Camera.target);
        Assert.Equal(pose, f.Camera.Transform.Position);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, so half of it lands on 360, the same as 0. From 0 to
    /// 270 it is -90. A factor of 2 counts as 1 and stops at 90 instead of running on to 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 1f, -90f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(170f, -170f, 0.5f, 180f)]
    public void LerpAngle_TakesTheShorterArc_AndClampsTheFactor(float from, float to, float t, float expected)
    {
        // Both sides are wrapped because the result may be a full turn away from the expected
        // angle, such as 270 for -90.
        Assert.Equal(MathUtil.Wrap360(expected), MathUtil.Wrap360(SmoothFollowCamera.LerpAngle(from, to, t)), 3);
    }
}
