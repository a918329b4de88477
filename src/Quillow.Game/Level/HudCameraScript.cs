using System.Collections;
using System.Globalization;
using Quillow.Game.Cameras;
using Quillow.Game.Content;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Routines;
using Quillow.Platform.Tweens;

namespace Quillow.Game.Level;

/// <summary>
/// The controller of a driving level and the owner of its HUD, on the object "Hud Camera". It
/// activates the chosen truck, runs the level clock, works out earning and stars from the time
/// left, counts lives, decides how the level ends and hands the result to "Game Over" through the
/// settings store. Input dispatch, buttons and pause are in HudCameraScript.Input.cs, the sounds
/// in HudCameraScript.Sounds.cs.
/// </summary>
public partial class HudCameraScript : Behaviour
{
    // Scene-set objects, in the order the level scene wires them.
    public Camera? HudCamera;
    public GameObject? pauseButton;
    public GameObject? hornButton;
    public GameObject? lightButton;
    public GameObject? cameraButton;
    public GameObject? startButtonHelp;
    public GameObject? startButton;
    public GameObject? raceButton;
    public GameObject? breakButton;
    public GameObject? gearButton;
    public GameObject? timeBar;
    public GameObject? timeText;
    public GameObject? progressBar;
    public GameObject? lifesNumber;
    public GameObject? objectiveDialog;
    public GameObject? objectiveText;
    public GameObject? levelStrip;
    public GameObject? insideView;
    public GameObject? outsideView;
    public GameObject? pauseMenu;
    public GameObject? pauseMainMenuButton;
    public GameObject? pauseRestartButton;
    public GameObject? pauseResumeButton;
    public GameObject? hudObj;
    public GameObject? Truck;
    public GameObject? Truck1;
    public GameObject? Truck2;
    public GameObject? Truck3;
    public GameObject? Truck4;
    public GameObject? Truck5;
    public GameObject? Truck6;
    public GameObject? OutSideCamera;
    public GameObject? OutSideCamera1;
    public GameObject? InSideCamera1;
    public GameObject? InSideCamera2;
    public GameObject? InSideCamera3;
    public GameObject? InSideCamera4;
    public GameObject? helpView;
    public GameObject? controls;
    public GameObject? hudControls;
    public GameObject? Mirror;

    // Level state.
    public bool isPause;
    public bool gameOver;
    public bool insideCamera = true;
    public int outsideCameraNo;
    public bool statposition;
    public bool endPosition;
    private int isListOn;
    public float mytime;
    public float timeBarValue;
    public float totalTime;
    public int lifes;
    public int earning;
    public float direction;
    public GameObject? panel;

    public AudioClip? hornClip;
    public AudioClip? breakClip;
    public AudioClip? busStartClip;
    public AudioClip? busSoundClip;
    public AudioClip? crashSoundClip;
    public AudioClip? lightSoundClip;
    private AudioSource? mAudioSource;
    private AudioSource? mAudioSource1;
    private AudioSource? mAudioSource2;

    public DriveScript? driveScript;
    public SmoothFollowCamera? smoothFollowScript;
    private RaycastHit hit;
    private Ray myRay;
    private Ray ray;
    public Touch touch;
    // True from the start (set-up sets it again), so a controller that has not started yet still takes a life.
    private bool consumeLifeFlag = true;
    private bool helpCardShown;

    /// <summary>Seconds of game time a lives pulse lasts; no life is taken meanwhile.</summary>
    public const float LifePulseSeconds = 1.2f;

    /// <summary>True while a life may be taken (false during the lives pulse).</summary>
    public bool CanConsumeLife => consumeLifeFlag;

    /// <summary>0 or 1: the headlight toggle of the light button.</summary>
    public int LightState => isListOn;

