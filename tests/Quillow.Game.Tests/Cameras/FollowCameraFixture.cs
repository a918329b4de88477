using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Tests.Cameras;

/// <summary>
/// A chase camera, a truck to follow and the level controller it talks to. The controller is
/// switched off so that only the camera writes the flags under test.
/// </summary>
public sealed class FollowCameraFixture : IDisposable
{
    public FollowCameraFixture(bool withTruck = true)
    {
        (Hud, Truck, Camera) = Game.Build(rt =>
        {
            var hudObject = rt.CreateObject(ObjectNames.HudCamera);
            hudObject.Tag = Tags.HudCamera;
            var hud = hudObject.AddComponent<HudCameraScript>();
            hud.Enabled = false;
            GameObject? truck = null;
            if (withTruck) truck = MakeTruck(rt);
            var cam = rt.CreateObject("Main Camera");
            cam.Transform.Position = new Vector3(0f, 3f, -8f);
            return (hud, truck, cam.AddComponent<SmoothFollowCamera>());
        });
    }

    public TestRuntime Game { get; } = new();
    public Runtime Runtime => Game.Runtime;
    public HudCameraScript Hud { get; }
    public GameObject? Truck { get; private set; }
    public SmoothFollowCamera Camera { get; }

    public int Key(string key) => Runtime.Settings.GetInt(key);

    public static GameObject MakeTruck(Runtime rt)
    {
        var truck = rt.CreateObject("Truck1");
        truck.Tag = Tags.Truck;
        truck.Transform.Position = new Vector3(10f, 2f, 20f);
        return truck;
    }

    public void AddTruckNow() => Truck = Game.Build(MakeTruck);

    /// <summary>Steps until the intro orbit hands over control; returns the frames it took.</summary>
    public int RunOrbitToEnd(int limit = 5000)
    {
        for (int i = 1; i <= limit; i++)
        {
            Game.Step();
            if (Key(Keys.SelectionOn) == 0) return i;
        }
        throw new Xunit.Sdk.XunitException("the orbit did not end");
    }

    public void Dispose() => Game.Dispose();
}
