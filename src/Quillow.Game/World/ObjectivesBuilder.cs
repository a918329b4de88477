using System.Numerics;
using Quillow.Game.Level;
using Quillow.Game.Objectives;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// Puts a level's objectives into its scene once the HUD and the trucks exist: the finish zone
/// under its arch, the waypoints the guide arrow leads through (the finish last), the arrow over
/// the truck and the trigger that follows the truck to meet the waypoints, the target zones, the
/// coins, and the time limit with its label; the menus go on the HUD.
/// </summary>
public static class ObjectivesBuilder
{
    /// <summary>Height of the waypoints' zones above the land: they start above the tallest truck, so only the arrow's trigger meets them.</summary>
    public const float WaypointLow = 4.3f, WaypointHigh = 9.7f;
    /// <summary>The arrow's trigger rides this far above the truck's origin, clear of the truck.</summary>
    public const float GuideLift = 5f, GuideRadius = 1.2f;
    /// <summary>The arrow floats this far above the truck's origin and ahead of it, over the cab, where the chase camera sees it.</summary>
    public const float ArrowLift = 2.3f, ArrowAhead = 3.5f;
    public const float WaypointWidth = 12f;

    public static BuiltObjectives Build(Runtime rt, BuiltLevel level, ObjectivesData goals, HudCameraScript hud)
    {
        var menus = HudPrefab.AddObjectiveMenus(hud);
        using var scope = rt.BeginConstruction();
        var geo = level.Geometry;
        var kit = new PropKit(rt);
        var paint = new Paint();
        var root = rt.CreateObject("Objectives");

        EndPosition? finish = goals.Finish is { } f ? Finish(rt, geo, kit, paint, root.Transform, f, menus.FinishMenu) : null;

        GameObject? waypoints = null;
        ArrowCollider? guide = null;
        Arrow? arrow = null;
        if (goals.Waypoints.Length > 0 || goals.Finish is not null)
        {
            waypoints = rt.CreateObject("Waypoints", root.Transform);
            var route = goals.Waypoints.Select(w => new Vector2(w.X, w.Z)).ToList();
            if (goals.Finish is { } end) route.Add(new Vector2(end.X, end.Z));
            for (int i = 0; i < route.Count; i++)
            {
                bool last = goals.Finish is not null && i == route.Count - 1;
                // Each gate faces along the way on to the next; the finish's is the finish's own.
                float heading = last ? goals.Finish!.Heading
                    : RoadPath.Heading(Vector2.Normalize((i + 1 < route.Count ? route[i + 1] : route[i]) - (i > 0 ? route[i - 1] : route[i]) + new Vector2(0f, 1e-4f)));
                Waypoint(rt, geo, kit, paint, waypoints.Transform, route[i], heading, last ? goals.Finish!.Width + 2f : WaypointWidth,
                    last ? "Waypoint Finish" : $"Waypoint {i + 1}", visible: !last);
            }
            (guide, arrow) = Guide(rt, paint, root.Transform, waypoints);
        }

        var targets = hud.GameObject.AddComponent<Targets>();
        targets.targets = goals.Targets.Select((t, i) => TargetZone(rt, geo, kit, paint, root.Transform, t, i)).ToArray();
        var items = goals.Items.Select((c, i) => Coin(rt, geo, kit, paint, root.Transform, c, i)).ToList();

        TimeUp? limit = null;
        if (goals.TimeUp is { } time)
        {
            limit = rt.CreateObject("Time Limit", root.Transform).AddComponent<TimeUp>();
            // The level's own time unless the file names one, so the clock and the limit agree.
            limit.timer = time.Seconds ?? HudCameraScript.LevelValues(level.Data.Level)?.Time ?? limit.timer;
            limit.timeText = menus.TimeLeft;
            limit.timeUpMenu = menus.TimeUpMenu;
        }

        return new BuiltObjectives
        {
            Root = root, Menus = menus, Finish = finish, Waypoints = waypoints, Guide = guide, Arrow = arrow,
            Targets = targets, Items = items, TimeLimit = limit,
        };
    }

    /// <summary>The height a marker stands on: the road where it lies on the road, else the ground.</summary>
    public static float SurfaceHeight(LevelGeometry geo, float x, float z)
    {
        float ground = geo.GroundSurfaceHeight(x, z);
        var (distance, at) = geo.Path.Nearest(new Vector2(x, z));
        return distance <= geo.HalfWidth + 0.5f ? MathF.Max(ground, geo.RoadHeight(at)) : ground;
    }

    private static Vector3 OnLand(LevelGeometry geo, float x, float z, float lift = 0f) => new(x, SurfaceHeight(geo, x, z) + lift, z);

