using System.Numerics;
using Quillow.Game.Scenes.Prefabs.CarModels;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Traffic;

/// <summary>
/// A traffic car object: tag "traffic", a kinematic body, the picture of its model with a box
/// collider fitted round it, and wheels that roll with it. The caller adds the behaviour that
/// drives it.
/// </summary>
public static class TrafficCarPrefab
{
    /// <summary>Model names a level file may give a car: the car models' names in lower case.</summary>
    public static readonly string[] Models = [.. Enum.GetNames<CarModel>().Select(n => n.ToLowerInvariant())];

    /// <summary>
    /// Builds a car of <paramref name="model"/> (one of <see cref="Models"/>, checked by the level
    /// validator); <paramref name="paintIndex"/> picks one of the model's paints, so that two cars of
    /// one model can differ.
    /// </summary>
    public static GameObject Build(Runtime rt, string name, string model, Vector3 position, Quaternion rotation, Transform? parent, int paintIndex = 0)
    {
        var car = rt.CreateObject(name, parent);
        car.Tag = Tags.Traffic;
        car.Transform.SetPositionAndRotation(position, rotation);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Drag = 0f;

        var visual = CarModels.Build(rt, Enum.Parse<CarModel>(model, ignoreCase: true), car.Transform, paintIndex);
        var box = car.AddComponent<BoxCollider>();
        box.Size = visual.Size;
        box.Center = visual.Center;
        var spin = car.AddComponent<WheelSpin>();
        spin.Wheels = visual.Wheels;
        spin.Radius = visual.WheelRadius;
        return car;
    }
}
