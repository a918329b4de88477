/*
 * Checks that the game's scenes register, that a faulty level file leads back to the main menu
 * with a notice, and that level 1 is assembled, placed and started properly. Each test builds its
 * own runtime through Game, which registers the content and then the scenes, loads a scene by
 * name, steps frames where behaviours have to run, and then reads objects, settings and log
 * entries. The broken-level cases come from the BadLevels table and feed their text in through an
 * in-memory level source. No runtime outlives its test, so settings and logs do not carry over
 * from one to the next.
 */
using Quillow.Game.Cameras;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.World;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Game.Tests.World;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Scenes;

public class GameScenesTests
{
    /// <summary>
    /// The caller owns the returned runtime and must dispose it. No scene is loaded yet, so a test
    /// can still store settings that the scene reads.
    /// </summary>
    private static TestRuntime Game(ILevelSource? levels = null)
    {
        var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        GameScenes.Register(game.Runtime, levels);
        return game;
    }

    [Fact]
    public void EveryLevelName_AndTheMenus_AreRegistered()
    {
        using var game = Game();
        // Both ends count, 21 names with level 0. They are spelled out here instead of taken from
        // SceneNames, so a change to the naming scheme fails the test.
        for (int n = 0; n <= 20; n++) Assert.True(game.Runtime.Scenes.Contains($"Level{n}"), $"Level{n}");
        Assert.True(game.Runtime.Scenes.Contains(SceneNames.MainMenu));
        Assert.True(game.Runtime.Scenes.Contains(SceneNames.GameOver));
        foreach (var screen in new[] { SceneNames.TruckSelection, SceneNames.ModeSelection, SceneNames.VehicleSelection })
            Assert.True(game.Runtime.Scenes.Contains(screen), screen);
    }

