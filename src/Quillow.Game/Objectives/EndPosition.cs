using Quillow.Game.Channel;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Objectives;

/// <summary>
/// A finish zone: when the player's truck drives in, the finish menu comes up, the game freezes,
/// an interstitial advert is asked for and the next level is unlocked. Every entry of one of the
/// truck's colliders does it again; the unlock only ever moves one past the level played.
/// </summary>
public class EndPosition : Behaviour
{
    public GameObject? finishMenu;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!PlayerCollider.Is(other)) return;
        finishMenu?.SetActive(true);
        Runtime.Time.TimeScale = 0f;
        ADController.instance.ShowChaPing();
        int unlocked = Settings.GetInt(Keys.UnlockedLevel);
        int level = Settings.GetInt(Keys.Level, 1);
        if (level + 1 > unlocked) Settings.SetInt(Keys.UnlockedLevel, unlocked + 1);
    }
}
