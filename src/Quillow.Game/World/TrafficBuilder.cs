using System.Numerics;
using Quillow.Game.Effects;
using Quillow.Game.State;
using Quillow.Game.Traffic;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// Builds a level's traffic: for each waypoint car its own loop of trigger zones (only the one it
/// heads for active), the car itself, the turning cars with their shared heading reference, the
/// "signal" zones, the streets drawn under them, and the turning props.
/// </summary>
public static class TrafficBuilder
{
    /// <summary>Side of a waypoint's trigger zone: wide enough that a car turning hard still drives into it.</summary>
    public const float WaypointZone = 3f;
    /// <summary>Height of the streets' surface above the grass; beside the truck's road the grass, and so the street, is lower than the road.</summary>
    public const float StreetLift = 0.03f;
    private const float StreetPiece = 2f;

    public static BuiltTraffic Build(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent)
    {
        var level = geo.Level;
        var traffic = level.Traffic;
        if (traffic.Cars.Length == 0 && traffic.TurningCars.Length == 0 && level.TurningProps.Length == 0
            && traffic.Loops.Length == 0 && traffic.Streets.Length == 0 && traffic.Signals.Length == 0 && traffic.Gates.Length == 0) return BuiltTraffic.None;

        var root = rt.CreateObject(ObjectNames.Traffic, parent).Transform;
        var streets = rt.CreateObject("Streets", root).Transform;
        // Plain dark asphalt: the road's picture carries its centre line.
        var surface = new Material(new Color(0.24f, 0.24f, 0.25f)) { Name = "Street" };
        foreach (var loop in traffic.Loops)
            if (loop.Width > 0f) Street(rt, geo, props, streets, surface, loop.Points, loop.Width, closed: true);
        foreach (var street in traffic.Streets) Street(rt, geo, props, streets, surface, street.Points, street.Width, closed: false);

        var cars = new List<waypoints>();
        for (int i = 0; i < traffic.Cars.Length; i++)
            cars.Add(WaypointCar(rt, geo, root, traffic.Cars[i], traffic.Loops[traffic.Cars[i].Loop], i));

        var gates = traffic.Gates.Select(g => Gate(rt, geo, props, root, g, cars, traffic)).ToList();
        var signals = traffic.Signals.Select(s => Signal(rt, geo, root, s)).ToList();
        var heading = rt.CreateObject(ObjectNames.TrafficHeading, root);
        var turning = traffic.TurningCars.Select((c, i) => TurningCar(rt, geo, root, c, heading, i)).ToList();
        var spinners = level.TurningProps.Select(p => TurningProp(rt, geo, props, root, p)).ToList();
        return new BuiltTraffic { Cars = cars, TurningCars = turning, Signals = signals, TurningProps = spinners, Streets = streets, Gates = gates };
    }

    /// <summary>A point on the grass at world x and z.</summary>
    public static Vector3 OnGround(LevelGeometry geo, float x, float z) => new(x, geo.GroundSurfaceHeight(x, z), z);

    private static waypoints WaypointCar(Runtime rt, LevelGeometry geo, Transform root, WaypointCarData data, TrafficLoopData loop, int index)
    {
        var points = loop.Points.Select(p => OnGround(geo, p[0], p[1])).ToArray();
        return WaypointCar(rt, points, data.Start, data.Speed, data.Model, $"Traffic Car {index}", root, index);
    }

    /// <summary>
    /// A waypoint car with its own loop of trigger zones at <paramref name="points"/>, only the zone
    /// of <paramref name="start"/> active. The car stands on the waypoint before it (whose zone is
    /// off), facing it; the zones sit in a group of their own beside the car.
    /// </summary>
    public static waypoints WaypointCar(Runtime rt, IReadOnlyList<Vector3> points, int start, float speed, string model, string name, Transform? parent, int paintIndex = 0)
    {
        int n = points.Count;
        var zones = rt.CreateObject(name + " Waypoints", parent).Transform;
        var targets = new Transform[n];
        for (int k = 0; k < n; k++)
        {
            var zone = rt.CreateObject(ObjectNames.Waypoint, zones);
            zone.Transform.Position = points[k];
            var box = PropFactory.Solid(zone, new Vector3(WaypointZone), new Vector3(0f, WaypointZone / 2f, 0f));
            box.IsTrigger = true;
            zone.SetActive(k == start);
            targets[k] = zone.Transform;
        }
        var from = points[(start + n - 1) % n];
        var to = points[start];
        var car = TrafficCarPrefab.Build(rt, name, model, from, MathUtil.LookRotation(to - from, Vector3.UnitY), parent, paintIndex);
        var drive = car.AddComponent<waypoints>();
        drive.target = targets;
        drive.waypoint = start;
        drive.speed = speed;
        return drive;
    }

