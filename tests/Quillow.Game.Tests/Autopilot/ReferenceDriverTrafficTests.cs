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
}
