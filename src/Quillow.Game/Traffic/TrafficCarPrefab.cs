using System.Numerics;
using Quillow.Game.State;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Traffic;

/// <summary>
/// A traffic car object: tag "traffic", a kinematic body and a box collider of its own (the same
/// whatever picture it wears), the picture of its model and wheels that roll with it. The caller
/// adds the behaviour that drives it.
/// </summary>
public static class TrafficCarPrefab
{
    /// <summary>The car's collider: wide, high and long, standing on the car's origin.</summary>
    public static readonly Vector3 Size = new(1.8f, 1.6f, 4.4f);

    public static GameObject Build(Runtime rt, string name, string model, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var car = rt.CreateObject(name, parent);
        car.Tag = Tags.Traffic;
        car.Transform.SetPositionAndRotation(position, rotation);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        body.UseGravity = false;
        body.IsKinematic = true;
        body.Drag = 0f;
        var box = car.AddComponent<BoxCollider>();
        box.Size = Size;
        box.Center = new Vector3(0f, 0.15f + Size.Y / 2f, 0f);

        var picture = rt.CreateObject("Model", car.Transform);
        var spin = car.AddComponent<WheelSpin>();
        spin.Wheels = StandInCarBody.Build(rt, model, picture.Transform);
        spin.Radius = StandInCarBody.WheelRadius;
        return car;
    }
}
