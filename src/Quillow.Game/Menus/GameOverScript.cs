using System.Collections;
using System.Globalization;
using Quillow.Game.State;
using Quillow.Platform.Audio;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Routines;
using Quillow.Platform.Tweens;

namespace Quillow.Game.Menus;

/// <summary>
/// The result screen. When it starts it adds the level's earning to the player's total, shows
/// the level, the time left, the earning and the new total, brings up the object of the result
/// ("LevelComplete", "TimeUp" or "Crash") with its sound, unlocks the next level after a
/// completed one and slides in the rate-us dialog until the player has rated once. Every frame
/// it recognises its buttons by a ray from the main camera when the mouse button is released,
/// lets the keyboard move a focus over them and press it, and starts the stars one by one.
/// </summary>
public class GameOverScript : MenuScreen
{
    public GameObject? crash;
    public GameObject? timeUp;
    public GameObject? levelComplete;
    /// <summary>Holds the three navigation buttons in the scene; nothing reads it.</summary>
    public GameObject? buttons;
    public GameObject? restartButton;
    public GameObject? mainMenuButton;
    public GameObject? nextButton;
    public GameObject? earningTxt;
    public GameObject? totalEarningTxt;
    public GameObject? timeTxt;
    public GameObject? levelTxt;
    public GameObject? dialog;
    public GameObject? dialogYesButton;
    public GameObject? dialogNoButton;
    /// <summary>The screen's camera in the scene; the ray comes from whichever camera is the main one.</summary>
    public GameObject? camera;
    public AudioClip? levelCompleteClip;
    public AudioClip? gameOverClip;
    private AudioSource? mAudioSource1;
    private AudioSource? mAudioSource2;
    public int totalEarning;
    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;
    public GameObject? close;

    /// <summary>The store page rated when no other is set: the game's own.</summary>
    public const string DefaultRateUsTarget = Platform.Device.UrlPolicy.StorePrefix + "com.dask.Pelloro.Tindle";

    /// <summary>Where the dialog rests when shown and when hidden.</summary>
    public const float DialogShownY = 0f, DialogHiddenY = -5f;

    /// <summary>The value of "star" once the stars have been started.</summary>
    public const int StarsStarted = 122;

    /// <summary>Seconds after the start of the animation at which each star comes up.</summary>
    public const float Star1Delay = 0.8f, Star2Delay = 1.5f, Star3Delay = 2f;

    protected override void Start()
    {
        totalEarning = Settings.GetInt(Keys.TotalEarning) + Settings.GetInt(Keys.Earning);
        Settings.SetInt(Keys.TotalEarning, totalEarning);

        SetText(levelTxt, Settings.GetInt(Keys.Level).ToString(CultureInfo.InvariantCulture));
        SetText(timeTxt, " " + Settings.GetInt(Keys.Time).ToString(CultureInfo.InvariantCulture) + " Sec");
        SetText(earningTxt, " $ " + Settings.GetInt(Keys.Earning).ToString(CultureInfo.InvariantCulture));
        SetText(totalEarningTxt, " $ " + Settings.GetInt(Keys.TotalEarning).ToString(CultureInfo.InvariantCulture));

        Runtime.Time.TimeScale = 1f;
        star1?.SetActive(false);
        star2?.SetActive(false);
        star3?.SetActive(false);

        string result = Settings.GetString(Keys.GameOver);
        if (result == LevelResult.TimeUp)
        {
            PlayGameOverSound();
            timeUp?.SetActive(true);
        }
        if (result == LevelResult.Crash)
        {
            PlayGameOverSound();
            crash?.SetActive(true);
        }
        // Stars are earned by finishing. A level lost some other way (a traffic crash ends it
        // while lives remain) may still hand over the stars of the moment it ended.
        if (result != LevelResult.LevelComplete) Settings.SetInt(Keys.Star, 0);
        if (result == LevelResult.LevelComplete)
        {
            int level = Settings.GetInt(Keys.Level);
            if (Settings.GetInt(Keys.UnlockedLevel) == level) Settings.SetInt(Keys.UnlockedLevel, Settings.GetInt(Keys.UnlockedLevel) + 1);
            KeepBestStars(level, Settings.GetInt(Keys.Star));
            PlayLevelCompleteSound();
            if (Settings.GetInt(Keys.RateUs) == 0) SlideDialog(DialogShownY, EaseType.EaseOutBack);
            if (level < GameRanges.LastLevel)
            {
                nextButton?.SetActive(true);
                levelComplete?.SetActive(true);
            }
            if (level == GameRanges.LastLevel)
            {
                levelComplete?.SetActive(true);
                nextButton?.SetActive(false);
            }
        }
        FocusGroup();
    }

    protected override void Update()
    {
        var main = MainCamera();
        if (main is not null) buttonFunctions(Released(main, Input.MousePosition, Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0)));
        ReadKeys(main);

