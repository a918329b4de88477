using Quillow.Game.State;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Flow;

/// <summary>The main menu's sound button, pressed on the keyboard, holds through a level and back to the menu.</summary>
public class SoundWalkTests
{
    [Fact]
    public void SoundTurnedOff_StaysOffInALevel_AndTheMenuShowsItOffOnReturn()
    {
        using var g = new FlowGame(adverts: false).Open(SceneNames.MainMenu);
        g.Game.Step(3);
        g.FocusOn("Sound On Button");
        g.Tap(KeyCode.Return);
        Assert.Equal(0f, g.Runtime.Audio.ListenerVolume);
        // The focus moves to the button that took its place, so Enter turns it back on.
        Assert.Equal("Sound Off Button", g.Focused);

        g.FocusOn("Play Button");
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.LevelSelection);
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.Level(1));
        Assert.Equal(0f, g.Runtime.Audio.ListenerVolume);
        g.TakeControl();
        g.Tap(KeyCode.Escape);
        g.Tap(KeyCode.DownArrow);
        g.Tap(KeyCode.DownArrow);
        g.Tap(KeyCode.Return);
        g.WaitFor(SceneNames.MainMenu);
        Assert.Equal(0f, g.Runtime.Audio.ListenerVolume);
        Assert.True(g.Shown("Sound Off Button"));
        Assert.False(g.Shown("Sound On Button"));
        g.FocusOn("Sound Off Button");
        g.Tap(KeyCode.Return);
        Assert.Equal(1f, g.Runtime.Audio.ListenerVolume);
    }
}
