using System.Globalization;
using Quillow.Game.State;
using Quillow.Platform.Animation;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// The truck shop. The six trucks stand on the turntable one at a time; the left and right
/// buttons (and the arrow keys) go through them, the earnings show at the top, a closed truck
/// wears the lock and its price, and select drives an open truck (it writes "Truck" and loads
/// level selection) or, on a closed one, brings up the offer to buy it when the earnings reach
/// its price and the cash dialog when they do not. Trucks 1 and 2 are always the player's; the
/// others are bought with the total earnings. The screen also holds the free-cash button and its
/// dialog. Buttons act on the release of the pointer over them as the main camera sees them; the
/// keyboard moves a focus ring, Enter presses, Escape closes a dialog or goes back.
/// </summary>
public class TruckSelectionScript : MenuScreen
{
    public GameObject? leftButton;
    public GameObject? rightButton;
    public GameObject? backButton;
    public GameObject? selectButton;
    public TextMesh? totalEarningTxt;
    public GameObject? lockedImage;
    public GameObject? cashDialog;
    public GameObject? cashDialogButton;
    public GameObject? unlockDialog;
    public GameObject? unlockDialogYesButton;
    public GameObject? unlockDialogNoButton;
    private bool isLocked;
    /// <summary>The six truck models in truck order; only the shown one is active.</summary>
    public GameObject?[] List = [];
    public int Truck2Price;
    public int Truck3Price;
    public int Truck4Price;
    public int Truck5Price;
    public int Truck6Price;
    public int selectedBus;
    public GameObject? freeCashDialogYes;
    public GameObject? cross;
    public GameObject? freeCashDialog;
    public GameObject? freeCashButton;

    /// <summary>The label the free-cash wait counts down on (the free-cash reward writes it).</summary>
    public TextMesh? remainingTime;

    /// <summary>The card with the shown truck's name, price and bars.</summary>
    public TruckCardView? card;
    /// <summary>The price written on the unlock dialog.</summary>
    public TextMesh? unlockPriceTxt;
    /// <summary>What the cash dialog says is still missing ("$ 280 MORE TO GO").</summary>
    public TextMesh? cashNeedTxt;
    /// <summary>The select button's pictures for an open truck and for a closed one.</summary>
    public Sprite? selectPicture;
    public Sprite? selectPressedPicture;
    public Sprite? unlockPicture;
    public Sprite? unlockPressedPicture;

    /// <summary>Where the dialogs rest when shown and when hidden (world y).</summary>
    public const float DialogShownY = 0f, DialogHiddenY = -8f;

    /// <summary>The animations that bring a dialog in and send it away.</summary>
    public const string DialogUp = "Dialog up", DialogDown = "Dialog down";

    /// <summary>
    /// Sent to the screen's own object when the free-cash dialog's watch button is used, so the
    /// free-cash reward behaving on the same object credits it.
    /// </summary>
    public const string WatchNowOperation = "WatchNowButton";

    private GameObject? _dialog;
    private int _shownTotal;
    private string[] _prices = [];
    private GameObject? _focusBeforeDialog;

    public bool IsLocked => isLocked;

    /// <summary>The dialog that is up (the cash, unlock or free-cash dialog), or null.</summary>
    public GameObject? OpenDialog => _dialog;

    protected override void Start()
    {
        isLocked = false;
        ShowTotal();
        Settings.SetInt(Keys.Truck1, 1);
        Settings.SetInt(Keys.Truck2, 1);
        selectedBus = Math.Clamp(selectedBus, 0, Math.Max(List.Length - 1, 0));
        ChooserArrows.Show(List, selectedBus);
        Refresh();
        FocusGroup();
    }

    protected override void Update()
    {
        ShowTotal();
        var main = MainCamera();
        if (main is not null && loading is not { ActiveSelf: true })
            Press(ReleasedUnderPointer(main));
        ReadShopKeys(main);
        Refresh();
    }

    /// <summary>The price of truck <paramref name="number"/> (2 to 6; 0 for truck 1, which is never sold).</summary>
    public int PriceOf(int number) => number switch
    {
        2 => Truck2Price,
        3 => Truck3Price,
        4 => Truck4Price,
        5 => Truck5Price,
        6 => Truck6Price,
        _ => 0,
    };

