/*
 * Finds the button's place on the screen with one runtime, then clicks there and beside it in a
 * second one. The first runtime is needed because the input script must be complete before the
 * second is made. Both get the same window size and scene, otherwise the positions would not carry
 * over.
 */
using System.Numerics;
using Quillow.Desktop.Host;
using Quillow.Desktop.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Tests.Host;

/// <summary>The HUD button of the test scene, clicked through scripted input on a headless runtime.</summary>
public class TestSceneClickTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    public void ClickOnTheButton_IsLogged_AndAClickBesideItIsNot(int width, int height)
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // Where the HUD camera shows the button, worked out before the run from the scene itself.
        Vector2 button, beside;
        {
            // The probe logs to a Log of its own, so its loading adds nothing to the sink checked
            // at the end.
            using var probe = new Runtime(new RuntimeOptions { Log = new Log() });
            probe.Screen.SetWindowSize(width, height);
            GameHost.RegisterScenes(probe);
            probe.Scenes.LoadNow(TestScene.Name);
            var hud = probe.Find(ObjectNames.HudCamera)!.GetComponent<Camera>()!;
            var p = hud.WorldToScreenPoint(probe.Find(TestScene.ButtonName)!.Transform.Position);
            button = new Vector2(p.X, p.Y);
            // The distance scales with the height: 80 pixels at 720, about 53 at 480. Y grows
            // upwards here.
            beside = button + new Vector2(0, 80f * height / 720f); // above the button, well clear of it
        }
        // The miss comes first, so a click counted too early can only be its doing.
        var script = InputScriptReader.Parse($"""
            5 mouse down {beside.X:F0} {beside.Y:F0}
            6 mouse up
            8 mouse down {button.X:F0} {button.Y:F0}
            9 mouse up
            """);
        using var rt = new Runtime(new RuntimeOptions { Log = log, InputSource = new ScriptedInputSource(script) });
        rt.Screen.SetWindowSize(width, height);
        GameHost.RegisterScenes(rt);
        rt.Scenes.LoadNow(TestScene.Name);
        var probeBehaviour = rt.Find(TestScene.ButtonName)!.GetComponent<HudClickProbe>()!;
        // Eight steps take in the miss at 5 and 6 but not yet the press and release at 8 and 9,
        // which the four further steps cover.
        for (int i = 0; i < 8; i++) rt.Step(1f / 60f);
        Assert.Equal(0, probeBehaviour.Clicks);
        for (int i = 0; i < 4; i++) rt.Step(1f / 60f);
        Assert.Equal(1, probeBehaviour.Clicks);
        Assert.Single(sink.Entries, e => e.Message == HudClickProbe.LogPrefix + TestScene.ButtonName);
    }
}
