using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Game.Menus;
using Quillow.Game.Monetisation;
using Quillow.Game.State;
using Quillow.Platform.Animation;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

/// <summary>
/// Builds "Hud Camera": the orthographic HUD camera with the level controller, every HUD button,
/// bar and text, the help overlay, the crash dialog, the pause menu, the steering-wheel area and
/// the pedals, wired as a scene editor would. The HUD hangs high above the level so that no ray
/// of the world (the truck's ground ray goes down) ever meets it.
/// </summary>
public static partial class HudPrefab
{
    public static readonly Vector3 Origin = new(0f, 500f, 0f);

    /// <summary>Half the view's height: 2.4 units over 480 design pixels, so a unit is 100 of them.</summary>
    public const float OrthographicSize = 2.4f;

    /// <summary>Draws after the chase camera (depth 0 or below).</summary>
    public const float CameraDepth = 10f;

    public static HudCameraScript Build(Runtime rt)
    {
        using var scope = rt.BeginConstruction();
        var root = rt.CreateObject(ObjectNames.HudCamera);
        root.Tag = Tags.HudCamera;
        root.Layer = Layers.UI;
        root.Transform.Position = Origin;

        var camera = root.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = OrthographicSize;
        camera.Depth = CameraDepth;
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        camera.CullingMask = Layers.MaskOf(Layers.UI);
        camera.NearClip = 0.3f;
        camera.FarClip = 50f;

        // The layout first, so that it runs before the controller reads presses in each frame.
        var aspect = root.AddComponent<HudAspect>();
        var hud = root.AddComponent<HudCameraScript>();
        var b = new HudBuilder(rt, aspect);
        hud.HudCamera = camera;

        BuildPlayHud(rt, b, hud, root);
        BuildHelp(b, hud, root);
        BuildCrashDialog(b, hud, root);
        BuildPauseMenu(b, hud, root);
        // The advert controller, with the banner hidden while driving: the top row runs along the whole top edge.
        AdvertsInScene.Add(rt, showBanner: false);

        hud.hornClip = rt.Resources.Load<AudioClip>("Audio/Horn");
        hud.busStartClip = rt.Resources.Load<AudioClip>("Audio/EngineStart");
        hud.busSoundClip = rt.Resources.Load<AudioClip>("Audio/EngineLoop");
        hud.crashSoundClip = rt.Resources.Load<AudioClip>("Audio/Crash");
        hud.lightSoundClip = rt.Resources.Load<AudioClip>("Audio/LightClick");

        // The objective bar comes up once the level title has gone.
        var intro = root.AddComponent<DelayedMessage>();
        intro.target = root;
        intro.operation = nameof(HudCameraScript.showObjectiveBar);
        intro.delay = 4.2f;
        return hud;
    }

