/*
 * Checks how the "pausetouch" setting holds traffic cars and turning props. The flag lives in the
 * runtime's settings, where cars and props read it and a prop's start sets it back to 0. A test
 * that needs the flag set beside a prop must therefore step once first and set it afterwards.
 */
using System.Numerics;
using Quillow.Game.Effects;
using Quillow.Game.State;
using Quillow.Game.Traffic;
using Quillow.Platform.Core;
using Quillow.Testing;

namespace Quillow.Game.Tests.Traffic;

public class PauseTouchTests
{
    private static ObjectRotation Spinner(DrivingWorld w, bool x, bool y, bool z, float speed = 90f)
    {
        // The scope stays open until the method returns, so the axes and the speed are assigned
        // before it closes.
        using var scope = w.Runtime.BeginConstruction();
        var go = w.Runtime.CreateObject("Sails");
        var turn = go.AddComponent<ObjectRotation>();
        (turn.x, turn.y, turn.z, turn.speed) = (x, y, z, speed);
        return turn;
    }

    [Fact]
    public void PauseTouch_StaysSet_AndHoldsTheCars_UntilATurningPropStarts()
    {
        using var w = new DrivingWorld();
        w.Runtime.Settings.SetInt(Keys.PauseTouch, 1);
        var car = TrafficRig.Car(w, Vector3.Zero, TrafficRig.StraightOn, speed: 5f);
        // At 5 m/s a free car would be 15 m along by now.
        w.StepSeconds(3f);
        Assert.Equal(1, w.Runtime.Settings.GetInt(Keys.PauseTouch));
        Assert.Equal(Vector3.Zero, car.Transform.Position);

        // This prop turns about y only, so clearing the flag does not depend on the x axis.
        Spinner(w, false, true, false);
        w.Step();
        Assert.Equal(0, w.Runtime.Settings.GetInt(Keys.PauseTouch));
        w.StepSeconds(1f);
        Assert.InRange(car.Transform.Position.Z, 4.5f, 5.5f);
    }

    /// <summary>Each axis turns by speed × game time; only the turn about x waits while "pausetouch" is set.</summary>
    [Theory]
    [InlineData(true, false, false, 0, 45f, 0f, 0f)]
    [InlineData(true, false, false, 1, 0f, 0f, 0f)]
    [InlineData(false, true, false, 1, 0f, 45f, 0f)]
    [InlineData(false, false, true, 1, 0f, 0f, 45f)]
    public void ATurningProp_TurnsAboutItsAxes_AndAboutXOnlyWhilePauseTouchIsClear(bool x, bool y, bool z, int pauseTouch, float ex, float ey, float ez)
    {
        using var w = new DrivingWorld();
        var turn = Spinner(w, x, y, z);
        w.Step(); // its start clears the flag
        // Set only after the first step, since the prop's start would wipe it out.
        w.Runtime.Settings.SetInt(Keys.PauseTouch, pauseTouch);
        var before = turn.Transform.LocalRotation;

        w.StepSeconds(0.5f);

        // The prop turns 90° a second for half a second, hence 45°. The yaw argument comes first,
        // so y goes before x, and multiplying on the right turns about the prop's own axes.
        var expected = before * Quaternion.CreateFromYawPitchRoll(ey * MathF.PI / 180f, ex * MathF.PI / 180f, ez * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turn.Transform.LocalRotation)) > 0.99999f,
            $"turned to {MathUtil.ToEuler(turn.Transform.LocalRotation)}, expected {ex}, {ey}, {ez}");
    }

    [Fact]
    public void WheelsOfATrafficCar_RollByTheDistanceItTravels_AndStandWhileItWaits()
    {
        using var w = new DrivingWorld();
        var car = TrafficRig.Car(w, Vector3.Zero, TrafficRig.StraightOn, speed: 4f);
        var spin = car.GetComponent<WheelSpin>()!;
        Assert.Equal(4, spin.Wheels.Length);
        w.StepSeconds(1f);
        float rolled = spin.Angle;
        // The car started at 0, so its z is the distance travelled. Distance over radius is the
        // angle in radians, turned into degrees here: one radius of travel rolls a wheel by about
        // 57.3°.
        Assert.Equal(car.Transform.Position.Z / spin.Radius * 180f / MathF.PI, rolled, 1);

        // No turning prop is in this world, so nothing clears the flag and the angle must stay
        // exactly as it was.
        w.Runtime.Settings.SetInt(Keys.PauseTouch, 1);
        w.StepSeconds(1f);
        Assert.Equal(rolled, spin.Angle);
        Assert.All(spin.Wheels, wheel => Assert.Equal(spin.Wheels[0].LocalRotation, wheel.LocalRotation));
    }
}
