using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Game.Tests.Autopilot;

/// <summary>A stand-in traffic car that drives to and fro along a line, <see cref="Reach"/> metres each side of <see cref="Centre"/>.</summary>
public sealed class CrossingCar : Behaviour
{
    public Vector3 Centre;
    /// <summary>Unit direction of the line on the ground.</summary>
    public Vector3 Across = Vector3.UnitX;
    public float Reach = 25f;
    /// <summary>Metres a second.</summary>
    public float Speed = 7f;
    /// <summary>Seconds of its round trip the car is on its way when the level starts moving it.</summary>
    public float Phase;
    private float _along = float.NaN;
    private float _way = 1f;

    protected override void Update()
    {
        if (float.IsNaN(_along))
        {
            // Where the round trip has got to after the phase: out along the line, then back.
            float trip = 4f * Reach, gone = (Phase * Speed % trip + trip) % trip;
            (_along, _way) = gone < 2f * Reach ? (gone - Reach, 1f) : (3f * Reach - gone, -1f);
        }
        _along += _way * Speed * DeltaTime;
        if (MathF.Abs(_along) > Reach) _way = -_way;
        Transform.Position = Centre + Across * _along;
        Transform.Rotation = MathUtil.Euler(0f, MathF.Atan2(Across.X * _way, Across.Z * _way) * 180f / MathF.PI, 0f);
    }
}
