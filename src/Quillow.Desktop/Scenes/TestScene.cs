/*
 * Builds a small drivable-looking world and a HUD in code, with two cameras that split the objects
 * between them by layer. Register hands Build to the scene manager, and Build sets sky, fog and
 * sun before it calls BuildWorld, BuildCameras and BuildHud. The cameras come before the HUD
 * because the button's click probe needs the HUD camera that BuildCameras returns. Solid makes the
 * mesh objects, while the layer constants tie objects to camera masks and cull distances. After
 * the build, Spin, SkidTrail and HudClickProbe carry on frame by frame.
 */
using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Scenes;

namespace Quillow.Desktop.Scenes;

/// <summary>
/// A small lit scene that shows every renderer feature: sky, sun, fog, textured and coloured
/// meshes, a run-time mesh, a world sprite, 3D text, per-layer culling, bloom, and a HUD camera
/// with a clickable sprite, a label, a GUI texture and an immediate-mode wheel.
/// </summary>
public static class TestScene
{
    public const string Name = "Test Scene";
    public const string ButtonName = "Race Button";
    public const int HudLayer = Layers.UI;
    /// <summary>
    /// Used both as the marker posts' layer and as an index into the 32 cull distances, so it must
    /// stay within 0 to 31 and differ from HudLayer, which the main camera leaves out.
    /// </summary>
    public const int DetailLayer = 9;
    public const float DetailCullDistance = 45f;

