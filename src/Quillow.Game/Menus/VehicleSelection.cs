using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// The vehicle chooser: the trucks on the turntable one at a time, without locks or prices. Select
/// writes "Truck" and, when "Level" is 0 (free driving), opens the free level's scene straight
/// away; otherwise it goes on to level selection. Back, or the back key held, returns to the mode
/// choice. Buttons act on the release of the pointer over them as <see cref="HudCamera"/> sees
/// them; the arrow keys turn the chooser, Enter selects, and the focus ring follows Tab and the mouse.
/// </summary>
public class VehicleSelection : MenuScreen
{
    public Camera? HudCamera;
    public GameObject? leftButton;
    public GameObject? rightButton;
    public GameObject? backButton;
    public GameObject? selectButton;
    /// <summary>The vehicle models in vehicle order; only the shown one is active.</summary>
    public GameObject?[] List = [];
    public int selectedBus;
    /// <summary>The card with the shown truck's name and bars.</summary>
    public TruckCardView? card;
    /// <summary>Per vehicle, the line the card shows beside its name (its top speed).</summary>
    public string[] notes = [];

    protected override void Start()
    {
        selectedBus = Math.Clamp(selectedBus, 0, Math.Max(List.Length - 1, 0));
        ChooserArrows.Show(List, selectedBus);
        Refresh();
        FocusGroup();
    }

    protected override void Update()
    {
        if (HudCamera is not null && loading is not { ActiveSelf: true })
            buttonFunctions(ReleasedUnderPointer(HudCamera));
        var input = Input;
        int turn = 0;
        if (loading is not { ActiveSelf: true })
        {
            if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.A)) turn = -1;
            if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.D)) turn = 1;
        }
        // The arrows turn the chooser and leave the focus where it was, so Enter still selects.
        var focused = Focus.Shown;
        var command = Focus.Read(Runtime, HudCamera);
        if (turn != 0)
        {
            Focus.Select(focused);
            var arrow = turn < 0 ? leftButton : rightButton;
            if (arrow is { ActiveInHierarchy: true }) buttonFunctions(arrow);
        }
        if (command == MenuCommand.Press) buttonFunctions(Focus.Shown);
        Refresh();
        if (BackHeldHere()) LoadUnderVeil(SceneNames.ModeSelection);
    }

    /// <summary>What a press of <paramref name="o"/> does; each button is checked in turn.</summary>
    public void buttonFunctions(GameObject? o)
    {
        if (o is null) return;
        if (o == backButton) LoadUnderVeil(SceneNames.ModeSelection);
        if (o == selectButton)
        {
            int level = Settings.GetInt(Keys.Level);
            Settings.SetInt(Keys.Truck, selectedBus + 1);
            LoadUnderVeil(level == GameRanges.FirstLevel ? SceneNames.Level(level) : SceneNames.LevelSelection);
        }
        if (o == leftButton) ShowVehicle(ChooserArrows.Step(selectedBus, -1, List.Length));
        if (o == rightButton) ShowVehicle(ChooserArrows.Step(selectedBus, 1, List.Length));
    }

    public void setLeftRightButtons(int number, int min, int max) => ChooserArrows.Set(leftButton, rightButton, number, min, max);

    protected override void Press(GameObject? button) => buttonFunctions(button);

    // The chooser has no dialog.
    protected override void CloseDialog() { }

    protected override GameObject? BackButton => backButton;

    protected override void FocusGroup(bool onDialog, bool fromDialog) =>
        Focus.Focus([leftButton, rightButton, backButton, selectButton], selectButton);

    private void ShowVehicle(int index)
    {
        selectedBus = index;
        ChooserArrows.Show(List, selectedBus);
        Refresh();
    }

    private void Refresh()
    {
        setLeftRightButtons(selectedBus, 0, List.Length - 1);
        card?.Show(selectedBus, selectedBus >= 0 && selectedBus < notes.Length ? notes[selectedBus] : "");
    }
}
