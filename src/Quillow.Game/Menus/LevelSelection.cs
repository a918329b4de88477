using Quillow.Game.Channel;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tweens;

namespace Quillow.Game.Menus;

/// <summary>
/// Level selection: the twenty level buttons on two pages, a lock on each level the player has
/// not opened yet ("UnlockedLevel"), the stars each level was completed with, and the lock dialog
/// for a closed level. An open level's button writes "Level" and loads its scene; a closed one
/// writes "Level" too but brings up the dialog. Buttons act on the release of the pointer over
/// them, as seen from the main camera; the keyboard (or a gamepad) moves a focus ring over them.
/// When the screen starts it asks the channel for an interstitial advert.
/// </summary>
public class LevelSelection : MenuScreen
{
    public GameObject? leftButton;
    public GameObject? rightButton;
    public GameObject? page1;
    public GameObject? page2;
    /// <summary>Element i is the button of level i + 1; child 0 of each is its lock icon.</summary>
    public GameObject?[] Levels = [];
    public GameObject? backButton;
    public GameObject? nextButton;
    public int pageNo = 1;
    public int levelNum = 1;
    private int unlockLevelNum;
    public GameObject? lockDialog;
    public GameObject? lockDialogOkButton;

    /// <summary>Where the lock dialog rests when shown and when hidden (world y).</summary>
    public const float DialogShownY = 0f, DialogHiddenY = -6f;

    /// <summary>Seconds the lock dialog takes to slide either way.</summary>
    public const float DialogSlideSeconds = 1f;

    /// <summary>The three star pictures of each level button, in the order of <see cref="Levels"/>.</summary>
    public SpriteRenderer?[][] levelStars = [];
    public Sprite? starEarned;
    public Sprite? starEmpty;
    /// <summary>The keyboard focus ring's picture for the level tiles.</summary>
    public Sprite? focusTile;
    /// <summary>The page dots, one per page, and their pictures.</summary>
    public SpriteRenderer? pageDot1;
    public SpriteRenderer? pageDot2;
    public Sprite? dotShown;
    public Sprite? dot;

    private GameObject? focusBeforeDialog;

    /// <summary>The highest open level, as read when the screen started.</summary>
    public int UnlockLevelNum => unlockLevelNum;

    protected override void Start()
    {
        if (Settings.GetInt(Keys.UnlockedLevel) == 0) Settings.SetInt(Keys.UnlockedLevel, 1);
        unlockLevelNum = Settings.GetInt(Keys.UnlockedLevel);
        pageNo = 1;
        levelNum = 1;
        unlockLevels(unlockLevelNum);
        ShowStars();
        setButtons();
        FocusGroup();
        // The buttons work whatever the channel does with the request.
        try
        {
            ADController.instance.ShowChaPing();
        }
        catch (Exception e)
        {
            Log.Warning($"level selection: the interstitial request failed ({e.Message}); the screen goes on");
        }
    }

    protected override void Update()
    {
        var main = MainCamera();
        if (main is not null && loading is not { ActiveSelf: true }) Pointer(main);
        ReadKeys(main);
        setButtons();
    }

    /// <summary>Hides the lock icon (child 0) of the first <paramref name="num"/> level buttons, as far as there are buttons.</summary>
    public void unlockLevels(int num)
    {
        for (int i = 0; i < num && i < Levels.Length; i++)
        {
            var button = Levels[i];
            if (button is not null && button.Transform.ChildCount > 0) button.Transform.GetChild(0).GameObject.SetActive(false);
        }
    }

    /// <summary>Shows the page in <see cref="pageNo"/>; any other value changes nothing.</summary>
    public void setButtons()
    {
        if (pageNo != 1 && pageNo != 2) return;
        bool first = pageNo == 1;
        page1?.SetActive(first);
        page2?.SetActive(!first);
        leftButton?.SetActive(!first);
        rightButton?.SetActive(first);
        if (pageDot1 is not null) pageDot1.Sprite = first ? dotShown : dot;
        if (pageDot2 is not null) pageDot2.Sprite = first ? dot : dotShown;
    }

