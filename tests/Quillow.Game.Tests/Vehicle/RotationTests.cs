/*
 * Checks how the on-screen steering wheel turns finger drags or keys into an angle, passes that
 * angle to the truck and draws itself. The nested Wheel makes a world with one truck and a
 * Rotation bound to it, and steps one frame before any input. Touch tests walk a finger through a
 * list of angles, one frame for each, then compare Rotation.Total in degrees with
 * DriveScript.steer, which is the total over the divider. On the desktop the flow is reversed: the
 * keys steer the truck and the wheel shows its steer. Clockwise is positive throughout.
 */
using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>The steering wheel: angle accumulation from drags, the return to centre, the desktop path and the drawing.</summary>
public class RotationTests
{
    private sealed class Wheel : IDisposable
    {
        public readonly DrivingWorld World;
        public readonly DriveScript Drive;
        public readonly Rotation Rotation;
        public readonly Texture2D Picture = Texture2D.Solid("wheel", Color.White);

        public Wheel(DevicePlatform platform = DevicePlatform.Android, int width = 800, int height = 480)
        {
            World = new DrivingWorld(platform, width, height);
            Drive = World.Truck(1);
            using (World.Runtime.BeginConstruction())
            {
                var go = World.Runtime.CreateObject("Steering Wheel");
                Rotation = go.AddComponent<Rotation>();
                Rotation.Truck1 = Drive.GameObject;
                Rotation.touchRectTexture = Picture;
            }
            World.Step();
        }