    protected override void Start()
    {
        Settings.SetInt(Keys.Cam, 0);
        // A player who replays the level (restart from the pause menu or the result screen) has read the card.
        string before = Runtime.Scenes.PreviousScene;
        helpCardShown = before.Length > 0 && (before == SceneNames.GameOver || before == Runtime.Scenes.ActiveScene);
        setLevelValues();
        timeBarValue = 1f;
        totalTime = mytime;
        consumeLifeFlag = true;

        GameObject?[] trucks = [Truck1, Truck2, Truck3, Truck4, Truck5, Truck6];
        foreach (var t in trucks) t?.SetActive(false);
        if (trucks[ChosenTruck.Of(Settings) - 1] is { } chosen)
        {
            chosen.SetActive(true);
            Truck = chosen;
        }

        driveScript = Truck?.GetComponent<DriveScript>();
        smoothFollowScript = OutSideCamera?.GetComponent<SmoothFollowCamera>();

        SetText(objectiveText, " " + mytime.ToString(CultureInfo.InvariantCulture) + " Sec");

        if (levelStrip is { } strip)
        {
            if (strip.GetComponent<SpriteRenderer>() is { } sr)
                sr.Sprite = Runtime.Resources.Load<Sprite>(HudArt.LevelTitlePrefix + Settings.GetInt(Keys.Level).ToString(CultureInfo.InvariantCulture));
            Runtime.Tweens.MoveTo(strip, new TweenArgs { X = 0f, Time = 1f, Delay = 1f, EaseType = EaseType.EaseOutBack, LoopType = LoopType.None });
            Runtime.Destroy(strip, 4f);
        }

        startFunction();

        if (Truck is not null)
        {
            mAudioSource = Truck.AddComponent<AudioSource>();
            mAudioSource.PlayOnAwake = false;
            mAudioSource.Loop = true;
        }
        Settings.SetInt(Keys.Star, 0);
    }

