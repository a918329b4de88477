/*
 * Checks what pressing, holding, sliding off and releasing the two pedals does to a truck's
 * DriveScript, and which truck the stored key gives them. The nested Hud builds a camera and two
 * pedal sprites, lets DrivingControls.Attach turn them into working pedals, and steps one frame.
 * Touch and Lift each change one finger and then step one frame, so the assertions after them see
 * the result of exactly that change. The order of calls matters: a gear set before Touch is the
 * one the press takes.
 */
using System.Numerics;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>The pedals, put on the HUD by <see cref="DrivingControls.Attach"/>: press and release rules.</summary>
public class PedalTests
{
    /// <summary>An orthographic HUD camera high above the road with the two pedal sprites in front of it.</summary>
    private sealed class Hud : IDisposable
    {
        public readonly DrivingWorld World = new();
        public readonly DriveScript Drive;
        public readonly touchrace Race;
        public readonly touchBrake Brake;
        // 100 pixels a unit on the 800 x 480 screen: world (3, -1.5) is pixel (700, 90).
        public static readonly Vector2 RacePoint = new(700f, 90f);
        /// <summary>
        /// Worked out like the race point: world x = 2 is 400 + 200 = 600 pixels, and 1.5 units
        /// below the camera is 240 - 150 = 90.
        /// </summary>
        public static readonly Vector2 BrakePoint = new(600f, 90f);
        /// <summary>
        /// Well clear of both pedals, for a finger that has slid off.
        /// </summary>
        public static readonly Vector2 Elsewhere = new(400f, 400f);

        public Hud(int truckKey = 1)
        {
            Drive = World.Truck(1);
            // Truck 1 starts switched off, so finding it active later shows that choosing it by
            // key switched it on, and finding it inactive under key 5 shows that it was left
            // alone.
            Drive.GameObject.SetActive(false);
            // Slot 5 holds truck 1's object: the scene's choice for the trucks the pedals do not list.
            var two = World.Truck(2, at: new Vector3(20f, 0f, 0f)).GameObject;
            // Slots count from 1 and the array from 0, so slot 5 is index 4. Slots 3, 4 and 6 are
            // empty.
            GameObject?[] trucks = [Drive.GameObject, two, null, null, Drive.GameObject, null];
            World.Runtime.Settings.SetInt(Keys.Truck, truckKey);
            using (World.Runtime.BeginConstruction())
            {
                var hudObject = World.Hud.GameObject;
                hudObject.Layer = Layers.UI;
                hudObject.Transform.Position = new Vector3(0f, 1000f, -10f);
                var camera = hudObject.AddComponent<Camera>();
                camera.Orthographic = true;
                // The size is half the view height: 4.8 units over 480 pixels give the 100 pixels
                // a unit on which the touch points rely. Changing it moves the pedals away from
                // those points.
                camera.OrthographicSize = 2.4f;
                World.Hud.HudCamera = camera;
                var race = Pedal("Race Pedal", new Vector3(3f, 998.5f, 0f));
                var brake = Pedal("Brake Pedal", new Vector3(2f, 998.5f, 0f));
                var area = World.Runtime.CreateObject("Wheel Area");
                var controls = DrivingControls.Attach(World.Hud, area, race, brake, trucks, null);
                Race = controls.Race;
                Brake = controls.Brake;
            }
            World.Hud.direction = 1f;
            World.Step();
        }

        private GameObject Pedal(string name, Vector3 at)
        {
            var go = World.Runtime.CreateObject(name);
            go.Layer = Layers.UI;
            go.Transform.Position = at;
            go.AddComponent<SpriteRenderer>();
            // 0.9 units are 90 pixels, so the race pedal covers x from 655 to 745 and the brake
            // from 555 to 645. They do not overlap, and a touch point hits one pedal only.
            go.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.9f, 0.2f);
            return go;
        }

        public float Alpha(Pedal p) => p.GetComponent<SpriteRenderer>()!.Color.A;

        /// <summary>
        /// Calling it again with a finger that is already down moves that finger, so two calls in a
        /// row make a hold or a slide.
        /// </summary>
        public void Touch(int finger, Vector2 at)
        {
            World.Input.Finger(finger, at);
            World.Step();
        }

