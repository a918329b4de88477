using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Vehicle;

/// <summary>
/// An on-screen pedal in front of the HUD camera. A touch that begins on it presses it (it turns
/// almost transparent); a touch that ends on it lets go, which releases both the accelerator and
/// the brake. The two pedals differ only in what a press does.
/// </summary>
public abstract class Pedal : Behaviour
{
    public const float PressedAlpha = 0.1f;

    public Camera? Camra;
    public Touch touch;
    public GameObject? Vehicle1;
    public GameObject? Vehicle2;
    public GameObject? Vehicle3;
    public GameObject? Vehicle4;
    public GameObject? Vehicle;
    public DriveScript? driveScript;

    private RaycastHit hit;
    private Ray myRay;

    /// <summary>The tint of a pedal whose key is held: lit, where a finger's press makes it see-through.</summary>
    public static readonly Color KeyLit = new(1f, 0.9f, 0.4f);

    public bool IsPressed { get; private set; }

    /// <summary>True while the keyboard holds what this pedal does (desktops only).</summary>
    public bool IsLit { get; private set; }

    private bool _keyboard;

    protected override void Start()
    {
        _keyboard = Runtime.Device.Platform.UsesKeyboard();
        var chosen = ChosenTruck.Of(Settings) switch
        {
            1 => Vehicle1, 2 => Vehicle2, 3 => Vehicle3, 4 => Vehicle4,
            _ => null,
        };
        if (chosen is null) return;
        chosen.SetActive(true);
        Vehicle = chosen;
    }

    protected override void Update()
    {
        ShowKeys();
        if (Camra is null) return;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            touch = Input.GetTouch(i);
            myRay = Camra.ScreenPointToRay(touch.Position);
            if (!Runtime.Physics.Raycast(myRay, out hit)) continue;
            bool onMe = hit.GameObject == GameObject;
            if (touch.Phase == TouchPhase.Began)
            {
                if (!onMe) continue;
                SetAlpha(PressedAlpha);
                IsPressed = true;
                driveScript = Vehicle?.GetComponent<DriveScript>();
                if (driveScript is null) continue;
                Camra.GameObject.GetComponent<HudCameraScript>()?.startButtonHelp?.SetActive(driveScript.engineStart == 0f);
                Press(driveScript);
            }
            else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                if (!onMe) continue;
                SetAlpha(1f);
                IsPressed = false;
                // The drive model of the last press: a release needs no fresh look-up.
                if (driveScript is null) continue;
                driveScript.accelerator = 0f;
                driveScript.raceOn = false;
                driveScript.releaseBreak();
            }
        }
    }

    /// <summary>What pressing this pedal does to the truck.</summary>
    protected abstract void Press(DriveScript drive);

    /// <summary>Whether the keys that do this pedal's job are held.</summary>
    protected abstract bool KeyHeld(InputState input);

    /// <summary>On a desktop the keys drive the truck; the pedal lights up while its keys are held.</summary>
    private void ShowKeys()
    {
        if (!_keyboard) return;
        bool held = KeyHeld(Input);
        if (held == IsLit) return;
        IsLit = held;
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = held ? KeyLit : Color.White;
    }

    private void SetAlpha(float alpha)
    {
        if (GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = Color.White.WithAlpha(alpha);
    }
}
