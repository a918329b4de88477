using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Vehicle;

/// <summary>Holds a trailer's centre of mass where the scene puts it, every frame.</summary>
public sealed class Trailer : Behaviour
{
    public Vector3 centerOfMass;

    protected override void Update()
    {
        if (GetComponent<Rigidbody>() is { } body) body.CenterOfMass = centerOfMass;
    }
}
