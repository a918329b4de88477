using System.Numerics;
using Quillow.Game.Cameras;
using Quillow.Game.Content;
using Quillow.Game.Effects;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.Scenes.Prefabs.CarModels;
using Quillow.Game.State;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>
/// The main menu's 3D background: a haulage yard in the country on a summer afternoon. The
/// player's chosen truck comes up the lane and stops on the yard's line before the depot, a car
/// turns on a showroom turntable beside it, a windmill turns on the hill, and trees, houses,
/// fences and lamps stand round. It lies far below the menu's buttons, so that no ray of the
/// button camera ever meets it; its camera follows the truck from the view of the last level.
/// </summary>
public static class MainMenuYard
{
    /// <summary>
    /// Where the yard lies in the world: well below the menu's buttons at the origin, and in the
    /// middle of one merge cell (<see cref="YardCell"/>), so that each material of it is one draw.
    /// </summary>
    public static readonly Vector3 Origin = new(YardCell / 2f, -400f, YardCell / 2f);

    /// <summary>Where the truck starts and where it stops, in the yard.</summary>
    public static readonly Vector3 TruckStart = new(0f, 0f, -46f), StopLine = new(0f, 0f, 4f);

    public static readonly Vector3 TurntableAt = new(14f, 0f, 11f);

    /// <summary>The turntable's and the windmill's turns, degrees a second.</summary>
    public const float TurntableSpeed = 24f, WindmillSpeed = 45f;

    public const float WindmillScale = 0.65f;

    /// <summary>Beyond this distance the scenery layer is not drawn.</summary>
    public const float SceneryDistance = 260f;

    /// <summary>The side of the square cells the yard's still pieces are merged in: wider than the yard.</summary>
    public const float YardCell = 400f;

