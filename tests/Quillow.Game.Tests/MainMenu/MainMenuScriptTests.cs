/*
 * Opens the main menu through a MainMenuScreen and checks what its buttons, its start-up and the
 * channel's answers do. A test creates the screen, writes settings first where the start-up or a
 * press has to find them, calls Open, and then presses buttons by object name. Results are read
 * from the scene requests, the channel's recorded calls, the settings, the log and the listener
 * volume. Opening the menu already puts the Qudao question to the channel, so that call comes
 * before those caused by a press.
 */
using Quillow.Game.State;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;

namespace Quillow.Game.Tests.MainMenu;

public class MainMenuScriptTests
{
    /// <summary>
    /// A null in channelCall means that the start-up question stays the only call; a null in scene
    /// means that nothing is requested and the menu stays active. For example, "Support Button"
    /// expects the calls Qudao, Kefu and no scene, while "Play Button" expects Qudao alone and one
    /// veiled request.
    /// </summary>
    [Theory]
    [InlineData("Play Button", null, SceneNames.LevelSelection, true)]
    [InlineData("More Games Button", ChannelMethods.Gengduo, null, false)]
    [InlineData("Support Button", ChannelMethods.Kefu, null, false)]
    [InlineData("Privacy Button", ChannelMethods.Yinsi, null, false)]
    public void EachButton_DoesItsOneThing(string button, string? channelCall, string? scene, bool veil)
    {
        using var menu = new MainMenuScreen().Open();
        menu.Press(button);
        Assert.Equal(channelCall is null ? [ChannelMethods.Qudao] : [ChannelMethods.Qudao, channelCall], menu.Channel.Calls);
        if (scene is null)
        {
            Assert.Empty(menu.Requests);
            Assert.Equal(SceneNames.MainMenu, menu.Runtime.Scenes.ActiveScene);
        }
        else Assert.Equal([(scene, veil)], menu.Requests);
    }

    [Fact]
    public void Play_OpensLevelSelection_UnderTheLoadingVeil()
    {
        using var menu = new MainMenuScreen().Open();
        menu.Press("Play Button");
        // Reads the active scene, not the request: the button table would also pass if the request
        // were recorded but the scene never changed.
        Assert.Equal(SceneNames.LevelSelection, menu.Runtime.Scenes.ActiveScene);
    }

    /// <summary>Free drive writes level 0 and opens the vehicle chooser, the game's own and a stand-in alike.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FreeDrive_WritesLevelZero_AndOpensTheVehicleChooser(bool standIn)
    {
        using var menu = new MainMenuScreen(vehicleChooser: standIn);
        // Starts from a level other than 0, so that the 0 read after the press must have been
        // written and is not just left over.
        menu.Settings.SetInt(Keys.Level, 7);
        menu.Open();
        menu.Press("Free Drive Button");
        Assert.Equal(0, menu.Settings.GetInt(Keys.Level));
        Assert.Equal([(SceneNames.VehicleSelection, true)], menu.Requests);
        Assert.Equal(SceneNames.VehicleSelection, menu.Runtime.Scenes.ActiveScene);
        // The two rows must really open different choosers: with true no VehicleSelection
        // component is found in the scene, with false there is one.
        Assert.Equal(standIn, menu.Runtime.FindFirst<Quillow.Game.Menus.VehicleSelection>() is null);
    }

    [Fact]
    public void TheSoundButtons_ToggleTheListenerVolume_OnePressOneToggle_AndTheSilenceLastsIntoLaterScenes()
    {
        using var menu = new MainMenuScreen().Open();
        Assert.True(menu.Shown("Sound On Button"));
        Assert.False(menu.Shown("Sound Off Button"));
        // Both lie on one spot: a press on it meets the one shown.
        menu.Press("Sound On Button");
        // Guards the "one press, one toggle" rule: if the same press also reached the button that
        // has just appeared on that spot, the volume would be back at 1 here.
        Assert.Equal(0f, menu.Runtime.Audio.ListenerVolume);
        Assert.False(menu.Shown("Sound On Button"));
        Assert.True(menu.Shown("Sound Off Button"));
        menu.Press("Sound Off Button");
        Assert.Equal(1f, menu.Runtime.Audio.ListenerVolume);
        Assert.True(menu.Shown("Sound On Button"));
        // Silences the game again before leaving. The volume is kept by the runtime's audio, so
        // loading level selection must not bring it back to 1.
        menu.Press("Sound On Button");
        menu.Press("Play Button");
        Assert.Equal(SceneNames.LevelSelection, menu.Runtime.Scenes.ActiveScene);
        Assert.Equal(0f, menu.Runtime.Audio.ListenerVolume);
    }

