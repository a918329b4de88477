/*
 * Opens the first scene from launch options and checks both the scene that becomes active and the
 * settings written on the way. A fresh runtime with the game's scenes registered is made for each
 * start, together with the sink that holds its log. The options are built by hand or parsed from
 * arguments, then handed to GameHost.OpenFirstScene.
 */
using Quillow.Desktop.Host;
using Quillow.Desktop.Options;
using Quillow.Desktop.Scenes;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;

namespace Quillow.Desktop.Tests.Host;

public class FirstSceneTests
{
    /// <summary>
    /// The caller owns the runtime and must dispose it; the sink stays paired with it, so messages
    /// of two runtimes in one test don't mix.
    /// </summary>
    private static (Runtime, MemoryLogSink) NewRuntime()
    {
        var test = new TestRuntime();
        GameHost.RegisterScenes(test.Runtime);
        return (test.Runtime, test.Logs);
    }

    [Fact]
    public void LevelAndTruck_AreWritten_AndAnUnknownSceneFallsBackToTheMainMenu()
    {
        var (rt, logs) = NewRuntime();
        using var _ = rt;
        // A builder that makes one object stands for level 4, as the test needs only the scene's
        // name to become active.
        rt.Scenes.Register(SceneNames.Level(4), r => r.CreateObject("level four"));
        GameHost.OpenFirstScene(rt, new LaunchOptions { Level = 4, Truck = 2 }, rt.Log);
        Assert.Equal(SceneNames.Level(4), rt.Scenes.ActiveScene);
        Assert.Equal(4, rt.Settings.GetInt(Keys.Level));
        Assert.Equal(2, rt.Settings.GetInt(Keys.Truck));

        // The second start gets its own runtime, so the level written above cannot leak into it.
        var (rt2, logs2) = NewRuntime();
        using var __ = rt2;
        GameHost.OpenFirstScene(rt2, new LaunchOptions { Scene = "Level99", Truck = 3 }, rt2.Log);
        Assert.Equal(SceneNames.MainMenu, rt2.Scenes.ActiveScene);
        Assert.Equal(3, rt2.Settings.GetInt(Keys.Truck));
        Assert.True(logs2.Contains("scene 'Level99' does not exist", LogLevel.Error));
        // Two entries are expected: an error for the missing scene and a warning naming the scene
        // opened in its place.
        Assert.True(logs2.Contains($"starting in '{SceneNames.MainMenu}' instead of 'Level99'", LogLevel.Warning));
        Assert.False(logs.Contains("does not exist"));
    }

    [Theory]
    [InlineData(TestScene.Name)]
    [InlineData(SceneNames.AutoDriveTest)]
    public void AShowcaseSceneNamedOnTheCommandLine_Opens(string scene)
    {
        var (rt, logs) = NewRuntime();
        using var _ = rt;
        var parsed = OptionsParser.Parse(["--scene", scene, "--headless"]);
        Assert.Null(parsed.Error);
        GameHost.OpenFirstScene(rt, parsed.Options!, rt.Log);
        Assert.Equal(scene, rt.Scenes.ActiveScene);
        Assert.False(logs.Contains("instead of"));
    }

    [Fact]
    public void NoChoice_OpensTheStartUpScene()
    {
        var (rt, _) = NewRuntime();
        using var __ = rt;
        GameHost.OpenFirstScene(rt, OptionsParser.Parse(["--headless"]).Options!, rt.Log);
        Assert.Equal(SceneNames.StartUp, rt.Scenes.ActiveScene);
        // With no level chosen the key reads 0.
        Assert.Equal(0, rt.Settings.GetInt(Keys.Level));
    }
}