    /// <summary>Where the HUD lives, away from the world so nothing of it is ever in the way.</summary>
    public static readonly Vector3 HudOrigin = new(0f, 500f, 0f);

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Runtime rt)
    {
        var env = rt.CreateObject("Render Settings").AddComponent<RenderSettings>();
        env.SkyColor = new Color(0.24f, 0.47f, 0.82f);
        env.HorizonColor = new Color(0.8f, 0.87f, 0.93f);
        env.AmbientColor = new Color(0.45f, 0.48f, 0.55f);
        env.FogColor = new Color(0.78f, 0.85f, 0.92f);
        env.FogStart = 40f;
        env.FogEnd = 220f;

        var sun = rt.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        BuildWorld(rt);
        BuildCameras(rt, out var hud);
        BuildHud(rt, hud);
    }

    /// <summary>
    /// Uses the mesh and material as passed in, so several objects can share one of each. A null
    /// euler leaves the new object's rotation alone. The renderer is returned so that callers can
    /// reach its GameObject to add behaviours or change the layer.
    /// </summary>
    private static MeshRenderer Solid(Runtime rt, string name, Mesh mesh, Material material, Vector3 position, Vector3? euler = null)
    {
        var go = rt.CreateObject(name);
        go.Transform.Position = position;
        if (euler is Vector3 e) go.Transform.EulerAngles = e;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    private static void BuildWorld(Runtime rt)
    {
        var ground = MeshBuilder.Plane(400, 400, 100);
        Solid(rt, "Ground", ground, new Material(Color.White, TestTextures.Grass()), Vector3.Zero);

        var road = MeshBuilder.Plane(8, 400);
        var uvs = road.Uvs;
        // Stretches v fifty times, so a v range of 0 to 1 along the 400-unit road becomes 0 to 50,
        // one tile per 8 units, as long as the road is wide. This relies on the road texture
        // having Repeat on. MarkChanged must follow the edit.
        for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(uvs[i].X, uvs[i].Y * 50f);
        road.MarkChanged();
        // Raised 0.01 above the ground plane, as two surfaces at the same height would flicker
        // through each other.
        Solid(rt, "Road", road, new Material(Color.White, TestTextures.Road()), new Vector3(0, 0.01f, 0));

        var crate = new Material(Color.White, TestTextures.Crate());
        var box = MeshBuilder.Box(Vector3.One);
        Solid(rt, "Crate 1", box, crate, new Vector3(-5.5f, 0.5f, 4f), new Vector3(0, 20, 0));
        Solid(rt, "Crate 2", box, crate, new Vector3(-6.2f, 0.5f, 5.3f), new Vector3(0, -10, 0));
        // The lower crates are one unit high and centred at 0.5, so their tops are at 1; a centre
        // at 1.5 rests this one on them.
        Solid(rt, "Crate 3", box, crate, new Vector3(-5.8f, 1.5f, 4.6f), new Vector3(0, 35, 0));

        var spinning = Solid(rt, "Spinning Box", MeshBuilder.Box(new Vector3(1.4f, 1.4f, 1.4f)), new Material(new Color(0.85f, 0.25f, 0.2f)), new Vector3(5.5f, 1.2f, 6f));
        spinning.GameObject.AddComponent<Spin>().Speed = 40f;

        Solid(rt, "Barrel", MeshBuilder.Cylinder(0.45f, 1.1f, 28), new Material(new Color(0.2f, 0.45f, 0.8f)), new Vector3(-4.2f, 0.55f, 1.5f));
        Solid(rt, "Ball", MeshBuilder.Sphere(0.7f, 32, 20), new Material(new Color(0.95f, 0.8f, 0.2f)), new Vector3(4.2f, 0.7f, 1.8f));

        // A glowing lamp for the bloom to catch.
        var lamp = Solid(rt, "Lamp", MeshBuilder.Sphere(0.35f, 20, 12),
            new Material(new Color(1f, 0.85f, 0.5f)) { Emission = new Color(1f, 0.75f, 0.35f) }, new Vector3(-4.5f, 3.4f, 12f));
        // The post is 3.2 high and centred at 1.6, so it stands on the ground, and its top reaches
        // into the lamp, whose lowest point is 3.4 - 0.35 = 3.05.
        Solid(rt, "Lamp Post", MeshBuilder.Cylinder(0.08f, 3.2f, 10), new Material(new Color(0.25f, 0.25f, 0.28f)), new Vector3(-4.5f, 1.6f, 12f));
        _ = lamp;

        // Sign board with 3D text over the road.
        var board = new Material(new Color(0.12f, 0.32f, 0.62f));
        Solid(rt, "Sign Board", MeshBuilder.Box(new Vector3(7.5f, 1.8f, 0.2f)), board, new Vector3(0, 5.2f, 20f));
        Solid(rt, "Sign Leg L", MeshBuilder.Cylinder(0.12f, 4.6f, 10), new Material(Color.Gray), new Vector3(-3.4f, 2.3f, 20.15f));
        Solid(rt, "Sign Leg R", MeshBuilder.Cylinder(0.12f, 4.6f, 10), new Material(Color.Gray), new Vector3(3.4f, 2.3f, 20.15f));
        var title = rt.CreateObject("Sign Text");
        // The board is 0.2 thick around z = 20, so its near face is at 19.9; the text sits 0.05 in
        // front of it, on the main camera's side.
        title.Transform.Position = new Vector3(0, 5.2f, 19.85f);
        var text = title.AddComponent<TextMesh>();
        text.Text = "QUILLOW";
        text.CharacterSize = 1f;
        text.FontSize = 12;
        text.Color = new Color(1f, 0.95f, 0.85f);
        text.Anchor = TextAnchor.MiddleCenter;

        // A road sign as a sprite on a post.
        var signTex = TestTextures.Sign();
        var sign = rt.CreateObject("Road Sign");
        sign.Transform.Position = new Vector3(4.6f, 2.3f, 10f);
        sign.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(signTex, 48f);
        Solid(rt, "Road Sign Post", MeshBuilder.Cylinder(0.05f, 2.3f, 8), new Material(Color.Gray), new Vector3(4.6f, 1.15f, 10.05f));

        // Marker posts along the road on the detail layer: the far ones are culled early.
        var postMesh = MeshBuilder.Box(new Vector3(0.2f, 1f, 0.2f));
        var postMat = new Material(Color.White);
        // Posts run from z = 14 to 14 + 23 * 6 = 152, well past DetailCullDistance, so the far end
        // of the row shows the culling at work.
        for (int i = 0; i < 24; i++)
        {
            var post = Solid(rt, $"Marker {i}", postMesh, postMat, new Vector3(4.6f, 0.5f, 14f + i * 6f));
            post.GameObject.Layer = DetailLayer;
        }

        // A tyre track drawn as one growing run-time mesh.
        var trail = Solid(rt, "Skid Trail", new Mesh(), new Material(new Color(0.06f, 0.06f, 0.07f, 0.7f)) { Transparent = true }, new Vector3(-1.5f, 0.03f, 0f));
        // SkidTrail swaps the empty mesh for its own in Start, through the MeshRenderer that Solid
        // has already added. The object's height of 0.03 keeps the track above the road at 0.01.
        trail.GameObject.AddComponent<SkidTrail>();
    }

    private static void BuildCameras(Runtime rt, out Camera hud)
    {
        var main = rt.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.Transform.Position = new Vector3(-7f, 4.5f, -9f);
        main.Transform.LookAt(new Vector3(0f, 1.6f, 8f));
        var cam = main.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClip = 500f;
        // Sees every layer but the HUD's, the exact complement of the HUD camera's mask, so no
        // object is drawn by both.
        cam.CullingMask = ~(1 << HudLayer);
        // One slot per layer number; only the detail layer's is set, and the rest stay zero.
        var distances = new float[32];
        distances[DetailLayer] = DetailCullDistance;
        cam.LayerCullDistances = distances;
        main.AddComponent<Bloom>();

        var hudGo = rt.CreateObject(ObjectNames.HudCamera);
        // Ten units back along Z puts the HUD objects in front of the camera and inside its far
        // clip of 50, which HudClickProbe also uses as the length of its ray.
        hudGo.Transform.Position = HudOrigin + new Vector3(0, 0, -10f);
        hud = hudGo.AddComponent<Camera>();
        hud.Orthographic = true;
        hud.OrthographicSize = 5f;
        hud.Depth = 1f;
        // Clears depth but keeps the colours, so the HUD lies over the world picture instead of
        // replacing it.
        hud.ClearFlags = CameraClearFlags.DepthOnly;
        hud.CullingMask = 1 << HudLayer;
        hud.FarClip = 50f;
    }

    private static void BuildHud(Runtime rt, Camera hud)
    {
        var button = rt.CreateObject(ButtonName);
        // The layer matters twice: the HUD camera draws only this one, and the click probe casts
        // its ray only against the button's own layer.
        button.Layer = HudLayer;
        button.Transform.Position = HudOrigin + new Vector3(6.6f, -3.8f, 0f);
        var buttonSprite = Sprite.Create(TestTextures.Button(), 64f);
        button.AddComponent<SpriteRenderer>().Sprite = buttonSprite;
        var collider = button.AddComponent<BoxCollider>();
        // Takes the sprite's size, 160 / 64 = 2.5 by 64 / 64 = 1 units, so the clickable box
        // follows the picture if the texture or scale changes. The box also covers the transparent
        // rounded corners.
        collider.Size = new Vector3(buttonSprite.WorldSize.X, buttonSprite.WorldSize.Y, 0.2f);
        button.AddComponent<HudClickProbe>().HudCamera = hud;

        var buttonLabel = rt.CreateObject("Race Label");
        buttonLabel.Layer = HudLayer;
        // Shares the button's position but has no collider, so a press on the text still hits the
        // button.
        buttonLabel.Transform.Position = button.Transform.Position;
        var bl = buttonLabel.AddComponent<UILabel>();
        bl.Text = "RACE";
        bl.FontSize = 22;
        bl.Outline = true;

        var title = rt.CreateObject("Title Label");
        title.Layer = HudLayer;
        title.Transform.Position = HudOrigin + new Vector3(0f, 4.35f, 0f);
        var tl = title.AddComponent<UILabel>();
        tl.Text = "Test scene: click the green button";
        tl.FontSize = 20;
        tl.Outline = true;

        var bar = rt.CreateObject("Time Bar");
        bar.Transform.Position = new Vector3(0.5f, 0.86f, 0f);
        // With no scale, the bar's size comes from PixelInset alone: 360 by 14 pixels, offset by
        // half of each to centre it on the position, which is given in screen fractions and not in
        // HUD world units.
        bar.Transform.LocalScale = Vector3.Zero;
        var gt = bar.AddComponent<GuiTexture>();
        gt.Texture = TestTextures.Bar();
        gt.PixelInset = new Rect(-180, -7, 360, 14);

        var wheel = rt.CreateObject("Steering Wheel");
        wheel.AddComponent<WheelGuiDemo>().WheelTexture = TestTextures.Wheel();
    }
}