    /// <summary>
    /// Volume 1 shows the "on" button and 0 the "off" one. 0.5 matches neither case, so the pair
    /// stays as the scene has it, with "on" showing.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void AtStart_TheSoundButtonsFollowTheVolume_AndAnyOtherVolumeLeavesThemAsTheSceneHasThem(float volume, bool onShown)
    {
        using var menu = new MainMenuScreen(volume: volume).Open();
        Assert.Equal(onShown, menu.Shown("Sound On Button"));
        Assert.Equal(!onShown, menu.Shown("Sound Off Button"));
        // The start-up only reads the volume; 0.5 must not be rounded to 0 or 1.
        Assert.Equal(volume, menu.Runtime.Audio.ListenerVolume);
    }

    /// <summary>
    /// "1" hides one button and "2" hides three. A "1" after a "2" brings nothing back, and the
    /// text has to match as a whole: "12" and " 1" hide nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1" }, new[] { "More Games Button" })]
    [InlineData(new[] { "2" }, new[] { "More Games Button", "Support Button", "Privacy Button" })]
    [InlineData(new[] { "2", "1" }, new[] { "More Games Button", "Support Button", "Privacy Button" })]
    [InlineData(new[] { "3", "", "12", " 1" }, new string[0])]
    public void TheChannelsAnswer_HidesItsButtons_AndNothingShowsThemAgain(string[] answers, string[] hidden)
    {
        using var menu = new MainMenuScreen().Open();
        Assert.Equal(ChannelMethods.Qudao, Assert.Single(menu.Channel.Calls));
        // The answer comes as the host activity gives it: by name, to the object "MainMenu".
        foreach (string answer in answers)
        {
            menu.Runtime.PostToObject(ObjectNames.MainMenu, ChannelMethods.QudaoReward, answer);
            // Gives the menu a frame after each answer, so that the answers take effect one by one
            // and in their order.
            menu.Game.Step();
        }
        foreach (string b in new[] { "More Games Button", "Support Button", "Privacy Button" })
            Assert.Equal(!hidden.Contains(b), menu.Shown(b));
        Assert.True(menu.Shown("Play Button") && menu.Shown("Feedback Button") && menu.Shown("Sound On Button"));
    }

    [Fact]
    public void TheDesktopsChannel_AnswersTheStartUpQuestion_OnTheMenusObject()
    {
        var activity = new DesktopChannelActivity(ObjectNames.MainMenu, Quillow.Game.Content.ChannelArt.Card, Quillow.Game.Content.ChannelArt.Close);
        using var menu = new MainMenuScreen(channel: activity);
        // Has to be written before Open, because the menu asks its question while opening and the
        // activity answers from this setting.
        menu.Settings.SetString(ChannelKeys.QudaoReward, "2");
        menu.Open();
        menu.Game.Step();
        Assert.False(menu.Shown("More Games Button"));
        Assert.False(menu.Shown("Privacy Button"));
        Assert.False(menu.Shown("Support Button"));
    }

    [Fact]
    public void AChannelWithoutTheQuestion_LeavesEveryButton_AndTheMenuWorks()
    {
        // Knows all the channel methods but the one asked at start-up, so the question itself
        // fails while the later button calls still work.
        var channel = new RecordingChannelActivity(ChannelMethods.All.Where(m => m != ChannelMethods.Qudao));
        using var menu = new MainMenuScreen(channel: channel).Open();
        Assert.True(menu.Game.Logs.Contains("the channel question failed", LogLevel.Warning));
        Assert.True(menu.Shown("More Games Button") && menu.Shown("Support Button") && menu.Shown("Privacy Button"));
        // Focus is still placed after the failed question, so the failure did not cut the rest of
        // the start-up short.
        Assert.Equal("Play Button", menu.Focused);
        menu.Press("Support Button");
        // The failed question leaves no entry, so the press is the only call recorded.
        Assert.Equal([ChannelMethods.Kefu], channel.Calls);
    }

    /// <summary>
    /// A null address leaves the setting unset, which is another case than an address that is set
    /// but malformed; each has its own reason in the log.
    /// </summary>
    [Theory]
    [InlineData("help@quillow.example", true, null)]
    [InlineData(null, false, "no address")]
    [InlineData("help at quillow", false, "not a mail address")]
    public void Feedback_OpensTheMailToTheSetAddress_OrSaysWhyNot(string? address, bool opened, string? why)
    {
        using var menu = new MainMenuScreen();
        if (address is not null) menu.Settings.SetString(Keys.SupportMailAddress, address);
        menu.Open();
        menu.Press("Feedback Button");
        if (opened)
        {
            var url = Assert.Single(menu.Device.OpenedUrls);
            // The subject is percent-encoded: %20 is a space and %2C a comma, so it reads "Quillow
            // 1, 1.0 " with a space at its end.
            Assert.StartsWith($"mailto:{address}?subject=Quillow%201%2C%201.0%20&body=", url);
            Assert.Contains("com.morv.quillow", url);
        }
        else
        {
            Assert.Empty(menu.Device.OpenedUrls);
            Assert.Contains(menu.Game.Logs.Entries, e => e.Message.StartsWith("feedback mail", StringComparison.Ordinal) && e.Message.Contains(why!));
        }
        Assert.Equal(SceneNames.MainMenu, menu.Runtime.Scenes.ActiveScene);
    }
}
