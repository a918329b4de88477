using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Level;
using Quillow.Platform.Core;
using Quillow.Platform.Input;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Flow;

/// <summary>
/// The start-up screen's motion: the truck rolls in from the left and comes to rest, the title
/// fades in, the loading line counts its dots. Any key, click or touch goes on to the main menu at
/// once through <see cref="splash"/>, as a player who has seen the title expects.
/// </summary>
public class StartUpTitle : Behaviour
{
    public Splash? splash;
    public Transform? truck;
    public SpriteRenderer? title;
    public TextMesh? loadingText;

    /// <summary>Seconds of game time the truck takes to roll in.</summary>
    public const float RollTime = 1.8f;

    /// <summary>When the title starts to show and how long it takes to show fully.</summary>
    public const float TitleDelay = 0.2f;
    public const float TitleFade = 0.8f;

    /// <summary>Where the truck comes to rest, in design units left of the middle.</summary>
    public const float TruckRestX = -0.9f;

    public const string LoadingWord = "LOADING";

    /// <summary>Frames on the screen before the menu's pictures are made in the background; the first is left alone.</summary>
    public const int FramesBeforeMakingTheMenu = 2;

    private float _shown;
    private int _frames;
    private Vector3 _titleScale;
    private Vector3 _truckScale;
    private float _truckBottom;
    private bool _skipped;

    /// <summary>Seconds of game time since the screen started.</summary>
    public float Shown => _shown;

    protected override void Start()
    {
        if (title is not null) _titleScale = title.Transform.LocalScale;
        if (truck is not null)
        {
            _truckScale = truck.LocalScale;
            // The wheels stay on the road when a narrow window shrinks the truck.
            _truckBottom = truck.LocalPosition.Y - HalfHeight(_truckScale.Y);
        }
        Pose();
    }

    protected override void Update()
    {
        if (++_frames == FramesBeforeMakingTheMenu) Runtime.Resources.MakeInBackground(GameContent.ForMainMenu());
        if (!_skipped && WantsToSkip())
        {
            _skipped = true;
            splash?.wait();
        }
        _shown += DeltaTime;
        Pose();
    }

    private bool WantsToSkip()
    {
        if (Input.AnyKeyDown || Input.GetMouseButtonDown(0)) return true;
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }

    private float HalfHeight(float scaleY) =>
        (truck?.GameObject.GetComponent<SpriteRenderer>()?.Sprite?.WorldSize.Y ?? 0f) * scaleY / 2f;

    /// <summary>Places everything for the time shown, on the window's current shape.</summary>
    private void Pose()
    {
        int w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        float shrink = HudAspect.Shrink(w, h);
        if (truck is not null)
        {
            float roll = Math.Clamp(_shown / RollTime, 0f, 1f);
            float eased = 1f - (1f - roll) * (1f - roll) * (1f - roll);
            // From just past the window's left edge, whatever its width, to its resting place.
            float from = -HudAspect.HalfWidth(w, h) - 1.4f * shrink;
            float to = TruckRestX * shrink;
            var p = truck.LocalPosition;
            truck.LocalPosition = new Vector3(from + (to - from) * eased, _truckBottom + HalfHeight(_truckScale.Y * shrink), p.Z);
            truck.LocalScale = new Vector3(_truckScale.X * shrink, _truckScale.Y * shrink, _truckScale.Z);
        }
        if (title is not null)
        {
            float a = Math.Clamp((_shown - TitleDelay) / TitleFade, 0f, 1f);
            title.Color = Color.White.WithAlpha(a);
            float grow = 0.92f + 0.08f * a;
            title.Transform.LocalScale = new Vector3(_titleScale.X * shrink * grow, _titleScale.Y * shrink * grow, _titleScale.Z);
        }
        if (loadingText is not null)
            loadingText.Text = LoadingWord + new string('.', 1 + (int)(_shown / 0.35f) % 3);
    }
}
