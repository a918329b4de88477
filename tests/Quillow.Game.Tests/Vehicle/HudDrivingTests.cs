/*
 * Runs the HUD, its level controller and six trucks together in one runtime and checks that
 * touches and keys end up moving the chosen truck. The nested Level stores the settings, builds
 * road, HUD and trucks in one construction scope, then steps two frames, so each test begins with
 * the player in control. Tests put fingers on screen points projected from the pedal objects, or
 * add keys, step a number of frames and read the DriveScript. Input persists between frames: a
 * finger or key stays down until the test changes it, and that is how a pedal is held.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>
/// The real HUD with its level controller and the six trucks, as a level scene puts them
/// together: the driving controls reach the chosen truck, and the truck drives.
/// </summary>
public class HudDrivingTests
{
    private sealed class Level : IDisposable
    {
        private readonly TestRuntime _test;
        public readonly Runtime Runtime;
        public readonly ManualInput Input = new();
        public readonly HudCameraScript Hud;
        public readonly GameObject[] Trucks = new GameObject[6];

        /// <summary>
        /// A null truck leaves the truck key unwritten, which is how the fresh data folder is
        /// reproduced. Any number, even one outside 1 to 6, is stored as given. Settings are
        /// written before the scene is built, so the scripts find them on their first frame.
        /// </summary>
        public Level(int? truck, DevicePlatform platform = DevicePlatform.Android)
        {
            // The runtime is handed the same ManualInput instance the tests write to, so a finger
            // or key set there is what the next frame reads.
            _test = new TestRuntime(1280, 720, new RuntimeOptions { InputSource = Input, Device = new HeadlessDevice(3, platform) });
            Runtime = _test.Runtime;
            HudArt.Register(Runtime);
            TruckAudio.Register(Runtime);
            if (truck is int n) Runtime.Settings.SetInt(Keys.Truck, n);
            Runtime.Settings.SetInt(Keys.Level, 0);
            using (Runtime.BeginConstruction())
            {
                var road = Runtime.CreateObject(ObjectNames.Road);
                var box = road.AddComponent<BoxCollider>();
                // One unit thick and centred half a unit down, so the road surface is at y = 0. It
                // reaches 200 units each way from the origin, which puts the trucks' start at z =
                // -100 well inside it.
                box.Size = new Vector3(400f, 1f, 400f);
                box.Center = new Vector3(0f, -0.5f, 0f);
                Hud = HudPrefab.Build(Runtime);
                // All six are built on the same spot, which works because the tests expect only
                // the chosen one to stay active. Truck numbers run from 1 and the array from 0, so
                // truck 3 is Trucks[2].
                for (int i = 1; i <= 6; i++) Trucks[i - 1] = TruckPrefab.Build(Runtime, i, new Vector3(0f, 0f, -100f), 0f);
                Hud.Truck1 = Trucks[0]; Hud.Truck2 = Trucks[1]; Hud.Truck3 = Trucks[2];
                Hud.Truck4 = Trucks[3]; Hud.Truck5 = Trucks[4]; Hud.Truck6 = Trucks[5];
                Assert.True(HudPrefab.AttachDrivingControls(Hud, Trucks));
            }
            // The scene gets one frame before the selection key is written and another after it,
            // so the scripts have already seen the 1 when a test starts.
            Runtime.Step(1f / 60f);
            // The intro orbit is over: the player has control.
            Runtime.Settings.SetInt(Keys.Selection, 1);
            Runtime.Step(1f / 60f);
        }

        /// <summary>
        /// Finds the control under hudControls by name and projects its position through the HUD
        /// camera, dropping the depth, so touches follow the layout instead of fixed pixels. The
        /// name must exist there, as a failed lookup is dereferenced.
        /// </summary>
        public Vector2 ScreenPointOf(string name)
        {
            var go = Hud.hudControls!.Transform.Find(name)!.GameObject;
            var p = Hud.HudCamera!.WorldToScreenPoint(go.Transform.Position);
            return new Vector2(p.X, p.Y);
        }

        public void Step(int frames = 1) => _test.Step(frames);

        public void Dispose() => _test.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void HoldingTheRacePedal_DrivesTheChosenTruck_AndTheBrakePedalStopsIt(int chosen)
    {
        using var level = new Level(chosen);
        var drive = level.Trucks[chosen - 1].GetComponent<DriveScript>()!;
        Assert.True(level.Trucks[chosen - 1].ActiveSelf);
        Assert.Equal(1f, drive.engineStart); // the controller started the engine
        Assert.All(level.Trucks.Where((_, i) => i != chosen - 1), t => Assert.False(t.ActiveSelf));

        // This has to come before the finger goes down: the pedal takes the gear at the moment of
        // the press and ignores a later change.
        level.Hud.direction = 1f; // the gear button put it in forward
        level.Input.Finger(0, level.ScreenPointOf(HudPrefab.RacePedalName));
        // 180 frames at 60 a second are the 3 s named in the failure message; the 480 further down
        // are 8 s.
        level.Step(180);
        Assert.Equal(1f, drive.accelerator);
        Assert.True(drive.busSpeed > 15f, $"only {drive.busSpeed:F1} km/h after 3 s");

        // Finger 0 is still on the race pedal, so the brake has to bring the truck to a stop
        // against a held accelerator.
        level.Input.Finger(1, level.ScreenPointOf(HudPrefab.BrakePedalName));
        level.Step(480);
        Assert.True(drive.brake > 0f);
        Assert.True(MathF.Abs(drive.busSpeed) < 1f, $"still {drive.busSpeed:F1} km/h after braking 8 s");
    }

    [Fact]
    public void TheSteeringWheelOnTheHud_SteersTheChosenTruck_AndIsDrawnWithItsPicture()
    {
        using var level = new Level(2);
        var drive = level.Trucks[1].GetComponent<DriveScript>()!;
        var wheel = level.Hud.hudControls!.Transform.Find(HudPrefab.SteeringWheelName)!.GameObject.GetComponent<Rotation>()!;
        Assert.Same(level.Trucks[1], wheel.Truck);
        // Three moves of 10 degrees clockwise. A drag counts the move before it, so the first drag
        // adds nothing, the next two add 10 each, and the total of 20 divided by 10 gives the
        // steer of 2.
        foreach (float a in new[] { 150.5f, 140.5f, 130.5f, 120.5f })
        {
            float r = a * MathF.PI / 180f;
            level.Input.Finger(0, wheel.Centre + new Vector2(MathF.Cos(r), MathF.Sin(r)) * 120f);
            level.Step();
        }
        Assert.Equal(2f, drive.steer);
        var picture = level.Runtime.Resources.Load<Sprite>(HudArt.SteeringWheel)!.Texture;
        // Compares texture instances, so the wheel must be drawn with the very picture the
        // resources hand out, not with one that looks like it.
        Assert.Contains(level.Runtime.Gui.Commands, c => c.Texture == picture);
    }

    /// <summary>
    /// An unset key, 0 and 9 all name no truck, and each must fall back to truck 1.
    /// </summary>
    [Theory]
    [InlineData(null)] // a fresh data folder
    [InlineData(0)]
    [InlineData(9)]
    public void WithoutAStoredTruckEveryControlDrivesTruckOne(int? stored)
    {
        using var level = new Level(stored);
        var one = level.Trucks[0];
        var drive = one.GetComponent<DriveScript>()!;
        var driving = level.Hud.hudControls!.Transform;
        var wheel = driving.Find(HudPrefab.SteeringWheelName)!.GameObject.GetComponent<Rotation>()!;
        var race = driving.Find(HudPrefab.RacePedalName)!.GameObject.GetComponent<touchrace>()!;
        var brake = driving.Find(HudPrefab.BrakePedalName)!.GameObject.GetComponent<touchBrake>()!;

        Assert.True(one.ActiveSelf);
        Assert.All(level.Trucks.Skip(1), t => Assert.False(t.ActiveSelf));
        // The HUD, the wheel and both pedals each hold their own reference to a truck. They are
        // checked one by one because a fallback that differed in one of them would leave that
        // control acting on an inactive truck.
        Assert.Same(drive, level.Hud.driveScript);
        Assert.Same(one, wheel.Truck);
        Assert.Same(one, race.Vehicle);
        Assert.Same(one, brake.Vehicle);
        Assert.Equal(30f, drive.enginePower);

        level.Hud.direction = 1f;
        level.Input.Finger(0, level.ScreenPointOf(HudPrefab.RacePedalName));
        level.Step(120);
        Assert.True(drive.busSpeed > 5f, $"only {drive.busSpeed:F1} km/h after 2 s on the pedal");
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, true, false)]
    [InlineData(KeyCode.S, true, false)]       // backing up is the gas too
    [InlineData(KeyCode.Space, false, true)]
    [InlineData(KeyCode.LeftArrow, false, false)]
    public void OnADesktopThePedalsLightUp_WhileTheirKeysAreHeld(KeyCode key, bool gasLit, bool brakeLit)
    {
        // The editor platform brings in the keyboard path; the other tests here run as Android and
        // use touches.
        using var level = new Level(1, DevicePlatform.LinuxEditor);
        var driving = level.Hud.hudControls!.Transform;
        var gas = driving.Find(HudPrefab.RacePedalName)!.GameObject;
        var brake = driving.Find(HudPrefab.BrakePedalName)!.GameObject;
        // White means untinted, so a pedal whose key is not held must show exactly white. The left
        // arrow steers and must light neither.
        Color Tint(GameObject pedal) => pedal.GetComponent<SpriteRenderer>()!.Color;

        level.Input.Keys.Add(key);
        level.Step(3);
        Assert.Equal(gasLit ? Pedal.KeyLit : Color.White, Tint(gas));
        Assert.Equal(brakeLit ? Pedal.KeyLit : Color.White, Tint(brake));

        level.Input.Keys.Clear();
        level.Step();
        Assert.Equal(Color.White, Tint(gas));
        Assert.Equal(Color.White, Tint(brake));
    }
}
