/*
 * Runs the self-driving scene from loading to standstill and checks that one truck's arrival stops
 * them all. The test steps frame by frame until the truck in lane 0 becomes kinematic, then checks
 * the shared Stop setting, the other trucks and, three seconds later, the motors.
 */
using Quillow.Game.Content;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>The self-driving trucks' own scene, stepped headless at 60 frames a second.</summary>
public class AutoDriveSceneTests
{
    [Fact]
    public void TheFirstTruckReachesItsPad_AndFreezesOnIt_AndTheOthersStopDrivingBehindIt()
    {
        using var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        AutoDriveTestScene.Register(game.Runtime.Scenes);
        Assert.True(game.Runtime.Scenes.LoadNow(SceneNames.AutoDriveTest));
        var trucks = game.Runtime.FindAll<driveAuto>();
        Assert.Equal(AutoDriveTestScene.Trucks.Length, trucks.Count);
        // Single throws unless exactly one truck stands in lane 0, so this also checks that the
        // lanes are filled as expected.
        var first = trucks.Single(t => MathF.Abs(t.Transform.Position.X - AutoDriveTestScene.LaneX(0)) < 0.1f);
        var body = first.GetComponent<Rigidbody>()!;
        var pad = game.Runtime.FindWithTag(Tags.EndPosition)!;

        // About 6.5 s of driving; 15 s is the bound.
        int frames = 0;
        while (!body.IsKinematic && frames < 15 * 60)
        {
            game.Step();
            frames++;
        }

        Assert.True(body.IsKinematic, $"after {frames} frames the first truck is at {first.Transform.Position} and still driving");
        // The truck's origin must lie within half the pad's size of its centre on both axes, so
        // stopping just short or beyond fails.
        var onPad = first.Transform.Position - pad.Transform.Position;
        Assert.InRange(MathF.Abs(onPad.X), 0f, AutoDriveTestScene.PadSize.X / 2f);
        Assert.InRange(MathF.Abs(onPad.Z), 0f, AutoDriveTestScene.PadSize.Z / 2f);
        // Read in the very frame of the freeze: Stop is already 0 while the others are still free
        // bodies, behind the first.
        Assert.Equal(0, game.Runtime.Settings.GetInt(Keys.Stop));
        foreach (var other in trucks.Where(t => t != first))
        {
            Assert.False(other.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.True(other.Transform.Position.Z < first.Transform.Position.Z, $"{other.GameObject.Name} passed the first truck");
        }

        game.Step(3 * 60);
        Assert.All(trucks, t => Assert.Equal(0f, t.GetCollider(2)!.MotorTorque));
        // Compared as sets, so order does not matter, but a path loaded without being listed fails
        // just as a listed one never loaded does.
        Assert.Equal(AutoDriveTestScene.Content.ToHashSet(), game.Runtime.Resources.LoadedPaths.ToHashSet());
    }
}