        /// <summary>
        /// The finger lifts where the last Touch left it, and that decides whether the release
        /// lands on a pedal.
        /// </summary>
        public void Lift(int finger)
        {
            World.Input.Lift(finger);
            World.Step();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Gear 0 is a case of its own: the accelerator value stays 0, yet raceOn must still become
    /// true.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void TheAccelerator_TakesTheGearAtThePress_AndAReleaseOnItLetsEverythingGo(float gear)
    {
        using var hud = new Hud();
        hud.World.Hud.direction = gear;
        hud.Touch(0, Hud.RacePoint);
        Assert.Equal(gear, hud.Drive.accelerator);
        Assert.True(hud.Drive.raceOn);
        Assert.Equal(Pedal.PressedAlpha, hud.Alpha(hud.Race));

        hud.World.Hud.direction = -gear; // a gear change while held changes nothing
        hud.Touch(0, Hud.RacePoint);
        Assert.Equal(gear, hud.Drive.accelerator);

        // Puts the brake on without its pedal, so that the zero checked below can only come from
        // releasing the accelerator.
        hud.Drive.applyBreak();
        hud.Lift(0);
        Assert.Equal(0f, hud.Drive.accelerator);
        Assert.False(hud.Drive.raceOn);
        Assert.Equal(0f, hud.Drive.brake);
        Assert.Equal(1f, hud.Alpha(hud.Race));
    }

    [Fact]
    public void ReleasingTheBrake_AlsoLetsGoOfTheAcceleratorThatIsStillHeld()
    {
        using var hud = new Hud();
        hud.Touch(0, Hud.RacePoint);
        hud.Touch(1, Hud.BrakePoint);
        Assert.True(hud.Drive.brake > 0f);
        Assert.Equal(1f, hud.Drive.accelerator);
        Assert.Equal(Pedal.PressedAlpha, hud.Alpha(hud.Brake));

        // Lifting the brake finger clears the accelerator value although finger 0 never left the
        // race pedal. The pedal's look and the truck's state therefore differ from here on.
        hud.Lift(1);
        Assert.Equal(0f, hud.Drive.brake);
        Assert.Equal(0f, hud.Drive.accelerator);
        Assert.False(hud.Drive.raceOn);
        Assert.Equal(Pedal.PressedAlpha, hud.Alpha(hud.Race)); // still held, still see-through
    }

    [Fact]
    public void AFingerThatSlidesOffAndLiftsElsewhere_LeavesThePedalPressed()
    {
        using var hud = new Hud();
        hud.Touch(0, Hud.BrakePoint);
        hud.Touch(0, Hud.Elsewhere);
        // A release counts only on the pedal itself. This one happens at the far point, so the
        // brake stays on.
        hud.Lift(0);
        Assert.True(hud.Drive.brake > 0f);
        Assert.True(hud.Brake.IsPressed);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void APressWithTheEngineOff_ShowsTheStartHint_AndWithItRunningHidesIt(float engineStart, bool hintShown)
    {
        using var hud = new Hud();
        hud.Drive.engineStart = engineStart;
        // The hint starts in the opposite of the expected state, so the test passes only if the
        // press really changes it.
        hud.World.Hud.startButtonHelp!.SetActive(!hintShown);
        hud.Touch(0, Hud.BrakePoint);
        Assert.Equal(hintShown, hud.World.Hud.startButtonHelp.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "Truck1", true)]
    [InlineData(2, "Truck2", true)]
    [InlineData(5, "Truck1", false)]
    public void TheTruckKey_PicksAndActivatesThePedalsVehicle_But5And6KeepTheScenes(int key, string expected, bool activated)
    {
        // Keys 1 and 2 select the truck of that number. Key 5 takes the object in slot 5, which is
        // truck 1 here, and must leave it inactive.
        using var hud = new Hud(key);
        Assert.Equal(expected, hud.Race.Vehicle!.Name);
        Assert.Equal(expected, hud.Brake.Vehicle!.Name);
        Assert.Equal(activated, hud.Race.Vehicle.ActiveSelf);
    }
}
