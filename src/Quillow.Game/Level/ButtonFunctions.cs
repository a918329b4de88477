using Quillow.Game.Channel;
using Quillow.Game.State;
using Quillow.Platform.Core;

namespace Quillow.Game.Level;

/// <summary>
/// What the buttons of the finish, time-up and pause menus do. Next and Restart both go to level
/// selection; Restart does not play the level again.
/// </summary>
public class ButtonFunctions : Behaviour
{
    public GameObject? PauseMenu;
    public int levelnum;

    public void Next()
    {
        Runtime.Time.TimeScale = 1f;
        Runtime.Scenes.LoadScene(SceneNames.LevelSelection);
    }

    public void Menu()
    {
        Runtime.Scenes.LoadScene(SceneNames.MainMenu);
        Runtime.Time.TimeScale = 1f;
    }

    public void Restart()
    {
        Runtime.Time.TimeScale = 1f;
        Runtime.Scenes.LoadScene(SceneNames.LevelSelection);
    }

    public void Resume()
    {
        Runtime.Time.TimeScale = 1f;
        PauseMenu?.SetActive(false);
    }

    public void SetPause()
    {
        PauseMenu?.SetActive(true);
        Runtime.Time.TimeScale = 0f;
        ADController.instance.ShowChaPing();
    }
}
