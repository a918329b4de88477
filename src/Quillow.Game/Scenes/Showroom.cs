using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Effects;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes;

/// <summary>
/// The garage the truck screens show their trucks in: a concrete floor with painted bays, a
/// brick back wall with roller doors and the garage's sign, tyre stacks, drums and a tool chest
/// along the sides, lamps under the roof, and in the middle a turntable that turns the six truck
/// models (one shown at a time) slowly round. It stands far to the side of the screen's pictures
/// (<see cref="Origin"/>), seen by a camera of its own drawn first, so the pictures' camera never
/// sees it and no ray of theirs meets it.
/// </summary>
public sealed class Showroom
{
    /// <summary>
    /// Where the turntable's middle stands on the floor: inside one merge cell (<see cref="MergeCell"/>)
    /// with the whole garage round it, so that each of its materials is one draw.
    /// </summary>
    public static readonly Vector3 Origin = new(1040f, 0f, 80f);

    /// <summary>The side of the square cells the garage's still pieces are merged in.</summary>
    public const float MergeCell = 160f;

    /// <summary>Degrees a second the turntable turns; a full turn takes 24 s.</summary>
    public const float TurnSpeed = 15f;

    public const float TableRadius = 5.4f;

    /// <summary>The turntable's heading when the screen opens: the truck's front three quarters to the camera.</summary>
    public const float StartYaw = 145f;

    private Showroom(Camera camera, GameObject turntable, GameObject[] models)
    {
        Camera = camera;
        Turntable = turntable;
        Models = models;
    }

    public Camera Camera { get; }
    public GameObject Turntable { get; }

    /// <summary>The six truck models in truck order, all hidden but <paramref name="shown"/>'s.</summary>
    public GameObject[] Models { get; }

    /// <summary>Builds the garage with truck <paramref name="shown"/> (0 to 5) on the turntable.</summary>
    public static Showroom Build(Runtime rt, int shown)
    {
        var env = rt.CreateObject("Garage Light").AddComponent<RenderSettings>();
        env.AmbientColor = new Color(0.5f, 0.5f, 0.56f);
        env.SkyColor = new Color(0.62f, 0.6f, 0.58f);
        env.HorizonColor = new Color(0.4f, 0.38f, 0.36f);
        env.FogColor = new Color(0.16f, 0.15f, 0.17f);
        env.FogStart = 30f;
        env.FogEnd = 90f;

        var cameraObject = rt.CreateObject("Showroom Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 36f;
        camera.FarClip = 120f;
        camera.Depth = -1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.12f, 0.11f, 0.13f);
        cameraObject.Transform.Position = Origin + new Vector3(0f, 4.3f, -15.5f);
        cameraObject.Transform.LookAt(Origin + new Vector3(0f, 0.75f, 0f));

        var sun = rt.CreateObject("Roof Light");
        sun.Transform.EulerAngles = new Vector3(55f, -25f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.7f;
        light.Color = new Color(1f, 0.96f, 0.9f);
        foreach (float x in new[] { -4f, 4f })
        {
            var spot = rt.CreateObject("Table Spot");
            spot.Transform.Position = Origin + new Vector3(x, 9f, -4f);
            spot.Transform.LookAt(Origin + new Vector3(x * 0.2f, 0f, 0f));
            var s = spot.AddComponent<Light>();
            s.Type = LightType.Spot;
            s.SpotAngle = 55f;
            s.Range = 18f;
            s.Intensity = 0.55f;
            s.Color = new Color(1f, 0.93f, 0.8f);
        }

        var k = new Parts(rt);
        var root = rt.CreateObject("Garage").Transform;
        root.Position = Origin;
        Floor(k, root);
        Walls(k, root);
        Props(k, root);
        var table = Table(k, root);
        // Everything but the turning plate stands still: merged, it is a few draws.
        var still = new List<Transform>();
        foreach (var child in root.Children) if (child != table.Transform) still.Add(child);
        StaticBatching.Merge(rt, still, root, MergeCell);
        // The plate's own pieces turn together: one draw per paint.
        StaticBatching.MergeAssembly(rt, table.Transform);
        var models = new GameObject[GameRanges.TruckCount];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = TruckShowModel.Build(rt, i + 1, table.Transform);
            models[i].Transform.LocalPosition = new Vector3(0f, TableTop, 0f);
            models[i].SetActive(i == shown);
        }
        return new Showroom(camera, table, models);
    }

    /// <summary>Height of the turntable's top above the floor.</summary>
    public const float TableTop = 0.22f;

