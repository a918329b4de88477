using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Level;

/// <summary>
/// The three buttons of the level's pause menu, recognised by a ray from the HUD camera on the
/// press of the mouse button (the HUD itself reacts to the release).
/// </summary>
public class PauseMenuScript : Behaviour
{
    public Camera? HudCamera;
    private HudCameraScript? hudScript;
    public GameObject? mainMenuButton;
    public GameObject? restartButton;
    public GameObject? resumeButton;
    private RaycastHit hit;
    private Ray myRay;

    protected override void Start() => hudScript = HudCamera?.GetComponent<HudCameraScript>();

    protected override void Update()
    {
        if (HudCamera is null) return;
        myRay = HudCamera.ScreenPointToRay(Input.MousePosition);
        if (Runtime.Physics.Raycast(myRay, out hit) && Input.GetMouseButtonDown(0)) buttonFunctions(hit);
    }

    public void buttonFunctions(RaycastHit pressed)
    {
        var o = pressed.Collider?.GameObject;
        if (o is null) return;
        if (o == mainMenuButton) mainMenu();
        if (o == restartButton) restart();
        if (o == resumeButton) resume();
    }

    /// <summary>The main-menu button: normal speed, then the main menu.</summary>
    public void mainMenu()
    {
        Runtime.Time.TimeScale = 1f;
        Runtime.Scenes.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>The restart button: normal speed, then the stored level again.</summary>
    public void restart()
    {
        Runtime.Time.TimeScale = 1f;
        Runtime.Scenes.LoadScene(SceneNames.Level(Settings.GetInt(Keys.Level)));
    }

    /// <summary>The resume button: normal speed, then the level takes over again.</summary>
    public void resume()
    {
        Runtime.Time.TimeScale = 1f;
        hudScript?.resumeFunction();
    }
}
