using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Game.State;
using Quillow.Game.Tests.Vehicle;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.World;

/// <summary>Trucks driven flat out at the level's scenery: what stands stops them; a bush does not.</summary>
public class SolidSceneryTests
{
    /// <summary>Metres of run-up, enough to come near top speed.</summary>
    private const float RunUp = 160f;

    /// <summary>
    /// A tree and a pine hit square and with the corner of the cab, a fence hit across its rails
    /// and at a slant, a lamp post, a rock and the walls of a house and a barn.
    /// </summary>
    [Theory]
    [InlineData("tree", 0f, 0f, 1)]
    [InlineData("tree", 0f, 0.8f, 3)]
    [InlineData("pine", 0f, 0f, 3)]
    [InlineData("pine", 0f, -0.8f, 1)]
    [InlineData("fence", 90f, 0f, 1)]
    [InlineData("fence", 90f, 1.5f, 3)]
    [InlineData("fence", 50f, 0f, 2)]
    [InlineData("lamp", 0f, 0.5f, 1)]
    [InlineData("rock", 30f, 0f, 3)]
    [InlineData("house", 0f, 0f, 1)]
    [InlineData("barn", 90f, 2f, 3)]
    public void ATruckDrivenFlatOutIntoWhatStands_IsStoppedByIt(string kind, float yaw, float across, int truck)
    {
        using var world = new DrivingWorld();
        WorldArt.Register(world.Runtime);
        world.Runtime.Settings.SetInt(Keys.Selection, 1);
        var drive = world.Truck(truck);
        var body = drive.GetComponent<Rigidbody>()!;
        using (world.Runtime.BeginConstruction())
            new PropFactory(world.Runtime, new PropKit(world.Runtime)).Scenery(kind, new Vector3(across, 0f, RunUp), yaw, 1f, null, 0);

        drive.accelerator = 1f;
        float furthest = 0f, fastest = 0f;
        for (int frame = 0; frame < 60 * 25; frame++)
        {
            world.Step();
            furthest = MathF.Max(furthest, drive.Transform.Position.Z);
            fastest = MathF.Max(fastest, body.Velocity.Length() * 3.6f);
        }

        string what = $"truck {truck} into a {kind}: at {drive.Transform.Position}, up to {fastest:F0} km/h";
        Assert.True(fastest > 55f, what);
        Assert.True(furthest < RunUp - 1f, what);
        Assert.True(body.Velocity.Length() < 1f, what);
        Assert.True(drive.Transform.Up.Y > 0.9f, what);
    }

    [Fact]
    public void ABush_IsDrivenThrough()
    {
        using var world = new DrivingWorld();
        WorldArt.Register(world.Runtime);
        world.Runtime.Settings.SetInt(Keys.Selection, 1);
        var drive = world.Truck(1);
        using (world.Runtime.BeginConstruction())
            new PropFactory(world.Runtime, new PropKit(world.Runtime)).Scenery("bush", new Vector3(0f, 0f, 40f), 0f, 1.4f, null, 0);
        drive.accelerator = 1f;
        world.StepSeconds(12f);
        Assert.True(drive.Transform.Position.Z > 50f, $"stopped at {drive.Transform.Position}");
    }
}