    private static void Floor(Parts k, Transform root)
    {
        k.Box(root, "Floor", new Vector3(60f, 0.2f, 50f), new Vector3(0f, -0.1f, 5f), new Color(0.42f, 0.42f, 0.44f));
        var paint = new Color(0.95f, 0.78f, 0.15f);
        // Bays either side of the turntable and a walkway line before it.
        foreach (float x in new[] { -13f, -9f, 9f, 13f })
            k.Box(root, "Bay Line", new Vector3(0.14f, 0.01f, 8f), new Vector3(x, 0.005f, 3f), paint);
        k.Box(root, "Walkway Line", new Vector3(30f, 0.01f, 0.14f), new Vector3(0f, 0.005f, -7.2f), paint);
        for (int i = -6; i <= 6; i++)
            k.Box(root, "Floor Joint", new Vector3(0.04f, 0.006f, 40f), new Vector3(i * 4.5f, 0.003f, 5f), new Color(0.34f, 0.34f, 0.36f));
    }

    private static void Walls(Parts k, Transform root)
    {
        var brick = new Color(0.55f, 0.27f, 0.2f);
        k.Box(root, "Back Wall", new Vector3(60f, 18f, 0.4f), new Vector3(0f, 9f, 12f), brick);
        k.Box(root, "Wall Band", new Vector3(60f, 0.5f, 0.1f), new Vector3(0f, 1.2f, 11.75f), new Color(0.22f, 0.24f, 0.3f));
        foreach (float s in new[] { -1f, 1f })
        {
            k.Box(root, "Side Wall", new Vector3(0.4f, 18f, 40f), new Vector3(s * 18f, 9f, -6f), HudShade(brick, 0.8f));
            // A roller door in each half of the back wall, clear of the truck in the middle.
            var door = new Vector3(s * 10.5f, 2.6f, 11.75f);
            k.Box(root, "Door Frame", new Vector3(6.6f, 5.6f, 0.12f), door + new Vector3(0f, 0.2f, 0f), new Color(0.2f, 0.21f, 0.24f));
            k.Box(root, "Roller Door", new Vector3(6f, 5.2f, 0.08f), door + new Vector3(0f, 0f, -0.06f), new Color(0.7f, 0.72f, 0.75f));
            for (int j = 0; j < 12; j++)
                k.Box(root, "Door Slat", new Vector3(6f, 0.05f, 0.04f), door + new Vector3(0f, -2.4f + j * 0.42f, -0.11f), new Color(0.5f, 0.52f, 0.55f));
            k.Box(root, "Door Stripe", new Vector3(6f, 0.35f, 0.04f), door + new Vector3(0f, -2.35f, -0.12f), new Color(0.95f, 0.78f, 0.15f));
            // Lamps hang in rows under the roof.
            for (int j = 0; j < 3; j++)
                k.Lamp(root, new Vector3(s * 6f, 9.5f, 8f - j * 8f));
        }
        k.Lamp(root, new Vector3(0f, 9.5f, 8f));
    }

    private static void Props(Parts k, Transform root)
    {
        var rubber = new Color(0.1f, 0.1f, 0.11f);
        // Tyre stacks and drums by the walls, a tool chest and cones.
        foreach (var (x, z, n) in new[] { (-14.5f, 6f, 4), (-15.2f, 3.2f, 3), (14.6f, 7f, 5), (15.4f, 4.4f, 2) })
            for (int j = 0; j < n; j++)
                k.Cylinder(root, "Tyre", 0.62f, 0.4f, new Vector3(x, 0.2f + j * 0.42f, z), rubber);
        foreach (var (x, z, c) in new[] { (-11.5f, 9.5f, new Color(0.2f, 0.4f, 0.8f)), (-12.6f, 9.8f, new Color(0.85f, 0.2f, 0.15f)), (12.4f, 9.6f, new Color(0.2f, 0.6f, 0.3f)) })
        {
            k.Cylinder(root, "Drum", 0.45f, 1.3f, new Vector3(x, 0.65f, z), c);
            k.Cylinder(root, "Drum Rim", 0.47f, 0.06f, new Vector3(x, 0.9f, z), HudShade(c, 0.7f));
        }
        k.Box(root, "Tool Chest", new Vector3(2.2f, 1.5f, 0.9f), new Vector3(7.6f, 0.75f, 10.8f), new Color(0.82f, 0.16f, 0.12f));
        for (int j = 0; j < 4; j++)
            k.Box(root, "Drawer", new Vector3(2.0f, 0.04f, 0.05f), new Vector3(7.6f, 0.35f + j * 0.33f, 10.33f), new Color(0.8f, 0.8f, 0.82f));
        k.Box(root, "Work Bench", new Vector3(3f, 0.12f, 1.1f), new Vector3(-7.4f, 1.0f, 10.9f), new Color(0.55f, 0.38f, 0.22f));
        foreach (float dx in new[] { -1.3f, 1.3f })
            k.Box(root, "Bench Leg", new Vector3(0.1f, 1f, 0.9f), new Vector3(-7.4f + dx, 0.5f, 10.9f), new Color(0.2f, 0.21f, 0.24f));
        foreach (var (x, z) in new[] { (-8.2f, -5.5f), (8.4f, -5.9f) })
        {
            k.Cylinder(root, "Cone", 0.22f, 0.75f, new Vector3(x, 0.38f, z), new Color(1f, 0.45f, 0.1f), 10);
            k.Box(root, "Cone Foot", new Vector3(0.6f, 0.06f, 0.6f), new Vector3(x, 0.03f, z), new Color(1f, 0.45f, 0.1f));
        }
    }

