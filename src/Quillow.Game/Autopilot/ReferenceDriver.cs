using System.Numerics;
using Quillow.Game.Level;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Input;

namespace Quillow.Game.Autopilot;

/// <summary>
/// A driver that plays a level through the same inputs a player has: the gamepad's steering and
/// throttle sticks, the brake key and a key tapped to skip the opening view, put the help card
/// away and start the engine. Each frame it reads the level's road, the active truck's pose and
/// speed, the HUD's clock and the traffic cars ahead, as a player looks at the screen; it never
/// writes to the truck or the level. It steers for a point ahead on the centre line (the free lane
/// past a hurdle), holds the speed <see cref="CourseSpeeds"/> gives for the road ahead, brakes when
/// above it, and waits for a traffic car that stands on its road or will cross it. It is a test and demonstration
/// tool, not a rule of the game. A player's devices may sit under it: what they hold comes
/// first (a held arrow key wins over the driver's stick), and the mouse still clicks.
/// </summary>
public sealed class ReferenceDriver : IInputSource
{
    /// <summary>The key the driver taps to skip the opening view and to put the help card away; it does nothing else in a level.</summary>
    public const KeyCode SkipKey = KeyCode.Return;
    /// <summary>The brake, as on the keyboard.</summary>
    public const KeyCode BrakeKey = KeyCode.Space;
    /// <summary>Metres ahead of the truck it steers for at a standstill; more as it goes faster.</summary>
    public const float LookAhead = 10f;
    /// <summary>Metres right or left of the centre the driver keeps to pass a hurdle in the other lane.</summary>
    public const float PassingOffset = 2.4f;
    /// <summary>Seconds of travel ahead in which a car on the road makes the driver slow.</summary>
    public const float TrafficHorizon = 4f;
    /// <summary>Metres the driver stays behind a car (its front to the car's middle).</summary>
    public const float TrafficGap = 12f;
    /// <summary>Seconds ahead the driver follows a moving car's way, in <see cref="TrafficLookSteps"/> steps, to see whether it will cross.</summary>
    public const float TrafficLookSeconds = 6f;
    public const int TrafficLookSteps = 12;
    /// <summary>Metres along the road within which the truck and a car meet: half the truck, half a car and a margin.</summary>
    public const float MeetingRoom = 8f;
    /// <summary>Metres along the road within which a car's way runs over the truck where it stands: half the truck and half a car.</summary>
    public const float InLane = 5.5f;
    /// <summary>Metres a second the driver reckons with for setting off from a stop.</summary>
    public const float SettingOff = 4f;
    /// <summary>How hard in m/s² the trucks can really brake (a little more than the course reckons with).</summary>
    public const float BrakingNow = 1.8f;

    private readonly Runtime _runtime;
    private readonly LevelGeometry _geometry;
    private readonly IInputSource? _player;
    private readonly Dictionary<float, CourseSpeeds> _speeds = new();
    private bool _tappedLastFrame;
    private bool _introOver;
    private GameObject? _truck;
    private DriveScript? _drive;
    private HudCameraScript? _hud;
    private Dictionary<GameObject, Vector2> _carsNow = new(), _carsBefore = new();
    private double _carsSeenAt;
    private HashSet<GameObject> _waitedNow = new(), _waitedBefore = new();
    private readonly List<(GameObject Car, float Room)> _late = new();

    /// <param name="player">The player's devices, read before the driver adds its own inputs; none by default.</param>
    public ReferenceDriver(Runtime runtime, LevelGeometry geometry, IInputSource? player = null)
    {
        _runtime = runtime;
        _geometry = geometry;
        _player = player;
    }

    /// <summary>A driver for level <paramref name="number"/>'s road, read from its file; throws <see cref="LevelFormatException"/> as the level's scene would fail.</summary>
    public static ReferenceDriver ForLevel(Runtime runtime, int number, ILevelSource? source = null, IInputSource? player = null) =>
        new(runtime, new LevelGeometry(LevelLoader.Load(source ?? new EmbeddedLevelSource(), number)), player);

    /// <summary>The road it follows.</summary>
    public LevelGeometry Geometry => _geometry;

    /// <summary>The highest speed in km/h it drives on an open road; the truck's own top speed less a margin caps it.</summary>
    public float Cruise { get; set; } = 50f;

    /// <summary>The furthest distance along the road the truck has reached.</summary>
    public float Furthest { get; private set; }

    /// <summary>The last frame's command; default before the first frame with a truck.</summary>
    public DriverCommand Last { get; private set; }

