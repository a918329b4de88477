using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// The mode choice: the career, which starts at level 1, or free driving on level 0. Either
/// writes "Level" (1 or 0) and goes on to the truck shop; back, or the back key held, returns to
/// the main menu. Buttons act on the release of the pointer over them as the main camera sees
/// them; the keyboard moves a focus ring over them and Enter presses it.
/// </summary>
public class ModeSelectionScript : MenuScreen
{
    public GameObject? carrerButton;
    public GameObject? freemodeButton;
    public GameObject? backButton;
    /// <summary>The ring picture round the two big mode tiles.</summary>
    public Sprite? focusTile;


    /// <summary>Frames the screen shows before the truck shop's pictures are made; the first frame is left alone.</summary>
    public const int FramesBeforeMakingNextScreen = 2;

    private int _framesShown;

    protected override void Start() => FocusGroup();

    protected override void Update()
    {
        // Both modes open the truck shop: its pictures are made in the background once this screen is up.
        if (++_framesShown == FramesBeforeMakingNextScreen)
            Runtime.Resources.MakeInBackground(Content.GameContent.ForTruckShop());
        var main = MainCamera();
        if (main is not null && loading is not { ActiveSelf: true })
            btnFunctions(ReleasedUnderPointer(main));
        ReadKeys(main);
        // Held, not only pressed: a back key kept down leaves the screen all the same.
        if (BackHeldHere()) LoadUnderVeil(SceneNames.MainMenu);
    }

    /// <summary>What a press of <paramref name="o"/> does; each button is checked in turn.</summary>
    public void btnFunctions(GameObject? o)
    {
        if (o is null) return;
        if (o == carrerButton)
        {
            Settings.SetInt(Keys.Level, GameRanges.FirstCareerLevel);
            LoadUnderVeil(SceneNames.TruckSelection);
        }
        if (o == freemodeButton)
        {
            Settings.SetInt(Keys.Level, GameRanges.FirstLevel);
            LoadUnderVeil(SceneNames.TruckSelection);
        }
        if (o == backButton) LoadUnderVeil(SceneNames.MainMenu);
    }

    protected override void Press(GameObject? button) => btnFunctions(button);

    // The screen has no dialog.
    protected override void CloseDialog() { }

    protected override GameObject? BackButton => backButton;

    protected override void FocusGroup(bool onDialog, bool fromDialog)
    {
        Focus.RingFor(carrerButton, focusTile);
        Focus.RingFor(freemodeButton, focusTile);
        Focus.Focus([carrerButton, freemodeButton, backButton], carrerButton);
    }
}
