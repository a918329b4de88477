using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tweens;

using Quillow.Game.Promotion;

namespace Quillow.Game.Menus;

/// <summary>
/// The main menu: play (to level selection, under the loading veil), sound on and off (the
/// listener volume, for this run of the game only), the feedback mail, the channel's more-games,
/// customer-service and privacy pages, and the exit dialog that the back key (Escape) brings up,
/// whose yes quits. When it starts it asks the channel which of its buttons to keep ("Qudao"); the
/// answer comes back through <see cref="QudaoReward"/>. Buttons act on the release of a press over
/// them, seen through <see cref="HudCamera"/>; the keyboard or a gamepad moves a focus ring over
/// them. A message handed over in <see cref="notice"/> (why a level could not be played) is shown
/// on its panel first, until the player presses its OK.
/// </summary>
public class MainMenuScript : MenuScreen
{
    public Camera? HudCamera;
    public GameObject? playButton;
    public GameObject? moreappsButton;
    public GameObject? kefuButton;
    public GameObject? feedbackButton;
    public GameObject? soundOn;
    public GameObject? soundOff;
    public GameObject? exitDialog;
    public GameObject? exitDialogYesButton;
    public GameObject? exitDialogNoButton;
    public GameObject? yinsiButton;
    private RaycastHit hit;
    private Ray myRay;

    /// <summary>
    /// Buttons with a behaviour of their own (free drive) that the keyboard reaches too; a press on
    /// one, by pointer or key, calls its operation <see cref="OwnButtonOperation"/>.
    /// </summary>
    public GameObject?[] ownButtons = [];

    /// <summary>Twin buttons of the promotion banners, so the keyboard reaches them: the menu's and the exit dialog's.</summary>
    public GameObject?[] promoButtons = [];
    public GameObject?[] exitPromoButtons = [];
    /// <summary>The menu's promotion banners, put away while the exit dialog shows its own.</summary>
    public GameObject?[] promoBanners = [];

    /// <summary>The operation a press calls on one of <see cref="ownButtons"/>.</summary>
    public const string OwnButtonOperation = "Press";

    public MenuNotice? notice;
    public GameObject? noticeCard;
    public TextMesh? noticeText;
    public GameObject? noticeOkButton;

    /// <summary>Characters a line of the notice holds on its panel.</summary>
    public const int NoticeLineLength = 52;

    /// <summary>Where the exit dialog rests when shown and when hidden (world y).</summary>
    public const float DialogShownY = 0f, DialogHiddenY = -6f;

    /// <summary>Seconds the exit dialog takes to slide either way.</summary>
    public const float DialogSlideSeconds = 1f;

    // What the feedback mail says about the app.
    public const string ProductName = "Quillow";
    public const string PackageId = "com.morv.quillow";
    public const string VersionText = " 1, 1.0 ";

    /// <summary>Frames the menu shows before level selection's pictures are made; the first frame is left alone.</summary>
    public const int FramesBeforeMakingNextScreen = 2;

    private int _framesShown;
    // True while the Escape press that closed the dialog is still held: it must not bring it back.
    private bool _closingHold;
    private GameObject? _focusBeforeDialog;

    /// <summary>True while the notice panel is up.</summary>
    public bool NoticeShown => noticeCard is { ActiveSelf: true };

    protected override void Start()
    {
        float volume = Runtime.Audio.ListenerVolume;
        if (volume == 1f)
        {
            soundOn?.SetActive(true);
            soundOff?.SetActive(false);
        }
        else if (volume == 0f)
        {
            soundOff?.SetActive(true);
            soundOn?.SetActive(false);
        }
        if (notice?.Take() is { } message) ShowNotice(message);
        FocusGroup();
        // The menu works on with every button shown whatever becomes of the question.
        try
        {
            Runtime.ChannelActivity.Call(ChannelMethods.Qudao);
        }
        catch (Exception e)
        {
            Log.Warning($"main menu: the channel question failed ({e.Message}); every button stays");
        }
    }

    protected override void Update()
    {
        // Once the menu is on the screen, the screen play opens has its pictures made in the background.
        if (++_framesShown == FramesBeforeMakingNextScreen)
            Runtime.Resources.MakeInBackground(Content.GameContent.ForLevelSelection());
        if (loading is { ActiveSelf: true }) return;
        if (HudCamera is not null) Pointer(HudCamera);
        ReadMenuKeys();
    }

    /// <summary>Called by the channel with its answer: "1" hides more games, "2" also customer service and privacy.</summary>
    public void QudaoReward(string str)
    {
        if (str == "1") moreappsButton?.SetActive(false);
        if (str == "2")
        {
            moreappsButton?.SetActive(false);
            kefuButton?.SetActive(false);
            yinsiButton?.SetActive(false);
        }
    }

    public void buttonFunctions(RaycastHit mhit) => buttonFunctions(mhit.GameObject);

