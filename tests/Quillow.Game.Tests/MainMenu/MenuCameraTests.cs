/*
 * Checks the menu's two camera components, smoothMainMenu and CameraCulling, in scenes built in
 * code. The follow tests get a camera and a tagged truck from Follow, which writes the Cam setting
 * first; the components start with the first Step, so a test can still change tags and settings
 * before it. They then read the camera's distance, height, side, target and transform. The culling
 * test builds its own Camera and reads the far clip and the distance of single layers.
 */
using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.MainMenu;

public class MenuCameraTests
{
    /// <summary>
    /// Disposing the rig ends the runtime that holds both objects, so a test needs just one using;
    /// being a record, it also deconstructs into its three parts.
    /// </summary>
    private sealed record Rig(TestRuntime Game, smoothMainMenu Camera, GameObject Truck) : IDisposable
    {
        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The truck stands away from the origin on all three axes and is turned by 30 degrees, so that
    /// swapped axes, a lost offset or an ignored yaw would show in the results.
    /// </summary>
    private static Rig Follow(int cam, float truckYaw = 30f)
    {
        var game = new TestRuntime();
        game.Runtime.Settings.SetInt(Keys.Cam, cam);
        var (camera, truck) = game.Build(rt =>
        {
            var truck = rt.CreateObject("Menu Truck");
            truck.Tag = Tags.Truck;
            truck.Transform.Position = new Vector3(5f, 1f, 12f);
            truck.Transform.Rotation = MathUtil.Euler(0f, truckYaw, 0f);
            var go = rt.CreateObject("Menu Camera");
            go.Transform.Position = new Vector3(0f, 4f, -10f);
            return (go.AddComponent<smoothMainMenu>(), truck);
        });
        return new Rig(game, camera, truck);
    }

    [Theory]
    [InlineData(0, 30f, 12f, 110f)]
    [InlineData(1, 35f, 20f, 0f)]
    [InlineData(2, 20f, 10f, 0f)]
    [InlineData(3, 25f, 14f, 0f)]
    [InlineData(4, 30f, 18f, 80f)]
    public void TheViewOfTheLastLevel_SettlesBackFromTheTruck_AtItsDistanceHeightAndAngle(int cam, float distance, float height, float side)
    {
        using var rig = Follow(cam);
        var (game, camera, truck) = rig;
        game.Step();
        Assert.Equal((distance, height, side), (camera.distance, camera.height, camera.side));
        // The dampings stay as set; long enough for both to close in on the view.
        Assert.Equal((2f, 3f), (camera.heightDamping, camera.rotationDamping));
        // 600 frames are ten seconds of game time, since 60 steps make one second.
        game.Step(600);

        var at = camera.Transform.Position;
        var focus = truck.Transform.Position;
        // A vector on the ground plane: its Y holds the offset along Z. Distance is measured here
        // without the height, so view 0 settles 30 away on the ground and 12 up, about 32.3 in a
        // straight line.
        var flat = new Vector2(at.X - focus.X, at.Z - focus.Z);
        Assert.Equal(distance, flat.Length(), 2);
        Assert.Equal(focus.Y + height, at.Y, 2);
        // Back from the truck along the heading of its yaw plus the side angle.
        var back = Vector3.Transform(-Vector3.UnitZ, MathUtil.Euler(0f, 30f + side, 0f)) * distance;
        Assert.Equal(back.X, flat.X, 2);
        Assert.Equal(back.Z, flat.Y, 2);
        // And it looks at the truck.
        var look = Vector3.Normalize(focus - at);
        // A dot product above 0.9999 allows the two directions to differ by less than one degree.
        Assert.True(Vector3.Dot(look, camera.Transform.Forward) > 0.9999f, $"the camera looks along {camera.Transform.Forward}, the truck is along {look}");
    }

    /// <summary>
    /// 5 and -1 lie just outside the known views 0 to 4, 122 far outside. View 4 runs first, so
    /// that there are values to keep which differ from the component's own.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(122)]
    public void AnUnknownView_KeepsTheLastOne(int unknown)
    {
        using var rig = Follow(4);
        var (game, camera, _) = rig;
        game.Step(3);
        game.Runtime.Settings.SetInt(Keys.Cam, unknown);
        game.Step(3);
        Assert.Equal((30f, 18f, 80f), (camera.distance, camera.height, camera.side));
    }

