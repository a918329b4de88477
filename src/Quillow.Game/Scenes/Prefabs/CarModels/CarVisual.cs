using System.Numerics;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;

namespace Quillow.Game.Scenes.Prefabs.CarModels;

/// <summary>
/// What <see cref="CarModels.Build"/> made under the car's object: the parts a driver of the
/// car moves (the wheels, which spin about their local X), the box that holds the body, for a
/// collider, and the lamps.
/// </summary>
public sealed class CarVisual
{
    public required CarModel Model { get; init; }

    /// <summary>The object holding every part but the shadow, a child of the car's object.</summary>
    public required GameObject Root { get; init; }

    /// <summary>Front left, front right, rear left, rear right; each spins about its own X axis.</summary>
    public required Transform[] Wheels { get; init; }

    public required float WheelRadius { get; init; }

    /// <summary>Width, height and length of the box around every part, metres.</summary>
    public required Vector3 Size { get; init; }

    /// <summary>The centre of that box in the car object's frame.</summary>
    public required Vector3 Center { get; init; }

    /// <summary>The two headlamps, left then right, each with its beam as a child.</summary>
    public required GameObject[] Headlights { get; init; }

    /// <summary>Switches headlamps, beams and tail lamps.</summary>
    public required CarLights Lights { get; init; }

    public required GroundShadow Shadow { get; init; }
}