    /// <summary>What a press of <paramref name="o"/> does: at most one button matches it.</summary>
    public void buttonFunctions(GameObject? o)
    {
        if (o is null) return;
        if (o == playButton)
        {
            loading?.SetActive(true);
            Runtime.Scenes.LoadScene(SceneNames.LevelSelection);
        }
        else if (o == moreappsButton) Channel.ADController.instance.Game();
        else if (o == kefuButton) Channel.ADController.instance.KeFu();
        else if (o == yinsiButton) Channel.ADController.instance.YinSi();
        else if (o == feedbackButton) SendFeedbackMail();
        else if (o == soundOn)
        {
            Runtime.Audio.ListenerVolume = 0f;
            soundOn.SetActive(false);
            soundOff?.SetActive(true);
        }
        else if (o == soundOff)
        {
            Runtime.Audio.ListenerVolume = 1f;
            soundOn?.SetActive(true);
            soundOff.SetActive(false);
        }
        else if (o == exitDialogYesButton) Runtime.Device.Quit();
        else if (o == exitDialogNoButton) HideExitDialog();
        else if (o == noticeOkButton) CloseNotice();
        else if (Array.IndexOf(ownButtons, o) >= 0) o.SendMessage(OwnButtonOperation);
    }

    /// <summary>Sends the feedback mail through the mail activity, to the address set under "supportMailAddress".</summary>
    public void SendFeedbackMail()
    {
        MailActivity.For(Runtime).SendEmail(ProductName, PackageId, VersionText, Settings.GetString(Keys.SupportMailAddress));
    }

    public void ShowExitDialog()
    {
        // The dialog brings banners of its own; the menu's would lie over its card.
        foreach (var banner in promoBanners) banner?.SetActive(false);
        SlideDialog(exitDialog, true, DialogShownY, DialogSlideSeconds, EaseType.EaseOutBack);
    }

    public void HideExitDialog()
    {
        foreach (var banner in promoBanners) banner?.SetActive(true);
        SlideDialog(exitDialog, false, DialogHiddenY, DialogSlideSeconds, EaseType.EaseInBack);
    }

    public void ShowNotice(string message)
    {
        if (noticeCard is null) return;
        if (noticeText is not null) noticeText.Text = string.Join("\n", MenuNotice.Wrap(message, NoticeLineLength));
        noticeCard.SetActive(true);
        FocusGroup();
    }

    public void CloseNotice()
    {
        if (!NoticeShown) return;
        noticeCard!.SetActive(false);
        FocusGroup();
    }

    private void Pointer(Camera camera)
    {
        // The mouse, or on a touch screen the first finger.
        var at = Input.MousePosition;
        bool down = Input.GetMouseButtonDown(0), up = Input.GetMouseButtonUp(0);
        if (Input.TouchCount > 0)
        {
            var t = Input.GetTouch(0);
            at = t.Position;
            down |= t.Phase == TouchPhase.Began;
            up |= t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        myRay = camera.ScreenPointToRay(at);
        var released = Released(camera, at, down, up);
        if (released is null) return;
        Runtime.Physics.Raycast(myRay, out hit);
        buttonFunctions(released);
    }

    /// <summary>
    /// Enter or Space press the focused button; Escape closes the notice, else opens the exit
    /// dialog (and keeps sending it up while held) or, while it is up, closes it.
    /// </summary>
    private void ReadMenuKeys()
    {
        var command = Focus.Read(Runtime, HudCamera);
        if (command == MenuCommand.Press) Press(Focus.Shown);
        if (command == MenuCommand.Back)
        {
            if (NoticeShown) CloseNotice();
            else if (DialogShown)
            {
                HideExitDialog();
                _closingHold = true;
            }
            else
            {
                ShowExitDialog();
                _closingHold = false;
            }
        }
        else if (Input.GetKey(KeyCode.Escape) && DialogShown && !_closingHold) ShowExitDialog();
        if (!Input.GetKey(KeyCode.Escape)) _closingHold = false;
    }

    protected override void Press(GameObject? button)
    {
        if (!PromoBanners.Press(button)) buttonFunctions(button);
    }

    protected override void CloseDialog() => HideExitDialog();

    protected override GameObject? BackButton => null;

    protected override void FocusGroup(bool onDialog, bool fromDialog)
    {
        if (NoticeShown)
        {
            Focus.Focus([noticeOkButton], noticeOkButton);
            return;
        }
        if (onDialog)
        {
            _focusBeforeDialog = Focus.Shown;
            Focus.Focus([.. exitPromoButtons, exitDialogYesButton, exitDialogNoButton], exitDialogNoButton);
            return;
        }
        // In reading order: the left column, the right column, then the bottom row.
        var group = new List<GameObject?> { moreappsButton, soundOn, soundOff, kefuButton, feedbackButton, yinsiButton };
        group.AddRange(promoButtons);
        group.AddRange(ownButtons);
        group.Add(playButton);
        var preferred = fromDialog && _focusBeforeDialog is { ActiveInHierarchy: true } back ? back : playButton;
        Focus.Focus(group, preferred);
    }
}
