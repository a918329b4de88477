using System.Collections;
using System.Numerics;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Routines;

namespace Quillow.Game.Traffic;

// The car keeps the name its scenes know it by.
#pragma warning disable CS8981

/// <summary>
/// A traffic car that drives round a closed loop of waypoints at a fixed speed, moved by hand
/// (its kinematic body only meets the truck). It waits while a car or a "Collider" is close ahead,
/// stands still while "pausetouch" is set and its road is clear, and when the truck runs into it
/// the level ends a second of game time later as a crash.
/// </summary>
public sealed class waypoints : Behaviour
{
    /// <summary>How far ahead the car looks for something to wait behind.</summary>
    public const float LookAhead = 5f;
    /// <summary>Height above the car's origin the look-ahead ray starts from.</summary>
    public const float RayLift = 0.3f;
    /// <summary>Seconds of game time from the crash to the end of the level.</summary>
    public const float CrashDelay = 1f;

    public float speed = 2f;
    public int waypoint;
    public Transform[] target = [];
    private GameObject? hudCameraObj;
    private HudCameraScript? hudScript;
    public Quaternion rotation = Quaternion.Identity;
    public Transform? temp;
    private RaycastHit hit;

    // The routines still waiting to end the level; the first to finish stops the rest.
    private readonly List<Routine> _waits = new();
    private Rigidbody? _body;

    protected override void Start()
    {
        hudCameraObj = Find(ObjectNames.HudCamera);
        hudScript = hudCameraObj?.GetComponent<HudCameraScript>();
    }

    protected override void Update()
    {
        temp = target[waypoint];
        _body ??= GetComponent<Rigidbody>();
        if (_body is not null) _body.Drag = 0f;

        var origin = Transform.Position + new Vector3(0f, RayLift, 0f);
        if (Runtime.Physics.Raycast(origin, Transform.Forward, out hit, LookAhead))
        {
            string tag = hit.GameObject.Tag;
            if (tag == Tags.Collider || tag == Tags.Traffic) return;
            move(true);
        }
        else
        {
            hit = default;
            if (Settings.GetInt(Keys.PauseTouch) == 0) move(true);
        }
    }

    /// <summary>One step of turning towards the current waypoint and driving on; nothing when <paramref name="move"/> is false.</summary>
    public void move(bool move)
    {
        if (!move || temp is null) return;
        float dt = DeltaTime;
        var position = Transform.Position;
        rotation = MathUtil.LookRotation(temp.Position - position, Vector3.UnitY);
        var turned = Quaternion.Slerp(Transform.Rotation, rotation, MathF.Min(1f, 2f * dt));
        var ahead = position + Vector3.Transform(Vector3.UnitZ, turned) * (speed * dt);
        if (_body is not null)
        {
            // Through the body, so that the physics step carries it there and the truck meets it.
            _body.MoveRotation(turned);
            _body.MovePosition(ahead);
        }
        else Transform.SetPositionAndRotation(ahead, turned);
    }

    /// <summary>Any trigger zone, a waypoint's or not, moves the car on to the next waypoint of its loop.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        target[waypoint].GameObject.SetActive(false);
        waypoint++;
        if (waypoint >= target.Length) waypoint = 0;
        target[waypoint].GameObject.SetActive(true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The truck's colliders sit on parts of it: the object that hit is the one its body belongs to.
        var other = collision.Rigidbody?.GameObject ?? collision.GameObject;
        if (other.Tag != Tags.Truck && collision.GameObject.Tag != Tags.Truck) return;
        Runtime.Device.Vibrate();
        if (hudScript is not null) hudScript.isPause = true;
        _body ??= GetComponent<Rigidbody>();
        if (_body is not null) _body.IsKinematic = true;
        Settings.SetInt(Keys.PauseTouch, 1);
        _waits.Add(StartCoroutine(WaitYar()));
    }

    public IEnumerator WaitYar()
    {
        yield return new WaitForSeconds(CrashDelay);
        if (hudScript is not null) hudScript.gameOverFunction();
        else
        {
            Settings.SetInt(Keys.Earning, 0);
            Settings.SetInt(Keys.Time, 0);
            Settings.SetString(Keys.GameOver, LevelResult.Crash);
            Runtime.Scenes.LoadScene(SceneNames.GameOver);
        }
        foreach (var wait in _waits) StopCoroutine(wait);
        _waits.Clear();
    }
}
