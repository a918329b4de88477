using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tweens;

namespace Quillow.Game.Menus;

/// <summary>
/// What the picture-drawn menu screens (the result screen, level selection) share: buttons seen
/// through a ray from the main camera, each showing its pressed picture while a press holds it; a
/// keyboard focus over one group of buttons at a time (a dialog's own while it is up) with its
/// ring, hidden under the loading veil; a dialog that slides in and out; and the veil put up for
/// a scene that will come.
/// </summary>
public abstract class MenuScreen : Behaviour
{
    public GameObject? loading;
    /// <summary>Normal and pressed pictures of the buttons, filled by the scene.</summary>
    public PressedPictures buttonPictures = new();
    /// <summary>The keyboard focus ring and its long and round pictures.</summary>
    public SpriteRenderer? focusRing;
    public Sprite? focusPill;
    public Sprite? focusRound;

    private bool _dialogShown;
    private bool _focusOnDialog;
    private bool _backUpSeen;
    private Camera? _main;

    /// <summary>True from the dialog's slide in until it is sent out again.</summary>
    public bool DialogShown => _dialogShown;

    /// <summary>The button the keyboard is on.</summary>
    public GameObject? Focused => Focus.Shown;

    protected MenuFocus Focus { get; } = new();

    // After the tweens of the frame, so the ring keeps up with the sliding dialog.
    protected override void LateUpdate()
    {
        if (_focusOnDialog != _dialogShown) FocusGroup();
        if (loading is { ActiveSelf: true }) focusRing?.GameObject.SetActive(false);
        else Focus.PlaceRing(focusRing, focusPill, focusRound);
    }

    /// <summary>
    /// True while Escape is held in a press that began on this screen; call it every frame. The
    /// press that left the screen before is still down for the first frames of this one, and a
    /// screen that leaves on a held back key would pass it on and skip a screen.
    /// </summary>
    protected bool BackHeldHere()
    {
        bool held = Input.GetKey(Quillow.Platform.Input.KeyCode.Escape);
        if (!held) _backUpSeen = true;
        return held && _backUpSeen;
    }

    /// <summary>
    /// The main camera, looked up again only when the one found is gone or switched off: the
    /// search walks every object of the scene and makes a list each time.
    /// </summary>
    protected Camera? MainCamera()
    {
        if (_main is not { IsActiveAndEnabled: true }) _main = Camera.FindMain(Runtime);
        return _main;
    }

    /// <summary>Focuses the group the screen shows now: the dialog's while it is up, else the screen's.</summary>
    protected void FocusGroup()
    {
        bool fromDialog = _focusOnDialog && !_dialogShown;
        _focusOnDialog = _dialogShown;
        FocusGroup(_dialogShown, fromDialog);
    }

    /// <param name="onDialog">The dialog is up.</param>
    /// <param name="fromDialog">The dialog has just gone.</param>
    protected abstract void FocusGroup(bool onDialog, bool fromDialog);

    /// <summary>What a press of <paramref name="button"/> does (null: nothing).</summary>
    protected abstract void Press(GameObject? button);

    /// <summary>Sends the dialog out.</summary>
    protected abstract void CloseDialog();

    /// <summary>The button Escape presses while no dialog is up.</summary>
    protected abstract GameObject? BackButton { get; }

    /// <summary>
    /// The menu keys (<see cref="MenuFocus"/>) move the focus, the mouse over a button focuses it,
    /// Enter or Space presses the focused button, and Escape goes back: out of the dialog while it
    /// is up, else by <see cref="BackButton"/>.
    /// </summary>
    protected void ReadKeys(Camera? pointer)
    {
        switch (Focus.Read(Runtime, pointer))
        {
            case MenuCommand.Press:
                Press(Focus.Shown);
                break;
            case MenuCommand.Back when DialogShown:
                CloseDialog();
                break;
            case MenuCommand.Back:
                Press(BackButton);
                break;
        }
    }

    /// <summary>
    /// Follows the pointer at <paramref name="at"/> as <paramref name="camera"/> sees it: a press
    /// shows the button under it pressed, and a release gives back what it lands on (else null).
    /// </summary>
    protected GameObject? Released(Camera camera, Vector2 at, bool down, bool up)
    {
        bool over = Runtime.Physics.Raycast(camera.ScreenPointToRay(at), out RaycastHit hit);
        if (down) buttonPictures.Press(over ? hit.GameObject : null);
        if (!up) return null;
        buttonPictures.Release();
        return over ? hit.GameObject : null;
    }

    /// <summary>
    /// <see cref="Released"/> for the mouse, or on a touch screen the first finger: what a
    /// release over a button gives back this frame, else null.
    /// </summary>
    protected GameObject? ReleasedUnderPointer(Camera camera)
    {
        var input = Input;
        var at = input.MousePosition;
        bool down = input.GetMouseButtonDown(0), up = input.GetMouseButtonUp(0);
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            at = t.Position;
            down |= t.Phase == Platform.Input.TouchPhase.Began;
            up |= t.Phase is Platform.Input.TouchPhase.Ended or Platform.Input.TouchPhase.Canceled;
        }
        return Released(camera, at, down, up);
    }

    /// <summary>Loads <paramref name="scene"/>, under the veil when it will come (an unknown one is refused with a log line).</summary>
    protected bool LoadUnderVeil(string scene)
    {
        bool known = Runtime.Scenes.Contains(scene);
        if (known) loading?.SetActive(true);
        Runtime.Scenes.LoadScene(scene);
        return known;
    }

    /// <summary>Marks a dialog that moves by other means (its own animation, or simply shown) as up or gone.</summary>
    protected void MarkDialog(bool shown) => _dialogShown = shown;

    /// <summary>Slides <paramref name="dialog"/> to <paramref name="y"/>; it counts as shown when <paramref name="shown"/>.</summary>
    protected void SlideDialog(GameObject? dialog, bool shown, float y, float seconds, EaseType ease)
    {
        _dialogShown = shown;
        if (dialog is null) return;
        Runtime.Tweens.MoveTo(dialog, new TweenArgs { Y = y, Time = seconds, EaseType = ease, LoopType = LoopType.None });
    }
}
