using System.Collections;
using System.Numerics;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Routines;

namespace Quillow.Game.Cameras;

/// <summary>
/// The chase camera of a driving level. It opens every level circling the truck in slow motion,
/// hands control to the player after 5.2 s of game time, and then follows behind and above the
/// truck in one of five views picked through "cam". It talks to the rest of the level only through
/// the settings store and the controller's <c>isPause</c>.
/// </summary>
public class SmoothFollowCamera : Behaviour
{
    /// <summary>Game seconds the intro orbit lasts.</summary>
    public const float OrbitSeconds = 5.2f;
    public const float OrbitTimeScale = 0.3f;
    /// <summary>Degrees the orbit turns per rendered frame, whatever the time scale.</summary>
    public const float OrbitStep = 0.5f;

    public Transform? target;
    public float distance = 6f;
    public float height = 1.5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public GameObject? tempObj;
    public float side;

    private GameObject? hudCameraObj;
    private HudCameraScript? hudScript;
    private readonly List<Routine> _fireViews = new();

    /// <summary>One view of the camera button (and view 4 for slow motion and the finish).</summary>
    public readonly record struct View(float Side, float Distance, float Height, float HeightDamping, float RotationDamping);

    /// <summary>The views selected by "cam" 0 to 4.</summary>
    public static readonly IReadOnlyList<View> Views =
    [
        new(0f, 6f, 3f, 3f, 3f),     // close chase, straight behind
        new(0f, 9f, 5f, 3f, 3f),     // far and high
        new(-60f, 5f, 2f, 3f, 3f),   // low, from behind on the right
        new(120f, 5f, 2f, 3f, 3f),   // low, from the front on the left
        new(120f, 9f, 3f, 3f, 3f),   // far front left: slow motion and the finish
    ];

    protected override void Start()
    {
        hudCameraObj = Find(ObjectNames.HudCamera);
        hudScript = hudCameraObj?.GetComponent<HudCameraScript>();
        if (hudScript is null) Log.Error("SmoothFollowCamera: no 'Hud Camera' with a HudCameraScript in this scene");
        Settings.SetInt(Keys.SelectionOn, 1);
        Settings.SetInt(Keys.Selection, 0);
        heightDamping = 3f;
        rotationDamping = 3f;
        side = 90f;
        Settings.SetInt(Keys.Cam, 0);
        Settings.SetInt(Keys.HornStart, 0);
    }

    /// <summary>True until the opening orbit has ended; the closing orbit of a level cannot be skipped.</summary>
    private bool _introOrbit = true;

    protected override void Update()
    {
        if (Settings.GetInt(Keys.HornStart) == 1) Runtime.Time.TimeScale = 1f;
        // A key or a click (on its release, so the same click cannot also close what comes next)
        // skips the opening orbit once it has begun.
        if (_introOrbit && _fireViews.Count > 0 && Settings.GetInt(Keys.SelectionOn) == 1
            && (Input.AnyKeyDown || Input.GetMouseButtonUp(0)))
            EndOrbit();
    }

    protected override void LateUpdate()
    {
        if (Settings.GetInt(Keys.SelectionOn) == 1) OrbitStepOnce();
        else FollowStepOnce();
    }

    private void OrbitStepOnce()
    {
        tempObj = FindWithTag(Tags.Truck);
        target = tempObj?.Transform;
        if (target is null) return;
        FollowStep(target);
        Runtime.Time.TimeScale = OrbitTimeScale;
        side -= OrbitStep;
        distance = 5f;
        height = 0f;
        if (hudScript is not null) hudScript.isPause = true;
        _fireViews.Add(StartCoroutine(fireView()));
    }

    private void FollowStepOnce()
    {
        if (hudScript is not null) hudScript.isPause = false;
        tempObj = FindWithTag(Tags.Truck);
        target = tempObj?.Transform;
        if (target is null) return;
        FollowStep(target);
        int cam = Settings.GetInt(Keys.Cam);
        if (cam >= 0 && cam < Views.Count) Apply(Views[cam]);
    }

    private void Apply(View v)
    {
        side = v.Side;
        distance = v.Distance;
        height = v.Height;
        heightDamping = v.HeightDamping;
        rotationDamping = v.RotationDamping;
    }

    /// <summary>Puts the camera behind the target at a damped heading and height, looking at it.</summary>
    private void FollowStep(Transform t) =>
        DampedFollow.Step(Transform, t, side, distance, height, heightDamping, rotationDamping, DeltaTime);

    /// <summary>Interpolates between headings along the shorter arc; the factor is clamped to 0..1.</summary>
    public static float LerpAngle(float from, float to, float t) => DampedFollow.LerpAngle(from, to, t);

    /// <summary>Ends the orbit: the first instance to finish hands control over and cancels the rest.</summary>
    private IEnumerator fireView()
    {
        yield return new WaitForSeconds(OrbitSeconds);
        EndOrbit();
    }

    /// <summary>Hands control to the player and cancels every orbit routine still waiting.</summary>
    private void EndOrbit()
    {
        _introOrbit = false;
        Settings.SetInt(Keys.SelectionOn, 0);
        Settings.SetInt(Keys.Cam, 0);
        Settings.SetInt(Keys.Selection, 1);
        Settings.SetInt(Keys.HornStart, 1);
        foreach (var r in _fireViews) StopCoroutine(r);
        _fireViews.Clear();
    }
}
