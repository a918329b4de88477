using Quillow.Game.Channel;
using Quillow.Game.Content;
using Quillow.Game.State;
using Quillow.Platform.Animation;
using Quillow.Platform.Input;
using Quillow.Platform.Physics;
using Quillow.Platform.Tweens;

namespace Quillow.Game.Level;

// Touches and clicks on the HUD, the buttons, pause and resume, cameras and the crash dialog.
public partial class HudCameraScript
{
    /// <summary>
    /// Every touch is cast from the HUD camera. A touch that begins presses the accelerator or
    /// brake; only the end of the touch with index 0 releases them, because <c>a</c> only ever
    /// points at a touch that began this frame or at 0.
    /// </summary>
    private void TouchDispatch()
    {
        if (HudCamera is null) return;
        int a = 0;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            touch = Input.GetTouch(i);
            ray = HudCamera.ScreenPointToRay(touch.Position);
            if (!Runtime.Physics.Raycast(ray, out hit)) continue;
            if (touch.Phase == TouchPhase.Began)
            {
                touchBegainFunctions(hit);
                a = i;
            }
            if (i == a && touch.Phase == TouchPhase.Ended)
            {
                touchEndFunctions(hit);
                a = i;
            }
        }
    }

    /// <summary>
    /// A release over a HUD collider works the button under it and stops the horn. It leaves the
    /// accelerator, the brake and the gear alone: with touches a tap is a click as well, and a tap
    /// on the camera or light must not launch the truck or skip the gear lever past neutral.
    /// </summary>
    private void MouseDispatch()
    {
        if (HudCamera is null) return;
        myRay = HudCamera.ScreenPointToRay(Input.MousePosition);
        if (!Runtime.Physics.Raycast(myRay, out hit)) return;
        if (Input.GetMouseButtonUp(0) && !isPause)
        {
            BtnFunctions(hit);
            stopHorn();
        }
        if (Input.GetMouseButtonDown(0) && !isPause && hit.GameObject == hornButton && hornButton is not null) playHorn();
    }

    /// <summary>Press of the accelerator or brake button.</summary>
    public void touchBegainFunctions(RaycastHit pressed)
    {
        var o = pressed.Collider?.GameObject;
        if (o is null) return;
        if (o == raceButton)
        {
            startButtonHelp?.SetActive(driveScript?.engineStart == 0f);
            SetSprite(raceButton, HudArt.Race1);
            if (driveScript is { } drive)
            {
                drive.accelerator = direction;
                drive.raceOn = true;
            }
        }
        if (o == breakButton)
        {
            SetSprite(breakButton, HudArt.Break1);
            driveScript?.applyBreak();
        }
    }

    /// <summary>Gear change, then the release of both pedals. Works on the last hit, whatever is passed.</summary>
    public void touchEndFunctions(RaycastHit released)
    {
        if (hit.Collider is { } c && gearButton is not null && c.GameObject == gearButton)
        {
            if (direction == 0f) SetGear(1f);
            else if (direction == 1f) SetGear(-1f);
            else if (direction == -1f) SetGear(0f);
        }
        SetSprite(raceButton, HudArt.Race);
        SetSprite(breakButton, HudArt.Break);
        if (driveScript is { } drive)
        {
            drive.accelerator = 0f;
            drive.raceOn = false;
            drive.releaseBreak();
        }
    }

    /// <summary>Help, pause, camera, engine start and light, each checked on its own.</summary>
    public void BtnFunctions(RaycastHit clicked)
    {
        var o = clicked.Collider?.GameObject;
        if (o is null) return;
        if (o == helpView) closeHelp();
        if (o == pauseButton) pauseButtonFunction();
        if (o == cameraButton) switchCameraFunction();
        if (o == startButton) startFunction();
        if (o == lightButton) lightFunction();
    }

    /// <summary>The mouse pressed over this object's own collider.</summary>
    protected override void OnMouseDown() => touchEndFunctions(hit);

    /// <summary>The help card goes and the driving controls come back.</summary>
    public void closeHelp()
    {
        helpView?.SetActive(false);
        controls?.SetActive(true);
    }

    /// <summary>What the pause button does: marks the pause as the player's, then pauses.</summary>
    public void pauseButtonFunction()
    {
        Settings.SetInt(Keys.PauseTouch, 1);
        pauseFunction();
        // A pause the player asked for is where the channel may show its interstitial.
        ADController.instance.ShowChaPing();
    }

    public void pauseFunction()
    {
        // Without this the chase camera would put the time scale back to 1 in the next frame.
        Settings.SetInt(Keys.HornStart, 0);
        Runtime.Time.TimeScale = 0f;
        isPause = true;
        driveScript?.applyBreak();
        hudObj?.SetActive(false);
        pauseMenu?.SetActive(true);
    }

    /// <summary>Leaves the pause; the caller puts the time scale back to 1 first.</summary>
    public void resumeFunction()
    {
        Settings.SetInt(Keys.PauseTouch, 0);
        isPause = false;
        driveScript?.releaseBreak();
        hudObj?.SetActive(true);
        pauseMenu?.SetActive(false);
    }

    /// <summary>Next chase-camera view, 0 to 3 and round; the slow-motion view 4 is left alone.</summary>
    public void switchCameraFunction()
    {
        if (!insideCamera) return;
        int next = Settings.GetInt(Keys.Cam) switch { 0 => 1, 1 => 2, 2 => 3, 3 => 0, _ => -1 };
        if (next >= 0) Settings.SetInt(Keys.Cam, next);
    }

    public void switchOutsideCameraFunction()
    {
        if (outsideCameraNo == 1)
        {
            OutSideCamera?.SetActive(true);
            OutSideCamera1?.SetActive(false);
            outsideCameraNo = 0;
        }
        else if (outsideCameraNo == 0)
        {
            OutSideCamera?.SetActive(false);
            OutSideCamera1?.SetActive(true);
            outsideCameraNo = 1;
        }
    }

    /// <summary>The light button: a click and the headlight toggle (which only sounds).</summary>
    public void lightFunction()
    {
        playLightSound();
        isListOn = isListOn == 0 ? 1 : 0;
    }

    /// <summary>Crash dialog, yes: the dialog goes, the controls come back and the truck respawns.</summary>
    public void YesButton()
    {
        if (panel is not null)
        {
            panel.GetComponent<Animation>()?.Play("Dialog down");
            panel.Transform.Parent?.GameObject.SetActive(false);
        }
        controls?.SetActive(true);
        Runtime.Time.TimeScale = 1f;
        driveScript?.carRePosition();
    }

    /// <summary>Crash dialog, no: no lives left, so the next frame ends the level as "Crash".</summary>
    public void NoButton() => lifes = 0;

    /// <summary>
    /// How far the objective bar comes down from above the screen to its place under the top row of
    /// the HUD. It used to rise from below the screen to a third of the way down, crossing the truck
    /// and covering the road ahead just as the player pulls away.
    /// </summary>
    public const float ObjectiveDrop = 1.3f;

    /// <summary>The objective bar comes down, then <see cref="hideObjectiveBar"/> takes it back up.</summary>
    public void showObjectiveBar()
    {
        if (objectiveDialog is not { } bar) return;
        Runtime.Tweens.MoveTo(bar, new TweenArgs
        {
            Y = bar.Transform.Position.Y - ObjectiveDrop, Time = 1f, EaseType = EaseType.EaseOutBack, LoopType = LoopType.None,
            OnComplete = nameof(hideObjectiveBar), OnCompleteTarget = GameObject,
        });
    }

    public void hideObjectiveBar()
    {
        if (objectiveDialog is not { } bar) return;
        Runtime.Tweens.MoveTo(bar, new TweenArgs
        {
            Y = bar.Transform.Position.Y + ObjectiveDrop, Time = 1f, Delay = 1f, EaseType = EaseType.EaseInBack, LoopType = LoopType.None,
        });
    }

    public void showProgressBar()
    {
        if (progressBar is null) return;
        progressBar.SetActive(true);
        progressBar.GetComponent<Animation>()?.Play("ShowProgress");
    }
}