    /// <summary>
    /// Each row holds the scene, the file's text (null leaves the file out), the error expected in
    /// the log and the whole notice. Rows made from LevelLoaderTests.Valid inherit its level number
    /// 3: Level6 relies on that mismatch, Level7 changes the number so that the finish is the fault
    /// reported, and Level4 keeps it because the unknown kind is reported first. In Level7 the
    /// start is at 5 m, so a finish needs at least 25 m and 2 m fails. Replace leaves the text as
    /// it is when a fragment is not found, so the fragments must match Valid to the space.
    /// </summary>
    public static TheoryData<string, string?, string, string> BadLevels => new()
    {
        { "Level5", null, "level file 'level5.json': the file is missing", "Level 5 could not be loaded: its file is missing." },
        { "Level2", "{ \"format\": 1, \"level\": ", "level file 'level2.json': the file ends too soon",
            "Level 2 could not be loaded: a fault in level2.json, the file ends too soon (a missing }, ] or \") (line 1)" },
        { "Level4", LevelLoaderTests.Valid.Replace("\"kind\": \"cones\"", "\"kind\": \"tractor\""), "level file 'level4.json': hurdles[0].kind: unknown kind 'tractor'",
            "Level 4 could not be loaded: a fault in level4.json, hurdles[0].kind: unknown kind 'tractor' (known: barrier, cones, barrels)" },
        { "Level6", LevelLoaderTests.Valid, "level file 'level6.json': level: the file says 3, but it is the file of level 6",
            "Level 6 could not be loaded: a fault in level6.json, level: the file says 3, but it is the file of level 6" },
        { "Level7", LevelLoaderTests.Valid.Replace("\"level\": 3", "\"level\": 7").Replace("\"end\": { \"at\": 120 }", "\"end\": { \"at\": 2 }"),
            "level file 'level7.json': end.at: the finish at 2 m cannot be reached from the start at 5 m",
            "Level 7 could not be loaded: a fault in level7.json, end.at: the finish at 2 m cannot be reached from the start at 5 m; the trucks drive on along the road, so it must lie at least 20 m further" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void ALevelWhoseFileIsMissingOrBroken_LogsTheFileAndProblem_AndTheMainMenuShowsWhy(string scene, string? text, string error, string shown)
    {
        var files = new Dictionary<string, string>();
        // The range drops the five letters of "Level", so "Level5" gives level5.json.
        if (text is not null) files[$"level{scene[5..]}.json"] = text;
        using var game = Game(new DictionaryLevelSource(files));
        game.Runtime.Scenes.LoadNow(scene);
        game.Step();

        Assert.True(game.Logs.Contains(error, LogLevel.Error), string.Join("\n", game.Logs.Entries.Select(e => e.Message)));
        Assert.Equal(SceneNames.MainMenu, game.Runtime.Scenes.ActiveScene);
        Assert.NotNull(game.Runtime.FindFirst<Quillow.Game.Menus.MainMenuScript>());
        game.Step(); // the menu starts
        var card = game.Runtime.Find("Notice Card")!;
        Assert.True(card.ActiveSelf);
        string lines = game.Runtime.Find("Notice Text")!.GetComponent<TextMesh>()!.Text;
        // The card breaks the notice into lines; turning the breaks into spaces compares the
        // wording wherever they fall.
        Assert.Equal(shown, lines.Replace('\n', ' '));

        // Shown once: the next visit to the menu has nothing to say.
        game.Runtime.Scenes.LoadNow(SceneNames.MainMenu);
        // The menu starts during this frame; before it the card's state would prove nothing.
        game.Step();
        Assert.False(game.Runtime.FindFirst<Quillow.Game.Menus.MainMenuScript>()!.noticeCard!.ActiveSelf);
    }

    [Fact]
    public void LevelOne_IsAssembledAndWired_AsTheControllerExpects()
    {
        using var game = Game();
        // No frame is stepped after this, so everything checked below must be in place from
        // loading alone.
        game.Runtime.Scenes.LoadNow(SceneNames.Level(1));

        var hudObject = game.Runtime.Find(ObjectNames.HudCamera);
        Assert.NotNull(hudObject);
        Assert.Equal(Tags.HudCamera, hudObject.Tag);
        var hud = hudObject.GetComponent<HudCameraScript>()!;
        var trucks = new[] { hud.Truck1, hud.Truck2, hud.Truck3, hud.Truck4, hud.Truck5, hud.Truck6 };
        for (int n = 1; n <= 6; n++)
        {
            Assert.NotNull(trucks[n - 1]);
            Assert.Equal(Tags.Truck, trucks[n - 1]!.Tag);
            Assert.Equal($"Truck{n}", trucks[n - 1]!.Name);
        }
        Assert.NotNull(hud.OutSideCamera);
        Assert.NotNull(hud.OutSideCamera!.GetComponent<SmoothFollowCamera>());
        Assert.NotNull(hud.OutSideCamera.GetComponent<cameraShake>());
        Assert.Equal(Camera.MainCameraTag, hud.OutSideCamera.Tag);
        var chase = hud.OutSideCamera.GetComponent<Camera>()!;
        Assert.False(chase.Orthographic);
        Assert.False(chase.SeesLayer(5));
        // A camera that saw no layer at all would pass the check before this one.
        Assert.True(chase.SeesLayer(0));
        Assert.Equal(CameraClearFlags.Skybox, chase.ClearFlags);
        Assert.NotNull(hud.OutSideCamera1);
        Assert.False(hud.OutSideCamera1!.ActiveSelf);
        Assert.False(hud.OutSideCamera1.GetComponent<Camera>()!.SeesLayer(5));
        Assert.NotNull(game.Runtime.FindFirst<Light>());
        Assert.NotNull(game.Runtime.FindFirst<RenderSettings>());
        // The faults in BadLevels are logged with this prefix, so its absence shows that the level
        // file was read without one.
        Assert.False(game.Logs.Contains("level file", LogLevel.Error));
        // The wheel and pedals found their HUD objects.
        Assert.False(game.Logs.Contains("the HUD has no", LogLevel.Error));
    }

    [Fact]
    public void LevelOne_TrucksStartOnTheRoadAtTheStart_FacingAlongIt()
    {
        using var game = Game();
        game.Runtime.Scenes.LoadNow(SceneNames.Level(1));
        // The expected pose is worked out afresh from the level file, not read back from the scene
        // under test.
        var data = LevelLoader.Load(new EmbeddedLevelSource(), "level1.json");
        var geo = new LevelGeometry(data);
        var startGround = geo.RoadPoint(data.Start.At);
        var hud = game.Runtime.Find(ObjectNames.HudCamera)!.GetComponent<HudCameraScript>()!;
        var truck = hud.Truck1!.Transform;
        Assert.InRange(System.Numerics.Vector2.Distance(new(truck.Position.X, truck.Position.Z), new(startGround.X, startGround.Z)), 0f, 0.01f);
        // As high above the road as a checkpoint puts a truck that starts again.
        Assert.Equal(LevelBuilder.TruckLift, truck.Position.Y - startGround.Y, 3);
        var forward = truck.Forward;
        var along = geo.Path.DirectionAt(data.Start.At);
        // The road direction is a 2D vector whose Y is the world's Z. For unit vectors a dot
        // product above 0.99 allows about 8 degrees between truck and road.
        Assert.True(forward.X * along.X + forward.Z * along.Y > 0.99f);
    }

    [Fact]
    public void LevelOne_PlaysItsIntroAndHandsOverControl_WithoutAnError()
    {
        using var game = Game();
        // Level and truck are stored before the load, so that the scene finds them when it starts.
        game.Runtime.Settings.SetInt(Quillow.Game.State.Keys.Level, 1);
        game.Runtime.Settings.SetInt(Quillow.Game.State.Keys.Truck, 2);
        game.Runtime.Scenes.LoadNow(SceneNames.Level(1));
        game.Step();
        Assert.Equal(SmoothFollowCamera.OrbitTimeScale, game.Runtime.Time.TimeScale);

        // 5.2 s at a scale of 0.3 is about 17.3 s of frames, or 1040 at 60 a second, which leaves
        // some 60 to spare.
        game.Step(1100); // 5.2 s of game time at a time scale of 0.3, and a little more
        Assert.Equal(SceneNames.Level(1), game.Runtime.Scenes.ActiveScene);
        Assert.Equal(0, game.Runtime.Settings.GetInt(Quillow.Game.State.Keys.SelectionOn));
        // Selection stays 0 until the intro hands over; the edge tests wait for the same change.
        Assert.NotEqual(0, game.Runtime.Settings.GetInt(Quillow.Game.State.Keys.Selection));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // All six trucks carry this tag, so the name shows that the stored number 2 decided which
        // one is in play.
        var truck = game.Runtime.FindWithTag(Tags.Truck);
        Assert.NotNull(truck);
        Assert.Equal("Truck2", truck.Name);
        // The log reaches back to the load, so an error during assembly fails the test as well as
        // one during the intro.
        var errors = game.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