        switch (Settings.GetInt(Keys.Star))
        {
            case 0:
                star3?.SetActive(false);
                star2?.SetActive(false);
                star1?.SetActive(false);
                break;
            case 1:
                StartCoroutine(pause_star());
                Settings.SetInt(Keys.Star, StarsStarted);
                break;
            case 2:
                StartCoroutine(pause_star());
                StartCoroutine(pause_star1());
                Settings.SetInt(Keys.Star, StarsStarted);
                break;
            case 3:
                StartCoroutine(pause_star());
                StartCoroutine(pause_star1());
                StartCoroutine(pause_star2());
                Settings.SetInt(Keys.Star, StarsStarted);
                break;
        }
    }

    public void buttonFunctions(RaycastHit pressed) => buttonFunctions(pressed.GameObject);

    /// <summary>What a press of <paramref name="o"/> does; each button is checked on its own, in this order.</summary>
    public void buttonFunctions(GameObject? o)
    {
        if (o is null) return;
        if (o == restartButton) LoadUnderVeil(SceneNames.Level(Settings.GetInt(Keys.Level)));
        if (o == mainMenuButton) LoadUnderVeil(SceneNames.MainMenu);
        if (o == nextButton && Settings.GetInt(Keys.Level) < GameRanges.LastLevel)
        {
            int next = Settings.GetInt(Keys.Level) + 1;
            string scene = SceneNames.Level(next);
            // An unknown scene is refused with a log line; the level stays where it was, so nothing is lost.
            if (LoadUnderVeil(scene)) Settings.SetInt(Keys.Level, next);
        }
        if (o == dialogYesButton)
        {
            OpenAddress(RateUsTarget(Settings), Keys.RateUsTarget);
            Settings.SetInt(Keys.RateUs, 1);
            SlideDialogOut();
        }
        if (o == dialogNoButton)
        {
            OpenAddress(Settings.GetString(Keys.SocialPage), Keys.SocialPage);
            SlideDialogOut();
        }
        if (o == close) SlideDialogOut();
    }

    /// <summary>
    /// Keeps the most stars a career level has been completed with, for level selection to show;
    /// a count outside 1 to 3 (122: this run's stars were already started) changes nothing.
    /// </summary>
    private void KeepBestStars(int level, int stars)
    {
        if (level < GameRanges.FirstCareerLevel || level > GameRanges.LastLevel || stars is < 1 or > 3) return;
        string key = Keys.LevelStars(level);
        if (Settings.GetInt(key) < stars) Settings.SetInt(key, stars);
    }

    /// <summary>The address the rate button opens: the stored one, else the game's own store page.</summary>
    public static string RateUsTarget(Platform.Settings.SettingsStore settings)
    {
        string stored = settings.GetString(Keys.RateUsTarget);
        return string.IsNullOrWhiteSpace(stored) ? DefaultRateUsTarget : stored.Trim();
    }

    public IEnumerator pause_star()
    {
        yield return new WaitForSeconds(Star1Delay);
        star1?.SetActive(true);
    }

    public IEnumerator pause_star1()
    {
        yield return new WaitForSeconds(Star2Delay);
        star2?.SetActive(true);
    }

    public IEnumerator pause_star2()
    {
        yield return new WaitForSeconds(Star3Delay);
        star3?.SetActive(true);
    }

    protected override void Press(GameObject? button) => buttonFunctions(button);

    protected override void CloseDialog() => SlideDialogOut();

    /// <summary>Escape leads to the main menu.</summary>
    protected override GameObject? BackButton => mainMenuButton;

    protected override void FocusGroup(bool onDialog, bool fromDialog)
    {
        if (onDialog) Focus.Focus([dialogYesButton, dialogNoButton, close], dialogYesButton);
        else Focus.Focus([restartButton, mainMenuButton, nextButton], nextButton);
    }

    /// <summary>Opens an address through the device, which refuses (and logs) what it may not open; unset is a log line.</summary>
    private void OpenAddress(string address, string key)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info($"result screen: no address is set under '{key}'; nothing opened");
            return;
        }
        Runtime.Device.OpenUrl(address.Trim());
    }

    private void SlideDialogOut() => SlideDialog(DialogHiddenY, EaseType.EaseInBack);

    private void SlideDialog(float y, EaseType ease) => SlideDialog(dialog, y == DialogShownY, y, 1f, ease);

    private void PlayGameOverSound()
    {
        mAudioSource1 = GameObject.AddComponent<AudioSource>();
        mAudioSource1.Clip = gameOverClip;
        mAudioSource1.Play();
    }

    private void PlayLevelCompleteSound()
    {
        mAudioSource2 = GameObject.AddComponent<AudioSource>();
        mAudioSource2.Clip = levelCompleteClip;
        mAudioSource2.Play();
    }

    private static void SetText(GameObject? holder, string text)
    {
        var t = holder?.GetComponent<TextMesh>();
        if (t is not null) t.Text = text;
    }
}
