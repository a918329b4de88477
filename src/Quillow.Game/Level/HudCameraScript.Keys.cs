using Quillow.Game.Content;
using Quillow.Platform.Device;
using Quillow.Platform.Input;

namespace Quillow.Game.Level;

// Keys for the HUD's buttons. Each goes through the operation its button uses, so a key and a
// click can never do different things.
public partial class HudCameraScript
{
    public const KeyCode CameraKey = KeyCode.C;
    public const KeyCode LightKey = KeyCode.L;
    public const KeyCode HornKey = KeyCode.H;
    public const KeyCode PauseKey = KeyCode.P;
    public const KeyCode EngineKey = KeyCode.E;

    /// <summary>The crash dialog's answers: Y or Enter takes the restart, N or Escape declines it.</summary>
    public static readonly KeyCode[] YesKeys = [KeyCode.Y, KeyCode.Return];
    public static readonly KeyCode[] NoKeys = [KeyCode.N, KeyCode.Escape];

    /// <summary>True while the help card of level 1 is up.</summary>
    public bool HelpShowing => helpView is { ActiveInHierarchy: true };

    private bool PauseMenuShowing => pauseMenu is { ActiveInHierarchy: true };

    /// <summary>True while a menu that ends play (finish, time up) is up: its own keys work it, the HUD's are off.</summary>
    public bool EndMenuShowing { get; set; }

    /// <summary>True while the crash dialog asks whether to restart from the last checkpoint.</summary>
    public bool CrashDialogShowing => panel is { ActiveInHierarchy: true };

    /// <summary>
    /// Runs after the mouse dispatch. While the help card is up any key only closes it. While the
    /// crash dialog is up its answer keys work its buttons (P still pauses over it). P and Escape
    /// pause, and resume from the pause menu; the other keys act, like clicks, only while the
    /// level is not held.
    /// </summary>
    private void KeyDispatch()
    {
        if (HelpShowing)
        {
            if (Input.AnyKeyDown) closeHelp();
            return;
        }
        if (EndMenuShowing) return;
        if (CrashDialogShowing && !PauseMenuShowing)
        {
            if (AnyDown(YesKeys)) { YesButton(); return; }
            if (AnyDown(NoKeys)) { NoButton(); return; }
        }
        if (Input.GetKeyDown(PauseKey) || Input.GetKeyDown(KeyCode.Escape))
        {
            if (PauseMenuShowing) ResumeFromMenu();
            else if (!isPause) pauseButtonFunction();
            return;
        }
        if (Input.GetKeyUp(HornKey)) stopHorn();
        if (isPause || PauseMenuShowing) return;
        if (Input.GetKeyDown(CameraKey)) switchCameraFunction();
        if (Input.GetKeyDown(LightKey)) lightFunction();
        if (Input.GetKeyDown(EngineKey)) startFunction();
        if (Input.GetKeyDown(HornKey)) playHorn();
    }

    /// <summary>
    /// On a desktop the throttle keys pick the way the truck drives, so the gear lever shows it: D
    /// while going forward, R while backing up; it stays put when the keys are let go.
    /// </summary>
    private void GearFollowsKeys()
    {
        if (!Runtime.Device.Platform.UsesKeyboard() || HelpShowing) return;
        float throttle = Input.GetAxisRaw(InputState.Vertical);
        if (throttle > 0f && direction != 1f) SetGear(1f);
        else if (throttle < 0f && direction != -1f) SetGear(-1f);
    }

    private bool AnyDown(KeyCode[] keys) => Array.Exists(keys, Input.GetKeyDown);

    private void SetGear(float way)
    {
        direction = way;
        SetSprite(gearButton, way > 0f ? HudArt.Gear1 : way < 0f ? HudArt.Gear3 : HudArt.Gear2);
    }

    /// <summary>What the pause menu's resume button does.</summary>
    private void ResumeFromMenu()
    {
        if (pauseMenu?.GetComponent<PauseMenuScript>() is { } menu) menu.resume();
        else
        {
            Runtime.Time.TimeScale = 1f;
            resumeFunction();
        }
    }
}
