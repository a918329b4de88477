using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Scenes;
using Quillow.Game.Scenes.Prefabs.TruckModels;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Scenes;

/// <summary>A truck that has gone onto the grass beside level 1's road gets back onto it by driving.</summary>
public class LevelOneKerbTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Places beside the road, in metres along it and the side (-1 left, 1 right): the opening
    /// straight, and curves on flat land and on the hill, from the inside (the kerb's low side)
    /// and from the outside, where the bank raises the kerb.
    /// </summary>
    private static readonly (string Name, float At, float Side)[] Places =
    [
        ("opening straight, left", 30f, -1f),
        ("first curve, inside", 118f, 1f),
        ("first curve, outside on its bank", 118f, -1f),
        ("hilltop curve, outside on its bank", 210f, 1f),
        ("hilltop curve, inside", 210f, -1f),
        ("downhill curve, outside on its bank", 277f, 1f),
        ("curve before the bridge, outside on its bank", 318f, -1f),
        ("curve after the bridge, outside on its bank", 430f, -1f),
        ("curve before the farm, outside on its bank", 597f, -1f),
    ];

    /// <summary>How far out from the kerb the truck's middle stands, and how far it is turned toward the road.</summary>
    private static readonly (float Out, float Turn)[] Stances = [(2f, 30f), (3f, 45f), (4f, 38f)];

    /// <summary>
    /// Each truck stands still on the grass 2 to 4 m out from the kerb, turned 30 to 45 degrees
    /// toward the road; full throttle and the wheel turned to the road take it up onto the asphalt
    /// within five seconds, at every place.
    /// </summary>
    [Theory]
    [MemberData(nameof(TruckNumbers.All), MemberType = typeof(TruckNumbers))]
    public void ATruckOnTheGrassBesideTheRoad_DrivesBackOntoIt(int number)
    {
        var geo = new LevelGeometry(LevelLoader.Load(new EmbeddedLevelSource(), "level1.json"));
        var failures = new List<string>();
        Runtime? rt = null;
        try
        {
            foreach (var place in Places)
                foreach (var stance in Stances)
                {
                    rt ??= Load(number);
                    var truck = rt.FindWithTag(Tags.Truck)!;
                    if (DriveOntoRoad(rt, geo, place, stance) is string failure) failures.Add(failure);
                    // A knock on a hurdle stops the truck for its crash dialog; the next try gets a fresh level.
                    if (truck.GetComponent<Rigidbody>()!.IsKinematic || rt.Scenes.ActiveScene != SceneNames.Level(1))
                    {
                        failures.Add($"{place.Name}, {stance.Out} m out: the truck crashed");
                        rt.Dispose();
                        rt = null;
                    }
                }
        }
        finally
        {
            rt?.Dispose();
        }
        Assert.True(failures.Count == 0, $"truck {number} did not get back onto the road:\n" + string.Join("\n", failures));
    }

    /// <summary>Level 1 as the game loads it, past its opening view, the help card put away as a player does.</summary>
    internal static Runtime Load(int number)
    {
        var log = new Log();
        log.AddSink(new MemoryLogSink());
        // On a phone the drive model takes its steering and pedals from its fields, as the test writes them.
        var rt = new Runtime(new RuntimeOptions { Log = log, Device = new HeadlessDevice(7, DevicePlatform.Android) });
        GameContent.Register(rt);
        GameScenes.Register(rt);
        rt.Settings.SetInt(Keys.Level, 1);
        rt.Settings.SetInt(Keys.Truck, number);
        rt.Scenes.LoadNow(SceneNames.Level(1));
        for (int frame = 0; frame < 1500 && rt.Settings.GetInt(Keys.Selection) == 0; frame++) rt.Step(Frame);
        HudCameraScript hud = rt.FindWithTag(Tags.Truck)!.GetComponent<DriveScript>()!.HudScript!;
        for (int frame = 0; frame < 10; frame++)
        {
            if (hud.HelpShowing) hud.closeHelp();
            rt.Step(Frame);
        }
        Assert.False(hud.HelpShowing);
        Assert.NotEqual(0, rt.Settings.GetInt(Keys.Selection));
        return rt;
    }

    /// <summary>One try: null when the truck got onto the road, else what happened.</summary>
    private static string? DriveOntoRoad(Runtime rt, LevelGeometry geo, (string Name, float At, float Side) place, (float Out, float Turn) stance)
    {
        var truck = rt.FindWithTag(Tags.Truck)!;
        var drive = truck.GetComponent<DriveScript>()!;
        var body = truck.GetComponent<Rigidbody>()!;
        var (name, at, side) = place;
        var (away, turn) = stance;
        var spot = geo.RoadPoint(at, side * (geo.HalfWidth + RoadBuilder.KerbWidth + away));
        spot.Y = geo.GroundSurfaceHeight(spot.X, spot.Z) + TruckDesign.OriginHeight + 0.05f;
        // Toward the road: a truck on the right turns left, one on the left turns right.
        truck.Transform.Rotation = MathUtil.Euler(0f, geo.HeadingAt(at) - side * turn, 0f);
        truck.Transform.Position = spot;
        truck.GetComponent<TruckLoads>()?.FollowTruck();
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;

        // It settles on the grass with the pedal up, then the driver floors it with the wheel turned to the road.
        drive.steer = 0f;
        drive.accelerator = 0f;
        drive.raceOn = false;
        for (int frame = 0; frame < 60; frame++) rt.Step(Frame);
        float start = FromRoad(geo, truck.Transform.Position).Distance;
        float closest = start;
        for (int frame = 0; frame < 60 * 5; frame++)
        {
            drive.steer = -side * drive.maxSteer;
            drive.accelerator = 1f;
            drive.raceOn = true;
            rt.Step(Frame);
            var p = truck.Transform.Position;
            var (lateral, road) = FromRoad(geo, p);
            closest = MathF.Min(closest, lateral);
            // Its whole width on the asphalt (the wheels' outer faces are about 1.15 m out from its
            // middle), riding at about its ride height.
            if (lateral < geo.HalfWidth - 1.2f && p.Y > road.Y + TruckDesign.OriginHeight - 0.4f) return null;
        }
        return $"{name}, {away} m out, turned {turn} degrees: stood {start:F1} m from the centre line, " +
            $"came no closer than {closest:F1} m, at {drive.GroundSpeed:F0} km/h in the end";
    }

    /// <summary>How far a point is from the road's centre line, and the nearest point of the road surface.</summary>
    private static (float Distance, Vector3 Road) FromRoad(LevelGeometry geo, Vector3 p)
    {
        var (distance, at) = geo.Path.Nearest(new Vector2(p.X, p.Z));
        return (distance, geo.RoadPoint(at));
    }
}
