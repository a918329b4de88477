using Quillow.Platform.Core;

namespace Quillow.Game.Level;

/// <summary>
/// Shows and hides a progress bar when an animation of its object calls it (clip events
/// "showProgressBar" and "hideProgressBar").
/// </summary>
public class AnimationEventsScript : Behaviour
{
    public GameObject? progressBar;

    public void showProgressBar() => progressBar?.SetActive(true);

    public void hideProgressBar() => progressBar?.SetActive(false);
}
