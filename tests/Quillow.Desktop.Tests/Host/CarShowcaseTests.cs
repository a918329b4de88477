/*
 * Steps the showcase scene through scripted key presses on a headless runtime and compares its
 * state before and after them. A single runtime serves the whole test, so each stage builds on the
 * steps already run. The log sink is attached before loading and read last, so a warning from the
 * loading or from a later step fails the test.
 */
using Quillow.Desktop.Host;
using Quillow.Desktop.Scenes;
using Quillow.Game.Scenes.Prefabs.CarModels;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;

namespace Quillow.Desktop.Tests.Host;

/// <summary>The car showcase opens headless with every model beside a truck, and its keys change the view and light the cars.</summary>
public class CarShowcaseTests
{
    [Fact]
    public void TheShowcase_ShowsEveryModel_CMovesTheCamera_AndLSwitchesToNightWithTheLampsOn()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var script = InputScriptReader.Parse("""
            3 key down c
            4 key up c
            6 key down l
            7 key up l
            """);
        using var rt = new Runtime(new RuntimeOptions { Log = log, InputSource = new ScriptedInputSource(script) });
        GameHost.RegisterScenes(rt);
        rt.Scenes.LoadNow(CarShowcase.Name);
        rt.Step(1f / 60f);

        var cars = rt.FindAll<CarLights>();
        // The first word of the lamps' parent object is the model's name. Sets are compared, so a
        // repeated model passes but a missing or unknown one fails.
        var models = cars.Select(c => c.Transform.Parent!.GameObject.Name.Split(' ')[0]).ToHashSet();
        Assert.Equal(Enum.GetNames<CarModel>().ToHashSet(), models);
        var camera = Camera.FindMain(rt)!.Transform;
        var first = camera.Position;
        var sun = RenderSettings.For(rt);
        var daySky = sun.SkyColor;
        Assert.All(cars, c => Assert.False(c.On));

        // Six steps have run after this loop: enough for C at 3 to show, too few for L at 6.
        for (int i = 0; i < 5; i++) rt.Step(1f / 60f);
        Assert.NotEqual(first, camera.Position);
        Assert.All(cars, c => Assert.False(c.On));

        for (int i = 0; i < 3; i++) rt.Step(1f / 60f);
        Assert.All(cars, c => Assert.True(c.On));
        Assert.True(sun.SkyColor.R + sun.SkyColor.G + sun.SkyColor.B < (daySky.R + daySky.G + daySky.B) / 3f, "the night sky is not dark");
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
    }
}