    private static EndPosition Finish(Runtime rt, LevelGeometry geo, PropKit kit, Paint paint, Transform parent, FinishData f, GameObject menu)
    {
        var zone = rt.CreateObject("Finish Zone", parent);
        zone.Transform.Position = OnLand(geo, f.X, f.Z);
        zone.Transform.Rotation = MathUtil.Euler(0f, f.Heading, 0f);
        var box = PropFactory.Solid(zone, new Vector3(f.Width, 5f, f.Length), new Vector3(0f, 2.5f, 0f));
        box.IsTrigger = true;
        var end = zone.AddComponent<EndPosition>();
        end.finishMenu = menu;

        Part(zone, "Finish Pad", kit.Box(f.Width, 0.04f, f.Length), kit.Finish, new Vector3(0f, 0.04f, 0f));
        foreach (float x in new[] { -f.Width / 2f - 0.6f, f.Width / 2f + 0.6f })
        {
            var post = Part(zone, "Arch Post", kit.Box(0.5f, 7f, 0.5f), kit.White, new Vector3(x, 3.5f, 0f));
            PropFactory.Solid(post, new Vector3(0.5f, 7f, 0.5f), Vector3.Zero);
        }
        Part(zone, "Arch Banner", kit.Box(f.Width + 1.7f, 1.4f, 0.2f), kit.Finish, new Vector3(0f, 6.6f, 0f));
        PropFactory.SignText(rt, "Arch Text", zone.Transform, new Vector3(0f, 6.6f, -0.12f), "FINISH", 0.9f, new Color(1f, 0.85f, 0.2f));

        // A big arrow high over the pad, bobbing, seen from across the fields.
        var beacon = rt.CreateObject("Finish Beacon", zone.Transform);
        beacon.Transform.LocalPosition = new Vector3(0f, 11f, 0f);
        DownArrow(beacon, kit, paint.Beacon, 2.2f);
        beacon.AddComponent<ArrowMovey>();
        return end;
    }

    private static void Waypoint(Runtime rt, LevelGeometry geo, PropKit kit, Paint paint, Transform parent, Vector2 at, float heading,
        float width, string name, bool visible)
    {
        float centre = (WaypointLow + WaypointHigh) / 2f;
        var point = rt.CreateObject(name, parent);
        point.Transform.Position = OnLand(geo, at.X, at.Y, centre);
        point.Transform.Rotation = MathUtil.Euler(0f, heading, 0f);
        var box = point.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, WaypointHigh - WaypointLow, 4f);
        box.IsTrigger = true;
        if (!visible) return;

