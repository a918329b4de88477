using Quillow.Game.State;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Flow;

/// <summary>Every button a menu screen shows can be reached with the keyboard's focus, in the real scenes.</summary>
public class FocusWalkTests
{
    /// <summary>
    /// Buttons on the screen now: objects with a collider named as a button or a level tile (the
    /// main menu's yard has colliders of its own), shown, whose centre the camera drawing them puts
    /// inside the window (a dialog waiting below the screen is not).
    /// </summary>
    private static HashSet<string> ButtonsOnScreen(FlowGame g)
    {
        var names = new HashSet<string>();
        foreach (var c in g.Runtime.FindAll<Collider>())
        {
            var o = c.GameObject;
            if (!o.ActiveInHierarchy || !(o.Name.EndsWith(" Button", StringComparison.Ordinal) || o.Name.StartsWith("Level ", StringComparison.Ordinal))) continue;
            var cam = Quillow.Platform.Rendering.Camera.AllCameras(g.Runtime).Where(k => k.IsActiveAndEnabled && k.SeesLayer(o.Layer)).OrderByDescending(k => k.Depth).FirstOrDefault();
            if (cam is null) continue;
            var p = cam.WorldToScreenPoint(o.Transform.Position);
            if (p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X <= g.Runtime.Screen.Width && p.Y <= g.Runtime.Screen.Height) names.Add(o.Name);
        }
        return names;
    }

    [Theory]
    [InlineData(SceneNames.MainMenu, 1280, 720)]
    [InlineData(SceneNames.LevelSelection, 1280, 720)]
    [InlineData(SceneNames.TruckSelection, 1280, 720)]
    [InlineData(SceneNames.ModeSelection, 1280, 720)]
    [InlineData(SceneNames.VehicleSelection, 1280, 720)]
    [InlineData(SceneNames.GameOver, 1280, 720)]
    [InlineData(SceneNames.MainMenu, 800, 480)]
    [InlineData(SceneNames.LevelSelection, 800, 480)]
    [InlineData(SceneNames.TruckSelection, 800, 480)]
    [InlineData(SceneNames.ModeSelection, 800, 480)]
    [InlineData(SceneNames.VehicleSelection, 800, 480)]
    [InlineData(SceneNames.GameOver, 800, 480)]
    public void TabGoesRoundEveryButtonTheScreenShows(string scene, int width, int height)
    {
        using var g = new FlowGame(adverts: false, width: width, height: height);
        g.Settings.SetString(Keys.GameOver, LevelResult.TimeUp);
        g.Open(scene);
        g.Game.StepSeconds(1.5);
        var shown = ButtonsOnScreen(g);
        Assert.NotEmpty(shown);
        var reached = new HashSet<string>();
        for (int i = 0; i < 2 * shown.Count + 4; i++)
        {
            if (g.Focused is { } f) reached.Add(f);
            g.Tap(KeyCode.Tab);
        }
        Assert.Equal(scene, g.Scene);
        Assert.Empty(shown.Except(reached));
        Assert.Empty(reached.Except(shown));
    }

    [Fact]
    public void LevelSelectionsSecondPage_IsReachedAndGoneRoundWithTheKeyboard()
    {
        using var g = new FlowGame(adverts: false).Open(SceneNames.LevelSelection);
        g.Game.Step(3);
        g.FocusOn("Right Button");
        g.Tap(KeyCode.Return);
        Assert.True(g.Shown("Level 11") && !g.Shown("Level 1"));
        // The right arrow went with the first page; the focus is on something still shown.
        Assert.True(g.Focused is { } f && g.Shown(f), $"the focus rests on '{g.Focused}'");
        var shown = ButtonsOnScreen(g);
        var reached = new HashSet<string>();
        for (int i = 0; i < 2 * shown.Count + 4; i++)
        {
            reached.Add(g.Focused!);
            g.Tap(KeyCode.Tab);
        }
        Assert.Equal(shown.Order(), reached.Order());
        g.FocusOn("Left Button");
        g.Tap(KeyCode.Return);
        Assert.True(g.Shown("Level 1"));
    }
}
