using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>
/// Records the centre of mass its body has when it starts: added after the drive model, it
/// starts after it in the same frame, before any frame's update has run.
/// </summary>
public sealed class CentreOfMassProbe : Behaviour
{
    public Vector3? SeenAtStart;

    protected override void Start() => SeenAtStart = GetComponent<Rigidbody>()!.CenterOfMass;
}