    public void setLevelDefault() => Settings.SetInt(Keys.Level, 1);

    public void buttonUpFunction(RaycastHit mhit) => buttonUpFunction(mhit.GameObject);

    /// <summary>What a press of <paramref name="o"/> does; each button is checked in turn.</summary>
    public void buttonUpFunction(GameObject? o)
    {
        if (o is null) return;
        for (int i = 0; i < Levels.Length; i++)
        {
            if (Levels[i] is null || o != Levels[i]) continue;
            setLevelDefault();
            levelNum = i + 1;
            Settings.SetInt(Keys.Level, levelNum);
            if (unlockLevelNum < levelNum) ShowLockDialog();
            else LoadLevel(levelNum);
        }
        if (o == leftButton) pageNo = 1;
        if (o == rightButton) pageNo = 2;
        if (o == lockDialogOkButton) HideLockDialog();
        if (o == backButton) Runtime.Scenes.LoadScene(BackScene(Runtime));
        if (o == nextButton)
        {
            if (unlockLevelNum < levelNum) ShowLockDialog();
            else
            {
                Settings.SetInt(Keys.Level, levelNum);
                LoadLevel(levelNum);
            }
        }
    }

    /// <summary>Where back leads: truck selection, or the main menu while the game has no truck selection.</summary>
    public static string BackScene(Runtime runtime) =>
        runtime.Scenes.Contains(SceneNames.TruckSelection) ? SceneNames.TruckSelection : SceneNames.MainMenu;

    private void Pointer(Camera main)
    {
        // The mouse, or on a touch screen the first finger.
        var input = Input;
        var at = input.MousePosition;
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            at = t.Position;
            down |= t.Phase == TouchPhase.Began;
            up |= t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        }
        buttonUpFunction(Released(main, at, down, up));
    }

    protected override void Press(GameObject? button) => buttonUpFunction(button);

    protected override void CloseDialog() => HideLockDialog();

    protected override GameObject? BackButton => backButton;

    protected override void FocusGroup(bool onDialog, bool fromDialog)
    {
        if (onDialog)
        {
            focusBeforeDialog = Focus.Shown;
            Focus.Focus([lockDialogOkButton], lockDialogOkButton);
            return;
        }
        var group = new List<GameObject?>(Levels) { leftButton, rightButton, backButton, nextButton };
        foreach (var tile in Levels) Focus.RingFor(tile, focusTile);
        // On the highest open level of the shown page, where the player most likely goes on.
        int open = Math.Clamp(unlockLevelNum, 1, Levels.Length);
        GameObject? preferred = null;
        for (int i = open - 1; i >= 0 && preferred is null; i--)
            if (Levels[i] is { ActiveInHierarchy: true } tile) preferred = tile;
        // Back from the dialog, on the button that brought it up.
        if (fromDialog && focusBeforeDialog is { ActiveInHierarchy: true }) preferred = focusBeforeDialog;
        Focus.Focus(group, preferred ?? nextButton);
    }

    private void ShowStars()
    {
        for (int i = 0; i < levelStars.Length && i < Levels.Length; i++)
        {
            int earned = Math.Clamp(Settings.GetInt(Keys.LevelStars(i + 1)), 0, 3);
            var stars = levelStars[i];
            for (int s = 0; s < stars.Length; s++)
                if (stars[s] is { } star) star.Sprite = s < earned ? starEarned : starEmpty;
        }
    }

    private void LoadLevel(int number) => LoadUnderVeil(SceneNames.Level(number));

    private void ShowLockDialog() => SlideDialog(DialogShownY, EaseType.EaseInBack);

    private void HideLockDialog() => SlideDialog(DialogHiddenY, EaseType.EaseOutBack);

    private void SlideDialog(float y, EaseType ease) => SlideDialog(lockDialog, y == DialogShownY, y, DialogSlideSeconds, ease);
}
