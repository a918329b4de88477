/*
 * Shows the stored outcome of a level and leads on from it. Start reads the settings once to fill
 * the texts and stars, then registers the buttons with a shared ScreenButtons, which Update polls
 * each frame through the screen camera. Keys.Level links the buttons: NextLevel raises it before
 * loading, while Restart loads the level it names.
 */
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Menus;

/// <summary>
/// The plain "Game Over" screen until the result screen arrives: it shows the stored result,
/// earning, time left and stars, and offers the next level, a restart or the main menu.
/// </summary>
public class GameOverStandIn : Behaviour
{
    public Camera? screenCamera;
    public TextMesh? resultText;
    public TextMesh? earningText;
    public TextMesh? timeText;
    public SpriteRenderer[] stars = new SpriteRenderer[3];
    public Sprite? starOn;
    public Sprite? starOff;
    public GameObject? nextButton;
    public GameObject? restartButton;
    public GameObject? menuButton;
    public Sprite? normalPicture;
    public Sprite? pressedPicture;

    private readonly ScreenButtons _buttons = new();

    protected override void Start()
    {
        // Set on the runtime rather than on this screen, so the menu does not depend on the time
        // scale in force before it.
        Runtime.Time.TimeScale = 1f;
        string result = Settings.GetString(Keys.GameOver);
        if (resultText is not null) resultText.Text = Headline(result);
        if (earningText is not null) earningText.Text = $"Earning  ${Settings.GetInt(Keys.Earning)}";
        if (timeText is not null) timeText.Text = $"Time left  {Settings.GetInt(Keys.Time)} s";
        // Keeps a stored value outside 0 to 3 usable: 5 counts as 3, -1 as 0. With 2, stars 0 and
        // 1 get starOn and star 2 gets starOff.
        int starCount = Math.Clamp(Settings.GetInt(Keys.Star), 0, 3);
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] is not null) stars[i].Sprite = i < starCount ? starOn : starOff;

        if (nextButton is not null)
        {
            // Decided once, at start; the button is registered below even when hidden.
            nextButton.SetActive(Settings.GetInt(Keys.Level) < GameRanges.LastLevel);
            _buttons.Add(nextButton, NextLevel, normalPicture, pressedPicture);
        }
        if (restartButton is not null) _buttons.Add(restartButton, Restart, normalPicture, pressedPicture);
        if (menuButton is not null) _buttons.Add(menuButton, MainMenu, normalPicture, pressedPicture);
    }

    protected override void Update() => _buttons.Update(Runtime, screenCamera);

    /// <summary>
    /// Any unlisted result, an empty one included, falls through to the general headline.
    /// </summary>
    public static string Headline(string result) => result switch
    {
        LevelResult.LevelComplete => "LEVEL COMPLETE",
        LevelResult.TimeUp => "TIME UP",
        LevelResult.Crash => "CRASHED",
        _ => "GAME OVER",
    };

    public void NextLevel()
    {
        int level = Settings.GetInt(Keys.Level);
        // Repeats the limit from Start because this method is public and can be called without the
        // button.
        if (level >= GameRanges.LastLevel) return;
        // Stored before the load so that setting and scene agree: from level 4, 5 is saved and
        // level 5 loaded.
        Settings.SetInt(Keys.Level, level + 1);
        Runtime.Scenes.LoadScene(SceneNames.Level(level + 1));
    }

    public void Restart() => Runtime.Scenes.LoadScene(SceneNames.Level(Settings.GetInt(Keys.Level)));

    public void MainMenu() => Runtime.Scenes.LoadScene(SceneNames.MainMenu);
}