    /// <summary>Seconds left on the level's clock when the driver last looked, and the level's whole time; 0 without a clock.</summary>
    public float TimeLeft { get; private set; }
    public float TotalTime { get; private set; }

    public void Read(RawInput raw)
    {
        _player?.Read(raw);
        Look();
        // Until the level's controller has started, the store still holds the flags of whatever
        // ran before (a level left half way says "driving"), so nothing on the screen is read yet.
        if (_truck is null || _drive is null || _hud is not { totalTime: > 0f }) { _tappedLastFrame = false; return; }
        var settings = _runtime.Settings;
        TimeLeft = _hud.mytime;
        TotalTime = _hud.totalTime;
        bool control = settings.GetInt(Keys.Selection) != 0;
        if (control) _introOver = true;

        // A key is tapped: held one frame, let go the next, so that every tap is a new press.
        KeyCode? tap = null;
        if (!_tappedLastFrame)
        {
            if (_hud.HelpShowing) tap = SkipKey;
            else if (!_introOver && settings.GetInt(Keys.SelectionOn) == 1) tap = SkipKey;
            else if (control && _drive.engineStart == 0f) tap = HudCameraScript.EngineKey;
        }
        _tappedLastFrame = tap is not null;
        if (tap is { } key) raw.KeysHeld.Add(key);
        if (!control) return;

        var t = _truck.Transform;
        float speed = _drive.GroundSpeed;
        float cruise = MathF.Min(Cruise, _drive.TopSpeed - 10f);
        var command = Decide(t.Position, t.Forward, speed, _drive.maxSteer, cruise, TrafficLimit(t.Position, speed, cruise));
        Last = command;
        raw.GamepadHorizontal = command.Steer;
        raw.GamepadVertical = command.Throttle;
        if (command.Brake) raw.KeysHeld.Add(BrakeKey);
    }

    /// <summary>
    /// What to do for a truck at a pose and speed (km/h): steer (a share of <paramref name="maxSteer"/>)
    /// for a point ahead, and throttle or brake towards the course's speed, at most <paramref name="limit"/>.
    /// </summary>
    public DriverCommand Decide(Vector3 position, Vector3 forward, float speed, float maxSteer, float cruise, float limit = float.PositiveInfinity)
    {
        var path = _geometry.Path;
        var (_, at) = path.Nearest(new Vector2(position.X, position.Z));
        Furthest = MathF.Max(Furthest, at);

        var target = _geometry.RoadPoint(MathF.Min(at + LookAhead + MathF.Max(0f, speed) / 3.6f * 0.5f, path.Length), HurdleOffset(at)) - position;
        float turn = MathUtil.WrapSigned(RoadPath.Heading(new Vector2(target.X, target.Z)) - RoadPath.Heading(new Vector2(forward.X, forward.Z)));
        float steer = maxSteer > 0f ? Math.Clamp(turn * 1.5f / maxSteer, -1f, 1f) : 0f;

        float want = MathF.Min(SpeedsFor(cruise).At(at), limit);
        // Full throttle well below the speed, easing off over the last few km/h, the brake above it:
        // a few km/h over lets the engine's drag do it at speed; near a stop any excess brakes.
        float throttle = Math.Clamp((want - speed) / 4f, 0f, 1f);
        bool brake = speed > want + Math.Clamp(want * 0.1f, 0.5f, 4f);
        return new DriverCommand(steer, brake ? 0f : throttle, brake, want, at);
    }

    /// <summary>Metres right of the centre to drive at: the lane away from a hurdle coming up, else the middle.</summary>
    private float HurdleOffset(float at)
    {
        float offset = 0f;
        foreach (var h in _geometry.Level.Hurdles)
            if (h.At > at - 4f && h.At < at + 45f) offset = h.Offset < 0f ? PassingOffset : -PassingOffset;
        return offset;
    }

