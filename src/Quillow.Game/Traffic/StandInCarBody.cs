using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Traffic;

/// <summary>
/// The picture of a traffic car until the car models arrive: a painted body, a cabin and four
/// wheels under <c>parent</c>. It adds no collider or body; the car object carries those itself.
/// </summary>
public static class StandInCarBody
{
    /// <summary>Model names a level file may give a car.</summary>
    public static readonly string[] Models = ["hatchback", "sedan", "van", "pickup"];

    public const float WheelRadius = 0.33f;

    /// <summary>Builds the picture of <paramref name="model"/> and returns its wheels, which turn about their local x axis.</summary>
    public static Transform[] Build(Runtime rt, string model, Transform parent)
    {
        var (paint, length, height, cabin) = model switch
        {
            "hatchback" => (new Color(0.85f, 0.2f, 0.15f), 3.6f, 0.7f, 0.55f),
            "van" => (new Color(0.92f, 0.92f, 0.88f), 4.6f, 1.5f, 0f),
            "pickup" => (new Color(0.2f, 0.35f, 0.7f), 4.6f, 0.8f, 0.6f),
            _ => (new Color(0.15f, 0.5f, 0.3f), 4.2f, 0.7f, 0.55f),
        };
        var body = new Material(paint) { Name = "Car Paint " + model };
        var glass = new Material(new Color(0.2f, 0.28f, 0.38f)) { Name = "Car Glass" };
        var tyre = new Material(new Color(0.1f, 0.1f, 0.1f)) { Name = "Car Tyre" };

        Part(rt, parent, "Car Body", MeshBuilder.Box(new Vector3(1.7f, height, length), "car body"), body, new Vector3(0f, 0.35f + height / 2f, 0f));
        if (cabin > 0f)
        {
            float cabinLength = model == "pickup" ? 1.6f : length * 0.5f;
            float cabinZ = model == "pickup" ? 0.4f : -0.2f;
            Part(rt, parent, "Car Cabin", MeshBuilder.Box(new Vector3(1.5f, cabin, cabinLength), "car cabin"), glass,
                new Vector3(0f, 0.35f + height + cabin / 2f, cabinZ));
        }
        var wheelMesh = MeshBuilder.Cylinder(WheelRadius, 0.25f, 12, "car wheel");
        var wheels = new Transform[4];
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -0.82f : 0.82f, z = (i < 2 ? 1f : -1f) * (length / 2f - 0.75f);
            // The hub turns about x; the tyre inside it stands on its side.
            var hub = rt.CreateObject("Car Wheel", parent);
            hub.Transform.LocalPosition = new Vector3(x, WheelRadius, z);
            var t = Part(rt, hub.Transform, "Tyre", wheelMesh, tyre, Vector3.Zero);
            t.Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);
            wheels[i] = hub.Transform;
        }
        return wheels;
    }

    private static GameObject Part(Runtime rt, Transform parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var go = rt.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }
}
