using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Scenes;

namespace Quillow.Game.Scenes;

/// <summary>
/// A flat yard with a strip of road and three self-driving trucks side by side, seen by a fixed
/// camera. A pad tagged "endPosition" lies ahead of the first truck only: when it rolls onto the
/// pad it freezes there, and the other two lose their drive at the same moment and coast to rest.
/// </summary>
public static class AutoDriveTestScene
{
    /// <summary>The trucks, first to last; the first is the quickest off the line, and the pad is ahead of it.</summary>
    public static readonly int[] Trucks = [1, 3, 6];

    /// <summary>Metres between the trucks' lanes.</summary>
    public const float LaneSpacing = 6f;

    /// <summary>How far ahead of the first truck's start the pad's centre lies.</summary>
    public const float PadDistance = 40f;

    public static readonly Vector3 PadSize = new(5f, 0.04f, 4f);

    /// <summary>The pictures and sounds the scene loads, made on all cores while it is built.</summary>
    public static readonly IReadOnlyList<string> Content =
        [WorldArt.Grass, WorldArt.Asphalt, WorldArt.Hazard, TruckAudio.EngineLoop, TruckAudio.Skid];

    public static void Register(SceneManager scenes) => scenes.Register(SceneNames.AutoDriveTest, Build);

    /// <summary>The lane of truck <paramref name="index"/> (0 first), across the road.</summary>
    public static float LaneX(int index) => (index - (Trucks.Length - 1) / 2f) * LaneSpacing;

    public static void Build(Runtime rt)
    {
        rt.Resources.MakeInBackground(Content);

        var env = rt.CreateObject("Render Settings").AddComponent<RenderSettings>();
        env.SkyColor = new Color(0.3f, 0.52f, 0.85f);
        env.HorizonColor = new Color(0.8f, 0.87f, 0.93f);
        env.AmbientColor = new Color(0.46f, 0.48f, 0.52f);
        env.FogColor = new Color(0.78f, 0.85f, 0.92f);
        env.FogStart = 80f;
        env.FogEnd = 320f;

        var sun = rt.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, 35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        Yard(rt);

        for (int i = 0; i < Trucks.Length; i++)
            TruckPrefab.BuildAutoDriven(rt, Trucks[i], new Vector3(LaneX(i), 0f, 0f), 0f);

        var pad = rt.CreateObject("End Pad");
        pad.Tag = Tags.EndPosition;
        // Just proud of the ground, so that the ground ray meets the pad before the yard below it.
        pad.Transform.Position = new Vector3(LaneX(0), PadSize.Y / 2f - 0.02f, PadDistance);
        pad.AddComponent<BoxCollider>().Size = PadSize;
        Picture(pad, MeshBuilder.Box(PadSize, "end pad"), Textured(rt, WorldArt.Hazard));

        var camera = rt.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // Ahead and to the side of the first truck's lane: the trucks come on towards it, the pad in front.
        camera.Transform.Position = new Vector3(LaneX(0) - 16f, 8f, PadDistance + 14f);
        camera.Transform.LookAt(new Vector3(0f, 1f, PadDistance * 0.6f));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.NearClip = 0.3f;
        view.FarClip = 600f;
        view.ClearFlags = CameraClearFlags.Skybox;
    }

    /// <summary>
    /// Grass and road in tiles of a few metres: the cheaper lighting fogs per corner, so one
    /// huge square would take the fog of its far corners everywhere. Drawn merged.
    /// </summary>
    private static void Yard(Runtime rt)
    {
        var yard = rt.CreateObject("Yard");
        const float size = 240f, tile = 10f;
        var grassTile = MeshBuilder.Plane(tile, tile, 2f, "yard grass");
        var grass = Textured(rt, WorldArt.Grass);
        int across = (int)(size / tile);
        for (int ix = 0; ix < across; ix++)
            for (int iz = 0; iz < across; iz++)
            {
                var piece = rt.CreateObject("Grass", yard.Transform);
                piece.Transform.Position = new Vector3((ix + 0.5f) * tile - size / 2f, 0f, (iz + 0.5f) * tile - size / 2f);
                Picture(piece, grassTile, grass);
            }
        var solid = rt.CreateObject(ObjectNames.Ground, yard.Transform);
        solid.Transform.Position = new Vector3(0f, -0.5f, 0f);
        solid.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);

        // The road is only a picture on the yard, whose collider carries the trucks; its picture
        // spans two lanes and repeats every few metres along.
        float width = LaneSpacing * Trucks.Length + 2f;
        const float stretch = 8f, from = -20f, to = 140f;
        var roadTile = MeshBuilder.Plane(width, stretch, 1f, "yard road");
        var uvs = roadTile.Uvs;
        for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(uvs[i].X * 2f, uvs[i].Y);
        roadTile.MarkChanged();
        var asphalt = Textured(rt, WorldArt.Asphalt);
        for (float z = from; z < to; z += stretch)
        {
            var piece = rt.CreateObject(ObjectNames.Road, yard.Transform);
            piece.Transform.Position = new Vector3(0f, 0.01f, z + stretch / 2f);
            Picture(piece, roadTile, asphalt);
        }
        StaticBatching.Merge(rt, [yard.Transform], yard.Transform, 120f);
    }

    private static Material Textured(Runtime rt, string path) =>
        new(Color.White, rt.Resources.Load<Texture2D>(path)) { Name = path };

    private static void Picture(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
    }
}
