using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Level;

/// <summary>
/// Lets the keyboard work a HUD menu whose buttons are clicked through the HUD camera: Tab, Down
/// or Right move the highlight to the next button and Up or Left to the one before (round the
/// ends), Enter or Space press the highlighted one, which sends its operation to
/// <see cref="Target"/> as a click on it does. The mouse moving over a button highlights it too,
/// so keys and mouse never disagree about which one is chosen. The first button is chosen
/// whenever the menu comes up.
/// </summary>
public class MenuKeys : Behaviour
{
    public Camera? HudCamera;
    public GameObject?[] Buttons = [];
    /// <summary>The operation of each button, in the same order.</summary>
    public string[] Operations = [];
    public GameObject? Target;
    /// <summary>The frame drawn round the chosen button.</summary>
    public GameObject? Highlight;

    private int _selected;
    private Vector2 _lastMouse;

    /// <summary>The index of the highlighted button.</summary>
    public int Selected => _selected;

    protected override void OnEnable()
    {
        _selected = 0;
        _lastMouse = Input.MousePosition;
    }

    protected override void Update()
    {
        if (Buttons.Length == 0) return;
        if (Input.GetKeyDown(KeyCode.Tab) || Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.RightArrow)) Move(1);
        if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.LeftArrow)) Move(-1);
        FollowMouse();
        PlaceHighlight();
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) Press();
    }

    /// <summary>Sends the highlighted button's operation, as a click on it would.</summary>
    public void Press()
    {
        if (Target is not null && _selected < Operations.Length) Target.SendMessage(Operations[_selected]);
    }

    private void Move(int by) => _selected = ((_selected + by) % Buttons.Length + Buttons.Length) % Buttons.Length;

    private void FollowMouse()
    {
        var mouse = Input.MousePosition;
        if (mouse == _lastMouse || HudCamera is null) return;
        _lastMouse = mouse;
        if (!Runtime.Physics.Raycast(HudCamera.ScreenPointToRay(mouse), out var hit)) return;
        int over = Array.IndexOf(Buttons, hit.Collider.GameObject);
        if (over >= 0) _selected = over;
    }

    private void PlaceHighlight()
    {
        if (Highlight is null || Buttons[_selected] is not { } button) return;
        var at = button.Transform.Position;
        Highlight.Transform.Position = new Vector3(at.X, at.Y, Highlight.Transform.Position.Z);
    }
}
