using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Level;

/// <summary>
/// Placeholder of the level controller, with only the members the truck's behaviours use, so
/// that the vehicle code builds and its tests run on their own. The level controller's real
/// class replaces this file.
/// </summary>
public sealed class HudCameraScript : Behaviour
{
    public Camera? HudCamera;
    public GameObject? startButtonHelp;
    public GameObject? hudControls;
    public GameObject? controls;
    public GameObject? panel;
    public GameObject? Mirror;
    public bool isPause;
    public bool gameOver;
    public bool statposition;
    public bool endPosition;
    public float direction;
    public int lifes;

    private bool consumeLifeFlag = true;

    /// <summary>Takes one life, unless a life was taken less than 1.2 seconds ago.</summary>
    public void consumeLife()
    {
        if (!consumeLifeFlag) return;
        lifes--;
        consumeLifeFlag = false;
        StartCoroutine(ReopenLives());
    }

    public void setConsumeLifeFlag() => consumeLifeFlag = true;

    /// <summary>Ends the level as a crash.</summary>
    public void gameOverFunction()
    {
        gameOver = true;
        Settings.SetInt(Keys.Earning, 0);
        Settings.SetInt(Keys.Time, 0);
        Settings.SetString(Keys.GameOver, LevelResult.Crash);
        if (Runtime.Scenes.Contains("Game Over")) Runtime.Scenes.LoadScene("Game Over");
    }

    private System.Collections.IEnumerator ReopenLives()
    {
        yield return new Platform.Routines.WaitForSeconds(1.2f);
        setConsumeLifeFlag();
    }
}