    private static void BuildPlayHud(Runtime rt, HudBuilder b, HudCameraScript hud, GameObject root)
    {
        var white = Color.White;
        var gold = new Color(1f, 0.85f, 0.3f);
        var hudObj = b.Group("HUD", root, 10f);
        hud.hudObj = hudObj;

        // Top bar: lives at the left edge, the clock in the middle, the buttons at the right edge.
        // Lives and clock are laid out as groups: the lives pulse and the time bar's fill set their own scales.
        var lives = b.Anchor(b.GroupAt("Lives Panel", hudObj, -358, 206), HudEdge.Low, HudEdge.High);
        b.Picture("Lives Icon", lives, HudArt.Heart, -10, 0, 12, 0.8f);
        hud.lifesNumber = b.Text("Lives", lives, " x 1", 10, 0, 26, white, TextAnchor.MiddleLeft, scale: 0.1f);
        var clock = b.Anchor(b.GroupAt("Clock Panel", hudObj, -60, 208), HudEdge.Middle, HudEdge.High);
        b.Picture("Clock", clock, HudArt.Clock, -168, 0, 12, 0.9f);
        b.Picture("Time Bar Frame", clock, HudArt.TimeBarFrame, 0, 0, 10);
        hud.timeBar = b.Picture("Time Bar", clock, HudArt.TimeBarFill, -146, 0, 11);
        hud.timeText = b.Text("Time", clock, " 200", 156, 0, 26, gold, TextAnchor.MiddleLeft);

        var controls = b.Group("Controls", hudObj);
        hud.controls = controls;
        hud.pauseButton = b.Anchor(b.Button("Pause Button", controls, HudArt.Pause, 364, 204, 20, 84, 84, 0.8f), HudEdge.High, HudEdge.High);
        hud.cameraButton = b.Anchor(b.Button("Camera Button", controls, HudArt.Camera, 292, 204, 20, 84, 84, 0.8f), HudEdge.High, HudEdge.High);
        hud.lightButton = b.Anchor(b.Button("Light Button", controls, HudArt.Light, 220, 204, 20, 84, 84, 0.8f), HudEdge.High, HudEdge.High);

        Feedback(rt, hud, hud.pauseButton, HudArt.Pause, HudArt.Pause1);
        Feedback(rt, hud, hud.cameraButton, HudArt.Camera, HudArt.Camera1);
        Feedback(rt, hud, hud.lightButton, HudArt.Light, HudArt.Light1);

        // The driving controls sit along the bottom: the pedals and buttons at the right edge, the
        // engine button beside the wheel at the left, the speedometer in the middle.
        var driving = b.Group("Driving Controls", controls);
        hud.hudControls = driving;
        const HudEdge right = HudEdge.High, left = HudEdge.Low, bottom = HudEdge.Low;
        hud.hornButton = b.Anchor(b.Button("Horn Button", driving, HudArt.Horn, 360, 82, 20, 84, 84, 0.85f), right, bottom);
        Feedback(rt, hud, hud.hornButton, HudArt.Horn, HudArt.Horn1);
        hud.raceButton = b.Anchor(b.Button("Race Button", driving, HudArt.Race, 356, -14, 20, 84, 84), right, bottom);
        hud.breakButton = b.Anchor(b.Button("Break Button", driving, HudArt.Break, 268, -14, 20, 84, 84, 0.9f), right, bottom);
        hud.gearButton = b.Anchor(b.Button("Gear Button", driving, HudArt.Gear2, 140, -180, 20, 84, 128, 0.9f), right, bottom);
        hud.startButton = b.Anchor(b.Button("Start Button", driving, HudArt.EngineOff, -112, -190, 20, 94, 94, 0.85f), left, bottom);
        // The hint points down at the engine button from above, clear of the wheel and the speedometer.
        var help = b.Anchor(b.Picture("Start Button Help", driving, HudArt.StartHelp, -82, -92, 22, 0.9f), left, bottom);
        help.SetActive(false);
        hud.startButtonHelp = help;

        var dial = b.Anchor(b.Picture("Speedometer", driving, HudArt.SpeedDial, 15, -182, 14, 0.9f), HudEdge.Middle, bottom);
        var needle = b.Picture("Needle", dial, HudArt.SpeedNeedle, 0, 0, 16);
        var speed = b.Text("Speed", dial, "0", 0, -44, 20, white);
        var meter = dial.AddComponent<Speedometer>();
        meter.hud = hud;
        meter.needle = needle;
        meter.speedText = speed;

        // The pedals and the wheel get their behaviours from AttachDrivingControls once the trucks exist.
        b.Anchor(b.Button(RacePedalName, driving, HudArt.PedalRace, 352, -166, 20, 76, 140), right, bottom);
        b.Anchor(b.Button(BrakePedalName, driving, HudArt.PedalBrake, 252, -182, 20, 96, 110), right, bottom);
        // The wheel draws itself in the GUI pass at the lower left; this object carries it.
        var wheel = b.Group(SteeringWheelName, driving);
        wheel.Transform.LocalPosition = new Vector3(-2.9f, -1.3f, 0f);

        // The objective bar waits above the screen and comes down under the top row when shown.
        var objective = b.Anchor(b.Picture("Objective Bar", hudObj, HudArt.ObjectivePanel, 0, 270, 30), HudEdge.Middle, HudEdge.Keep);
        hud.objectiveDialog = objective;
        hud.objectiveText = b.Text("Objective Time", objective, " 200 Sec", 172, 0, 24, gold);

        // The title waits off the left edge and slides in to x 0.
        hud.levelStrip = b.Anchor(b.Picture("Level Strip", hudObj, null, -800, 110, 35), HudEdge.Keep, HudEdge.Middle);

        // The bar's own scale is its grow animation's; the group around it carries the layout.
        var progressFrame = b.Anchor(b.GroupAt("Progress Panel", hudObj, 0, -110), HudEdge.Middle, HudEdge.Middle);
        var progress = b.Picture("Progress Bar", progressFrame, HudArt.ProgressFrame, 0, 0, 30);
        b.Picture("Progress Fill", progress, HudArt.ProgressFill, -116, 0, 31);
        var grow = progress.AddComponent<Animation>();
        grow.AddClip(new AnimationClip("ShowProgress").Scale(0f, new Vector3(0.05f, 1f, 1f)).Scale(1.5f, Vector3.One));
        progress.SetActive(false);
        hud.progressBar = progress;

        var mirror = b.Cover(b.Picture("Mirror", hudObj, HudArt.Mirror, 0, 0, 45));
        mirror.SetActive(false);
        hud.Mirror = mirror;
    }