        // A gate of two striped poles and a bar, with a chevron bobbing under the bar: drive through it.
        foreach (float x in new[] { -width / 2f, width / 2f })
        {
            Part(point, "Gate Pole", kit.Cylinder(0.18f, 8.5f, 10), paint.Gate, new Vector3(x, 4.25f - centre, 0f));
            Part(point, "Gate Lamp", kit.Sphere(0.45f), paint.Chevron, new Vector3(x, 8.7f - centre, 0f));
        }
        Part(point, "Gate Bar", kit.Box(width, 0.35f, 0.35f), paint.Gate, new Vector3(0f, 8.5f - centre, 0f));
        var chevron = rt.CreateObject("Gate Chevron", point.Transform);
        chevron.Transform.LocalPosition = new Vector3(0f, 6.4f - centre, 0f);
        DownArrow(chevron, kit, paint.Chevron, 1f);
        chevron.AddComponent<ArrowMov>();
    }

    private static (ArrowCollider Guide, Arrow Arrow) Guide(Runtime rt, Paint paint, Transform parent, GameObject waypoints)
    {
        var sensor = rt.CreateObject("Arrow Collider", parent);
        sensor.Layer = Layers.IgnoreRaycast;
        sensor.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.Radius = GuideRadius;
        sphere.IsTrigger = true;
        sensor.AddComponent<FollowTruck>().Lift = new Vector3(0f, GuideLift, 0f);
        var guide = sensor.AddComponent<ArrowCollider>();
        guide.targetObjects = waypoints;
        guide.waypoints = new Transform?[waypoints.Transform.ChildCount];
        guide.loadTargets();

        var arrowObject = rt.CreateObject("Guide Arrow", parent);
        var ride = arrowObject.AddComponent<FollowTruck>();
        ride.Lift = new Vector3(0f, ArrowLift, 0f);
        ride.Ahead = ArrowAhead;
        var arrow = arrowObject.AddComponent<Arrow>();
        arrow.arrowCollider = sensor;
        // A flat arrow pointing along +z, which the arrow turns towards the waypoint: seen from the
        // chase camera behind and above the truck, it reads as an arrow on the way ahead.
        Part(arrowObject, "Arrow Body", FlatArrow(3f, 0.6f, 0.22f), paint.Guide, Vector3.Zero);
        return (guide, arrow);
    }

    /// <summary>An arrow <paramref name="length"/> long lying flat, pointing along +z, centred on the origin.</summary>
    internal static Mesh FlatArrow(float length, float width, float thickness)
    {
        float l = length / 2f, w = width / 2f, head = width * 1.5f, neck = length * 0.05f;
        Vector2[] outline = [new(-w, -l), new(-w, neck), new(-head, neck), new(0f, l), new(head, neck), new(w, neck), new(w, -l)];
        var f = new FacetedMesh();
        var up = new Vector3(0f, thickness / 2f, 0f);
        Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);
        foreach (var (y, facing) in new[] { (thickness / 2f, Vector3.UnitY), (-thickness / 2f, -Vector3.UnitY) })
        {
            var o = outline;
            f.QuadFacing(At(o[0], y), At(o[1], y), At(o[5], y), At(o[6], y), Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, facing);
            f.QuadFacing(At(o[2], y), At(o[3], y), At(o[4], y), At(new Vector2(0f, neck), y), Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, facing);
        }
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            var d = b - a;
            var outward = new Vector3(-d.Y, 0f, d.X);
            f.QuadFacing(At(a, 0f) + up, At(b, 0f) + up, At(b, 0f) - up, At(a, 0f) - up, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, outward);
        }
        return f.Build("flat arrow");
    }

    private static GameObject TargetZone(Runtime rt, LevelGeometry geo, PropKit kit, Paint paint, Transform parent, ObjectivePoint t, int index)
    {
        var zone = rt.CreateObject($"Target Zone {index + 1}", parent);
        zone.Transform.Position = OnLand(geo, t.X, t.Z);
        var box = PropFactory.Solid(zone, new Vector3(6f, 4f, 6f), new Vector3(0f, 2f, 0f));
        box.IsTrigger = true;
        zone.AddComponent<Trigger>();
        Part(zone, "Target Light", kit.Cylinder(3f, 3.2f, 24), paint.Target, new Vector3(0f, 1.6f, 0f));
        Part(zone, "Target Ring", kit.Cylinder(3.15f, 0.12f, 24), paint.Chevron, new Vector3(0f, 0.08f, 0f));
        return zone;
    }

    private static Item Coin(Runtime rt, LevelGeometry geo, PropKit kit, Paint paint, Transform parent, ItemData c, int index)
    {
        var coin = rt.CreateObject($"Coin {index + 1}", parent);
        coin.Transform.Position = OnLand(geo, c.X, c.Z, 1.4f);
        var box = PropFactory.Solid(coin, new Vector3(2.4f, 3f, 2.4f), Vector3.Zero);
        box.IsTrigger = true;
        // Driving through collects it: the zone goes away as a target zone does.
        coin.AddComponent<Trigger>();
        var item = coin.AddComponent<Item>();
        item.score = c.Score;
        var face = rt.CreateObject("Coin Face", coin.Transform);
        Part(face, "Coin Disc", kit.Cylinder(0.8f, 0.18f, 20), paint.Coin, Vector3.Zero, new Vector3(90f, 0f, 0f));
        face.AddComponent<ArrowMov>();
        return item;
    }

    /// <summary>An arrow pointing straight down, <paramref name="size"/> metres long, its tip at the object's origin.</summary>
    private static void DownArrow(GameObject go, PropKit kit, Material material, float size)
    {
        Part(go, "Arrow Shaft", kit.Box(0.35f * size, 0.7f * size, 0.35f * size), material, new Vector3(0f, 0.85f * size, 0f));
        Part(go, "Arrow Head", kit.Cone(0.5f * size, 0.6f * size, 16), material, new Vector3(0f, 0.5f * size, 0f), new Vector3(180f, 0f, 0f));
    }

    private static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3? euler = null)
    {
        var go = parent.Runtime.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    /// <summary>The objectives' own colours: bright and lit from within, so they read against grass and sky.</summary>
    private sealed class Paint
    {
        public Material Gate { get; } = Glowing("Gate", new Color(1f, 0.45f, 0.1f), 0.25f);
        public Material Chevron { get; } = Glowing("Chevron", new Color(1f, 0.85f, 0.15f), 0.55f);
        public Material Guide { get; } = Glowing("Guide", new Color(0.25f, 1f, 0.35f), 0.6f);
        public Material Beacon { get; } = Glowing("Beacon", new Color(0.2f, 0.9f, 0.3f), 0.6f);
        public Material Coin { get; } = Glowing("Coin", new Color(1f, 0.78f, 0.15f), 0.45f);
        public Material Target { get; } = new(new Color(0.25f, 0.6f, 1f, 0.35f)) { Name = "Target", Transparent = true, Emission = new Color(0.1f, 0.25f, 0.5f) };

        private static Material Glowing(string name, Color color, float glow) =>
            new(color) { Name = name, Emission = new Color(color.R * glow, color.G * glow, color.B * glow) };
    }
}
