/*
 * Plays the level selection scene with scripted clicks, fingers, keys and mouse, and checks the
 * settings written, the scene loads requested, the page, the lock dialog and the focused button.
 * Open stores the unlocked level, loads the scene and runs its first frame, so whatever the start
 * reads has to be stored before it. After that a test acts, steps frames where something needs
 * time, and asserts in the same order. Two tests use a bare TestRuntime instead: one for the
 * choice of the back scene, one for arriving from the in-game menus.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.Scenes;
using Quillow.Game.State;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;
using Quillow.Testing;

namespace Quillow.Game.Tests.Menus;

public class LevelSelectionTests
{
    /// <summary>
    /// Level numbers count from 1, so the array lines up with the tiles' names and not with
    /// zero-based indexes.
    /// </summary>
    private static readonly int[] AllLevels = Enumerable.Range(1, GameRanges.LastLevel).ToArray();

    /// <summary>
    /// The columns are the stored number, the number after the start and the highest level without
    /// a lock. Missing and 0 both become 1 in the settings, while 21, 40 and -3 stay as stored and
    /// only the locks show their limits: 40 opens all twenty levels, -3 opens none, not even level
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(7, 7, 7)]
    [InlineData(20, 20, 20)]
    [InlineData(21, 21, 20)]
    [InlineData(40, 40, 20)]
    [InlineData(-3, -3, 0)]
    public void TheLocks_FollowUnlockedLevel_AndAFirstStartOpensLevelOne(int? stored, int unlockedAfter, int open)
    {
        using var s = new LevelSelectScreen().Open(stored);
        Assert.Equal(unlockedAfter, s.Settings.GetInt(Keys.UnlockedLevel));
        Assert.Equal(unlockedAfter, s.Screen.UnlockLevelNum);
        // Compares the locks in level order: with open at 7 the expected list is seven times
        // false, then true from level 8 on.
        Assert.Equal(AllLevels.Select(n => n > open), AllLevels.Select(s.Locked));
        // The start goes on to the advert and the first page whatever the number.
        Assert.Equal([ChannelMethods.Move], s.ChannelCalls);
        Assert.Equal(1, s.Screen.pageNo);
        Assert.Equal(1, s.Screen.levelNum);
    }

    [Fact]
    public void EachTile_ShowsTheMostStarsItsLevelWasCompletedWith()
    {
        // The screen is built but not opened here, so that the star counts are already stored when
        // its first frame runs.
        using var s = new LevelSelectScreen();
        int[] stored = [3, 2, 0, 1, 7, -1];
        for (int i = 0; i < stored.Length; i++) s.Settings.SetInt(Keys.LevelStars(i + 1), stored[i]);
        s.Open(unlocked: 6);
        // Stored counts outside 0 to 3 are held to that range on the tile: the 7 of level 5 shows
        // three gold stars and the -1 of level 6 shows none.
        int[] gold = [3, 2, 0, 1, 3, 0];
        for (int i = 0; i < gold.Length; i++)
        {
            // Star n is gold when its zero-based place is below the count, so they fill from the
            // first: a count of 2 gives gold, gold, empty.
            var stars = Enumerable.Range(1, 3).Select(n => s.Object($"Level {i + 1} Star {n}").GetComponent<SpriteRenderer>()!.Sprite!.Texture.Name);
            Assert.Equal(Enumerable.Range(0, 3).Select(n => n < gold[i] ? MenuArt.Star : MenuArt.StarEmpty), stars);
        }
    }

    /// <summary>
    /// Levels 12 and 20 sit on the second page, so their rows turn the page before the tile can be
    /// clicked. The last row has 21 unlocked, one past the last tile, and level 20 must still play.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(7, 7, false)]
    [InlineData(12, 20, true)]
    [InlineData(20, 21, true)]
    public void AnOpenLevel_WritesLevel_PutsUpTheVeil_AndLoadsItsScene(int level, int unlocked, bool secondPage)
    {
        using var s = new LevelSelectScreen().Open(unlocked);
        // 5 is none of the levels tried, so finding the clicked level in the setting afterwards
        // proves that the click wrote it.
        s.Settings.SetInt(Keys.Level, 5);
        if (secondPage) s.Click("Right Button");
        Assert.False(s.Shown("Loading"));
        s.Click($"Level {level}");
        Assert.Equal(level, s.Settings.GetInt(Keys.Level));
        Assert.Equal([(SceneNames.Level(level), true)], s.Requests);
        Assert.Equal(SceneNames.Level(level), s.Runtime.Scenes.ActiveScene);
    }

    [Fact]
    public void OnATouchScreen_AFingerLiftedOverATile_PlaysIt_AndOneLiftedElsewhereDoesNothing()
    {
        using var s = new LevelSelectScreen().Open(unlocked: 5);
        // A finger going down only shows the pressed picture; nothing is requested until it lifts.
        s.Input.Finger(0, s.ScreenPoint("Level 3"));
        s.Game.Step();
        Assert.Equal(LevelSelectArt.Tile(3, pressed: true), s.Tile(3).GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The finger slides off to the window's corner before it lifts. The place of the lift
        // decides, so the tile that was pressed must not play and must get its normal picture
        // back.
        s.Input.Finger(0, new Vector2(3f, 3f));
        s.Game.Step();
        s.Input.Lift(0);
        s.Game.Step();
        Assert.Empty(s.Requests);
        Assert.Equal(LevelSelectArt.Tile(3), s.Tile(3).GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // A second finger with another id goes down and lifts on the same tile, which shows that
        // the cancelled press left nothing behind to block the next one.
        s.Input.Finger(1, s.ScreenPoint("Level 4"));
        s.Game.Step();
        s.Input.Lift(1);
        s.Game.Step();
        Assert.Equal([(SceneNames.Level(4), true)], s.Requests);
    }

    /// <summary>
    /// The tapped number is stored and kept in levelNum even when the level is locked; only the
    /// scene load is held back.
    /// </summary>
    [Fact]
    public void ALockedLevel_WritesLevel_ButBringsUpTheLockDialog_WhichOkSlidesAway()
    {
        using var s = new LevelSelectScreen().Open(unlocked: 3);
        s.Click("Level 8");
        Assert.Equal(8, s.Settings.GetInt(Keys.Level));
        Assert.Equal(8, s.Screen.levelNum);
        Assert.True(s.Screen.DialogShown);
        // Eased in with a back curve: it first dips below its rest, then comes up to the middle in a second.
        float lowest = s.DialogY;
        // The dip is over by the time the card comes to rest, so the height is taken on every
        // frame; looking only at the end would miss it.
        for (int frame = 0; frame < 62; frame++)
        {
            s.Game.Step();
            lowest = MathF.Min(lowest, s.DialogY);
        }
        Assert.Equal(LevelSelection.DialogShownY, s.DialogY, 3);
        // The margin of 0.05 asks for a real dip below the hidden position, not a rounding
        // difference.
        Assert.True(lowest < LevelSelection.DialogHiddenY - 0.05f, $"lowest {lowest}");

        // The card takes a press on the tile behind it.
        s.Click("Level 2");
        // Level 2 is open with 3 unlocked, so an empty request list here can only mean that the
        // click did not reach the tile.
        Assert.Empty(s.Requests);

        s.Click("Lock Dialog OK Button");
        Assert.False(s.Screen.DialogShown);
        // DialogShown turns false with the click, but the card still has to slide; 1.1 seconds
        // lets it reach its hidden height before that is measured.
        s.Game.StepSeconds(1.1);
        Assert.Equal(LevelSelection.DialogHiddenY, s.DialogY, 3);
        Assert.Empty(s.Requests);
        Assert.Equal(SceneNames.LevelSelection, s.Runtime.Scenes.ActiveScene);
    }

    /// <summary>
    /// Next acts on the level last tapped on this screen, not on the stored one. After a tap on
    /// locked level 9 it meets the same lock again; on a fresh screen it takes level 1.
    /// </summary>
    [Fact]
    public void NextAfterALockedLevel_BringsTheDialogBack_AndNextBeforeAnyTapPlaysLevelOne()
    {
        using (var s = new LevelSelectScreen().Open(unlocked: 3))
        {
            s.Click("Level 9");
            s.Game.StepSeconds(1.1);
            s.Click("Lock Dialog OK Button");
            s.Game.StepSeconds(1.1);
            s.Click("Next Button");
            Assert.True(s.Screen.DialogShown);
            Assert.Equal(9, s.Settings.GetInt(Keys.Level));
            Assert.Empty(s.Requests);
        }
        using (var s = new LevelSelectScreen().Open(unlocked: 3))
        {
            // The stored 6 is a decoy: Next must overwrite it with the screen's own starting
            // level, 1.
            s.Settings.SetInt(Keys.Level, 6);
            s.Click("Next Button");
            Assert.Equal(1, s.Settings.GetInt(Keys.Level));
            Assert.Equal([(SceneNames.Level(1), true)], s.Requests);
        }
    }

    [Fact]
    public void ThePageButtons_OnlySwitchPages()
    {
        using var s = new LevelSelectScreen().Open(unlocked: 3);
        // Reads the shown state of ten tiles in a row, so Page(1) is the first page and Page(11)
        // the second.
        bool[] Page(int first) => Enumerable.Range(first, 10).Select(n => s.Shown($"Level {n}")).ToArray();
        Assert.All(Page(1), Assert.True);
        Assert.All(Page(11), Assert.False);
        Assert.False(s.Shown("Left Button"));
        Assert.Equal(LevelSelectArt.DotShown, s.Object("Page Dot 1").GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // Tapping a locked level sets levelNum and the setting to 9 without leaving the scene,
        // which gives the page turns below a value they must not change.
        s.Click("Level 9");
        s.Game.StepSeconds(1.1);
        s.Click("Lock Dialog OK Button");
        // Clicked straight after OK, without waiting for the card to finish sliding away.
        s.Click("Right Button");
        Assert.Equal(2, s.Screen.pageNo);
        Assert.All(Page(1), Assert.False);
        Assert.All(Page(11), Assert.True);
        Assert.True(s.Shown("Left Button"));
        Assert.False(s.Shown("Right Button"));
        Assert.Equal(LevelSelectArt.DotShown, s.Object("Page Dot 2").GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(LevelSelectArt.Dot, s.Object("Page Dot 1").GetComponent<SpriteRenderer>()!.Sprite!.Name);

        s.Click("Left Button");
        Assert.Equal(1, s.Screen.pageNo);
        Assert.All(Page(1), Assert.True);
        // Both turns are done, and the choice made before them still stands in the screen and in
        // the settings.
        Assert.Equal(9, s.Screen.levelNum);
        Assert.Equal(9, s.Settings.GetInt(Keys.Level));
        Assert.Empty(s.Requests);
    }

    [Fact]
    public void Back_GoesToTruckSelection()
    {
        using var s = new LevelSelectScreen(truckSelection: true).Open(unlocked: 4);
        s.Settings.SetInt(Keys.Level, 4);
        s.Click("Back Button");
        // Single fails on none or several requests and otherwise hands back the one, whose scene
        // is then compared.
        Assert.Equal(SceneNames.TruckSelection, Assert.Single(s.Requests).Scene);
        Assert.Equal(SceneNames.TruckSelection, s.Runtime.Scenes.ActiveScene);
        Assert.Equal(4, s.Settings.GetInt(Keys.Level));
    }

    [Fact]
    public void Back_LeadsToTheMainMenu_InAGameWithoutTruckSelection()
    {
        // The choice depends on which scenes are registered at the time of the call. The same
        // runtime therefore answers MainMenu first and TruckSelection once that scene is added;
        // the empty builders are enough because neither scene is loaded.
        using var game = new TestRuntime();
        game.Runtime.Scenes.Register(SceneNames.LevelSelection, _ => { });
        Assert.Equal(SceneNames.MainMenu, LevelSelection.BackScene(game.Runtime));
        game.Runtime.Scenes.Register(SceneNames.TruckSelection, _ => { });
        Assert.Equal(SceneNames.TruckSelection, LevelSelection.BackScene(game.Runtime));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheScreen_AsksForOneInterstitialAtStart_AndWorksWhenTheChannelRefuses(bool channelHasIt)
    {
        // With only Kefu in its list this channel refuses Move, so the call list stays empty in
        // the false case.
        var channel = new RecordingChannelActivity(channelHasIt ? null : [ChannelMethods.Kefu]);
        using var s = new LevelSelectScreen(channel: channel).Open(unlocked: 2);
        // Two seconds leave room for a repeated request, which would show up as a second entry in
        // the call list.
        s.Game.StepSeconds(2);
        Assert.Equal(channelHasIt ? [ChannelMethods.Move] : [], channel.Calls);
        s.Click("Level 2");
        Assert.Equal(SceneNames.Level(2), Assert.Single(s.Requests).Scene);
    }

    [Fact]
    public void TheKeyboard_MovesTheFocusOverTheTilesAndButtons_AndPressesThem()
    {
        using var s = new LevelSelectScreen().Open(unlocked: 7);
        var ring = s.Object("Focus Ring");
        // On the highest open level, with the tiles' own ring round it.
        Assert.Equal("Level 7", s.Screen.Focused?.Name);
        Assert.True(ring.ActiveSelf);
        Assert.Equal(LevelSelectArt.TileFocus, ring.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(s.Tile(7).Transform.Position.X, ring.Transform.Position.X, 3);

        // The tiles lie five to a row, so up from 7 is 7 - 5 = 2. Three steps right then reach 5,
        // the end of the row, and the fourth leaves the grid for the page arrow.
        s.Key(KeyCode.UpArrow);
        Assert.Equal("Level 2", s.Screen.Focused?.Name);
        s.Key(KeyCode.RightArrow);
        s.Key(KeyCode.RightArrow);
        s.Key(KeyCode.RightArrow);
        s.Key(KeyCode.RightArrow);
        Assert.Equal("Right Button", s.Screen.Focused?.Name);
        Assert.Equal(ResultArt.FocusRound, ring.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // The arrow goes with its page; the focus stays on the new page's tiles.
        s.Key(KeyCode.Return);
        Assert.Equal(2, s.Screen.pageNo);
        Assert.StartsWith("Level 1", s.Screen.Focused?.Name);
        // The prefix check above would also accept levels 1 and 10 of the first page. Cutting the
        // six characters of "Level " off the name leaves the number, which must lie on the second
        // page.
        Assert.InRange(int.Parse(s.Screen.Focused!.Name[6..]), 11, 20);

        // A locked level: the dialog, with the focus on its OK; Escape closes it, a second goes back.
        s.Key(KeyCode.Space);
        Assert.True(s.Screen.DialogShown);
        Assert.Equal("Lock Dialog OK Button", s.Screen.Focused?.Name);
        s.Key(KeyCode.Escape);
        Assert.False(s.Screen.DialogShown);
        Assert.StartsWith("Level 1", s.Screen.Focused?.Name);
        Assert.Empty(s.Requests);
        s.Key(KeyCode.Escape);
        Assert.Equal(SceneNames.TruckSelection, Assert.Single(s.Requests).Scene);
    }

    /// <summary>
    /// The keys go on from where the mouse put the focus: 4, down a row to 9, then two left to 7,
    /// the highest level open here.
    /// </summary>
    [Fact]
    public void TheMouseOverATile_FocusesIt_AndEnterPlaysIt()
    {
        using var s = new LevelSelectScreen().Open(unlocked: 7);
        s.Input.Mouse = s.ScreenPoint("Level 4");
        s.Game.Step();
        Assert.Equal("Level 4", s.Screen.Focused?.Name);
        s.Key(KeyCode.DownArrow);
        Assert.Equal("Level 9", s.Screen.Focused?.Name);
        s.Key(KeyCode.LeftArrow);
        s.Key(KeyCode.LeftArrow);
        s.Key(KeyCode.Return);
        Assert.Equal([(SceneNames.Level(7), true)], s.Requests);
        Assert.Equal(7, s.Settings.GetInt(Keys.Level));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    [InlineData(640, 480)]
    [InlineData(2560, 1080)]
    public void OnAnyWindow_EveryButtonStaysOnTheScreen_NoTwoOverlap_AndAResizeKeepsThemWorking(int width, int height)
    {
        using var s = new LevelSelectScreen(width, height).Open(unlocked: 20);
        string[] names = [.. Enumerable.Range(1, 10).Select(n => $"Level {n}"), "Right Button", "Back Button", "Next Button", "Title"];
        var boxes = names.Select(n => (Name: n, Box: s.InWindow(n, width, height))).ToArray();
        // The inner loop starts one past the outer, so each pair is compared once and no box with
        // itself.
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i].Box, boxes[j].Box);
                // Two boxes are apart when one ends before the other begins on at least one axis;
                // edges that just touch count as apart.
                bool apart = a.High.X <= b.Low.X || b.High.X <= a.Low.X || a.High.Y <= b.Low.Y || b.High.Y <= a.Low.Y;
                Assert.True(apart, $"{boxes[i].Name} and {boxes[j].Name} overlap at {width}x{height}");
            }

        // Makes the open window twice as wide as high, 1440 by 720 for a height of 720. The right
        // button must then end within 60 pixels of the new edge, between 1380 and 1440, and the
        // click on level 10 shows that the press areas moved along with the pictures.
        s.Runtime.Screen.SetWindowSize(height * 2, height, fullScreen: false);
        s.Game.Step();
        var (_, rightEdge) = s.ScreenBox("Right Button");
        Assert.InRange(rightEdge.X, height * 2 - 60, height * 2);
        s.Click("Level 10");
        Assert.Equal(SceneNames.Level(10), Assert.Single(s.Requests).Scene);
    }

    [Theory]
    [InlineData(nameof(ButtonFunctions.Next))]
    [InlineData(nameof(ButtonFunctions.Restart))]
    public void TheFinishMenusNext_AndTheTimeUpMenusRestart_LandOnLevelSelection(string operation)
    {
        using var game = new TestRuntime();
        GameContent.Register(game.Runtime);
        GameScenes.Register(game.Runtime, new Quillow.Game.World.DictionaryLevelSource(new()));
        var buttons = game.Build(rt => rt.CreateObject("Menu Buttons").AddComponent<ButtonFunctions>());
        // Time stands still when the operation is sent, so it must work without game time passing
        // and must set the scale back to 1; otherwise level selection would open frozen.
        game.Runtime.Time.TimeScale = 0f;
        game.Step();
        // SendMessage finds the method by its name, which is why the rows pass nameof values.
        buttons.GameObject.SendMessage(operation);
        game.Step(2);
        Assert.Equal(SceneNames.LevelSelection, game.Runtime.Scenes.ActiveScene);
        Assert.NotNull(game.Runtime.FindFirst<LevelSelection>());
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
