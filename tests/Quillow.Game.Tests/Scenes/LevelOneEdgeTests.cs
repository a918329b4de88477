using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Scenes;

/// <summary>Trucks that leave level 1's road: the land's edge stops them, and one that leaves the world anyway comes back.</summary>
public class LevelOneEdgeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Level 1 as the game loads it, the chosen truck active, with a driver of the test's choosing.</summary>
    private static (Runtime Rt, LevelGeometry Geo, GameObject Truck) Load(int truck, ILevelSource? source = null)
    {
        var log = new Log();
        log.AddSink(new MemoryLogSink());
        // On a phone the drive model takes its steering and pedals from its fields, as the test drivers write them.
        var rt = new Runtime(new RuntimeOptions { Log = log, Device = new HeadlessDevice(7, DevicePlatform.Android) });
        GameContent.Register(rt);
        GameScenes.Register(rt, source);
        rt.Settings.SetInt(Keys.Level, 1);
        rt.Settings.SetInt(Keys.Truck, truck);
        rt.Scenes.LoadNow("Level1");
        rt.Step(Frame);
        var geo = new LevelGeometry(LevelLoader.Load(source ?? new EmbeddedLevelSource(), "level1.json"));
        return (rt, geo, rt.FindWithTag("Truck")!);
    }

    /// <summary>Level 1 without its woods, farms, lamps and fences, so that nothing but the land's edge stands in a truck's way.</summary>
    private static ILevelSource BareLevelOne()
    {
        var json = JsonNode.Parse(new EmbeddedLevelSource().Read("level1.json")!, documentOptions: new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        })!.AsObject();
        json.Remove("scatter");
        json.Remove("scenery");
        json.Remove("roadside");
        // The cars and the windmill stand in the way of some of the runs across the grass.
        json.Remove("traffic");
        json.Remove("turningProps");
        return new DictionaryLevelSource(new() { ["level1.json"] = json.ToJsonString() });
    }

    /// <summary>Moves the truck with its loads, as a respawn does.</summary>
    private static void Place(GameObject truck, Vector3 position, float heading)
    {
        truck.Transform.Rotation = MathUtil.Euler(0f, heading, 0f);
        truck.Transform.Position = position;
        truck.GetComponent<TruckLoads>()?.FollowTruck();
    }

    /// <summary>
    /// Along the road to its first curve, then off it flat out across the grass: east over a hill,
    /// west, south-south-west past the road's start, south-west, and toward the south-west corner.
    /// The hauler goes at a moderate speed: flat out, its trailer rides up on it when it stops dead.
    /// </summary>
    [Theory]
    [InlineData(1, 90f, 70f)]
    [InlineData(1, 270f, 70f)]
    [InlineData(1, 200f, 70f)]
    [InlineData(3, 225f, 70f)]
    [InlineData(1, 240f, 70f)]
    [InlineData(3, 246f, 70f)]
    [InlineData(2, 235f, 70f)]
    [InlineData(6, 270f, 50f)]
    [InlineData(6, 90f, 50f)]
    public void ATruckDrivenOffTheRoad_IsStoppedByTheEdge_AndStaysOnTheLand(int number, float heading, float speed)
    {
        var (rt, geo, truck) = Load(number, BareLevelOne());
        using var _ = rt;
        RoadFollower road;
        HeadingDriver across;
        using (rt.BeginConstruction())
        {
            var driver = rt.CreateObject("Test Driver");
            road = driver.AddComponent<RoadFollower>();
            road.Geometry = geo;
            across = driver.AddComponent<HeadingDriver>();
            across.Heading = heading;
            across.Speed = speed;
            across.Enabled = false;
        }

        float half = geo.Size / 2f, wall = half - EdgeWall.Inset;
        float furthest = 0f;
        // The opening view runs in slow motion for about 1040 frames; then 60 m of road and up to 400 m of grass.
        for (int frame = 0; frame < 60 * 75; frame++)
        {
            rt.Step(Frame);
            if (road.Enabled && road.Furthest >= 60f)
            {
                road.Enabled = false;
                across.Enabled = true;
            }
            var p = truck.Transform.Position;
            furthest = MathF.Max(furthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }

        var end = truck.Transform.Position;
        string where = $"truck {number} heading {heading} ended at {end}, furthest {furthest:F1} m from the middle";
        Assert.False(road.Enabled, where);
        Assert.Equal(0, truck.GetComponent<OffWorldRespawn>()!.Respawns);
        Assert.True(furthest < wall, where);
        // It got there: the edge stopped it, not something on the way.
        Assert.True(furthest > wall - 8f, where);
        Assert.True(end.Y > geo.GroundSurfaceHeight(end.X, end.Z), where);
        Assert.True(truck.Transform.Up.Y > 0.8f, where);
    }

    /// <summary>
    /// Under the land below the road (it falls for about a second before it counts as lost), far
    /// out beyond the edge, and fallen to nowhere.
    /// </summary>
    [Theory]
    [InlineData(0f, -3f, 0f)]
    [InlineData(500f, 12f, 0f)]
    [InlineData(-200f, -2000f, 420f)]
    public void ATruckOutOfTheWorld_IsBackAtItsLastCheckpoint_AtRest(float dx, float y, float dz)
    {
        var (rt, geo, truck) = Load(1);
        using var _ = rt;
        for (int frame = 0; frame < 1500 && rt.Settings.GetInt(Keys.Selection) == 0; frame++) rt.Step(Frame);
        var checkpoint = rt.Objects.First(o => o.Name == ObjectNames.Checkpoint);
        var (checkpointAt, checkpointPose) = (checkpoint.Transform.Position, checkpoint.Transform.Rotation);
        float at = geo.Level.Checkpoints[0].At;
        Place(truck, geo.RoadPoint(at - 12f, 0f, LevelBuilder.TruckLift), geo.HeadingAt(at - 12f));
        RoadFollower driver;
        using (rt.BeginConstruction()) driver = rt.CreateObject("Test Driver").AddComponent<RoadFollower>();
        driver.Geometry = geo;
        for (int frame = 0; frame < 60 * 8 && checkpoint.ActiveSelf; frame++) rt.Step(Frame);
        Assert.False(checkpoint.ActiveSelf, "the truck did not take the checkpoint");
        // The driver lets go and stands on the brake.
        driver.Enabled = false;
        var drive = truck.GetComponent<DriveScript>()!;
        drive.accelerator = 0f;
        drive.applyBreak();

        var lost = geo.RoadPoint(at) + new Vector3(dx, 0f, dz);
        Place(truck, lost with { Y = y }, 30f);
        for (int frame = 0; frame < 90 && truck.GetComponent<OffWorldRespawn>()!.Respawns == 0; frame++) rt.Step(Frame);

        Assert.Equal(1, truck.GetComponent<OffWorldRespawn>()!.Respawns);
        Assert.True(Vector3.Distance(checkpointAt, truck.Transform.Position) < 0.05f, $"put back at {truck.Transform.Position}, not {checkpointAt}");
        Assert.True(Quaternion.Dot(checkpointPose, truck.Transform.Rotation) > 0.999f);
        // Nothing of its fall comes back with it: half a second later it stands on the road.
        for (int frame = 0; frame < 30; frame++) rt.Step(Frame);
        var rest = truck.Transform.Position;
        Assert.True(truck.GetComponent<Rigidbody>()!.Velocity.Length() < 1f, $"moving at {truck.GetComponent<Rigidbody>()!.Velocity}");
        Assert.True(Vector3.Distance(checkpointAt, rest) < 0.5f, $"it went on to {rest}");
        Assert.True(rest.Y > geo.RoadPoint(at).Y, $"it is under the road at {rest}");
        Assert.Equal("Level1", rt.Scenes.ActiveScene);
    }
}
