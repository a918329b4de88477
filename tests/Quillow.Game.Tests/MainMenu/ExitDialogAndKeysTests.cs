/*
 * Drives the main menu by keyboard, and in places by mouse, to check the exit dialog, the focus
 * order, the arrow keys, the notice panel and the promotion banners. Each test opens a
 * MainMenuScreen, sends keys or presses that run game frames, and reads back the focused button's
 * name, the dialog's height or the quit flag. The dialog slides over many frames, so a test steps
 * SlideFrames after moving it before judging where it came to rest.
 */
using Quillow.Game.Menus;
using Quillow.Game.State;
using Quillow.Platform.Device;
using Quillow.Platform.Input;

namespace Quillow.Game.Tests.MainMenu;

public class ExitDialogAndKeysTests
{
    /// <summary>
    /// Frames to step after the dialog is sent up or down, enough for its slide to finish before
    /// its height is checked.
    /// </summary>
    private const int SlideFrames = 70;

    [Fact]
    public void Escape_BringsUpTheExitDialog_EscapeAgainSendsItDown_AndNeitherQuits()
    {
        using var menu = new MainMenuScreen().Open();
        Assert.Equal(MainMenuScript.DialogHiddenY, menu.DialogY);
        menu.Key(KeyCode.Escape);
        menu.Game.Step(SlideFrames);
        Assert.Equal(MainMenuScript.DialogShownY, menu.DialogY, 3);
        Assert.True(menu.Screen.DialogShown);
        // The focus lands on No, so Return alone does not quit; an arrow key has to move it to Yes
        // first.
        Assert.Equal("Exit No Button", menu.Focused);

        menu.Key(KeyCode.Escape);
        menu.Game.Step(SlideFrames);
        Assert.Equal(MainMenuScript.DialogHiddenY, menu.DialogY, 3);
        Assert.False(menu.Screen.DialogShown);
        Assert.False(menu.Runtime.QuitRequested);
        Assert.Equal("Play Button", menu.Focused);
    }

    [Fact]
    public void HoldingEscape_KeepsSendingTheDialogUp_AndTheHoldThatClosedItDoesNotBringItBack()
    {
        using var menu = new MainMenuScreen().Open();
        // Holds the number of live tweens after each frame of the hold. If old moves piled up
        // instead of being replaced, it would climb towards 30. The first frame is left out of the
        // check.
        var tweens = new List<int>();
        menu.Input.Keys.Add(KeyCode.Escape);
        for (int i = 0; i < 30; i++)
        {
            menu.Game.Step();
            tweens.Add(menu.Runtime.Tweens.Count);
        }
        // A move is started in every frame of the hold: one waits each frame, the one before runs.
        Assert.All(tweens.Skip(1), n => Assert.InRange(n, 1, 2));
        // The key is still down here, so the dialog is pushed up for 100 frames in all before the
        // release, and has to end at its shown height all the same.
        menu.Game.Step(SlideFrames);
        menu.Input.Keys.Remove(KeyCode.Escape);
        menu.Game.Step();
        Assert.Equal(MainMenuScript.DialogShownY, menu.DialogY, 2);

        // A hold of 100 frames outlasts the 70 of the slide, so the dialog is already down while
        // Escape is still held. The rest of that hold must not count as a new request to open it.
        menu.Hold(KeyCode.Escape, SlideFrames + 30);
        menu.Game.Step(SlideFrames);
        Assert.Equal(MainMenuScript.DialogHiddenY, menu.DialogY, 3);
        Assert.False(menu.Screen.DialogShown);
    }

    [Fact]
    public void TheDialogsNo_SendsItDown_AndItsYes_Quits()
    {
        using var menu = new MainMenuScreen().Open();
        menu.Key(KeyCode.Escape);
        menu.Game.Step(SlideFrames);
        menu.Press("Exit No Button");
        // After No, a full slide has to pass before the height is checked; Yes below sets the quit
        // flag within the press itself.
        menu.Game.Step(SlideFrames);
        Assert.Equal(MainMenuScript.DialogHiddenY, menu.DialogY, 3);
        Assert.False(menu.Runtime.QuitRequested);

        menu.Key(KeyCode.Escape);
        menu.Game.Step(SlideFrames);
        menu.Press("Exit Yes Button");
        Assert.True(menu.Runtime.QuitRequested);
    }

    [Fact]
    public void WithTheKeysAlone_TheDialogsYesQuits()
    {
        using var menu = new MainMenuScreen().Open();
        menu.Key(KeyCode.Escape);
        menu.Game.Step(SlideFrames);
        menu.Key(KeyCode.LeftArrow);
        Assert.Equal("Exit Yes Button", menu.Focused);
        menu.Key(KeyCode.Return);
        Assert.True(menu.Runtime.QuitRequested);
    }

    [Fact]
    public void Tab_WalksEveryShownButtonOnce_AndSkipsTheOnesTheChannelHid()
    {
        using var menu = new MainMenuScreen().Open();
        // From play, round the end and back to play.
        string[] all = ["More Games Button", "Sound On Button", "Support Button", "Feedback Button", "Privacy Button", "Free Drive Button", "Play Button"];
        // Walk notes the focus after each press, so starting on Play it lists the other six
        // buttons first and Play seventh, which proves the round closes.
        Assert.Equal(all, Walk(menu, all.Length));

        menu.Runtime.PostToObject(ObjectNames.MainMenu, ChannelMethods.QudaoReward, "2");
        // The posted message is given one frame to take effect. It hides More Games, Support and
        // Privacy, which leaves a round of four.
        menu.Game.Step();
        Assert.Equal(["Sound On Button", "Feedback Button", "Free Drive Button", "Play Button"], Walk(menu, 4));
        // Muted, the sound button that is shown takes its place.
        menu.Press("Sound On Button");
        // The press puts the focus on the sound button, which is then hidden in favour of Sound
        // Off. The focus has to pass to its replacement, so the next walk starts after it and ends
        // on it.
        Assert.Equal("Sound Off Button", menu.Focused);
        Assert.Equal(["Feedback Button", "Free Drive Button", "Play Button", "Sound Off Button"], Walk(menu, 4));
    }

