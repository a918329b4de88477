using System.Numerics;
using Quillow.Platform.Core;

namespace Quillow.Game.Traffic;

/// <summary>
/// Rolls a traffic car's wheels by the distance the car has travelled along its heading since the
/// last frame, so that they turn as fast as the car goes and stand when it waits.
/// </summary>
public sealed class WheelSpin : Behaviour
{
    public Transform[] Wheels = [];
    public float Radius = 0.33f;

    private Vector3 _last;
    private bool _started;

    /// <summary>Degrees the wheels have turned in all.</summary>
    public float Angle { get; private set; }

    protected override void Start()
    {
        _last = Transform.Position;
        _started = true;
    }

    protected override void LateUpdate()
    {
        if (!_started || Radius <= 0f) return;
        var now = Transform.Position;
        float travelled = Vector3.Dot(now - _last, Transform.Forward);
        _last = now;
        if (travelled == 0f) return;
        float degrees = travelled / Radius * (180f / MathF.PI);
        Angle += degrees;
        var spin = MathUtil.Euler(Angle % 360f, 0f, 0f);
        foreach (var wheel in Wheels) wheel.LocalRotation = spin;
    }
}
