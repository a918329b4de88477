/*
 * Drives a runtime frame by frame to check how the desktop activity answers channel calls. Rig
 * builds the activity first, gives the runtime both it and an input source gated by it, and holds
 * the clock that paces the cards. A call is made from inside a behaviour's update through Frame,
 * and its outcome is read from the card state, the game's input, the GUI commands, the opened
 * addresses or the log. Device changes made by a test, through Press or directly, are seen by the
 * game only when the next Frame is stepped.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Logging;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tests.Support;
using Quillow.Testing;

namespace Quillow.Platform.Tests.Device;

/// <summary>The desktop's channel activity: the interstitial card, its pace and input, the pages and the answer.</summary>
public sealed class DesktopChannelActivityTests
{
    private const string CardPicture = "Channel/Card";
    private const string ClosePicture = "Channel/Close";

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Moves only when advanced, by Frame or by a test, so a wait of a minute costs no real
        /// time.
        /// </summary>
        public readonly ManualTimeProvider Clock = new(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));
        public readonly ManualInput Devices = new();
        public readonly DesktopChannelActivity Activity;
        public readonly TestRuntime Rt;
        private readonly Recorder _caller;

        public Rig()
        {
            // The activity has to exist before the runtime, whose options take both the activity
            // and the input source it gates. Both must come from the same instance, or the card on
            // screen would not be the one that holds the input back.
            Activity = new DesktopChannelActivity("MainMenu", CardPicture, ClosePicture, Clock);
            Rt = new TestRuntime(options: new RuntimeOptions { ChannelActivity = Activity, InputSource = Activity.Gate(Devices) });
            // Each texture carries its resource path as its name, which is how the drawing test
            // tells the card from its close button.
            Rt.Runtime.Resources.Register(CardPicture, () => Texture2D.Solid(CardPicture, Color.White));
            Rt.Runtime.Resources.Register(ClosePicture, () => Texture2D.Solid(ClosePicture, Color.Black));
            _caller = Rt.Runtime.CreateObject("Caller").AddComponent<Recorder>();
        }

        public HeadlessDevice Device => (HeadlessDevice)Rt.Runtime.Device;
        public InputState Game => Rt.Runtime.Input;

        /// <summary>Steps one frame of a 60 Hz game, the real clock moving with it, asking for what is given.</summary>
        public void Frame(string? ask = null)
        {
            // The request comes from within the update, as game code would make it. It is cleared
            // after the step, so one Frame asks at most once.
            _caller.OnUpdate = ask is null ? null : r => r.Runtime.ChannelActivity.Call(ask);
            Rt.Step();
            // The clock moves after the step, so the first frame runs at exactly the start time
            // and a request in frame n, counted from 0, is made at n/60 seconds.
            Clock.Advance(TimeSpan.FromSeconds(TestRuntime.Frame));
            _caller.OnUpdate = null;
        }

        /// <summary>
        /// The layout and the pointer measure y from opposite edges, so the centre is flipped by
        /// the screen height: on a screen 720 high, a centre at y 40 is pointed at with y 680.
        /// </summary>
        public Vector2 CloseButton()
        {
            var c = ChannelCardLayout.For(Rt.Runtime.Screen.Width, Rt.Runtime.Screen.Height).Close;
            return new Vector2(c.Center.X, Rt.Runtime.Screen.Height - c.Center.Y);
        }

        /// <summary>
        /// Debug chatter below Info is left out, so wording logged at a lower level does not
        /// disturb the count.
        /// </summary>
        public int LinesAbout(string fragment) =>
            Rt.Logs.Entries.Count(e => e.Level >= LogLevel.Info && e.Message.Contains(fragment, StringComparison.Ordinal));

        public void Dispose() => Rt.Dispose();
    }

    [Theory]
    // Asked every frame for two minutes; the player closes each card at once, or never.
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void CardsAskedForEveryFrame_ComeAtMostOnceAMinute_AndNeverTwoAtOnce(bool closeEachCard, int cards)
    {
        using var rig = new Rig();
        // 7,200 frames make 120 seconds. With each card closed, one comes at 0 s and one at about
        // 60 s; a third would be due at 120 s, but the last request falls just short of that. A
        // card that is never closed blocks the later ones, which leaves one.
        for (int frame = 0; frame < 120 * 60; frame++)
        {
            rig.Frame(ChannelMethods.Move);
            // Called after each frame, so mostly with no card up; closing then must do nothing,
            // and must not put off the next card.
            if (closeEachCard) rig.Activity.CloseCard();
        }
        Assert.Equal(cards, rig.Activity.CardsShown);
        Assert.Equal(cards, rig.LinesAbout("channel interstitial shown"));
        // Exactly one card object is left in both cases, also after two cards were shown and
        // closed, so cards must not pile up objects in the runtime.
        Assert.Single(rig.Rt.Runtime.Objects, o => o.Name == DesktopChannelActivity.CardObjectName);
    }

    [Fact]
    public void TheMinuteIsRealTime_SoAPausedGameWaitsAsLongForItsNextCard()
    {
        using var rig = new Rig();
        // Game time stands still from here on; a pace measured with it would never let the second
        // card come.
        rig.Rt.Runtime.Time.TimeScale = 0f;
        rig.Frame(ChannelMethods.Move);
        rig.Activity.CloseCard();
        // Each Frame adds 1/60 s of its own, so the next request is made at about 59.02 s and
        // refused, and the one after it at about 60.03 s and granted. The refused request must not
        // restart the wait.
        rig.Clock.Advance(TimeSpan.FromSeconds(59));
        rig.Frame(ChannelMethods.Move);
        Assert.False(rig.Activity.CardShowing);
        rig.Clock.Advance(TimeSpan.FromSeconds(1));
        rig.Frame(ChannelMethods.Move);
        Assert.True(rig.Activity.CardShowing);
    }

    public enum Closer { Escape, Enter, CloseClick, CloseTouch }

    [Theory]
    [InlineData(Closer.Escape)]
    [InlineData(Closer.Enter)]
    [InlineData(Closer.CloseClick)]
    [InlineData(Closer.CloseTouch)]
    public void WhileTheCardIsUp_TheGameGetsNoInput_AndWhatClosedItIsNotAPressInTheGame(Closer closer)
    {
        using var rig = new Rig();
        // Space is held from before the card comes up until after it has closed, which shows that
        // the gate hides a key already down and does not hand it back while it is still held.
        rig.Devices.Keys.Add(KeyCode.Space);
        rig.Frame();
        Assert.True(rig.Game.GetKey(KeyCode.Space));
        rig.Frame(ChannelMethods.Move);
        // The card comes up during the update of the frame that asks, so its hold on the input is
        // checked one frame later.
        rig.Frame();
        Assert.False(rig.Game.GetKey(KeyCode.Space));

        // A click elsewhere on the card neither closes it nor reaches the game.
        rig.Devices.Mouse = new Vector2(640, 360);
        rig.Devices.MouseHeld = true;
        rig.Frame();
        Assert.True(rig.Activity.CardShowing);
        Assert.False(rig.Game.MouseHeld);
        // The button is let go for a frame before the closing press; otherwise the CloseClick case
        // would only move a held mouse onto the button and make no new press.
        rig.Devices.MouseHeld = false;
        rig.Frame();

        Press(rig, closer, down: true);
        rig.Frame();
        Assert.False(rig.Activity.CardShowing);
        // The closing key, button or finger is still down in these frames. A gate that merely
        // opened when the card closed would show it to the game here as a fresh press.
        for (int i = 0; i < 3; i++)
        {
            rig.Frame();
            Assert.False(rig.Game.BackKeyDown || rig.Game.GetKey(KeyCode.Return) || rig.Game.MouseHeld || rig.Game.TouchCount > 0);
            Assert.False(rig.Game.GetKey(KeyCode.Space));
        }
        // Let go and pressed again, it is the game's.
        Press(rig, closer, down: false);
        rig.Devices.Keys.Remove(KeyCode.Space);
        // This frame with everything released is needed: without it the next press would be the
        // same hold going on, which stays hidden from the game.
        rig.Frame();
        Press(rig, closer, down: true);
        rig.Frame();
        Assert.True(closer switch
        {
            Closer.Escape => rig.Game.BackKeyDown,
            Closer.Enter => rig.Game.GetKeyDown(KeyCode.Return),
            Closer.CloseClick => rig.Game.GetMouseButtonDown(0),
            _ => rig.Game.TouchCount == 1 && rig.Game.GetTouch(0).Phase == TouchPhase.Began,
        });
    }

    /// <summary>
    /// Changes only the state of the devices. The close button's position is worked out at each
    /// press, from the screen size at that moment.
    /// </summary>
    private static void Press(Rig rig, Closer closer, bool down)
    {
        switch (closer)
        {
            case Closer.Escape: Toggle(rig.Devices.Keys, KeyCode.Escape, down); break;
            case Closer.Enter: Toggle(rig.Devices.Keys, KeyCode.Return, down); break;
            case Closer.CloseClick:
                rig.Devices.Mouse = rig.CloseButton();
                rig.Devices.MouseHeld = down;
                break;
            default:
                // Finger and Lift must name the same finger, here 1, or the touch would stay down
                // after the release.
                if (down) rig.Devices.Finger(1, rig.CloseButton());
                else rig.Devices.Lift(1);
                break;
        }
    }

    private static void Toggle(HashSet<KeyCode> keys, KeyCode key, bool down)
    {
        if (down) keys.Add(key);
        else keys.Remove(key);
    }

    [Fact]
    public void AKeyHeldWhenTheCardComesUp_DoesNotCloseIt()
    {
        // Escape pauses the game, and the pause asks for a card while Escape is still down.
        using var rig = new Rig();
        rig.Devices.Keys.Add(KeyCode.Escape);
        rig.Frame(ChannelMethods.Move);
        rig.Frame();
        rig.Frame();
        Assert.True(rig.Activity.CardShowing);
        // Letting go and pressing again makes a new press, which closes the card in the very frame
        // that sees it.
        rig.Devices.Keys.Remove(KeyCode.Escape);
        rig.Frame();
        rig.Devices.Keys.Add(KeyCode.Escape);
        rig.Frame();
        Assert.False(rig.Activity.CardShowing);
    }

    [Fact]
    public void TheCard_IsDrawnOverEveryOtherGuiDrawing_AndStaysUpAcrossASceneLoad()
    {
        using var rig = new Rig();
        rig.Rt.Runtime.Scenes.Register("Next", r => r.CreateObject("Next Scene"));
        // Belongs to the first scene, so its destruction further down proves that the load took
        // place while the card stayed.
        var other = rig.Rt.Runtime.CreateObject("Scene GUI").AddComponent<LowestGui>();
        rig.Frame(ChannelMethods.Move);
        rig.Frame();
        var drawn = rig.Rt.Runtime.Gui.SortedCommands;
        // The commands run from bottom to top. The last two, reversed, put the topmost first: the
        // close button, then the card under it.
        Assert.Equal([ClosePicture, CardPicture], drawn.TakeLast(2).Reverse().Select(c => c.Texture!.Name));
        Assert.Equal(ChannelCardView.Depth, drawn[^1].Depth);
        // Makes sure the rival picture was drawn at all; without it the order checked above would
        // prove nothing.
        Assert.Contains(drawn, c => c.Texture?.Name == "scene picture");
        rig.Rt.Runtime.Scenes.LoadNow("Next");
        rig.Frame();
        Assert.True(other.IsDestroyed);
        Assert.Equal(ClosePicture, rig.Rt.Runtime.Gui.SortedCommands[^1].Texture!.Name);
        rig.Activity.CloseCard();
        rig.Frame();
        Assert.DoesNotContain(rig.Rt.Runtime.Gui.SortedCommands, c => c.Depth == ChannelCardView.Depth);
    }

    /// <summary>Draws at a very low depth, as a behaviour that wants to be on top would.</summary>
    private sealed class LowestGui : Behaviour
    {
        private readonly Texture2D _picture = Texture2D.Solid("scene picture", Color.White);

        protected override void OnGUI()
        {
            // Lower depths are drawn later, and only int.MinValue lies below this one, so the card
            // has to beat nearly the lowest depth there is.
            Runtime.Gui.Depth = int.MinValue + 1;
            Runtime.Gui.DrawTexture(new Rect(0, 0, 100, 100), _picture);
        }
    }

    /// <summary>
    /// A null address leaves the setting unset and an empty one stores it empty; both count as no
    /// address. The mailto and market rows show a rule narrower than UrlPolicy, which allows those
    /// schemes: here they are refused as not being web pages.
    /// </summary>
    [Theory]
    [InlineData(ChannelMethods.Yinsi, ChannelKeys.PrivacyPolicyUrl, null, false, "no privacy-policy address")]
    [InlineData(ChannelMethods.Kefu, ChannelKeys.CustomerServiceUrl, "", false, "no customer-service address")]
    [InlineData(ChannelMethods.Gengduo, ChannelKeys.MoreAppsUrl, "https://example.com/more", true, null)]
    [InlineData(ChannelMethods.Kefu, ChannelKeys.CustomerServiceUrl, "http://example.com/help?q=1", true, null)]
    [InlineData(ChannelMethods.Yinsi, ChannelKeys.PrivacyPolicyUrl, "mailto:someone@example.com", false, "only web pages")]
    [InlineData(ChannelMethods.Gengduo, ChannelKeys.MoreAppsUrl, "market://details?id=com.example.trucks", false, "only web pages")]
    [InlineData(ChannelMethods.Yinsi, ChannelKeys.PrivacyPolicyUrl, "javascript:alert(1)", false, "not allowed")]
    [InlineData(ChannelMethods.Kefu, ChannelKeys.CustomerServiceUrl, "https://exa mple.com", false, "space")]
    public void ThePages_OpenOnlyTheWebAddressKeptInTheSettings_AndAnythingElseIsOneLogLine(string method, string key, string? url, bool opens, string? logged)
    {
        using var rig = new Rig();
        if (url is not null) rig.Rt.Runtime.Settings.SetString(key, url);
        rig.Frame();
        // Lines logged up to and including the first frame are counted and skipped, so what
        // remains comes from the request alone.
        int before = rig.Rt.Logs.Entries.Count(e => e.Level >= LogLevel.Info);
        rig.Frame(method);
        Assert.Equal(opens ? [url!] : [], rig.Device.OpenedUrls);
        var lines = rig.Rt.Logs.Entries.Where(e => e.Level >= LogLevel.Info).Skip(before).ToList();
        if (logged is null) Assert.Empty(lines);
        else Assert.Contains(logged, Assert.Single(lines).Message);
    }

    private sealed class Menu : Recorder
    {
        public readonly List<string> Answers = new();
        /// <summary>
        /// The answer is matched by this method name and its single string parameter, on the object
        /// whose name the activity was given, so renaming either the method or "MainMenu" breaks
        /// the delivery.
        /// </summary>
        public void QudaoReward(string str) => Answers.Add(str);
    }

    /// <summary>
    /// Only "1" and "2" are passed on. An unset answer is normal and stays silent, while another
    /// value such as "3" is dropped with one warning.
    /// </summary>
    [Theory]
    [InlineData("1", "1", 0)]
    [InlineData("2", "2", 0)]
    [InlineData(null, null, 0)]
    [InlineData("3", null, 1)]
    public void Qudao_IsAnsweredOnTheNamedObject_WithTheStoredAnswer(string? stored, string? answer, int warnings)
    {
        using var rig = new Rig();
        if (stored is not null) rig.Rt.Runtime.Settings.SetString(ChannelKeys.QudaoReward, stored);
        var menu = rig.Rt.Runtime.CreateObject("MainMenu").AddComponent<Menu>();
        rig.Frame(ChannelMethods.Qudao);
        // Leaves a frame for an answer that is delivered after the frame that asked.
        rig.Frame();
        Assert.Equal(answer is null ? [] : [answer], menu.Answers);
        Assert.Equal(warnings, rig.Rt.Logs.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void AnUnknownMethod_IsRefused_AndTheActivityWorksOn()
    {
        using var rig = new Rig();
        rig.Frame();
        // Called directly and not through Frame, so that the exception reaches the assertion
        // without passing through a behaviour's update.
        var ex = Assert.Throws<MissingMethodException>(() => rig.Activity.Call("Shop"));
        Assert.Contains("'Shop'", ex.Message);
        rig.Frame(ChannelMethods.Move);
        Assert.True(rig.Activity.CardShowing);
    }
}
