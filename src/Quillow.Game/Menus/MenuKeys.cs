using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// The keyboard on a menu whose buttons each send an operation to one object (the HUD's pause,
/// finish and time-up menus): a <see cref="MenuFocus"/> over <see cref="Buttons"/>, seen through
/// <see cref="PointerCamera"/>, whose press sends the focused button's operation to
/// <see cref="Target"/> as a click on it does. The first shown button is focused whenever the menu
/// comes up, and <see cref="Highlight"/> is the ring round the focused one.
/// </summary>
public class MenuKeys : Behaviour
{
    public Camera? PointerCamera;
    public GameObject?[] Buttons = [];
    /// <summary>The operation of each button, in the same order.</summary>
    public string[] Operations = [];
    public GameObject? Target;
    /// <summary>The ring drawn round the focused button; its picture is the long ring.</summary>
    public GameObject? Highlight;

    private readonly MenuFocus _focus = new();
    private Sprite? _ring;
    private bool _cameUp;

    /// <summary>The index of the focused button, -1 with none.</summary>
    public int Selected => _focus.Current is { } c ? Array.IndexOf(Buttons, c) : -1;

    public MenuFocus Focus => _focus;

    protected override void OnEnable()
    {
        _ring ??= Highlight?.GetComponent<SpriteRenderer>()?.Sprite;
        // Focused in the first update: while the menu is being switched on its buttons may not count as shown yet.
        _cameUp = true;
    }

    protected override void Update()
    {
        if (Buttons.Length == 0) return;
        if (_cameUp) _focus.Focus(Buttons, null);
        _cameUp = false;
        var command = _focus.Read(Runtime, PointerCamera);
        _focus.PlaceRing(Highlight?.GetComponent<SpriteRenderer>(), _ring, _ring);
        if (command == MenuCommand.Press) Press();
    }

    /// <summary>Sends the focused button's operation, as a click on it would.</summary>
    public void Press()
    {
        int i = Selected;
        if (Target is not null && i >= 0 && i < Operations.Length) Target.SendMessage(Operations[i]);
    }
}
