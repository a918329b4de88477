using Quillow.Game.Autopilot;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Testing;

namespace Quillow.Game.Tests.Autopilot;

/// <summary>The driver and a stand-in traffic car of level 1's road: an object tagged as traffic, no body.</summary>
public class ReferenceDriverTrafficTests
{
    private const float CarAt = 120f;

    /// <summary>
    /// A car on the road ahead going the same way or across it makes the driver stop short and
    /// wait until it has gone; one coming the other way, or standing well off the road, does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(-1.5f, 90f, true)]
    [InlineData(-2.2f, 180f, false)]
    [InlineData(18f, 0f, false)]
    public void ACarAhead_MakesTheDriverWait_OnlyWhenItIsInTheWay(float offset, float turned, bool waits)
    {
        using var drive = new LevelDrive(truck: 1);
        var rt = drive.Runtime;
        var geo = drive.Driver.Geometry;
        GameObject car;
        using (rt.BeginConstruction())
        {
            car = rt.CreateObject("Stand-in Car");
            car.Tag = Tags.Traffic;
            car.Transform.Position = geo.RoadPoint(CarAt, offset, 0.7f);
            car.Transform.Rotation = MathUtil.Euler(0f, geo.HeadingAt(CarAt) + turned, 0f);
        }

        // The opening view, the help card, then some 100 m of road: time enough to reach the car.
        drive.Step(60 * 45);
        var truck = rt.FindWithTag(Tags.Truck)!;
        string where = $"the truck got {drive.Driver.Furthest:F0} m, at {drive.Driver.Last.TargetSpeed:F1} km/h wanted";
        if (!waits)
        {
            Assert.True(drive.Driver.Furthest > CarAt + 10f, where);
            return;
        }
        Assert.InRange(drive.Driver.Furthest, CarAt - ReferenceDriver.TrafficGap - 12f, CarAt - ReferenceDriver.TrafficGap + 2f);
        Assert.True(MathF.Abs(drive.Driver.Last.TargetSpeed) < 1f && MathF.Abs(truck.GetComponent<DriveScript>()!.GroundSpeed) < 2f, where);

        // The car drives off; the truck goes on.
        car.SetActive(false);
        drive.Step(60 * 10);
        Assert.True(drive.Driver.Furthest > CarAt + 10f, $"after the car left, {where}");
    }

    /// <summary>
    /// A car going to and fro across the road ahead, 40 m out each way (a junction's cross
    /// traffic), met at every point of its round trip: the driver waits for it at the crossing
    /// rather than meets it there, and goes over when it is clear.
    /// </summary>
    [Theory]
    [InlineData(1, 7f, 0f)]
    [InlineData(1, 7f, 3f)]
    [InlineData(1, 7f, 6f)]
    [InlineData(1, 7f, 9f)]
    [InlineData(1, 7f, 12f)]
    [InlineData(1, 7f, 15f)]
    [InlineData(1, 7f, 18f)]
    [InlineData(1, 7f, 21f)]
    [InlineData(6, 7f, 0f)]
    [InlineData(6, 7f, 6f)]
    [InlineData(6, 7f, 12f)]
    [InlineData(6, 7f, 18f)]
    [InlineData(3, 4f, 0f)]
    [InlineData(3, 4f, 10f)]
    [InlineData(3, 4f, 20f)]
    [InlineData(3, 4f, 30f)]
    public void ACarCrossingAhead_IsWaitedFor_AndNeverMet(int truckNumber, float carSpeed, float phase)
    {
        using var drive = new LevelDrive(truckNumber);
        var rt = drive.Runtime;
        var geo = drive.Driver.Geometry;
        CrossingCar car;
        var direction = geo.Path.DirectionAt(CarAt);
        using (rt.BeginConstruction())
        {
            var carObject = rt.CreateObject("Crossing Car");
            carObject.Tag = Tags.Traffic;
            car = carObject.AddComponent<CrossingCar>();
            car.Centre = geo.RoadPoint(CarAt, 0f, 0.7f);
            car.Across = new System.Numerics.Vector3(direction.Y, 0f, -direction.X);
            car.Speed = carSpeed;
            car.Phase = phase;
            car.Reach = 40f;
        }
        var truck = rt.FindWithTag(Tags.Truck)!;
        float closest = float.PositiveInfinity;
        for (int frame = 0; frame < 60 * 90 && drive.Driver.Furthest < CarAt + 15f; frame++)
        {
            drive.Step(1);
            var d = truck.Transform.Position - car.Transform.Position;
            closest = MathF.Min(closest, new System.Numerics.Vector2(d.X, d.Z).Length());
        }
        Assert.True(drive.Driver.Furthest >= CarAt + 15f, $"the truck got only {drive.Driver.Furthest:F0} m");
        // The truck's front is some 3.5 m before its middle, the car's 2 m: 7 m between them is a clear miss.
        Assert.True(closest > 7f, $"truck {truckNumber} came within {closest:F1} m of the crossing car");
    }
}