    [Fact]
    public void AnUnknownViewFromTheStart_KeepsTheScenesValues_AndTheStartClearsTheLevelsFlags()
    {
        using var rig = Follow(9);
        var (game, camera, _) = rig;
        // Both flags are set to the opposite of what the start has to leave behind, and before the
        // first step, so the values read at the end must come from the start.
        game.Runtime.Settings.SetInt(Keys.SelectionOn, 1);
        game.Runtime.Settings.SetInt(Keys.Selection, 0);
        game.Step(2);
        // Follow sets none of these three, so they are the component's own values, untouched by
        // view 9.
        Assert.Equal((6f, 1.5f, 0f), (camera.distance, camera.height, camera.side));
        Assert.Equal(0, game.Runtime.Settings.GetInt(Keys.SelectionOn));
        Assert.Equal(1, game.Runtime.Settings.GetInt(Keys.Selection));
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("hidden")]
    [InlineData("untagged")]
    public void WhenTheTruckFollowedGoes_TheCameraTakesUpTheTruckThereIsNow(string how)
    {
        using var rig = Follow(0);
        var (game, camera, truck) = rig;
        game.Step(5);
        Assert.Same(truck.Transform, camera.target);
        // The second truck appears only after the first has been confirmed as the target, so
        // finding it later proves a change of target, not a lucky first choice.
        var next = game.Runtime.CreateObject("Next Truck");
        next.Tag = Tags.Truck;
        switch (how)
        {
            case "destroyed": game.Runtime.Destroy(truck); break;
            case "hidden": truck.SetActive(false); break;
            default: truck.Tag = "Untagged"; break;
        }
        game.Step(2);
        Assert.Same(next.Transform, camera.target);
    }

    [Fact]
    public void WithNoTruck_TheCameraStaysWhereItIs()
    {
        using var rig = Follow(0);
        var (game, camera, truck) = rig;
        // Removed before the first step, so the camera never has a target, not even for one frame.
        truck.Tag = "Untagged";
        var before = (camera.Transform.Position, camera.Transform.Rotation);
        game.Step(10);
        // Compared exactly, without a tolerance: even a small drift over the ten frames would
        // fail.
        Assert.Equal(before, (camera.Transform.Position, camera.Transform.Rotation));
        Assert.Null(camera.target);
    }

    /// <summary>
    /// A row holds four layer IDs, four distances paired with them by position, and the layers to
    /// look at afterwards with their expected distance. A layer that no ID names is expected at
    /// 1000, the same number as the far clip.
    /// </summary>
    public static TheoryData<int[], float[], (int Layer, float Distance)[]> Culling => new()
    {
        // Every ID left at 0: the last distance wins on layer 0, the rest keep the default.
        { [0, 0, 0, 0], [100f, 200f, 300f, 400f], [(0, 400f), (1, 1000f), (8, 1000f), (31, 1000f)] },
        { [8, 4, 9, 31], [120f, 40f, 60f, 80f], [(0, 1000f), (8, 120f), (4, 40f), (9, 60f), (31, 80f), (5, 1000f)] },
        // Two IDs on one layer: the later distance wins.
        { [8, 3, 8, 0], [120f, 40f, 60f, 80f], [(8, 60f), (3, 40f), (0, 80f), (2, 1000f)] },
    };

    [Theory]
    [MemberData(nameof(Culling))]
    public void CameraCulling_SetsTheFarClipAndEachLayersDistanceOnce_TheLaterOfTwoOnOneLayerWinning(int[] ids, float[] distances, (int Layer, float Distance)[] expected)
    {
        using var game = new TestRuntime();
        var camera = game.Build(rt =>
        {
            var go = rt.CreateObject("Menu Camera");
            var cam = go.AddComponent<Camera>();
            var c = go.AddComponent<CameraCulling>();
            (c.LayerID1, c.LayerID2, c.LayerID3, c.LayerID4) = (ids[0], ids[1], ids[2], ids[3]);
            (c.LayerDistance1, c.LayerDistance2, c.LayerDistance3, c.LayerDistance4) = (distances[0], distances[1], distances[2], distances[3]);
            return cam;
        });
        game.Step();
        Assert.Equal(1000f, camera.FarClip);
        var set = camera.LayerCullDistances;
        foreach (var (layer, distance) in expected) Assert.Equal(distance, set[layer]);
        // Once: a later change of the camera stays.
        camera.LayerCullDistances = new float[Camera.LayerCount];
        game.Step();
        // The array was filled with zeros after the start, so a component that wrote its distances
        // each frame would have replaced them by now.
        Assert.All(camera.LayerCullDistances, d => Assert.Equal(0f, d));
    }
}