        /// <summary>A point 80 design pixels from the wheel's centre at an angle in degrees.</summary>
        public Vector2 At(float degrees)
        {
            // Angles run anticlockwise from the right, with y growing upwards as in touch
            // coordinates, so a falling angle is a clockwise drag.
            float a = degrees * MathF.PI / 180f;
            return Rotation.Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 80f;
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// In the second row three moves of 10 degrees give 20, since the last one is still waiting to
    /// be counted. In the last row the moves are 5, the crossing, 5 and 10: the crossing is lost
    /// and the 10 is still waiting, which leaves 5 + 5 = 10.
    /// </summary>
    public static TheoryData<float[], float> Drags => new()
    {
        // Press at the first angle, then drag through the rest; each drag counts the move before it.
        { new[] { 150.5f, 140.5f }, 0f },                              // a press and one drag: nothing
        { new[] { 150.5f, 140.5f, 130.5f, 120.5f }, 20f },             // clockwise above the centre
        { new[] { 120.5f, 130.5f, 140.5f, 150.5f }, -20f },            // anticlockwise
        { new[] { 150.9f, 150.7f, 150.5f, 150.3f, 150.1f }, 0f },      // under a degree: whole degrees only
        { new[] { 10.5f, 5.5f, -5.5f, -10.5f, -20.5f }, 10f },         // the step across the centre line is lost
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Drags_AccumulateWholeDegreesOfThePreviousMove(float[] angles, float expected)
    {
        using var wheel = new Wheel();
        var input = wheel.World.Input;
        foreach (float a in angles)
        {
            input.Finger(0, wheel.At(a));
            wheel.World.Step();
        }
        Assert.Equal(expected, wheel.Rotation.Total);
        // The truck must get the same total, scaled down by its own divider.
        Assert.Equal(expected / wheel.Drive.divider, wheel.Drive.steer);
    }

    [Fact]
    public void ASecondFingerMovingInTheArea_TurnsTheWheel_AndATouchOutsideItDoesNot()
    {
        using var wheel = new Wheel();
        var input = wheel.World.Input;
        // This finger comes first and also moves, so a wheel that followed the first finger, or
        // any finger, would show a wrong total.
        input.Finger(0, new Vector2(700f, 400f)); // far right: outside the area
        input.Finger(1, wheel.At(150.5f));
        wheel.World.Step();
        // Two moves of 10 degrees, of which only the first has been counted by the last frame,
        // hence the total of 10.
        foreach (float a in new[] { 140.5f, 130.5f })
        {
            input.Finger(0, new Vector2(700f, 380f));
            input.Finger(1, wheel.At(a));
            wheel.World.Step();
        }
        Assert.Equal(10f, wheel.Rotation.Total);
        Assert.False(wheel.Rotation.isInBounds(new Vector2(700f, 400f)));
    }

    /// <summary>
    /// At 800 pixels wide the step is 14 degrees: 20 goes to 6, and the next step stops at 0
    /// instead of running on to -8. At 1600 wide the larger step covers all 20 in one frame.
    /// </summary>
    [Theory]
    [InlineData(800, new[] { 6f, 0f })]
    [InlineData(1600, new[] { 0f })]
    public void LetGo_TheWheelWindsBack_AScreenScaledStepPerFrame(int width, float[] totals)
    {
        using var wheel = new Wheel(width: width, height: 480);
        var input = wheel.World.Input;
        foreach (float a in new[] { 150.5f, 140.5f, 130.5f, 120.5f })
        {
            input.Finger(0, wheel.At(a));
            wheel.World.Step();
        }
        Assert.Equal(20f, wheel.Rotation.Total);
        // The wheel begins to wind back in the very next frame, and the steer follows it down: 6
        // degrees still steer 0.6.
        input.Lift(0);
        foreach (float expected in totals)
        {
            wheel.World.Step();
            Assert.Equal(expected, wheel.Rotation.Total, 3);
            Assert.Equal(expected / 10f, wheel.Drive.steer, 3);
        }
        Assert.False(wheel.Rotation.IsReturning);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, 1f)]
    [InlineData(KeyCode.A, -1f)]
    public void OnTheDesktopTheWheelShowsTheKeyboardSteer_AndComesBack_WhenTheKeyIsLetGo(KeyCode key, float side)
    {
        using var wheel = new Wheel(DevicePlatform.LinuxEditor);
        var w = wheel.World;
        var drive = wheel.Drive;
        // Every frame the picture is turned by the share of full lock the truck steers, a quarter
        // turn at full lock, so its arrow points the way the truck turns.
        void Agrees() => Assert.Equal(drive.steer / drive.maxSteer * Rotation.KeyTurn, wheel.Rotation.Total, 3);

        w.Input.Keys.Add(key);
        // A second is enough to reach full lock. The agreement is checked in every frame, so the
        // wheel may not trail the truck even while the steer is still building up.
        for (int i = 0; i < 60; i++) { w.Step(); Agrees(); }
        Assert.Equal(side * drive.maxSteer, drive.steer, 3);
        Assert.Equal(side * 90f, wheel.Rotation.Total, 3);

        w.Input.Keys.Clear();
        for (int i = 0; i < 30; i++) { w.Step(); Agrees(); }
        // Compared without a tolerance: the way back has to end on exactly 0, not merely come near
        // it.
        Assert.Equal(0f, wheel.Rotation.Total);
        Assert.Equal(0f, drive.steer);
        var drawn = Assert.Single(w.Runtime.Gui.Commands, c => c.Texture == wheel.Picture);
        // No rotation may be left in the drawing once the steer is back at 0.
        Assert.True(drawn.Matrix.IsIdentity);
    }

    [Fact]
    public void TheWheel_IsDrawnLowerLeft_TurnedByItsAngleAboutItsCentre()
    {
        using var wheel = new Wheel();
        var input = wheel.World.Input;
        foreach (float a in new[] { 150.5f, 140.5f, 130.5f, 120.5f })
        {
            input.Finger(0, wheel.At(a));
            wheel.World.Step();
        }
        var draw = Assert.Single(wheel.World.Runtime.Gui.Commands, c => c.Texture == wheel.Picture);
        // Half of 220 added to the corner (10, 260) gives the centre (120, 370) used below, and
        // the lower edge sits at 480, the bottom of the screen.
        Assert.Equal(new Rect(10f, 260f, 220f, 220f), draw.Rect);
        Assert.Equal(2, draw.Depth);
        var centre = new Vector2(120f, 370f);
        // The centre must map to itself. A turn about any other point would shift the wheel across
        // the screen as it rotates.
        Assert.Equal(centre, Vector2.Transform(centre, draw.Matrix));
        // 20 degrees clockwise on screen: a point right of the centre moves down (GUI y grows down).
        var turned = Vector2.Transform(centre + new Vector2(100f, 0f), draw.Matrix);
        // For 20 degrees the point 100 to the right ends up about 94.0 across and 34.2 down from
        // the centre.
        Assert.Equal(100f * MathF.Cos(20f * MathF.PI / 180f), turned.X - centre.X, 2);
        Assert.Equal(100f * MathF.Sin(20f * MathF.PI / 180f), turned.Y - centre.Y, 2);
    }

    [Fact]
    public void TheWheel_SteersTheTruckTheTruckKeyChooses()
    {
        using var w = new DrivingWorld();
        var one = w.Truck(1);
        var three = w.Truck(3, at: new Vector3(10f, 0f, 0f));
        // Both trucks are offered and the key is stored before the wheel exists, so a wheel that
        // simply took its first truck would fail here.
        w.Runtime.Settings.SetInt(Keys.Truck, 3);
        Rotation r;
        using (w.Runtime.BeginConstruction())
        {
            r = w.Runtime.CreateObject("Steering Wheel").AddComponent<Rotation>();
            r.Truck1 = one.GameObject;
            r.Truck3 = three.GameObject;
        }
        w.Step();
        Assert.Same(three.GameObject, r.Truck);
    }
}
