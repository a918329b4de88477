using System.Globalization;
using Quillow.Game.Channel;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Objectives;

/// <summary>
/// A level's time limit: the seconds left count down in scaled game time and show as a whole
/// number; at zero the time-up menu comes up, the game freezes and an interstitial advert is asked
/// for. With the game frozen the count stands still, so that repeats in every frame until the
/// scene is left (the channel decides how often it really shows an advert).
/// </summary>
public class TimeUp : Behaviour
{
    public UILabel? timeText;
    public float timer = 120f;
    public GameObject? timeUpMenu;

    protected override void Start() => Runtime.Time.TimeScale = 1f;

    protected override void Update()
    {
        timer -= DeltaTime;
        if (timeText is not null) timeText.Text = Shown(timer);
        // Once a menu button has asked for the next scene, the time it set back to normal must
        // carry into that scene: freezing it again here would open the menus stopped.
        if (timer <= 0f && Runtime.Scenes.PendingLoad is null)
        {
            timeUpMenu?.SetActive(true);
            Runtime.Time.TimeScale = 0f;
            ADController.instance.ShowChaPing();
        }
    }

    /// <summary>Seconds as the label shows them: the nearest whole number, halves away from zero, never "-0".</summary>
    public static string Shown(float seconds) =>
        (MathF.Round(seconds, MidpointRounding.AwayFromZero) + 0f).ToString("0", CultureInfo.InvariantCulture);
}
