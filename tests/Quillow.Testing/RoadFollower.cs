using Quillow.Game.Autopilot;
using Quillow.Game.World;
using Quillow.Game.State;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;

namespace Quillow.Testing;

/// <summary>
/// The <see cref="ReferenceDriver"/>'s driving written straight into the drive model's fields, as
/// the phone's wheel and pedals write them, for tests of a truck on a phone and for tests that
/// hand the truck to another test driver part way (switch this one off, and its brake comes off).
/// <see cref="Speed"/> caps the driver's cruising speed in km/h.
/// </summary>
public sealed class RoadFollower : Behaviour
{
    public LevelGeometry? Geometry;
    public float Speed = 40f;
    private ReferenceDriver? _driver;

    /// <summary>The furthest distance along the road the truck has reached.</summary>
    public float Furthest => _driver?.Furthest ?? 0f;

    protected override void Update()
    {
        var truck = FindWithTag(Tags.Truck);
        var drive = truck?.GetComponent<DriveScript>();
        if (drive is null || Geometry is null) return;
        // Like a player, it puts the help card of level 1 away before it drives.
        if (drive.HudScript is { HelpShowing: true } hud) hud.closeHelp();
        if (_driver?.Geometry != Geometry) _driver = new ReferenceDriver(Runtime, Geometry);
        var t = truck!.Transform;
        var command = _driver.Decide(t.Position, t.Forward, drive.GroundSpeed, drive.maxSteer, MathF.Min(Speed, drive.TopSpeed - 10f));
        drive.steer = command.Steer * drive.maxSteer;
        drive.accelerator = command.Throttle;
        drive.raceOn = command.Throttle > 0f;
        if (command.Brake) drive.applyBreak();
        else drive.releaseBreak();
    }

    protected override void OnDisable()
    {
        if (FindWithTag(Tags.Truck)?.GetComponent<DriveScript>() is { } drive) drive.releaseBreak();
    }
}