    /// <summary>
    /// The speed in km/h for the traffic cars about; no limit when none is in the way. A car's way
    /// is judged from where it was a frame ago, as a player sees it move, and followed for
    /// <see cref="TrafficLookSeconds"/>: where it will be on the road ahead is a lane the truck
    /// must not stand in. When the truck, going on at its speed or up to the road's, would meet a
    /// car there, it stops <see cref="TrafficGap"/> metres short of the first such lane and waits.
    /// A truck that sees a car too late to stop short of its lane goes on through: the cars do
    /// not stop for it. A car coming the other way keeps to its own side and is passed.
    /// </summary>
    private float TrafficLimit(Vector3 position, float speed, float cruise)
    {
        (_carsBefore, _carsNow) = (_carsNow, _carsBefore);
        _carsNow.Clear();
        var cars = _runtime.FindAllWithTag(Tags.Traffic);
        double now = _runtime.Time.Time;
        float seen = (float)(now - _carsSeenAt);
        _carsSeenAt = now;
        if (cars.Count == 0) return float.PositiveInfinity;
        var path = _geometry.Path;
        float at = path.Nearest(new Vector2(position.X, position.Z)).At;
        float metres = MathF.Max(0f, speed) / 3.6f;
        float horizon = MathF.Max(30f, metres * TrafficHorizon) + TrafficGap;
        // The truck's way along the road as the cars' ways are followed, at the least and the most
        // it may go: on at its speed (at a walk from a stop), or up to the road's speed when let go.
        float slow = MathF.Max(metres, SettingOff);
        float fast = MathF.Max(slow, SpeedsFor(cruise).At(at) / 3.6f);
        float limit = float.PositiveInfinity;
        (_waitedBefore, _waitedNow) = (_waitedNow, _waitedBefore);
        _waitedNow.Clear();
        foreach (var car in cars)
        {
            var p = car.Transform.Position;
            var here = new Vector2(p.X, p.Z);
            _carsNow[car] = here;
            var velocity = _carsBefore.TryGetValue(car, out var before) && seen > 1e-4f ? (here - before) / seen : Vector2.Zero;
            var facing = car.Transform.Forward;
            var way = velocity.LengthSquared() > 0.25f ? velocity : new Vector2(facing.X, facing.Z);
            float lane = float.PositiveInfinity;
            bool meets = false, inLane = false;
            for (int step = 0; step <= TrafficLookSteps; step++)
            {
                float t = TrafficLookSeconds * step / TrafficLookSteps;
                var (side, carAt) = path.Nearest(here + velocity * t);
                if (side > _geometry.HalfWidth + 2f) continue;
                if (way.LengthSquared() > 1e-6f && Vector2.Dot(Vector2.Normalize(way), path.DirectionAt(carAt)) < -0.7f) break;
                float ahead = carAt - at;
                if (ahead < -InLane || ahead > horizon) continue;
                if (ahead < InLane)
                {
                    inLane = true;
                    continue;
                }
                lane = MathF.Min(lane, ahead);
                // Somewhere between its slowest and fastest way the truck is there when the car is.
                if (ahead > slow * t - MeetingRoom && ahead < fast * t + MeetingRoom) meets = true;
            }
            if (!meets || float.IsPositiveInfinity(lane)) continue;
            // Standing in this car's way already, the truck waits as close to its next lane as it may.
            float room = MathF.Max(0f, lane - (inLane ? MeetingRoom : TrafficGap));
            // Seen too late to stop short of its lane: better through it now than standing in it.
            // Once slowing for a car, the driver stays with that.
            if (!_waitedBefore.Contains(car) && metres > SettingOff && metres * metres > 2f * BrakingNow * room)
            {
                _late.Add((car, room));
                continue;
            }
            _waitedNow.Add(car);
            limit = MathF.Min(limit, MathF.Sqrt(2f * CourseSpeeds.Braking * room) * 3.6f);
        }
        return WaitForLateCars(limit, speed);
    }

    /// <summary>
    /// A car seen too late is driven past only at speed: when another car already makes the truck
    /// slow down, it could not get through in time, so it stops for the late ones too.
    /// </summary>
    private float WaitForLateCars(float limit, float speed)
    {
        if (limit < speed)
            foreach (var (car, room) in _late)
            {
                _waitedNow.Add(car);
                limit = MathF.Min(limit, MathF.Sqrt(2f * CourseSpeeds.Braking * room) * 3.6f);
            }
        _late.Clear();
        return limit;
    }

    private CourseSpeeds SpeedsFor(float cruise)
    {
        if (!_speeds.TryGetValue(cruise, out var speeds)) _speeds[cruise] = speeds = new CourseSpeeds(_geometry, cruise);
        return speeds;
    }

    /// <summary>Finds the active truck and the level's controller again when the ones it knew are gone.</summary>
    private void Look()
    {
        if (_truck is null || _truck.IsDestroyed || !_truck.ActiveInHierarchy)
        {
            _truck = _runtime.FindWithTag(Tags.Truck);
            _drive = _truck?.GetComponent<DriveScript>();
        }
        if (_hud is null || _hud.IsDestroyed)
            _hud = _runtime.Find(ObjectNames.HudCamera)?.GetComponent<HudCameraScript>();
    }
}