    /// <summary>
    /// A barrier: a post beside the lane and a striped arm across it, a "Collider" the lane's cars
    /// wait behind, down while a car of the loops it gives way to comes up to the crossing.
    /// </summary>
    private static TrafficGate Gate(Runtime rt, LevelGeometry geo, PropFactory props, Transform root, TrafficGateData g, List<waypoints> cars, TrafficData traffic)
    {
        var watched = new List<Transform>();
        for (int i = 0; i < cars.Count; i++)
            if (g.Loops.Contains(traffic.Cars[i].Loop)) watched.Add(cars[i].Transform);
        return Gate(rt, props, OnGround(geo, g.X, g.Z), g.Rotation, g.Width, new Vector3(g.CrossX, 0f, g.CrossZ), [.. watched], g.Before, g.After, root);
    }

    /// <summary>A barrier at <paramref name="position"/> across a lane whose cars head <paramref name="rotation"/> degrees, giving way to <paramref name="watched"/>.</summary>
    public static TrafficGate Gate(Runtime rt, PropFactory props, Vector3 position, float rotation, float width, Vector3 crossing,
        Transform[] watched, float before, float after, Transform? parent)
    {
        var kit = props.Kit;
        var gate = rt.CreateObject(ObjectNames.TrafficGate, parent);
        gate.Layer = PropFactory.SceneryLayer;
        gate.Transform.Position = position;
        gate.Transform.Rotation = MathUtil.Euler(0f, rotation, 0f);
        var post = props.Part(gate, "Barrier Post", kit.Cylinder(0.12f, 1.2f, 8), kit.White, new Vector3(width / 2f + 0.25f, 0.6f, 0f));
        PropFactory.Upright(post, 0.12f, 1.2f, new Vector3(0f, -0.6f, 0f));

        var arm = rt.CreateObject(ObjectNames.TrafficGateArm, gate.Transform);
        arm.Layer = gate.Layer;
        arm.Tag = Tags.Collider;
        // Down to the ground, so that a car's look-ahead ray meets it at any lift.
        PropFactory.Solid(arm, new Vector3(width, 1.1f, 0.3f), new Vector3(0f, 0.55f, 0f));
        props.Part(arm, "Barrier Bar", kit.Box(width + 0.3f, 0.14f, 0.1f), kit.Hazard, new Vector3(0.15f, 1.05f, 0f));
        arm.SetActive(false);

        var keeper = gate.AddComponent<TrafficGate>();
        keeper.Arm = arm;
        keeper.Watched = watched;
        keeper.Crossing = crossing;
        keeper.Before = before;
        keeper.After = after;
        return keeper;
    }

    private static GameObject Signal(Runtime rt, LevelGeometry geo, Transform root, SignalZoneData s) =>
        SignalZone(rt, OnGround(geo, s.X, s.Z), s.Width, s.Length, s.Rotation, root);

    /// <summary>A box zone tagged "signal" standing on <paramref name="position"/>, 4 m high.</summary>
    public static GameObject SignalZone(Runtime rt, Vector3 position, float width, float length, float rotation, Transform? parent)
    {
        var zone = rt.CreateObject(ObjectNames.SignalZone, parent);
        zone.Tag = Tags.Signal;
        zone.Transform.Position = position;
        zone.Transform.Rotation = MathUtil.Euler(0f, rotation, 0f);
        var box = PropFactory.Solid(zone, new Vector3(width, 4f, length), new Vector3(0f, 2f, 0f));
        box.IsTrigger = true;
        return zone;
    }

    private static Taffic TurningCar(Runtime rt, LevelGeometry geo, Transform root, TurningCarData c, GameObject heading, int index) =>
        TurningCar(rt, OnGround(geo, c.X, c.Z), c.Heading, c.Speed, c.Model, heading, root, index);

    /// <summary>A turning car at <paramref name="position"/> facing <paramref name="yaw"/> degrees, turning towards <paramref name="heading"/>'s rotation in signal zones.</summary>
    public static Taffic TurningCar(Runtime rt, Vector3 position, float yaw, float speed, string model, GameObject heading, Transform? parent, int paintIndex = 0)
    {
        var car = TrafficCarPrefab.Build(rt, "Turning Car", model, position, MathUtil.Euler(0f, yaw, 0f), parent, paintIndex);
        var drive = car.AddComponent<Taffic>();
        drive.speed = speed;
        drive.tempobj = heading;
        return drive;
    }

    /// <summary>A windmill: a white tower and four sails on a hub that turns.</summary>
    private static ObjectRotation TurningProp(Runtime rt, LevelGeometry geo, PropFactory props, Transform root, TurningPropData p) =>
        Windmill(rt, props, root, OnGround(geo, p.X, p.Z), p.Rotation, p.Speed, p.Axes);