    public void backButtonClick() => LoadUnderVeil(SceneNames.MainMenu);

    public void SelectButtonClick()
    {
        if (isLocked)
        {
            showDialogs();
            return;
        }
        Settings.SetInt(Keys.Truck, selectedBus + 1);
        LoadUnderVeil(SceneNames.LevelSelection);
    }

    public void leftButtonClick() => ShowTruck(ChooserArrows.Step(selectedBus, -1, List.Length));

    public void RightButton() => ShowTruck(ChooserArrows.Step(selectedBus, 1, List.Length));

    public void UnlockButtonYes()
    {
        unlockFunction();
        Play(unlockDialog, DialogDown);
    }

    public void unLockedDialogNobutton() => Play(unlockDialog, DialogDown);

    public void OkAYBttonClick() => Play(cashDialog, DialogDown);

    /// <summary>The offer for the shown truck when the earnings reach its price and it is closed; the cash dialog otherwise.</summary>
    public void showDialogs()
    {
        int n = selectedBus + 1;
        if (n >= 2 && n <= GameRanges.TruckCount && Settings.GetInt(Keys.TotalEarning) >= PriceOf(n) && Settings.GetInt(Keys.TruckOwned(n)) == 0)
        {
            if (unlockPriceTxt is not null) unlockPriceTxt.Text = Dollars(PriceOf(n));
            Play(unlockDialog, DialogUp);
        }
        else
        {
            int missing = n >= 2 && n <= GameRanges.TruckCount ? PriceOf(n) - Settings.GetInt(Keys.TotalEarning) : 0;
            if (cashNeedTxt is not null) cashNeedTxt.Text = missing > 0 ? Dollars(missing) + " MORE TO GO" : "";
            Play(cashDialog, DialogUp);
        }
    }

    /// <summary>
    /// Buys the shown truck when the earnings reach its price: the same test that made the offer,
    /// so an offer made at exactly the price goes through. Otherwise nothing changes.
    /// </summary>
    public void unlockFunction()
    {
        int n = selectedBus + 1;
        if (n < 2 || n > GameRanges.TruckCount) return;
        int price = PriceOf(n), total = Settings.GetInt(Keys.TotalEarning);
        if (total < price || Settings.GetInt(Keys.TruckOwned(n)) != 0) return;
        Settings.SetInt(Keys.TotalEarning, total - price);
        Settings.SetInt(Keys.TruckOwned(n), 1);
    }

    public void setLeftRightButtons(int number, int min, int max) => ChooserArrows.Set(leftButton, rightButton, number, min, max);

    /// <summary>Shows the lock over the shown truck while its key reads 0.</summary>
    public void setLocks()
    {
        int n = selectedBus + 1;
        isLocked = n >= 1 && n <= GameRanges.TruckCount && Settings.GetInt(Keys.TruckOwned(n)) == 0;
        // Set once, not hidden and shown again every frame: each change of an object's state has its cost.
        lockedImage?.SetActive(isLocked);
    }

    /// <summary>What a press of <paramref name="o"/> does; while a dialog is up only its own buttons answer.</summary>
    public void hit2Functions(GameObject? o)
    {
        if (o is null) return;
        if (o == freeCashDialogYes)
        {
            CloseFreeCash();
            GameObject.SendMessage(WatchNowOperation);
        }
        if (o == cross) CloseFreeCash();
        if (o == cashDialogButton) OkAYBttonClick();
        if (o == unlockDialogYesButton) UnlockButtonYes();
        if (o == unlockDialogNoButton) unLockedDialogNobutton();
        if (_dialog is not null) return;
        if (o == freeCashButton && freeCashDialog is not null)
        {
            freeCashDialog.SetActive(true);
            Opened(freeCashDialog);
        }
        if (o == leftButton) leftButtonClick();
        if (o == rightButton) RightButton();
        if (o == selectButton) SelectButtonClick();
        if (o == backButton) backButtonClick();
    }

    protected override void Press(GameObject? button) => hit2Functions(button);

    protected override void CloseDialog()
    {
        if (_dialog == freeCashDialog) CloseFreeCash();
        else if (_dialog == unlockDialog) unLockedDialogNobutton();
        else if (_dialog == cashDialog) OkAYBttonClick();
    }

