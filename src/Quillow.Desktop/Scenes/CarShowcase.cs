using System.Numerics;
using Quillow.Game.Scenes.Prefabs;
using Quillow.Game.Scenes.Prefabs.CarModels;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;
using Quillow.Platform.Scenes;

namespace Quillow.Desktop.Scenes;

/// <summary>
/// Every traffic car in a row beside the chosen truck on a road, to look at them in the window:
/// C changes the view, L switches to night with the cars' lamps on. A second row behind wears
/// each model's other paints.
/// </summary>
public static class CarShowcase
{
    public const string Name = "Car Showcase";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Runtime rt)
    {
        var env = rt.CreateObject("Render Settings").AddComponent<RenderSettings>();
        env.FogStart = 80f;
        env.FogEnd = 300f;
        var sun = rt.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(40f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;

        var ground = rt.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = Grid(300f, 300f, 60, 75f);
        ground.GetComponent<MeshRenderer>()!.Material = new Material(Color.White, TestTextures.Grass());
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(300f, 1f, 300f);
        floor.Center = new Vector3(0f, -0.5f, 0f);
        var road = rt.CreateObject("Road");
        road.Transform.Position = new Vector3(7.5f, 0.01f, 0f);
        road.AddComponent<MeshRenderer>().Mesh = Grid(22f, 60f, 30, 1f);
        road.GetComponent<MeshRenderer>()!.Material = new Material(new Color(0.3f, 0.3f, 0.32f));

        // The truck stands for its size alone: no level controller here for its drive model to report to.
        var drive = TruckPrefab.Build(rt, ChosenTruck.Of(rt.Settings), Vector3.Zero, 0f).GetComponent<DriveScript>()!;
        drive.Enabled = false;
        drive.Parasuit?.SetActive(false);
        var lights = new List<CarLights>();
        var models = Enum.GetValues<CarModel>();
        for (int i = 0; i < models.Length; i++)
        {
            foreach (var (z, paint) in new[] { (0f, 0), (-9f, 1) })
            {
                var car = rt.CreateObject($"{models[i]} {paint + 1}");
                car.Transform.Position = new Vector3(3.6f + i * 2.9f, 0f, z);
                lights.Add(CarModels.Build(rt, models[i], car.Transform, paint).Lights);
            }
        }

        var cameraObject = rt.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 400f;
        var views = cameraObject.AddComponent<ShowcaseCamera>();
        var middle = new Vector3(7.5f, 1f, -1f);
        views.Views =
        [
            (new Vector3(19f, 3.6f, 10f), middle),
            (new Vector3(-5f, 3.6f, -16f), middle + new Vector3(0f, 0f, -3f)),
            (new Vector3(7.5f, 1.3f, 17f), new Vector3(7.5f, 1f, 0f)),
            (new Vector3(19f, 1.6f, 3.5f), new Vector3(12f, 0.9f, 0f)),
        ];
        views.Sun = light;
        views.Scene = env;
        views.Cars = lights.ToArray();
    }

    /// <summary>
    /// A flat piece facing up, cut into <paramref name="cells"/> squares a side: the low graphics
    /// quality lights and fogs at the corners only, so a single big quad would show neither the
    /// headlamps' pools nor the ground under the fog.
    /// </summary>
    private static Mesh Grid(float width, float depth, int cells, float tiles)
    {
        int n = cells + 1;
        var vertices = new Vector3[n * n];
        var uvs = new Vector2[n * n];
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                float u = (float)i / cells, v = (float)j / cells;
                vertices[i * n + j] = new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
                uvs[i * n + j] = new Vector2(u * tiles, (1f - v) * tiles);
            }
        var indices = new List<int>();
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                int a = i * n + j, b = a + 1, c = a + n, d = c + 1;
                // Clockwise seen from above: +Z, then +X.
                indices.AddRange([a, b, c, c, b, d]);
            }
        return new Mesh("showcase ground")
        {
            Vertices = vertices,
            Normals = Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray(),
            Uvs = uvs,
            Indices = indices.ToArray(),
        };
    }
}