    private static void BuildHelp(HudBuilder b, HudCameraScript hud, GameObject root)
    {
        // The whole screen is the close button. The card names the keys where a keyboard drives.
        var card = root.Runtime.Device.Platform.UsesKeyboard() ? HudArt.HelpPanel : HudArt.HelpPanelTouch;
        var help = b.Button("Help View", root, card, 0, 0, 40, 1000, 600);
        help.Transform.LocalPosition += new Vector3(0f, 0f, 9f);
        b.CoverPresses(b.Anchor(help, HudEdge.Middle, HudEdge.Middle));
        Dim(b, help, 39);
        help.SetActive(false);
        hud.helpView = help;
    }

    private static void BuildCrashDialog(HudBuilder b, HudCameraScript hud, GameObject root)
    {
        // The panel's own position and scale are its animations'; the dialog around it carries the layout.
        var dialog = b.Anchor(b.Group("Crash Dialog", root, 8f), HudEdge.Middle, HudEdge.Middle);
        Dim(b, dialog, 49);
        var panel = b.Picture("Panel", dialog, HudArt.DialogPanel, 0, 0, 50);
        var anim = panel.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("Dialog up")
            .Position(0f, new Vector3(0f, -4f, 0f)).Position(0.35f, new Vector3(0f, 0.12f, 0f)).Position(0.5f, Vector3.Zero)
            .Scale(0f, new Vector3(0.6f, 0.6f, 1f)).Scale(0.35f, new Vector3(1.04f, 1.04f, 1f)).Scale(0.5f, Vector3.One));
        anim.AddClip(new AnimationClip("Dialog down").Position(0f, Vector3.Zero).Position(0.4f, new Vector3(0f, -4f, 0f)));
        Bound(hud, b.Button("Yes Button", panel, HudArt.ButtonYes, -95, -90, 51, 150, 56), nameof(HudCameraScript.YesButton));
        Bound(hud, b.Button("No Button", panel, HudArt.ButtonNo, 95, -90, 51, 150, 56), nameof(HudCameraScript.NoButton));
        dialog.SetActive(false);
        hud.panel = panel;
    }

    private static void BuildPauseMenu(HudBuilder b, HudCameraScript hud, GameObject root)
    {
        var menu = b.Anchor(b.Group("Pause Menu", root, 7f), HudEdge.Middle, HudEdge.Middle);
        Dim(b, menu, 59);
        b.Picture("Pause Panel", menu, HudArt.PausePanel, 0, 0, 60);
        // Above the panel by two, so the focus ring fits between them.
        var resume = b.Button("Resume Button", menu, HudArt.PauseResume, 0, 45, 62, 250, 58);
        var restart = b.Button("Restart Button", menu, HudArt.PauseRestart, 0, -25, 62, 250, 58);
        var mainMenu = b.Button("Main Menu Button", menu, HudArt.PauseMainMenu, 0, -95, 62, 250, 58);
        var script = menu.AddComponent<PauseMenuScript>();
        // The keyboard and a gamepad reach every button, as on the finish and time-up menus; Escape still resumes.
        var keys = menu.AddComponent<MenuKeys>();
        keys.PointerCamera = hud.HudCamera;
        keys.Target = menu;
        keys.Buttons = [resume, restart, mainMenu];
        keys.Operations = [nameof(PauseMenuScript.resume), nameof(PauseMenuScript.restart), nameof(PauseMenuScript.mainMenu)];
        keys.Highlight = b.Picture("Pause Highlight", menu, HudArt.MenuHighlight, 0, 0, 61);
        script.HudCamera = hud.HudCamera;
        script.resumeButton = resume;
        script.restartButton = restart;
        script.mainMenuButton = mainMenu;
        hud.pauseResumeButton = resume;
        hud.pauseRestartButton = restart;
        hud.pauseMainMenuButton = mainMenu;
        // Shown above the panel while the game is paused, hidden again when it closes.
        var banner = menu.AddComponent<BannerSpot>();
        banner.undoOnDisable = true;
        menu.SetActive(false);
        hud.pauseMenu = menu;
    }

    /// <summary>Shows a button's pressed picture from a press over it until the release.</summary>
    private static void Feedback(Runtime rt, HudCameraScript hud, GameObject button, string normal, string pressed)
    {
        var feedback = button.AddComponent<HudBtnScript>();
        feedback.hudCamera = hud.HudCamera;
        feedback.normalBtnSprite = rt.Resources.Load<Sprite>(normal);
        feedback.pressBtnSprite = rt.Resources.Load<Sprite>(pressed);
    }

    /// <summary>A dark veil over the whole window behind a dialog, at any window size.</summary>
    private static void Dim(HudBuilder b, GameObject parent, int order)
    {
        var veil = b.Cover(b.Picture("Dim", parent, HudArt.Dim, 0, 0, order));
        veil.Transform.LocalPosition += new Vector3(0f, 0f, 0.05f);
    }

    private static void Bound(HudCameraScript hud, GameObject button, string operation)
    {
        var bind = button.AddComponent<HudMessageButton>();
        bind.HudCamera = hud.HudCamera;
        bind.target = hud.GameObject;
        bind.operation = operation;
    }
}
