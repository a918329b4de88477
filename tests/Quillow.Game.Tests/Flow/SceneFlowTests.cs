/*
 * Checks scene changes by pressing one button or calling one exit method, stepping a frame, then
 * reading the active scene and the stored level. The pause, finish and time-up tests build bare
 * menu objects in the nested fixture, freeze time first and look up the speed recorded when the
 * destination was built. The result-screen and start-up tests use fixtures from the menu tests
 * instead, so they read the live runtime. Each test disposes the fixture it creates, and no state
 * passes between tests.
 */
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Game.Tests.Menus;
using Quillow.Platform.Core;
using Quillow.Platform.Logging;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Flow;

/// <summary>
/// The ways out of a level and out of the result screen: which scene each loads, what it writes
/// first, and the time scale the next scene starts with. The scenes they lead to stand in as
/// empty ones that note the time scale they were built at.
/// </summary>
public class SceneFlowTests
{
    private sealed class Flow : IDisposable
    {
        public readonly TestRuntime Game = new();
        public readonly Dictionary<string, float> BuiltAtTimeScale = new();

        public Flow()
        {
            // Range takes a count, hence the + 1 that keeps the last level in. A destination must
            // be registered here before a test can load it.
            foreach (var name in new[] { SceneNames.MainMenu, SceneNames.LevelSelection }.Concat(
                Enumerable.Range(GameRanges.FirstLevel, GameRanges.LastLevel - GameRanges.FirstLevel + 1).Select(SceneNames.Level)))
            {
                string scene = name;
                // The builder runs when the scene loads, not here, so an entry exists only for a
                // scene that was really entered; looking up another one throws and fails the test.
                Runtime.Scenes.Register(scene, rt => BuiltAtTimeScale[scene] = rt.Time.TimeScale);
            }
            // The starting scene is none of the destinations, so a press that loads nothing cannot
            // pass the active-scene check.
            Runtime.Scenes.Register("Paused Level", _ => { });
            Runtime.Scenes.LoadNow("Paused Level");
        }

        public Runtime Runtime => Game.Runtime;

        /// <summary>
        /// The collider is what lets a test pass the button to the menu as a raycast hit.
        /// </summary>
        public GameObject Button(string name)
        {
            var go = Runtime.CreateObject(name);
            go.AddComponent<BoxCollider>();
            return go;
        }

        public void Dispose() => Game.Dispose();
    }

    [Theory]
    [InlineData("main menu", 7, SceneNames.MainMenu)]
    [InlineData("restart", 7, "Level7")]
    [InlineData("restart", 0, "Level0")]
    [InlineData("restart", 20, "Level20")]
    public void ThePauseMenu_LeavesAtNormalSpeed_AndRestartReloadsTheStoredLevel(string press, int level, string scene)
    {
        using var f = new Flow();
        f.Runtime.Settings.SetInt(Keys.Level, level);
        var menu = f.Runtime.CreateObject("Pause Menu").AddComponent<PauseMenuScript>();
        menu.mainMenuButton = f.Button("Main Menu Button");
        menu.restartButton = f.Button("Restart Button");
        menu.resumeButton = f.Button("Resume Button");
        f.Game.Step();
        // Time is stopped only after the menu's first frame. Without this, the later check for a
        // speed of 1 would hold even if leaving the menu never restored it.
        f.Runtime.Time.TimeScale = 0f;
        var pressed = press == "restart" ? menu.restartButton : menu.mainMenuButton;
        menu.buttonFunctions(new RaycastHit { Collider = pressed.GetComponent<BoxCollider>()! });
        f.Game.Step();
        Assert.Equal(scene, f.Runtime.Scenes.ActiveScene);
        Assert.Equal(1f, f.BuiltAtTimeScale[scene]);
        Assert.Equal(level, f.Runtime.Settings.GetInt(Keys.Level));
    }

    [Theory]
    [InlineData(nameof(ButtonFunctions.Next), SceneNames.LevelSelection)]
    [InlineData(nameof(ButtonFunctions.Menu), SceneNames.MainMenu)]
    [InlineData(nameof(ButtonFunctions.Restart), SceneNames.LevelSelection)]
    public void TheFinishAndTimeUpMenus_LeaveAtNormalSpeed_WithoutTouchingTheLevel(string operation, string scene)
    {
        using var f = new Flow();
        f.Runtime.Settings.SetInt(Keys.Level, 0);
        var buttons = f.Runtime.CreateObject("Buttons").AddComponent<ButtonFunctions>();
        f.Game.Step();
        f.Runtime.Time.TimeScale = 0f;
        // Reflection lets one test body serve three exits; each must stay public and take no
        // arguments, or the lookup or the call fails.
        typeof(ButtonFunctions).GetMethod(operation)!.Invoke(buttons, null);
        f.Game.Step();
        Assert.Equal(scene, f.Runtime.Scenes.ActiveScene);
        Assert.Equal(1f, f.BuiltAtTimeScale[scene]);
        Assert.Equal(0, f.Runtime.Settings.GetInt(Keys.Level));
    }

    /// <summary>
    /// Restart keeps the stored number, while Next adds one before loading: 19 is stored as 20 and
    /// opens Level20.
    /// </summary>
    [Theory]
    [InlineData("Restart Button", 0, "Level0", 0)]
    [InlineData("Restart Button", 20, "Level20", 20)]
    [InlineData("Next Button", 0, "Level1", 1)]
    [InlineData("Next Button", 19, "Level20", 20)]
    public void TheResultScreen_RestartsTheStoredLevel_AndNextMovesItOn(string button, int level, string scene, int levelAfter)
    {
        using var s = new ResultScreen();
        s.Open(LevelResult.LevelComplete, level: level, unlocked: 20);
        s.Screen.buttonFunctions(s.Object(button));
        s.Game.Step();
        Assert.Equal(scene, s.Runtime.Scenes.ActiveScene);
        Assert.Equal(levelAfter, s.Settings.GetInt(Keys.Level));
        Assert.Equal(1f, s.Runtime.Time.TimeScale);
    }

    [Fact]
    public void AnUnknownScene_IsRefusedWithALine_AndTheStartUpSceneGoesOn()
    {
        using var s = new StartUpFixture();
        s.Game.Step();
        s.Runtime.Scenes.LoadScene("Garage");
        s.Game.Step();
        Assert.Equal(SceneNames.StartUp, s.Scene);
        Assert.True(s.Game.Logs.Contains("scene 'Garage' does not exist; staying in 'Start'", LogLevel.Error));
        Assert.NotNull(s.Runtime.Find("Title Truck"));
        // The refused load must not stop the splash countdown: waiting its delay from here still
        // has to bring up the main menu.
        s.Game.StepSeconds(Quillow.Game.Flow.Splash.Delay);
        Assert.Equal(SceneNames.MainMenu, s.Scene);
    }
}
