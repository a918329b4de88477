using System.Numerics;
using Quillow.Game.World;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;

namespace Quillow.Testing;

/// <summary>
/// A test driver: it steers the active truck towards a point 12 m ahead on the road, moves over
/// to the free lane for hurdles coming up, and holds about <see cref="Speed"/> km/h. It writes the
/// drive model's inputs as the phone's wheel and pedals do.
/// </summary>
public sealed class RoadFollower : Behaviour
{
    public LevelGeometry? Geometry;
    public float Speed = 40f;

    /// <summary>The furthest distance along the road the truck has reached.</summary>
    public float Furthest { get; private set; }

    protected override void Update()
    {
        var truck = FindWithTag(Tags.Truck);
        var drive = truck?.GetComponent<DriveScript>();
        if (drive is null || Geometry is null) return;
        // Like a player, it puts the help card of level 1 away before it drives.
        if (drive.HudScript is { HelpShowing: true } hud) hud.closeHelp();
        var p = truck!.Transform.Position;
        var (_, at) = Geometry.Path.Nearest(new Vector2(p.X, p.Z));
        Furthest = MathF.Max(Furthest, at);

        float offset = 0f;
        foreach (var h in Geometry.Level.Hurdles)
            if (h.At > at - 4f && h.At < at + 45f) offset = h.Offset < 0f ? 2.4f : -2.4f;
        var target = Geometry.RoadPoint(MathF.Min(at + 12f, Geometry.Path.Length), offset) - p;
        var forward = truck.Transform.Forward;
        float turn = MathUtil.WrapSigned(RoadPath.Heading(new Vector2(target.X, target.Z)) - RoadPath.Heading(new Vector2(forward.X, forward.Z)));
        drive.steer = Math.Clamp(turn * 1.5f, -drive.maxSteer, drive.maxSteer);
        drive.accelerator = drive.busSpeed > Speed ? 0f : 1f;
        drive.raceOn = drive.accelerator > 0f;
    }
}
