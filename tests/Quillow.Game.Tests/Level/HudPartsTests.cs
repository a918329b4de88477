using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Level;

/// <summary>The HUD's own pieces: its camera, layout on other window shapes, the speedometer and the pictures.</summary>
public sealed class HudPartsTests
{
    [Fact]
    public void TheHudCamera_SeesOnlyTheUiLayer_OverTheChaseCamera()
    {
        using var f = new LevelFixture();
        var camera = f.Hud.HudCamera!;
        Assert.Equal(ObjectNames.HudCamera, f.Hud.GameObject.Name);
        Assert.Equal(ObjectNames.HudCamera, f.Hud.GameObject.Tag);
        Assert.True(camera.Orthographic);
        Assert.Equal(2.4f, camera.OrthographicSize);
        Assert.Equal(CameraClearFlags.DepthOnly, camera.ClearFlags);
        Assert.Equal(1 << Layers.UI, camera.CullingMask);
        Assert.True(camera.Depth > 0f);
        // Every HUD picture is on the UI layer and in front of the camera.
        foreach (var sr in f.Runtime.FindAll<SpriteRenderer>(includeInactive: true))
        {
            Assert.Equal(Layers.UI, sr.GameObject.Layer);
            Assert.True(camera.WorldToCamera(sr.Transform.Position).Z > camera.NearClip);
        }
    }

    [Fact]
    public void TheDrivingControls_FindTheirObjects_AndAHudWithoutThemSaysSo()
    {
        using var f = new LevelFixture();
        Assert.True(HudPrefab.AttachDrivingControls(f.Hud, f.Trucks));
        var pedal = f.Hud.hudControls!.Transform.Find(HudPrefab.RacePedalName)!.GameObject;
        Assert.NotNull(pedal.GetComponent<BoxCollider>());

        f.Hud.hudControls = null;
        Assert.False(HudPrefab.AttachDrivingControls(f.Hud, f.Trucks));
        Assert.True(f.Logs.Contains(HudPrefab.SteeringWheelName, Quillow.Platform.Logging.LogLevel.Error));
    }

    // The pause button is 36 design pixels in from the right edge: so on 16:9, and shrunk with the design on 4:3.
    [Theory]
    [InlineData(800, 480, 3.64f)]
    [InlineData(1280, 720, 2.4f * 16f / 9f - 0.36f)]
    [InlineData(1024, 768, 3.64f * 0.8f)]
    public void EdgeButtonsKeepTheirPlaceOnAnyWindowShape(int width, int height, float x)
    {
        using var f = new LevelFixture(width: width, height: height);
        f.Step();
        Assert.Equal(x, f.Hud.pauseButton!.Transform.LocalPosition.X, 4);
        // Still on screen and still hit by a click at its picture.
        var p = f.ScreenPointOf(f.Hud.pauseButton);
        Assert.InRange(p.X, 0f, width);
        f.Click(f.Hud.pauseButton);
        Assert.True(f.Hud.pauseMenu!.ActiveSelf);
    }

    [Fact]
    public void AWindowResize_LaysTheHudOutAgain()
    {
        using var f = new LevelFixture();
        f.Step();
        f.Runtime.Screen.SetWindowSize(1280, 720);
        f.Step();
        Assert.Equal(2.4f * 16f / 9f - 0.36f, f.Hud.pauseButton!.Transform.LocalPosition.X, 4);
    }

    // The dial shows the truck's speed along its heading over the ground: wheels spinning on the
    // spot read 0, a slide on locked wheels reads its speed, a sideways drift adds nothing.
    [Theory]
    [InlineData(0f, 0f, 0f, -135f, "0")]
    [InlineData(0f, 10f, 0f, -54f, "36")]
    [InlineData(80f, 0f, 0f, -135f, "0")]
    [InlineData(0f, -5f, 0f, -94.5f, "18")]
    [InlineData(0f, 10f, 4f, -54f, "36")]
    [InlineData(0f, 50f, 0f, 135f, "180")]
    public void TheSpeedometer_ReadsTheTruckSpeedOverTheGround(float wheelSpeedKmh, float forwardMs, float sidewaysMs, float clockwiseFromTop, string text)
    {
        using var f = new LevelFixture();
        f.Step();
        f.Drive.busSpeed = wheelSpeedKmh;
        // A free body in the air: nothing but gravity changes its speed in the step.
        var body = f.Drive.GetComponent<Rigidbody>()!;
        body.IsKinematic = false;
        body.Velocity = f.Drive.Transform.Forward * forwardMs + f.Drive.Transform.Right * sidewaysMs;
        f.Step();
        var meter = f.Runtime.FindFirst<Speedometer>()!;
        Assert.Equal(text, meter.speedText!.GetComponent<TextMesh>()!.Text);
        float z = MathUtil.WrapSigned(meter.needle!.Transform.LocalEulerAngles.Z);
        Assert.Equal(-clockwiseFromTop, z, 2);
    }

    [Fact]
    public void EveryHudPicture_IsDrawn_AndPressedButtonsAreDarker()
    {
        using var rt = new Runtime();
        HudArt.Register(rt);
        foreach (var path in rt.Resources.Paths)
        {
            var sprite = rt.Resources.Load<Sprite>(path);
            Assert.NotNull(sprite);
            Assert.Contains(sprite!.Texture.Pixels.Where((_, i) => i % 4 == 3), a => a > 100);
        }
        Assert.All(Enumerable.Range(0, GameRanges.LastLevel + 1), n => Assert.True(rt.Resources.Contains(HudArt.LevelTitle(n))));

        foreach (var (normal, pressed) in new[] { (HudArt.Race, HudArt.Race1), (HudArt.Break, HudArt.Break1), (HudArt.Horn, HudArt.Horn1), (HudArt.Pause, HudArt.Pause1) })
            Assert.True(Brightness(rt, pressed) < Brightness(rt, normal) * 0.85f, $"{pressed} should read darker than {normal}");
    }

    [Fact]
    public void TheGearPictures_LightADifferentLetterEach()
    {
        using var rt = new Runtime();
        HudArt.Register(rt);
        var pictures = new[] { HudArt.Gear1, HudArt.Gear2, HudArt.Gear3 }.Select(p => rt.Resources.Load<Sprite>(p)!.Texture.Pixels).ToArray();
        Assert.NotEqual(pictures[0], pictures[1]);
        Assert.NotEqual(pictures[1], pictures[2]);
    }

    private static float Brightness(Runtime rt, string path)
    {
        var px = rt.Resources.Load<Sprite>(path)!.Texture.Pixels;
        double sum = 0, weight = 0;
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3] / 255f;
            sum += (px[i] + px[i + 1] + px[i + 2]) / 3.0 * a;
            weight += a;
        }
        return (float)(sum / weight);
    }
}
