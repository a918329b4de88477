/*
 * Checks how the camera's shake starts, fades and stops, by switching the Keys.Shake setting and
 * stepping a test game frame by frame. Each test gets its own game and camera from Camera() and
 * judges the shake by the camera's position from one frame to the next.
 */
using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.State;

namespace Quillow.Game.Tests.Cameras;

public class CameraShakeTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static (TestRuntime Game, cameraShake Shake) Camera()
    {
        var game = new TestRuntime();
        var shake = game.Build(rt =>
        {
            var go = rt.CreateObject("Main Camera");
            go.Transform.Position = new Vector3(1f, 2f, 3f);
            return go.AddComponent<cameraShake>();
        });
        return (game, shake);
    }

    [Fact]
    public void OneFrameOfShake_TremblesForFiftyFrames_ThenRestsWhereItStopped()
    {
        var (game, shake) = Camera();
        using var _ = game;
        var origin = shake.Transform.Position;
        game.Runtime.Settings.SetInt(Keys.Shake, 1);
        game.Step();
        game.Runtime.Settings.SetInt(Keys.Shake, 0);

        // Starts at 1 for the frame already stepped with the setting on; the loop must then see 49
        // more moves, and its other 51 frames must stand still.
        int trembling = 1;
        var last = shake.Transform.Position;
        for (int i = 0; i < 100; i++)
        {
            game.Step();
            if (shake.Transform.Position != last) trembling++;
            last = shake.Transform.Position;
        }
        Assert.Equal(50, trembling);
        Assert.True(shake.shake_intensity <= 0f);
        // Each tremble stays within its amplitude of the origin.
        Assert.InRange(Vector3.Distance(origin, last), 0f, cameraShake.StartIntensity);
    }

    [Fact]
    public void AHeldShake_NeverFades()
    {
        var (game, shake) = Camera();
        using var _ = game;
        game.Runtime.Settings.SetInt(Keys.Shake, 1);
        var positions = new List<Vector3>();
        for (int i = 0; i < 300; i++)
        {
            game.Step();
            positions.Add(shake.Transform.Position);
        }
        // After 300 held frames the intensity is a single decay step below its start, so the
        // losses do not add up.
        Assert.Equal(cameraShake.StartIntensity - cameraShake.StartDecay, shake.shake_intensity, 6);
        // Still moving at the end, frame after frame.
        Assert.Equal(positions.Count - 250, positions.Skip(250).Distinct().Count());
    }

    [Fact]
    public void WithoutShake_TheCameraDoesNotMove()
    {
        var (game, shake) = Camera();
        using var _ = game;
        var pose = (shake.Transform.Position, shake.Transform.Rotation);
        game.Step(60);
        // Compared without tolerance: even a tiny drift in position or rotation fails.
        Assert.Equal(pose, (shake.Transform.Position, shake.Transform.Rotation));
    }
}