    protected override GameObject? BackButton => backButton;

    protected override void FocusGroup(bool onDialog, bool fromDialog)
    {
        if (onDialog)
        {
            _focusBeforeDialog = Focus.Shown;
            if (_dialog == unlockDialog) Focus.Focus([unlockDialogYesButton, unlockDialogNoButton], unlockDialogYesButton);
            else if (_dialog == cashDialog) Focus.Focus([cashDialogButton], cashDialogButton);
            else Focus.Focus([freeCashDialogYes, cross], freeCashDialogYes);
            return;
        }
        var back = fromDialog && _focusBeforeDialog is { ActiveInHierarchy: true } before ? before : selectButton;
        Focus.Focus([freeCashButton, leftButton, rightButton, backButton, selectButton], back);
    }

    /// <summary>
    /// The arrow keys (and A, D, a gamepad's d-pad) turn the chooser while no dialog is up; the
    /// focus stays where it was, so Enter still selects. The rest is the menus' usual keys.
    /// </summary>
    private void ReadShopKeys(Camera? main)
    {
        var input = Input;
        int turn = 0;
        if (_dialog is null && loading is not { ActiveSelf: true })
        {
            if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.A)) turn = -1;
            if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.D)) turn = 1;
        }
        var focused = Focus.Shown;
        var command = Focus.Read(Runtime, main);
        if (turn != 0)
        {
            Focus.Select(focused);
            var arrow = turn < 0 ? leftButton : rightButton;
            if (arrow is { ActiveInHierarchy: true }) hit2Functions(arrow);
        }
        switch (command)
        {
            case MenuCommand.Press:
                Press(Focus.Shown);
                break;
            case MenuCommand.Back when _dialog is not null:
                CloseDialog();
                break;
            case MenuCommand.Back:
                Press(BackButton);
                break;
        }
    }

    private void ShowTruck(int index)
    {
        selectedBus = index;
        ChooserArrows.Show(List, selectedBus);
        Refresh();
    }

    /// <summary>The arrows, the lock, the card and the select button follow the shown truck.</summary>
    private void Refresh()
    {
        setLeftRightButtons(selectedBus, 0, List.Length - 1);
        setLocks();
        int n = selectedBus + 1;
        card?.Show(selectedBus, isLocked ? PriceLine(n) : OwnedLine);
        if (selectButton?.GetComponent<SpriteRenderer>() is { } look)
        {
            var (normal, pressed) = isLocked ? (unlockPicture, unlockPressedPicture) : (selectPicture, selectPressedPicture);
            if (normal is not null && look.Sprite != normal && buttonPictures.Held != selectButton) look.Sprite = normal;
            buttonPictures.Add(selectButton, normal, pressed);
        }
    }

    // Written again only when the sum changes, so a frame of browsing makes no new text.
    private void ShowTotal()
    {
        int total = Settings.GetInt(Keys.TotalEarning);
        if (totalEarningTxt is null || (total == _shownTotal && totalEarningTxt.Text.Length > 0)) return;
        _shownTotal = total;
        totalEarningTxt.Text = " $ " + total.ToString(CultureInfo.InvariantCulture);
    }

    private void Play(GameObject? dialog, string clip)
    {
        if (dialog is null) return;
        dialog.GetComponent<Animation>()?.Play(clip);
        if (clip == DialogUp) Opened(dialog);
        else if (_dialog == dialog) Closed();
    }

    private void CloseFreeCash()
    {
        freeCashDialog?.SetActive(false);
        if (_dialog == freeCashDialog) Closed();
    }

    private void Opened(GameObject dialog)
    {
        _dialog = dialog;
        MarkDialog(true);
    }

    private void Closed()
    {
        _dialog = null;
        MarkDialog(false);
    }

    public const string OwnedLine = "OWNED";

    /// <summary>The price line of truck <paramref name="n"/>, made once per truck.</summary>
    private string PriceLine(int n)
    {
        if (_prices.Length != GameRanges.TruckCount + 1) _prices = new string[GameRanges.TruckCount + 1];
        if (n < 1 || n > GameRanges.TruckCount) return "";
        return _prices[n] ??= Dollars(PriceOf(n));
    }

    private static string Dollars(int amount) => "$ " + amount.ToString(CultureInfo.InvariantCulture);
}
