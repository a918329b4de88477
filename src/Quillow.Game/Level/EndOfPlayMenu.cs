using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Level;

/// <summary>
/// On a menu that ends play and freezes the game (the finish and time-up menus). While it shows,
/// "hornStart" stays 0, because the chase camera puts the time scale back to 1 in every frame
/// while it is 1 (the pause button does the same); and the HUD's own keys are off, so that Escape
/// or P cannot pause over it and then resume the game behind it.
/// </summary>
public sealed class EndOfPlayMenu : Behaviour
{
    protected override void OnEnable()
    {
        Settings.SetInt(Keys.HornStart, 0);
        if (Controller is { } hud) hud.EndMenuShowing = true;
    }

    protected override void OnDisable()
    {
        if (Controller is { } hud) hud.EndMenuShowing = false;
    }

    protected override void Update()
    {
        if (Settings.GetInt(Keys.HornStart) != 0) Settings.SetInt(Keys.HornStart, 0);
    }

    private HudCameraScript? Controller => Find(ObjectNames.HudCamera)?.GetComponent<HudCameraScript>();
}