    /// <summary>
    /// A windmill standing at <paramref name="foot"/> and turned by <paramref name="yaw"/>, whose
    /// sails turn at <paramref name="speed"/> degrees a second about the <paramref name="axes"/> named ("z").
    /// </summary>
    public static ObjectRotation Windmill(Runtime rt, PropFactory props, Transform? root, Vector3 foot, float yaw, float speed, string axes)
    {
        var kit = props.Kit;
        var mill = rt.CreateObject("Windmill", root);
        mill.Layer = PropFactory.SceneryLayer;
        mill.Transform.Position = foot - new Vector3(0f, 0.2f, 0f);
        mill.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        props.Part(mill, "Windmill Tower", kit.Cylinder(1.6f, 11f, 10), kit.White, new Vector3(0f, 5.5f, 0f));
        props.Part(mill, "Windmill Cap", kit.Cone(2f, 2.2f, 10), kit.Roof, new Vector3(0f, 11f, 0f));
        props.Part(mill, "Windmill Door", kit.Box(1.1f, 2f, 0.2f), kit.Door, new Vector3(0f, 1f, -1.55f));
        PropFactory.Upright(mill, 1.6f, 11f);

        var hub = props.Part(mill, "Windmill Hub", kit.Cylinder(0.45f, 0.6f, 8), kit.Wood, new Vector3(0f, 9.6f, -1.9f), new Vector3(90f, 0f, 0f));
        // The sails turn about the hub's own axes; the hub mesh is stood on its side, so the sails hang on a child.
        var sails = rt.CreateObject("Windmill Sails", mill.Transform);
        sails.Layer = mill.Layer;
        sails.Transform.LocalPosition = hub.Transform.LocalPosition + new Vector3(0f, 0f, -0.3f);
        for (int i = 0; i < 4; i++)
        {
            var arm = rt.CreateObject("Sail Arm", sails.Transform);
            arm.Layer = mill.Layer;
            arm.Transform.LocalRotation = MathUtil.Euler(0f, 0f, i * 90f);
            props.Part(arm, "Sail", kit.Box(1.3f, 5.6f, 0.08f), kit.Wood, new Vector3(0.45f, 3.2f, 0f));
        }
        var turn = sails.AddComponent<ObjectRotation>();
        turn.speed = speed;
        turn.x = axes.Contains('x');
        turn.y = axes.Contains('y');
        turn.z = axes.Contains('z');
        return turn;
    }

    /// <summary>
    /// Flat pieces of plain asphalt along the points, each at the grass's height at its middle, and
    /// a round pad at every point so that corners and turns close.
    /// </summary>
    private static void Street(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent, Material surface, float[][] points, float width, bool closed)
    {
        int segments = closed ? points.Length : points.Length - 1;
        var mesh = props.Kit.Box(width, 0.04f, StreetPiece + 0.1f);
        var pad = props.Kit.Cylinder(width / 2f, 0.04f, 16);
        var holder = rt.CreateObject("Street", parent);
        float Height(Vector2 at) => geo.GroundSurfaceHeight(at.X, at.Y) + StreetLift - 0.02f;
        foreach (var p in points)
        {
            var at = new Vector2(p[0], p[1]);
            props.Part(holder, "Street Corner", pad, surface, new Vector3(at.X, Height(at) - 0.005f, at.Y)).Layer = 0;
        }
        for (int k = 0; k < segments; k++)
        {
            var a = new Vector2(points[k][0], points[k][1]);
            var b = new Vector2(points[(k + 1) % points.Length][0], points[(k + 1) % points.Length][1]);
            float length = Vector2.Distance(a, b);
            if (length < 1e-3f) continue;
            var dir = (b - a) / length;
            float yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
            int count = Math.Max(1, (int)MathF.Ceiling(length / StreetPiece));
            float step = length / count;
            for (int s = 0; s < count; s++)
            {
                var c = a + dir * (step * (s + 0.5f));
                props.Part(holder, "Street Piece", mesh, surface, new Vector3(c.X, Height(c), c.Y), new Vector3(0f, yaw, 0f)).Layer = 0;
            }
        }
    }

    /// <summary>True when a ground point is within <paramref name="clearance"/> of a traffic loop or street.</summary>
    public static bool NearStreet(LevelData level, float x, float z, float clearance)
    {
        var p = new Vector2(x, z);
        foreach (var loop in level.Traffic.Loops)
            if (Near(loop.Points, true, p, loop.Width / 2f + clearance)) return true;
        foreach (var street in level.Traffic.Streets)
            if (Near(street.Points, false, p, street.Width / 2f + clearance)) return true;
        return false;
    }

    private static bool Near(float[][] points, bool closed, Vector2 p, float keep)
    {
        int segments = closed ? points.Length : points.Length - 1;
        for (int k = 0; k < segments; k++)
        {
            var a = new Vector2(points[k][0], points[k][1]);
            var b = new Vector2(points[(k + 1) % points.Length][0], points[(k + 1) % points.Length][1]);
            var ab = b - a;
            float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector2.Distance(p, a + ab * t) < keep) return true;
        }
        return false;
    }
}
