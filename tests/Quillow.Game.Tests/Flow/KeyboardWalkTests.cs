using Quillow.Game.State;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Flow;

/// <summary>The menus walked with the keyboard alone, across the real scenes.</summary>
public class KeyboardWalkTests
{
    [Fact]
    public void FromStartUp_TheKeyboardAlone_ReachesLevelOne()
    {
        using var g = new FlowGame().Open();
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
    }
}
