using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Scenes.Prefabs;

/// <summary>
/// Placeholder of the truck prefab: a plain body with the name, tag and rigid body the level scene
/// relies on. The trucks' own prefab file replaces it.
/// </summary>
public static class TruckPrefab
{
    public static GameObject Build(Runtime rt, int number) => Build(rt, number, Vector3.Zero, 0f);

    public static GameObject Build(Runtime rt, int number, Vector3 groundPoint, float yawDegrees)
    {
        var truck = rt.CreateObject($"Truck{number}");
        truck.Tag = "Truck";
        truck.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);
        truck.Transform.Position = groundPoint + new Vector3(0f, 1.2f, 0f);
        var body = truck.AddComponent<Rigidbody>();
        body.Mass = 4000f;
        truck.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 2.4f, 7f);
        var r = truck.AddComponent<MeshRenderer>();
        r.Mesh = MeshBuilder.Box(new Vector3(2.4f, 2.4f, 7f), "truck");
        r.Material = new Material(new Color(0.85f, 0.3f, 0.15f));
        return truck;
    }
}
