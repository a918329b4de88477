using Quillow.Game.State;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Flow;

/// <summary>The menus walked with the keyboard alone, across the real scenes.</summary>
public class KeyboardWalkTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FromStartUp_TheKeyboardAlone_ReachesLevelOne(bool channelCard)
    {
        using var g = new FlowGame(channelCard: channelCard).Open();
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.MainMenu);
        g.WaitOutAdverts();
        Assert.NotNull(g.Focused);
        g.FocusOn("Play Button");
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.LevelSelection);
        g.WaitOutAdverts();
        Assert.NotNull(g.Focused);
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.Level(1));
        Assert.Equal(1, g.Settings.GetInt(Keys.Level));
        // Level selection brought the card up on the way, and the player closed it.
        if (channelCard) Assert.Equal(1, g.Card!.CardsShown);
    }

    /// <summary>Paused with Escape, the pause menu's buttons are reached with the arrows and pressed with Enter.</summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "Level1")]
    [InlineData(2, SceneNames.MainMenu)]
    public void InALevel_ThePauseMenu_AnswersTheKeyboard(int downs, string scene)
    {
        using var g = new FlowGame(adverts: false);
        g.Settings.SetInt(Keys.Level, 1);
        g.Open(SceneNames.Level(1));
        g.TakeControl();
        g.Tap(KeyCode.Escape);
        Assert.True(g.Shown("Pause Menu"));
        Assert.Equal(0f, g.Runtime.Time.TimeScale);
        Assert.True(g.Shown("Pause Highlight"));
        for (int i = 0; i < downs; i++) g.Tap(KeyCode.DownArrow);
        var before = g.Level;
        g.Tap(KeyCode.Return);
        g.Game.Step(3);
        if (scene.Length == 0)
        {
            // Resume: the same level, running again.
            Assert.Same(before, g.Level);
            Assert.False(g.Shown("Pause Menu"));
            Assert.True(g.Runtime.Time.TimeScale > 0f);
            return;
        }
        Assert.Equal(scene, g.Scene);
        Assert.NotSame(before, g.Level);
        // Left at normal speed: the level that comes slows its own opening, the menu does not.
        if (scene == SceneNames.MainMenu) Assert.Equal(1f, g.Runtime.Time.TimeScale);
    }
}