    /// <summary>The turntable: a steel drum with a ring of lamps round it and a turning plate with the trucks on it.</summary>
    private static GameObject Table(Parts k, Transform root)
    {
        k.Cylinder(root, "Table Base", TableRadius + 0.25f, 0.14f, new Vector3(0f, 0.07f, 0f), new Color(0.16f, 0.16f, 0.18f), 48);
        var plate = k.Runtime.CreateObject("Turntable", root);
        plate.Transform.LocalPosition = Vector3.Zero;
        // The truck comes in showing its front three quarters, then turns on.
        plate.Transform.LocalEulerAngles = new Vector3(0f, StartYaw, 0f);
        k.Cylinder(plate.Transform, "Table Top", TableRadius, 0.08f, new Vector3(0f, TableTop - 0.04f, 0f), new Color(0.55f, 0.57f, 0.6f), 48);
        k.Cylinder(plate.Transform, "Table Centre", TableRadius * 0.35f, 0.085f, new Vector3(0f, TableTop - 0.04f, 0f), new Color(0.3f, 0.32f, 0.36f), 32);
        // Spokes show the plate turning even while the truck on it looks the same from both sides.
        for (int j = 0; j < 8; j++)
        {
            var spoke = k.Box(plate.Transform, "Table Spoke", new Vector3(0.12f, 0.01f, TableRadius * 1.9f), new Vector3(0f, TableTop + 0.002f, 0f), new Color(0.38f, 0.4f, 0.44f));
            spoke.Transform.LocalEulerAngles = new Vector3(0f, j * 22.5f, 0f);
        }
        var lamp = TruckPaint.Lamp(new Color(1f, 0.8f, 0.3f), glow: true);
        for (int j = 0; j < 24; j++)
        {
            float a = MathF.Tau * j / 24f;
            var at = new Vector3(MathF.Sin(a) * (TableRadius + 0.22f), 0.15f, MathF.Cos(a) * (TableRadius + 0.22f));
            var go = k.Piece(root, "Table Lamp", MeshBuilder.Box(new Vector3(0.3f, 0.05f, 0.08f), "table lamp"), at, lamp);
            go.Transform.LocalEulerAngles = new Vector3(0f, a * MathUtil.Rad2Deg, 0f);
        }
        var turn = plate.AddComponent<ObjectRotation>();
        turn.speed = TurnSpeed;
        turn.y = true;
        return plate;
    }

    private static Color HudShade(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);

    /// <summary>
    /// Makes the garage's pieces, one material per colour so that the still ones merge into few
    /// draws. (Colours painted on the corners under one material made fewer draws, but cost the
    /// software renderer more in a whole run than the draws they saved.)
    /// </summary>
    private sealed class Parts(Runtime rt)
    {
        private readonly Dictionary<Color, Material> _paints = new();

        public Runtime Runtime => rt;

        public Material Paint(Color c)
        {
            if (!_paints.TryGetValue(c, out var m)) _paints[c] = m = new Material(c) { Name = "garage paint" };
            return m;
        }

        public GameObject Box(Transform parent, string name, Vector3 size, Vector3 at, Color color) =>
            Piece(parent, name, MeshBuilder.Box(size, name), at, Paint(color));

        public GameObject Cylinder(Transform parent, string name, float radius, float height, Vector3 at, Color color, int segments = 24) =>
            Piece(parent, name, MeshBuilder.Cylinder(radius, height, segments, name), at, Paint(color));

        public GameObject Piece(Transform parent, string name, Mesh mesh, Vector3 at, Material material)
        {
            var go = rt.CreateObject(name, parent);
            go.Transform.LocalPosition = at;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            return go;
        }

        public void Lamp(Transform root, Vector3 at)
        {
            Box(root, "Lamp Shade", new Vector3(2.4f, 0.2f, 0.6f), at + new Vector3(0f, 0.1f, 0f), new Color(0.25f, 0.26f, 0.3f));
            _tube ??= TruckPaint.Lamp(new Color(1f, 0.98f, 0.9f), glow: true);
            Piece(root, "Lamp Tube", MeshBuilder.Box(new Vector3(2.2f, 0.06f, 0.3f), "lamp tube"), at - new Vector3(0f, 0.02f, 0f), _tube);
        }

        private Material? _tube;
    }
}
