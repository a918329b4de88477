using System.Numerics;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Objectives;

/// <summary>The finish and time-up menus on the real HUD, worked with the mouse and with the keys.</summary>
public class ObjectiveMenuTests
{
    private static (LevelFixture F, HudPrefab.ObjectiveMenus Menus) Hud(int width = 800, int height = 480)
    {
        var f = new LevelFixture(width: width, height: height);
        f.Runtime.Scenes.Register(SceneNames.LevelSelection, _ => { });
        var menus = HudPrefab.AddObjectiveMenus(f.Hud);
        f.Step();
        return (f, menus);
    }

    /// <summary>Shows a menu as the finish zone or the time limit does: up, and the game frozen.</summary>
    private static void Show(LevelFixture f, GameObject menu)
    {
        menu.SetActive(true);
        f.Runtime.Time.TimeScale = 0f;
        f.Step();
    }

    private static void PressKeys(LevelFixture f, params KeyCode[] keys)
    {
        var events = keys.SelectMany((k, i) => new[] { InputEvent.KeyDown(2 * i, k), InputEvent.KeyUp(2 * i + 1, k) }).ToArray();
        f.Play(events);
        f.Step(2 * keys.Length + 1);
    }

    private static GameObject Button(GameObject menu, string name) => menu.Transform.Children.Single(c => c.GameObject.Name == name).GameObject;

    [Theory]
    [InlineData("Next Button", SceneNames.LevelSelection)]
    [InlineData("Menu Button", SceneNames.MainMenu)]
    public void AClickOnAFinishMenuButton_PutsTimeBackToNormal_AndLeaves(string button, string scene)
    {
        var (f, menus) = Hud();
        using var _ = f;
        Show(f, menus.FinishMenu);
        f.Click(Button(menus.FinishMenu, button));
        Assert.Equal(scene, f.Runtime.Scenes.ActiveScene);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Theory]
    [InlineData(true, new[] { KeyCode.Return }, SceneNames.LevelSelection)]
    [InlineData(true, new[] { KeyCode.Tab, KeyCode.Return }, SceneNames.MainMenu)]
    [InlineData(true, new[] { KeyCode.DownArrow, KeyCode.Space }, SceneNames.MainMenu)]
    [InlineData(true, new[] { KeyCode.Tab, KeyCode.Tab, KeyCode.Return }, SceneNames.LevelSelection)]
    [InlineData(true, new[] { KeyCode.UpArrow, KeyCode.Return }, SceneNames.MainMenu)]
    [InlineData(true, new[] { KeyCode.RightArrow, KeyCode.LeftArrow, KeyCode.Space }, SceneNames.LevelSelection)]
    [InlineData(false, new[] { KeyCode.Space }, SceneNames.LevelSelection)]
    [InlineData(false, new[] { KeyCode.Tab, KeyCode.Return }, SceneNames.MainMenu)]
    public void TheKeysMoveTheHighlight_AndEnterOrSpacePressesTheHighlightedButton(bool finish, KeyCode[] keys, string scene)
    {
        var (f, menus) = Hud();
        using var _ = f;
        Show(f, finish ? menus.FinishMenu : menus.TimeUpMenu);
        PressKeys(f, keys);
        Assert.Equal(scene, f.Runtime.Scenes.ActiveScene);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheHighlight_StandsOnTheChosenButton_AndTheMouseOverAButtonChoosesIt()
    {
        var (f, menus) = Hud();
        using var _ = f;
        var menu = menus.TimeUpMenu;
        Show(f, menu);
        var keys = menu.GetComponent<MenuKeys>()!;
        var highlight = keys.Highlight!.Transform;
        var restart = Button(menu, "Restart Button");
        var leave = Button(menu, "Menu Button");
        Assert.Equal(0, keys.Selected);
        Assert.Equal(restart.Transform.Position.Y, highlight.Position.Y, 4);

        f.Play(InputEvent.KeyDown(0, KeyCode.Tab), InputEvent.KeyUp(1, KeyCode.Tab));
        f.Step(2);
        Assert.Equal(1, keys.Selected);
        Assert.Equal(leave.Transform.Position.Y, highlight.Position.Y, 4);

        f.Play(InputEvent.MouseMove(0, f.ScreenPointOf(restart)));
        f.Step(2);
        Assert.Equal(0, keys.Selected);
        Assert.Equal(restart.Transform.Position.Y, highlight.Position.Y, 4);
        // Nothing was pressed by moving over it.
        Assert.Equal("", f.Runtime.Scenes.ActiveScene);
        Assert.True(menu.ActiveSelf);
    }

    [Fact]
    public void AClickBesideTheButtons_ReachesNothingBehindTheMenu()
    {
        var (f, menus) = Hud();
        using var _ = f;
        Show(f, menus.FinishMenu);
        // The pause button lies under the veil at the top right.
        f.Click(f.Hud.pauseButton!);
        Assert.False(f.Hud.pauseMenu!.ActiveSelf);
        Assert.Equal(0, f.Settings.GetInt(Game.State.Keys.PauseTouch));
        Assert.True(menus.FinishMenu.ActiveSelf);
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    [InlineData(KeyCode.C)]
    public void WhileAFinishOrTimeUpMenuShows_TheHudsKeysDoNothing_SoNoPauseCanResumeTheGameBehindIt(KeyCode key)
    {
        var (f, menus) = Hud();
        using var _ = f;
        f.Settings.SetInt(Game.State.Keys.HornStart, 1);
        Show(f, menus.FinishMenu);
        Assert.Equal(0, f.Settings.GetInt(Game.State.Keys.HornStart));
        PressKeys(f, key, key);
        Assert.False(f.Hud.pauseMenu!.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.Equal(0, f.Settings.GetInt(Game.State.Keys.Cam));
        Assert.True(menus.FinishMenu.ActiveSelf);

        // Once it has gone the keys are the HUD's again.
        menus.FinishMenu.SetActive(false);
        f.Runtime.Time.TimeScale = 1f;
        PressKeys(f, KeyCode.C);
        Assert.Equal(1, f.Settings.GetInt(Game.State.Keys.Cam));
    }

    [Theory]
    [InlineData(1600, 480)]
    [InlineData(800, 480)]
    [InlineData(600, 480)]
    public void TheMenusStayInTheMiddle_AndWithinTheWindow_AtAnySize(int width, int height)
    {
        var (f, menus) = Hud(width, height);
        using var _ = f;
        Show(f, menus.FinishMenu);
        foreach (var name in new[] { "Next Button", "Menu Button" })
        {
            var at = f.ScreenPointOf(Button(menus.FinishMenu, name));
            Assert.Equal(width / 2f, at.X, 0.5f);
            Assert.InRange(at.Y, 0f, height);
        }
        // Narrower than the design, the whole menu shrinks to fit the width.
        float scale = menus.FinishMenu.Transform.LocalScale.X;
        Assert.Equal(MathF.Min(1f, width / (float)height / (800f / 480f)), scale, 3);
        // A resize while it shows lays it out again.
        f.Runtime.Screen.SetWindowSize(width + 400, height);
        f.Step();
        Assert.Equal((width + 400) / 2f, f.ScreenPointOf(Button(menus.FinishMenu, "Next Button")).X, 0.5f);
    }
}
