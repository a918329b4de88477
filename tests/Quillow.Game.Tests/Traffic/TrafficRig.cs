using System.Numerics;
using Quillow.Game.Traffic;
using Quillow.Game.World;
using Quillow.Testing;

namespace Quillow.Game.Tests.Traffic;

/// <summary>Traffic cars on the flat road of a <see cref="DrivingWorld"/>, built as the level builder builds them.</summary>
internal static class TrafficRig
{
    /// <summary>A waypoint car at <paramref name="at"/> facing +Z, its loop <paramref name="loop"/>, heading for waypoint <paramref name="start"/>.</summary>
    public static waypoints Car(DrivingWorld w, Vector3 at, Vector3[] loop, int start = 0, float speed = 5f)
    {
        using var scope = w.Runtime.BeginConstruction();
        var car = TrafficBuilder.WaypointCar(w.Runtime, loop, start, speed, "sedan", "Car", null);
        car.Transform.SetPositionAndRotation(at, System.Numerics.Quaternion.Identity);
        return car;
    }

    /// <summary>A loop far ahead along +Z, so that a car heading for its first point drives straight on.</summary>
    public static Vector3[] StraightOn => [new(0f, 0f, 400f), new(0f, 0f, 800f)];
}
