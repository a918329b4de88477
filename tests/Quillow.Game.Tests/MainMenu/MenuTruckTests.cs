/*
 * Drives a small yard frame by frame to check how TruckMainMenu, RollFromTravel, rotate_me and
 * ObjectRotation work together. The truck heads for its target until its trigger zone meets a
 * collider belonging to that target. The settings tell how the drive stands: PauseTouch is 0 on
 * the way and 1 after the stop, and Rotatespeed holds the wheels' turn per frame. The tests step a
 * Yard, either for a fixed number of frames or until Driving turns false, and read transforms and
 * settings.
 */
using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.Effects;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.MainMenu;

public class MenuTruckTests
{
    private sealed class Yard : IDisposable
    {
        public TestRuntime Game { get; } = new();
        /// <summary>
        /// The build callback in the constructor fills this and the fields below, so they are set
        /// by the time a test sees the yard.
        /// </summary>
        public TruckMainMenu Truck = null!;
        public GameObject Target = null!;
        public ObjectRotation AboutX = null!, AboutY = null!, AboutZ = null!;
        public Transform Wheel = null!;

        public Yard(float targetZ = 40f)
        {
            // Starts at 1, the value of a stopped truck, so that the 0 read during the drive shows
            // that the truck wrote it.
            Game.Runtime.Settings.SetInt(Keys.PauseTouch, 1);
            Game.Build(rt =>
            {
                var truck = rt.CreateObject("Menu Truck");
                truck.Tag = Tags.Truck;
                // A kinematic body with a trigger zone is not held back by what it touches, so the
                // truck can overlap the crate and has to end its drive by itself.
                truck.AddComponent<Rigidbody>().IsKinematic = true;
                var zone = truck.AddComponent<BoxCollider>();
                zone.Size = new Vector3(2f, 2f, 6f);
                zone.Center = new Vector3(0f, 1f, 0f);
                zone.IsTrigger = true;
                Truck = truck.AddComponent<TruckMainMenu>();
                truck.AddComponent<RollFromTravel>().Radius = 0.5f;
                var wheel = rt.CreateObject("Wheel", truck.Transform);
                wheel.AddComponent<rotate_me>();
                Wheel = wheel.Transform;

                // Something else on the way, which the truck drives through.
                var crate = rt.CreateObject("Crate");
                crate.Transform.Position = new Vector3(0f, 1f, 15f);
                crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);

                Target = rt.CreateObject("Stop Mark");
                Target.Transform.Position = new Vector3(0f, 0f, targetZ);
                var pad = rt.CreateObject("Stop Pad", Target.Transform);
                pad.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
                // Sits on a child of the mark, so the truck must also accept colliders below its
                // target. The pad is 2 deep and thus begins at 39 when the mark stands at 40.
                pad.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 2f);
                Truck.target = Target;

                // Each object turns about a single axis at the same speed, so that a test can tell
                // which axis the stop affects.
                ObjectRotation Turning(string name, bool x, bool y, bool z)
                {
                    var r = rt.CreateObject(name).AddComponent<ObjectRotation>();
                    (r.speed, r.x, r.y, r.z) = (90f, x, y, z);
                    return r;
                }
                AboutX = Turning("Sign", true, false, false);
                AboutY = Turning("Turntable", false, true, false);
                AboutZ = Turning("Windmill Sails", false, false, true);
                // The callback has to return a value, but the tests reach the objects through the
                // fields.
                return 0;
            });
        }

        public Vector3 TruckAt => Truck.Transform.Position;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void TheTruck_DrivesTenUnitsASecondOfGameTime_ThroughOtherColliders_AndRollsItsWheels()
    {
        using var yard = new Yard();
        yard.Game.Step(60);
        Assert.Equal(10f, yard.TruckAt.Z, 2);
        Assert.Equal(0f, yard.TruckAt.X, 4);
        Assert.True(yard.Truck.Driving);
        // Past the crate: only the target's colliders stop it.
        yard.Game.Step(60);
        // At 20 the zone spans 17 to 23, so the crate, which ends at 15.5, lies wholly behind the
        // truck.
        Assert.Equal(20f, yard.TruckAt.Z, 2);
        Assert.True(yard.Truck.Driving);
        Assert.Equal(0, yard.Game.Runtime.Settings.GetInt(Keys.PauseTouch));
        // A wheel of radius 0.5 over 1/6 m a frame: 19.1 degrees.
        Assert.Equal(10f / 60f / 0.5f * 180f / MathF.PI, yard.Game.Runtime.Settings.GetFloat(Keys.Rotatespeed), 2);
    }

    [Fact]
    public void AtItsTarget_TheTruckStopsForGood_PausetouchGoesOne_AndOnlyTurnsAboutXHalt()
    {
        using var yard = new Yard();
        // Only a limit against an endless loop: about 36 units at 10 a second take some 216
        // frames, well below 600.
        int frames = 0;
        while (yard.Truck.Driving && ++frames < 600) yard.Game.Step();
        Assert.False(yard.Truck.Driving, "the truck never reached its target");
        var stoppedAt = yard.TruckAt;
        // The zone's front (3 ahead of the origin) meets the pad's back (1 short of 40).
        Assert.InRange(stoppedAt.Z, 35.5f, 36.6f);
        Assert.Equal(1, yard.Game.Runtime.Settings.GetInt(Keys.PauseTouch));

        // Read straight after the stop, before the two frames below, so the turn about X must
        // already have halted by then.
        var x = yard.AboutX.Transform.Rotation;
        var y = yard.AboutY.Transform.Rotation;
        var z = yard.AboutZ.Transform.Rotation;
        // Leaves two frames for the wheels to come to rest, so that a last turn still due from the
        // drive is not taken for movement later.
        yard.Game.Step(2);
        var wheel = yard.Wheel.LocalRotation;
        // Standing still is no work: neither the truck nor its wheel is touched again, so nothing
        // drawn or collided with them is worked out anew.
        long truckStamp = yard.Truck.Transform.WorldStamp, wheelStamp = yard.Wheel.WorldStamp;
        yard.Game.Step(30);
        Assert.Equal(truckStamp, yard.Truck.Transform.WorldStamp);
        Assert.Equal(wheelStamp, yard.Wheel.WorldStamp);
        Assert.Equal(stoppedAt, yard.TruckAt);
        Assert.Equal(x, yard.AboutX.Transform.Rotation);
        Assert.NotEqual(y, yard.AboutY.Transform.Rotation);
        Assert.NotEqual(z, yard.AboutZ.Transform.Rotation);
        // The wheels stand with the truck.
        Assert.Equal(0f, yard.Game.Runtime.Settings.GetFloat(Keys.Rotatespeed));
        Assert.Equal(wheel, yard.Wheel.LocalRotation);
    }

    [Fact]
    public void TheTruck_TurnsToFaceItsTarget_AndReachesOneOffToTheSide()
    {
        using var yard = new Yard();
        // Moved before the first step: the mark now lies 45 degrees to the side and about 42 units
        // away, and the pad moves with it as its child.
        yard.Target.Transform.Position = new Vector3(30f, 0f, 30f);
        int frames = 0;
        while (yard.Truck.Driving && ++frames < 900) yard.Game.Step();
        Assert.False(yard.Truck.Driving, "the truck never reached its target");
        Assert.True(Vector3.Distance(yard.TruckAt, yard.Target.Transform.Position) < 5f, $"stopped at {yard.TruckAt}");
        var heading = Vector3.Normalize(yard.Target.Transform.Position - yard.TruckAt);
        // Above 0.99 means that the truck faces the mark to within about 8 degrees.
        Assert.True(Vector3.Dot(heading, yard.Truck.Transform.Forward) > 0.99f);
    }
}
