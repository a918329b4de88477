using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Testing;

/// <summary>Writes down every collision its object hears: the other object, the point and the normal, floats as their bits.</summary>
public sealed class CollisionRecorder : Behaviour
{
    public List<string> Heard { get; } = new();

    /// <summary>The furthest a collision's point lay from this object's origin.</summary>
    public float FurthestPoint { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        FurthestPoint = MathF.Max(FurthestPoint, Vector3.Distance(collision.Point, Transform.Position));
        Heard.Add($"frame {Runtime.Time.FrameCount} {collision.GameObject.Name} at {Bits(collision.Point)} normal {Bits(collision.Normal)} speed {Bits(collision.RelativeVelocity)}");
    }

    private static string Bits(Vector3 v) => $"{LevelDrive.Bits(v.X)} {LevelDrive.Bits(v.Y)} {LevelDrive.Bits(v.Z)}";
}
