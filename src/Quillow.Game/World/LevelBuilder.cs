using System.Numerics;
using Quillow.Game.Scenes.Prefabs.TruckModels;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Device;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.World;

/// <summary>
/// Turns a level's data into scene objects: land closed by a walled bank, road and bridges, the objects the truck's rules
/// react to (hurdles "Hardle", checkpoints "ReSpawnPosition", the slow-motion zone "Cube", trash
/// cans "trashCan", the start marker "startPosition" and the finish "endPosition"), scenery, sun,
/// sky and fog.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Height above the road of a truck's origin resting on its wheels; checkpoints put a respawned truck there.</summary>
    public const float TruckLift = TruckDesign.OriginHeight + 0.04f;

    /// <summary>Side of the square cells the still scenery is merged by, for drawing; small enough for the view to leave cells out.</summary>
    public const float BatchCell = 160f;

    /// <param name="mergeStill">Merge the drawing of everything that never moves into a few meshes per material and cell (off only to compare).</param>
    public static BuiltLevel Build(Runtime rt, LevelData level, bool mergeStill = true)
    {
        var geo = new LevelGeometry(level);
        var kit = new PropKit(rt);
        kit.Apply(level.Palette);
        var props = new PropFactory(rt, kit);

        var root = rt.CreateObject($"Level {level.Level}").Transform;
        Transform Group(string name) => rt.CreateObject(name, root).Transform;

        Atmosphere(rt, level, root);
        var sun = Sun(rt, level, root);
        var terrain = Group("Terrain");
        var ground = TerrainBuilder.BuildGround(rt, geo, kit, terrain);
        TerrainBuilder.BuildWater(rt, geo, kit, terrain);
        var mountains = TerrainBuilder.BuildMountains(rt, geo, kit, terrain);
        var wall = EdgeWall.Build(rt, geo, kit, terrain);
        CoastBuilder.Build(rt, geo, kit, terrain);
        var rockFaces = RockFace.Build(rt, geo, kit, root);
        var roads = Group("Roads");
        var (roadPieces, bridges) = RoadBuilder.Build(rt, geo, props, roads);

        var furniture = Group("Road Furniture");
        var hurdles = level.Hurdles.Select(h => Hurdle(rt, geo, props, furniture, h)).ToList();
        var checkpoints = level.Checkpoints.Select(c => Checkpoint(rt, geo, props, furniture, c)).ToList();
        var bins = level.TrashCans.Select(t => TrashCan(rt, geo, props, furniture, t)).ToList();
        var (slow, sign) = level.SlowMotion is { } zone ? SlowZone(rt, geo, props, furniture, zone) : (null, null);
        var startMarker = StartMarker(rt, geo, kit, furniture, level.Start);
        var end = Finish(rt, geo, props, furniture, level.End);
        var roadEnds = RoadEnds(rt, geo, props, furniture);
        var jumps = JumpBuilder.Build(rt, geo, props, furniture);
        var sceneryGroup = Group("Scenery");
        int scenery = SceneryBuilder.Build(rt, geo, props, sceneryGroup);
        var traffic = TrafficBuilder.Build(rt, geo, props, root);
        scenery += TownBuilder.Build(rt, geo, props, sceneryGroup);
        var passages = PassageBuilder.Build(rt, geo, props, furniture);

        // What never moves nor goes away is drawn merged. Checkpoints and the start marker are
        // switched off as the truck passes them, and trash cans are bodies, so they keep their own
        // drawing; so do the mountains, which the far view leaves out one by one.
        var still = terrain.Children.Where(t => !mountains.Contains(t.GameObject)).ToList();
        still.AddRange([roads, sceneryGroup, end.Transform.Parent!]);
        still.AddRange(hurdles.Select(h => h.Transform));
        still.AddRange(roadEnds.Select(r => r.Transform));
        still.AddRange(passages.Select(p => p.Transform));
        still.AddRange(jumps.Select(j => j.Transform));
        if (sign is not null) still.Add(sign.Transform);
        if (traffic.Streets is { } streets) still.Add(streets);
        if (rockFaces is not null) still.Add(rockFaces);
        var batches = mergeStill ? StaticBatching.Merge(rt, still, Group("Static Batches"), BatchCell) : [];

        float startAt = level.Start.At;
        return new BuiltLevel
        {
            Data = level,
            Geometry = geo,
            StartPosition = geo.RoadPoint(startAt, level.Start.Offset, TruckLift),
            StartRotation = MathUtil.Euler(0f, geo.HeadingAt(startAt), 0f),
            Ground = ground,
            Roads = roadPieces,
            Bridges = bridges,
            Mountains = mountains,
            EdgeWall = wall,
            LowestGround = ground.GetComponent<MeshRenderer>()!.Mesh!.Bounds.Min.Y,
            Hurdles = hurdles,
            Checkpoints = checkpoints,
            TrashCans = bins,
            SlowMotionZone = slow,
            StartMarker = startMarker,
            EndPosition = end,
            Sun = sun,
            SceneryCount = scenery,
            StaticBatches = batches,
            Traffic = traffic,
        };
    }

    private static Quaternion RoadYaw(LevelGeometry geo, float at, float extra = 0f) => MathUtil.Euler(0f, geo.HeadingAt(at) + extra, 0f);

    private static void Atmosphere(Runtime rt, LevelData level, Transform root)
    {
        var sky = level.Sky;
        var go = rt.CreateObject("Render Settings", root);
        var rs = go.AddComponent<RenderSettings>();
        rs.SkyColor = Color.FromHex(sky.Top)!.Value;
        rs.HorizonColor = Color.FromHex(sky.Horizon)!.Value;
        rs.AmbientColor = Color.FromHex(sky.Ambient)!.Value;
        rs.Fog = true;
        rs.FogMode = FogMode.Linear;
        rs.FogColor = Color.FromHex(sky.Fog)!.Value;
        rs.FogStart = sky.FogStart;
        rs.FogEnd = sky.FogEnd;
    }

    private static GameObject Sun(Runtime rt, LevelData level, Transform root)
    {
        var go = rt.CreateObject("Sun", root);
        // The light travels away from the sun: turned to face the opposite heading, pitched down.
        go.Transform.Rotation = MathUtil.Euler(level.Sun.Pitch, level.Sun.Yaw + 180f, 0f);
        var light = go.AddComponent<Light>();
        light.Color = Color.FromHex(level.Sun.Color)!.Value;
        light.Intensity = level.Sun.Intensity;
        return go;
    }

    private static GameObject Hurdle(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent, HurdleData h)
    {
        var go = rt.CreateObject(Tags.Hurdle, parent);
        go.Tag = Tags.Hurdle;
        go.Transform.Position = geo.RoadPoint(h.At, h.Offset);
        go.Transform.Rotation = RoadYaw(geo, h.At, h.Rotation);
        Vector3 size;
        switch (h.Kind)
        {
            case "barrier":
                props.Barrier(go, 3.2f);
                size = new Vector3(3.2f, 1.6f, 0.5f);
                break;
            case "cones":
                for (int i = 0; i < 4; i++) props.Cone(go, new Vector3(-1.5f + i, 0f, 0f));
                size = new Vector3(3.6f, 1.6f, 0.7f);
                break;
            default: // barrels
                props.Barrel(go, new Vector3(-0.8f, 0f, 0f), red: false);
                props.Barrel(go, new Vector3(0.8f, 0f, 0f), red: true);
                props.Barrel(go, new Vector3(0f, 0f, 0.7f), red: false);
                size = new Vector3(2.5f, 1.6f, 1.6f);
                break;
        }
        // Taller than it looks, so the truck's body meets it rather than riding up on it.
        PropFactory.Solid(go, size, new Vector3(0f, size.Y / 2f, h.Kind == "barrels" ? 0.35f : 0f));
        return go;
    }

    private static GameObject Checkpoint(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent, RoadSpot c)
    {
        var go = rt.CreateObject(ObjectNames.Checkpoint, parent);
        go.Transform.Position = geo.RoadPoint(c.At, c.Offset, TruckLift);
        go.Transform.Rotation = RoadYaw(geo, c.At);
        var box = PropFactory.Solid(go, new Vector3(geo.Level.Road.Width + 1f, 5f, 3f), new Vector3(0f, 2.1f - TruckLift, 0f));
        box.IsTrigger = true;
        float side = geo.HalfWidth + 1.1f;
        props.Flag(go, new Vector3(-side, -TruckLift, 0f));
        props.Flag(go, new Vector3(side, -TruckLift, 0f));
        return go;
    }

    private static (GameObject Zone, GameObject Sign) SlowZone(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent, ZoneData z)
    {
        float mid = z.At + z.Length / 2f;
        var go = rt.CreateObject(ObjectNames.SlowMotionZone, parent);
        go.Transform.Position = geo.RoadPoint(mid, 0f, 0f);
        go.Transform.Rotation = RoadYaw(geo, mid);
        var box = PropFactory.Solid(go, new Vector3(geo.Level.Road.Width + 2f, 6f, z.Length), new Vector3(0f, 3f, 0f));
        box.IsTrigger = true;

        // A yellow sign at the zone's start tells the player what is coming.
        var sign = rt.CreateObject("Slow Sign", parent);
        var signSpot = geo.RoadPoint(z.At, geo.HalfWidth + 2f);
        sign.Transform.Position = new Vector3(signSpot.X, geo.GroundSurfaceHeight(signSpot.X, signSpot.Z), signSpot.Z);
        sign.Transform.Rotation = RoadYaw(geo, z.At);
        props.Part(sign, "Sign Post", props.Kit.Cylinder(0.07f, 2.4f, 8), props.Kit.Metal, new Vector3(0, 1.2f, 0));
        PropFactory.Upright(sign, 0.07f, 2.4f);
        props.Part(sign, "Sign Board", props.Kit.Box(1.6f, 0.8f, 0.06f), props.Kit.SignYellow, new Vector3(0, 2.3f, 0));
        PropFactory.SignText(rt, "Sign Text", sign.Transform, new Vector3(0, 2.3f, -0.05f), "SLOW", 0.5f, new Color(0.1f, 0.1f, 0.1f));
        return (go, sign);
    }

    private static GameObject TrashCan(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent, RoadSpot t)
    {
        // The drive model deactivates the parent of what its ground ray hits, so the collider is a child.
        var can = rt.CreateObject("Trash Can", parent);
        var p = geo.RoadPoint(t.At, t.Offset);
        float ground = MathF.Abs(t.Offset) > geo.HalfWidth ? geo.GroundSurfaceHeight(p.X, p.Z) : p.Y;
        can.Transform.Position = new Vector3(p.X, ground, p.Z);
        var body = can.AddComponent<Rigidbody>();
        body.Mass = 12f;
        var shell = rt.CreateObject("Trash Can Body", can.Transform);
        shell.Tag = Tags.TrashCan;
        PropFactory.Solid(shell, new Vector3(0.62f, 1.02f, 0.62f), new Vector3(0f, 0.51f, 0f));
        props.Bin(shell);
        return can;
    }

    private static GameObject StartMarker(Runtime rt, LevelGeometry geo, PropKit kit, Transform parent, RoadSpot s)
    {
        var go = rt.CreateObject("Start Marker", parent);
        go.Tag = Tags.StartPosition;
        go.Transform.Position = geo.RoadPoint(s.At, s.Offset, 0.02f);
        go.Transform.Rotation = RoadYaw(geo, s.At);
        PropFactory.Solid(go, new Vector3(3.2f, 0.04f, 6f), Vector3.Zero);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(3.2f, 0.04f, 6f), "start pad");
        r.Material = kit.Finish;
        return go;
    }

    /// <summary>Striped boards close both ends of the road, so it does not just stop in the grass.</summary>
    private static List<GameObject> RoadEnds(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent)
    {
        var ends = new List<GameObject>();
        float w = geo.Level.Road.Width;
        foreach (var (at, turn) in new[] { (0.6f, 180f), (geo.Path.Length - 0.6f, 0f) })
        {
            var go = rt.CreateObject("Road End", parent);
            go.Transform.Position = geo.RoadPoint(at);
            go.Transform.Rotation = RoadYaw(geo, at, turn);
            props.Barrier(go, w + 1.2f);
            PropFactory.Solid(go, new Vector3(w + 1.2f, 1.6f, 0.5f), new Vector3(0f, 0.8f, 0f));
            ends.Add(go);
        }
        return ends;
    }

    private static GameObject Finish(Runtime rt, LevelGeometry geo, PropFactory props, Transform parent, RoadSpot e)
    {
        var kit = props.Kit;
        float w = geo.Level.Road.Width;
        var gate = rt.CreateObject("Finish Gate", parent);
        gate.Transform.Position = geo.RoadPoint(e.At, 0f);
        gate.Transform.Rotation = RoadYaw(geo, e.At);
        foreach (float x in new[] { -w / 2f - 1f, w / 2f + 1f })
        {
            var post = props.Part(gate, "Gate Post", kit.Box(0.5f, 6f, 0.5f), kit.White, new Vector3(x, 3f, 0f));
            PropFactory.Solid(post, new Vector3(0.5f, 6f, 0.5f), Vector3.Zero);
        }
        props.Part(gate, "Finish Banner", kit.Box(w + 2.5f, 1.3f, 0.15f), kit.Finish, new Vector3(0f, 5.4f, 0f));

        // The truck stops when its body touches this board across the road.
        var end = rt.CreateObject("End Position", gate.Transform);
        end.Tag = Tags.EndPosition;
        end.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        PropFactory.Solid(end, new Vector3(w, 1.3f, 0.4f), new Vector3(0f, 0.65f, 0f));
        props.Part(end, "Finish Board", kit.Box(w, 0.5f, 0.1f), kit.Finish, new Vector3(0f, 0.75f, 0f));
        return end;
    }
}
