/*
 * Checks the start-up scene: how long it stays, what cuts it short, and how its title picture
 * moves and fits the window. Each test builds its own StartUpFixture, which loads the scene with
 * hand-set input, a chosen time scale and a chosen window size, then steps the runtime and reads
 * the active scene or the objects in it. The tests of input and of the title must look before 2.5
 * seconds of game time pass, since the scene then changes by itself.
 */
using System.Numerics;
using Quillow.Game.Flow;
using Quillow.Game.State;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Flow;

public class SplashTests
{
    /// <summary>Real seconds a time scale turns 2.5 s of game time into; the wait counts game time, not frames or the wall clock.</summary>
    [Theory]
    [InlineData(1f, 2.5)]
    [InlineData(0.5f, 5.0)]
    public void TheStartUpScene_OpensTheMainMenu_After2Point5SecondsOfGameTime(float timeScale, double realSeconds)
    {
        using var s = new StartUpFixture(timeScale);
        // The two looks fall on either side of the change. At scale 0.5, 4.9 real seconds give
        // 2.45 of game time, and 0.15 more give 2.525, just past 2.5.
        s.Game.StepSeconds(realSeconds - 0.1);
        Assert.Equal(SceneNames.StartUp, s.Scene);
        s.Game.StepSeconds(0.15);
        Assert.Equal(SceneNames.MainMenu, s.Scene);
        Assert.NotNull(s.Runtime.FindFirst<Quillow.Game.Menus.MainMenuScript>());
    }

    [Fact]
    public void WhileTimeStandsStill_TheStartUpSceneStays()
    {
        using var s = new StartUpFixture(timeScale: 0f);
        // Ten real seconds at scale 0 add no game time, so the wait does not run down.
        s.Game.StepSeconds(10);
        Assert.Equal(SceneNames.StartUp, s.Scene);
    }

    public enum Press { Space, Escape, Letter, OtherKey, Click, Touch }

    [Theory]
    [InlineData(Press.Space)]
    [InlineData(Press.Escape)]
    [InlineData(Press.Letter)]
    [InlineData(Press.OtherKey)]
    [InlineData(Press.Click)]
    [InlineData(Press.Touch)]
    public void AnyKeyClickOrTouch_SkipsToTheMainMenuAtOnce(Press press)
    {
        using var s = new StartUpFixture();
        // Half a second is well short of 2.5, so a change on the next step can come only from the
        // press.
        s.Game.StepSeconds(0.5);
        switch (press)
        {
            case Press.Space: s.Input.Keys.Add(KeyCode.Space); break;
            case Press.Escape: s.Input.Keys.Add(KeyCode.Escape); break;
            case Press.Letter: s.Input.Keys.Add(KeyCode.C); break;
            case Press.OtherKey: s.Input.OtherKey = true; break;
            case Press.Click: s.Input.MouseHeld = true; break;
            case Press.Touch: s.Input.Finger(0, new Vector2(300f, 200f)); break;
        }
        s.Game.Step();
        Assert.Equal(SceneNames.MainMenu, s.Scene);
    }

    [Fact]
    public void TheWindowsOwnKeys_DoNotSkip()
    {
        using var s = new StartUpFixture();
        s.Game.Step();
        // Full screen and the screenshot belong to the window: a player takes a picture of the title.
        s.Input.Keys.Add(KeyCode.F11);
        s.Input.Keys.Add(KeyCode.F12);
        // One second stays below the timed change, so a move to the menu here would mean a key had
        // skipped.
        s.Game.StepSeconds(1.0);
        Assert.Equal(SceneNames.StartUp, s.Scene);
    }

    [Fact]
    public void TheTruckRollsIn_AndTheTitleFadesIn_ThenBothRest()
    {
        using var s = new StartUpFixture();
        s.Game.Step();
        var truck = s.Runtime.Find("Title Truck")!.Transform;
        var title = s.Runtime.Find("Title")!.GetComponent<SpriteRenderer>()!;
        Assert.True(s.Runtime.Find("Dawn Road")!.ActiveInHierarchy, "the road was not shown");
        float halfWidth = Quillow.Game.Level.HudAspect.HalfWidth(s.Runtime.Screen.Width, s.Runtime.Screen.Height);
        float start = truck.Position.X;
        // The truck's centre is already past the left edge, at minus half the view's width.
        Assert.True(start < -halfWidth, $"the truck starts in view at x {start}");
        Assert.True(title.Color.A < 0.05f, $"title alpha {title.Color.A} at the start");

        s.Game.StepSeconds(StartUpTitle.RollTime / 2f);
        float middle = truck.Position.X;
        // The margins prove that the truck is under way at half time: it has left its start and is
        // still short of its rest.
        Assert.InRange(middle, start + 0.5f, StartUpTitle.TruckRestX - 0.01f);
        // The extra 0.1 seconds carries the roll past its end, so rounding in the steps cannot
        // leave it just short.
        s.Game.StepSeconds(StartUpTitle.RollTime / 2f + 0.1f);
        Assert.Equal(StartUpTitle.TruckRestX, truck.Position.X, 3);
        Assert.Equal(1f, title.Color.A, 3);
        s.Game.StepSeconds(0.3);
        Assert.Equal(StartUpTitle.TruckRestX, truck.Position.X, 3);
        Assert.StartsWith(StartUpTitle.LoadingWord, s.Runtime.Find("Loading Text")!.GetComponent<TextMesh>()!.Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 640)]
    [InlineData(1600, 600)]
    public void TheTruckComesToRestWithItsWheelsOnTheRoad_WhateverTheWindowsShape(int width, int height)
    {
        using var s = new StartUpFixture(width: width, height: height);
        s.Game.StepSeconds(StartUpTitle.RollTime + 0.1);
        var truck = s.Runtime.Find("Title Truck")!;
        // The sprite's own size takes no account of the object's scale, so the two are multiplied
        // to get the size on screen.
        var size = truck.GetComponent<SpriteRenderer>()!.Sprite!.WorldSize * new Vector2(truck.Transform.LossyScale.X, truck.Transform.LossyScale.Y);
        float bottom = truck.Transform.Position.Y - size.Y / 2f;
        // The road's middle line on the backdrop, which covers the view's whole height.
        float road = Quillow.Game.Level.HudAspect.DesignHalfHeight * Quillow.Game.Level.HudAspect.CoverMargin * (1f - 2f * Quillow.Game.Content.TitleArt.RoadLine);
        // RoadLine is a fraction down from the backdrop's top: 0 gives the top edge, 0.5 the
        // middle at height 0, and 1 the bottom edge. The wheels may sit up to 0.2 below that line
        // but not above it.
        Assert.InRange(bottom, road - 0.2f, road);
        float halfWidth = Quillow.Game.Level.HudAspect.HalfWidth(width, height);
        Assert.InRange(truck.Transform.Position.X - size.X / 2f, -halfWidth, halfWidth);
        Assert.InRange(truck.Transform.Position.X + size.X / 2f, -halfWidth, halfWidth);
    }
}