    /// <summary>Builds the yard with truck <paramref name="truckNumber"/>; its camera leaves out <paramref name="uiLayer"/>, the buttons' layer.</summary>
    public static void Build(Runtime rt, int truckNumber, int uiLayer)
    {
        var kit = new PropKit(rt);
        var props = new PropFactory(rt, kit);
        var yard = rt.CreateObject("Yard");
        yard.Transform.Position = Origin;

        var env = rt.CreateObject("Render Settings").AddComponent<RenderSettings>();
        env.SkyColor = new Color(0.32f, 0.56f, 0.9f);
        env.HorizonColor = new Color(0.86f, 0.9f, 0.95f);
        env.AmbientColor = new Color(0.48f, 0.5f, 0.54f);
        env.FogColor = new Color(0.8f, 0.87f, 0.94f);
        env.FogStart = 90f;
        env.FogEnd = 340f;
        var sun = rt.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(42f, 150f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var still = rt.CreateObject("Yard Ground", yard.Transform);
        Ground(rt, kit, still.Transform);
        Depot(rt, props, still.Transform);
        Scenery(props, still.Transform);
        // One cell holds the whole yard: the menu's views take in most of it, and smaller cells
        // would cut it into pieces, each a draw per material.
        StaticBatching.Merge(rt, [still.Transform], still.Transform, YardCell);

        var target = rt.CreateObject("Stop Line", yard.Transform);
        target.Transform.LocalPosition = StopLine;
        var stop = props.Part(target, "Stop Stripe", kit.Box(7f, 0.03f, 0.6f), kit.Hazard, new Vector3(0f, 0.05f, 0f));
        PropFactory.Solid(stop, new Vector3(7f, 1f, 0.6f), new Vector3(0f, 0.5f, 0f));

        Turntable(rt, props, yard.Transform);
        var windmill = TrafficBuilder.Windmill(rt, props, yard.Transform, Origin + new Vector3(20f, 0f, -40f), 136f, WindmillSpeed, "z");
        // Small enough to stand whole in the menu's wide views, sails and all.
        windmill.Transform.Parent!.LocalScale = new Vector3(WindmillScale);
        StaticBatching.MergeAssembly(rt, windmill.Transform);

        var truck = MenuTruckPrefab.Build(rt, truckNumber, Origin + TruckStart, 0f, target);
        Camera(rt, truck.Transform, uiLayer);
    }

    /// <summary>
    /// The menu camera, put where the view of the last level ("cam") settles, so the menu opens on
    /// it instead of swinging in from somewhere else.
    /// </summary>
    private static Camera Camera(Runtime rt, Transform truck, int uiLayer)
    {
        var go = rt.CreateObject("Main Camera");
        go.Tag = Platform.Rendering.Camera.MainCameraTag;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 45f;
        camera.NearClip = 0.5f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.CullingMask = ~Layers.MaskOf(uiLayer);
        var follow = go.AddComponent<smoothMainMenu>();
        int cam = rt.Settings.GetInt(Keys.Cam);
        var view = smoothMainMenu.Views[cam >= 0 && cam < smoothMainMenu.Views.Count ? cam : 0];
        (follow.distance, follow.height, follow.side) = (view.Distance, view.Height, view.Side);
        float heading = truck.EulerAngles.Y + view.Side;
        var at = truck.Position - Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, heading, 0f)) * view.Distance;
        go.Transform.Position = at with { Y = truck.Position.Y + view.Height };
        go.Transform.LookAt(truck.Position);
        var culling = go.AddComponent<CameraCulling>();
        culling.defaultDistance = 600f;
        culling.LayerID1 = PropFactory.SceneryLayer;
        culling.LayerDistance1 = SceneryDistance;
        // Layer 0 keeps the far distance: the others are left at 0 and take the last distance.
        culling.LayerDistance4 = culling.defaultDistance;
        return camera;
    }

    /// <summary>Grass in tiles (the cheaper lighting fogs per corner), the lane the truck comes up and the concrete yard.</summary>
    private static void Ground(Runtime rt, PropKit kit, Transform parent)
    {
        const float size = 320f, tile = 20f;
        var grassTile = MeshBuilder.Plane(tile, tile, 4f, "yard grass");
        int across = (int)(size / tile);
        for (int ix = 0; ix < across; ix++)
            for (int iz = 0; iz < across; iz++)
                Picture(rt, parent, "Grass", grassTile, kit.Grass, new Vector3((ix + 0.5f) * tile - size / 2f, 0f, (iz + 0.5f) * tile - size / 2f));
        var solid = rt.CreateObject(ObjectNames.Ground, parent);
        solid.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        solid.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);

        const float laneWidth = 7f, stretch = 8f;
        var laneTile = MeshBuilder.Plane(laneWidth, stretch, 1f, "yard lane");
        for (float z = -150f; z < -8f; z += stretch)
            Picture(rt, parent, ObjectNames.Road, laneTile, kit.Asphalt, new Vector3(0f, 0.02f, z + stretch / 2f));
        var pad = MeshBuilder.Plane(8f, 8f, 2f, "yard concrete");
        var paving = new Material(new Color(0.62f, 0.62f, 0.6f), kit.Concrete.Texture) { Name = "yard paving" };
        for (int ix = -1; ix <= 3; ix++)
            for (int iz = -1; iz <= 3; iz++)
                Picture(rt, parent, "Yard Concrete", pad, paving, new Vector3(4f + ix * 8f, 0.03f, 4f + iz * 8f));
    }

    /// <summary>The depot behind the yard: a long shed with its doors and sign, and its kerbside clutter.</summary>
    private static void Depot(Runtime rt, PropFactory props, Transform parent)
    {
        var k = props.Kit;
        var shed = rt.CreateObject("Depot", parent);
        // Across the yard from the lane, its doors towards the truck's stopping place.
        shed.Transform.LocalPosition = new Vector3(34f, 0f, 14f);
        shed.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        const float w = 34f, h = 8f, l = 14f;
        props.Part(shed, "Walls", k.Box(w, h, l), k.Wall, new Vector3(0f, h / 2f, 0f));
        props.Part(shed, "Roof", k.RoofMesh(l + 1f, w + 1f, 2.6f), k.Roof, new Vector3(0f, h, 0f), new Vector3(0f, 90f, 0f));
        for (int i = 0; i < 3; i++)
        {
            float x = -10f + i * 10f;
            props.Part(shed, "Door", k.Box(6.4f, 5.6f, 0.12f), k.DarkMetal, new Vector3(x, 2.8f, -l / 2f - 0.05f));
            props.Part(shed, "Door Frame", k.Box(6.9f, 0.3f, 0.16f), k.SignYellow, new Vector3(x, 5.75f, -l / 2f - 0.06f));
        }
        PropFactory.Solid(shed, new Vector3(w, h, l), new Vector3(0f, h / 2f, 0f));
        props.Part(shed, "Sign Board", k.Box(16f, 1.6f, 0.2f), k.BarrelBlue, new Vector3(0f, h - 0.9f, -l / 2f - 0.15f));
        PropFactory.SignText(rt, "Depot Sign", shed.Transform, new Vector3(0f, h - 0.9f, -l / 2f - 0.3f), "QUILLOW HAULAGE", 0.9f, Color.White);

        foreach (var (x, z, red) in new[] { (24f, -7f, true), (24.8f, -6.2f, false), (23.9f, -5.3f, true), (24.6f, 24f, false), (23.7f, 24.8f, true) })
        {
            var barrel = rt.CreateObject("Barrel", parent);
            barrel.Transform.LocalPosition = new Vector3(x, 0f, z);
            props.Barrel(barrel, Vector3.Zero, red);
        }
        for (int i = 0; i < 5; i++)
        {
            var cone = rt.CreateObject("Cone", parent);
            cone.Transform.LocalPosition = new Vector3(-4.2f - i * 0.6f, 0.03f, -6f + i * 2.4f);
            props.Cone(cone, Vector3.Zero);
        }
        var crate = k.Box(1.2f, 1.2f, 1.2f);
        foreach (var (x, y, z, yaw) in new[] { (2f, 0.6f, 22f, 10f), (3.3f, 0.6f, 22.2f, -5f), (2.6f, 1.8f, 22.1f, 20f), (-1f, 0.6f, 23f, 40f) })
        {
            var box = rt.CreateObject("Crate", parent);
            box.Layer = PropFactory.SceneryLayer;
            box.Transform.LocalPosition = new Vector3(x, y, z);
            box.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
            props.Part(box, "Crate Box", crate, k.Wood, Vector3.Zero);
            PropFactory.Solid(box, new Vector3(1.2f, 1.2f, 1.2f), Vector3.Zero);
        }
        foreach (var (x, z) in new[] { (22f, -6f), (-5f, 24f), (22f, 28f) })
            props.Scenery("lamp", new Vector3(x, 0f, z), x < 0 ? 0f : 180f, 1f, parent, 0).Transform.LocalPosition = new Vector3(x, 0f, z);
    }

    private static void Scenery(PropFactory props, Transform parent)
    {
        var random = new Random(7);
        void Put(string kind, float x, float z, float yaw, float scale, int variant) =>
            props.Scenery(kind, Vector3.Zero, yaw, scale, parent, variant).Transform.LocalPosition = new Vector3(x, 0f, z);

        // Fences along the lane up to the yard.
        for (float z = -70f; z < -10f; z += 4.2f)
        {
            Put("fence", -6f, z, 0f, 1f, 0);
            Put("fence", 6f, z, 0f, 1f, 0);
        }
        // Trees round the yard, thicker further out, none on the lane or the yard.
        for (int i = 0; i < 150; i++)
        {
            float a = (float)(random.NextDouble() * MathF.Tau), d = 36f + (float)random.NextDouble() * 110f;
            float x = MathF.Sin(a) * d, z = 10f + MathF.Cos(a) * d;
            if (MathF.Abs(x) < 12f && z < 0f) continue;
            if (x > -12f && x < 48f && z > -14f && z < 34f) continue;
            if (x > 8f && x < 32f && z > -52f && z < -28f) continue;
            bool pine = random.NextDouble() < 0.45;
            Put(pine ? "pine" : "tree", x, z, (float)random.NextDouble() * 360f, 0.9f + (float)random.NextDouble() * 0.6f, i);
        }
        for (int i = 0; i < 24; i++)
            Put("bush", (i % 2 == 0 ? -1f : 1f) * (8.5f + (float)random.NextDouble() * 2f), -16f - i * 2.5f, 0f, 1f, i);
        Put("house", -34f, -22f, 60f, 1f, 0);
        Put("barn", 40f, -30f, -70f, 1f, 0);
        Put("house", -48f, 26f, 100f, 1f, 1);
        Put("house", 62f, 38f, -100f, 1f, 1);
        Put("rock", 26f, -16f, 30f, 1.4f, 1);
        Put("rock", -26f, 4f, 110f, 1.1f, 3);
    }

    /// <summary>A showroom turntable with a car on it, turning about its upright axis.</summary>
    private static ObjectRotation Turntable(Runtime rt, PropFactory props, Transform parent)
    {
        var k = props.Kit;
        var stand = rt.CreateObject("Turntable Stand", parent);
        stand.Transform.LocalPosition = TurntableAt;
        props.Part(stand, "Turntable Base", k.Cylinder(4.6f, 0.3f, 40), k.DarkMetal, new Vector3(0f, 0.15f, 0f));
        PropFactory.Solid(stand, new Vector3(8f, 0.4f, 8f), new Vector3(0f, 0.2f, 0f));
        var top = rt.CreateObject("Turntable", stand.Transform);
        top.Transform.LocalPosition = new Vector3(0f, 0.32f, 0f);
        props.Part(top, "Turntable Deck", k.Cylinder(4.3f, 0.08f, 40), k.Metal, Vector3.Zero);
        for (int i = 0; i < 8; i++)
            props.Part(top, "Turntable Light", k.Box(0.3f, 0.06f, 0.3f), k.LampGlow, new Vector3(MathF.Sin(i * MathF.Tau / 8f) * 3.9f, 0.05f, MathF.Cos(i * MathF.Tau / 8f) * 3.9f));
        CarModels.Build(rt, CarModel.Pickup, top.Transform, 1);
        // The deck, its lights and the car on it turn as one; the car's lamps change paint when lit, so they draw themselves.
        var lamps = new List<Transform>();
        foreach (var lights in top.GetComponentsInChildren<CarLights>(includeInactive: true))
            foreach (var lamp in lights.Headlamps.Concat(lights.TailLamps)) lamps.Add(lamp.Transform);
        StaticBatching.MergeAssembly(rt, top.Transform, lamps);
        var turn = top.AddComponent<ObjectRotation>();
        turn.speed = TurntableSpeed;
        turn.y = true;
        return turn;
    }

    private static void Picture(Runtime rt, Transform parent, string name, Mesh mesh, Material material, Vector3 local)
    {
        var go = rt.CreateObject(name, parent);
        go.Transform.LocalPosition = local;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
