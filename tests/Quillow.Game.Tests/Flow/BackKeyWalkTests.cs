using Quillow.Game.State;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.Flow;

/// <summary>Escape (a gamepad's B, a phone's back key) and the back buttons from every screen of the real game.</summary>
public class BackKeyWalkTests
{
    private static FlowGame At(string scene)
    {
        var g = new FlowGame();
        g.Settings.SetString(Keys.GameOver, LevelResult.TimeUp);
        g.Open(scene);
        g.Game.Step(3);
        g.WaitOutAdverts();
        return g;
    }

    [Theory]
    [InlineData(SceneNames.LevelSelection, SceneNames.TruckSelection)]
    [InlineData(SceneNames.TruckSelection, SceneNames.MainMenu)]
    [InlineData(SceneNames.ModeSelection, SceneNames.MainMenu)]
    [InlineData(SceneNames.VehicleSelection, SceneNames.ModeSelection)]
    [InlineData(SceneNames.GameOver, SceneNames.MainMenu)]
    public void Escape_And_TheBackButton_LeadWhereTheFlowSays(string from, string to)
    {
        foreach (bool byKey in new[] { true, false })
        {
            using var g = At(from);
            Assert.True(g.Focused is not null, $"no keyboard focus in '{from}'");
            if (byKey) g.Tap(KeyCode.Escape);
            else g.Click(from == SceneNames.GameOver ? "Main Menu Button" : "Back Button");
            g.WaitFor(to);
        }
    }

    /// <summary>A press of Escape as a person makes it lasts several frames; it goes back one screen, not two.</summary>
    [Theory]
    [InlineData(SceneNames.VehicleSelection, SceneNames.ModeSelection)]
    [InlineData(SceneNames.LevelSelection, SceneNames.TruckSelection)]
    [InlineData(SceneNames.TruckSelection, SceneNames.MainMenu)]
    [InlineData(SceneNames.GameOver, SceneNames.MainMenu)]
    [InlineData(SceneNames.ModeSelection, SceneNames.MainMenu)]
    public void AnEscapeHeldForATenthOfASecond_GoesBackOneScreen(string from, string to)
    {
        using var g = At(from);
        g.Hold(KeyCode.Escape, 6);
        g.Game.Step(30);
        Assert.Equal(to, g.Scene);
        // Nor does it raise the main menu's exit dialog on arrival.
        Assert.False(g.Screen!.DialogShown);
    }
}