    protected override void Update()
    {
        gameCalculation();
        TouchDispatch();
        // Once per level: the slow-motion zone on the bridge hands control back the same way as
        // the opening orbit, and a card coming up there took the keys in the middle of a bend.
        if (Settings.GetInt(Keys.Selection) == 1 && Settings.GetInt(Keys.Level) == 1 && !helpCardShown)
        {
            helpCardShown = true;
            helpView?.SetActive(true);
            controls?.SetActive(false);
            Settings.SetInt(Keys.Selection, 2);
        }
        MouseDispatch();
        KeyDispatch();
        GearFollowsKeys();

        if (timeBar is not null) timeBar.Transform.LocalScale = new System.Numerics.Vector3(timeBarValue, 1f, 1f);
        SetText(lifesNumber, " x " + lifes.ToString(CultureInfo.InvariantCulture));
        SetText(timeText, " " + ((int)mytime).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Time limit and lives for the level in "Level"; other numbers keep the scene's values.</summary>
    public void setLevelValues()
    {
        if (LevelValues(Settings.GetInt(Keys.Level)) is { } values) (mytime, lifes) = values;
    }

    /// <summary>The time limit in seconds and the lives of a level; null for a number outside 0 to 20.</summary>
    public static (float Time, int Lives)? LevelValues(int level) => level switch
    {
        0 => (300f, 10),
        >= 1 and <= 4 => (200f, 1),
        >= 5 and <= 8 => (230f, 1),
        >= 9 and <= 12 => (260f, 1),
        >= 13 and <= 16 => (290f, 1),
        >= 17 and <= 20 => (330f, 1),
        _ => null,
    };

    /// <summary>Starts the truck's engine once: picture, start sound, engine loop.</summary>
    public void startFunction()
    {
        if (driveScript is null || driveScript.engineStart != 0f) return;
        startButtonHelp?.SetActive(false);
        SetSprite(startButton, HudArt.EngineOn);
        var engine = EngineSource;
        engine?.PlayOneShot(busStartClip);
        engine?.Play();
        driveScript.engineStart = 1f;
    }

    /// <summary>
    /// Clock, level end, earning, stars and engine pitch. The results are checked in a fixed order
    /// and each writes the same keys, so in one frame "Crash" wins over "TimeUp", and both win over
    /// "LevelComplete".
    /// </summary>
    public void gameCalculation()
    {
        float dt = DeltaTime;
        // The help card of level 1 holds the clock too: reading it costs the player no time.
        if (!isPause && !HelpShowing)
        {
            mytime -= dt;
            if (!gameOver) timeBarValue = (mytime - dt) / totalTime;
        }

        if (statposition && endPosition && !gameOver)
        {
            // Not marked as over: this repeats every frame until the result screen replaces the level.
            Settings.SetInt(Keys.Earning, earning);
            Settings.SetInt(Keys.Time, (int)mytime);
            Settings.SetString(Keys.GameOver, LevelResult.LevelComplete);
            Runtime.Scenes.LoadScene(SceneNames.GameOver);
        }
        if (timeBarValue <= 0f) EndLevel(LevelResult.TimeUp);
        if (lifes <= 0) EndLevel(LevelResult.Crash);

        float b = timeBarValue;
        int star = -1;
        if (b >= 0.9f) earning = 150;
        // The fastest finish earns three stars like the band below it; otherwise it would keep 0.
        if (b > 0.9f) star = 3;
        else if (b >= 0.5f) { earning = 150; star = 3; }
        else if (b >= 0.3f) { earning = 120; star = 2; }
        else if (b > 0f) { earning = 90; star = 1; }
        // A level that has been lost keeps the 0 stars its end wrote.
        if (star >= 0 && lifes >= 1 && !gameOver) Settings.SetInt(Keys.Star, star);
        else if (star < 0 && b <= 0f) Settings.SetInt(Keys.Star, 0);

        if (EngineSource is { } engine && driveScript is { } drive)
        {
            // Per frame, not per second: the pitch climbs faster at higher frame rates, as it always has.
            if (engine.Pitch <= 2f && drive.raceOn) engine.Pitch += 0.01f;
            if (engine.Pitch > 1f && !drive.raceOn) engine.Pitch -= 0.01f;
        }
    }

    /// <summary>Takes one life with the crash sound and a pulse of the lives counter; ignored during a pulse.</summary>
    public void consumeLife()
    {
        if (!consumeLifeFlag) return;
        playCrashSound();
        lifes--;
        consumeLifeFlag = false;
        if (lifesNumber is not { } counter || counter.IsDestroyed)
        {
            // Without the counter there is no pulse to end the wait, so a timer stands in for it.
            StartCoroutine(RearmAfterPulse());
            return;
        }
        var tweens = Runtime.Tweens;
        tweens.ScaleTo(counter, Pulse(0.2f, 0f));
        tweens.ScaleTo(counter, Pulse(0.1f, 0.3f));
        tweens.ScaleTo(counter, Pulse(0.2f, 0.6f));
        tweens.ScaleTo(counter, Pulse(0.1f, 0.9f) with { OnComplete = nameof(setConsumeLifeFlag), OnCompleteTarget = GameObject });
    }

    private static TweenArgs Pulse(float scale, float delay) =>
        new() { X = scale, Y = scale, Time = 0.3f, Delay = delay, EaseType = EaseType.EaseInBack, LoopType = LoopType.None };

    private IEnumerator RearmAfterPulse()
    {
        yield return new WaitForSeconds(LifePulseSeconds);
        setConsumeLifeFlag();
    }

    /// <summary>Called when the lives pulse ends: lives may be taken again.</summary>
    public void setConsumeLifeFlag() => consumeLifeFlag = true;

    /// <summary>Ends the level as "Crash" (the cargo calls it when the load hits the ground).</summary>
    public void gameOverFunction() => EndLevel(LevelResult.Crash);

    /// <summary>A lost level ("Crash" or "TimeUp"): no pay, no time, no stars, then the result screen.</summary>
    private void EndLevel(string result)
    {
        gameOver = true;
        Settings.SetInt(Keys.Earning, 0);
        Settings.SetInt(Keys.Time, 0);
        Settings.SetString(Keys.GameOver, result);
        Settings.SetInt(Keys.Star, 0);
        Runtime.Scenes.LoadScene(SceneNames.GameOver);
    }

    /// <summary>The truck's first audio source: its engine sound.</summary>
    private AudioSource? EngineSource => Truck is { IsDestroyed: false } t ? t.GetComponent<AudioSource>() : null;

    /// <summary>Shows a picture on a button; a missing picture leaves it without one.</summary>
    private void SetSprite(GameObject? target, string path)
    {
        if (target?.GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = Runtime.Resources.Load<Sprite>(path);
    }

    private static void SetText(GameObject? target, string text)
    {
        if (target?.GetComponent<TextMesh>() is { } tm) tm.Text = text;
    }
}
