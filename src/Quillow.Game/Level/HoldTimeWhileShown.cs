using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Level;

/// <summary>
/// On a menu that freezes the game: while it shows, "hornStart" stays 0, because the chase camera
/// puts the time scale back to 1 in every frame while it is 1 (the pause button does the same).
/// </summary>
public sealed class HoldTimeWhileShown : Behaviour
{
    protected override void OnEnable() => Settings.SetInt(Keys.HornStart, 0);

    protected override void Update()
    {
        if (Settings.GetInt(Keys.HornStart) != 0) Settings.SetInt(Keys.HornStart, 0);
    }
}