    /// <summary>The buttons <paramref name="steps"/> presses of Tab land on, in turn.</summary>
    private static List<string?> Walk(MainMenuScreen menu, int steps)
    {
        var seen = new List<string?>();
        for (int i = 0; i < steps; i++)
        {
            menu.Key(KeyCode.Tab);
            seen.Add(menu.Focused);
        }
        return seen;
    }

    [Theory]
    [InlineData("Play Button", KeyCode.LeftArrow, "Free Drive Button")]
    [InlineData("Free Drive Button", KeyCode.RightArrow, "Play Button")]
    [InlineData("Play Button", KeyCode.UpArrow, "Feedback Button")]
    [InlineData("Free Drive Button", KeyCode.UpArrow, "Support Button")]
    [InlineData("Support Button", KeyCode.DownArrow, "Privacy Button")]
    [InlineData("Privacy Button", KeyCode.UpArrow, "Support Button")]
    [InlineData("Support Button", KeyCode.UpArrow, "More Games Button")]
    [InlineData("More Games Button", KeyCode.RightArrow, "Sound On Button")]
    [InlineData("Sound On Button", KeyCode.DownArrow, "Feedback Button")]
    public void TheArrows_GoToTheNearestButtonThatWay(string from, KeyCode key, string to)
    {
        using var menu = new MainMenuScreen().Open();
        // Tabs until the wanted button has the focus: none for Play, six for Free Drive. The limit
        // of 8 is one more than the seven buttons, so an unreachable name ends the loop and fails
        // the assert below instead of hanging.
        for (int i = 0; i < 8 && menu.Focused != from; i++) menu.Key(KeyCode.Tab);
        Assert.Equal(from, menu.Focused);
        menu.Key(key);
        Assert.Equal(to, menu.Focused);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void EnterOrSpace_PressesTheFocusedButton(KeyCode key)
    {
        using var menu = new MainMenuScreen().Open();
        menu.Key(KeyCode.Tab);
        Assert.Equal("More Games Button", menu.Focused);
        menu.Key(key);
        Assert.Equal([ChannelMethods.Qudao, ChannelMethods.Gengduo], menu.Channel.Calls);
        // Going on to a second button shows that the first press left the menu usable and that the
        // key works again after its release.
        menu.Key(KeyCode.LeftArrow);
        Assert.Equal("Play Button", menu.Focused);
        menu.Key(key);
        Assert.Equal([(SceneNames.LevelSelection, true)], menu.Requests);
    }

    [Fact]
    public void WhileANoticeIsUp_TheKeysReachOnlyItsOk_AndEscapeClosesItWithoutTheDialog()
    {
        var notice = new MenuNotice();
        notice.Post("Level 5 could not be loaded: its file is missing.");
        using var menu = new MainMenuScreen();
        // Has to come before Open, which loads the scene of this name and so runs the builder that
        // hands over the posted notice.
        menu.Runtime.Scenes.Register(SceneNames.MainMenu, rt => Quillow.Game.Scenes.MainMenuScene.Build(rt, notice));
        menu.Open();
        Assert.True(menu.Screen.NoticeShown);
        Assert.Equal("Notice OK Button", menu.Focused);
        // The OK button is the only stop while the notice is up, so Tab comes back to it.
        menu.Key(KeyCode.Tab);
        Assert.Equal("Notice OK Button", menu.Focused);
        menu.Key(KeyCode.Escape);
        // A full slide is allowed, so that a dialog wrongly sent up by the same Escape would be
        // well on its way or at rest when its height is checked.
        menu.Game.Step(SlideFrames);
        Assert.False(menu.Screen.NoticeShown);
        Assert.Equal(MainMenuScript.DialogHiddenY, menu.DialogY, 3);
        Assert.Equal("Play Button", menu.Focused);
    }

    /// <summary>The menu's promotion banners make way for the exit dialog's own while it is up, and come back with it gone.</summary>
    [Fact]
    public void TheMenusPromotionBanners_GiveWayToTheExitDialogsOwn()
    {
        using var menu = new MainMenuScreen().Open();
        string[] main = ["Promo Banner 1", "Promo Banner 2", "Promo Banner 3"];
        string[] exit = ["Exit Promo Banner 1", "Exit Promo Banner 2", "Exit Promo Banner 3"];
        Assert.All(main, n => Assert.True(menu.Shown(n), n));
        // The exit dialog's banners may be inactive at this point, so the lookup includes inactive
        // objects and asks only that they exist.
        Assert.All(exit, n => Assert.NotNull(menu.Runtime.FindIncludingInactive(n)));

        menu.Key(KeyCode.Escape);
        menu.Game.Step(SlideFrames);
        Assert.All(main, n => Assert.False(menu.Shown(n), n));

        menu.Key(KeyCode.Escape);
        menu.Game.Step(SlideFrames);
        Assert.All(main, n => Assert.True(menu.Shown(n), n));
    }
}
