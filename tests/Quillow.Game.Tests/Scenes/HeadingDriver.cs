using System.Numerics;
using Quillow.Game.World;
using Quillow.Game.Vehicle;
using Quillow.Platform.Core;

namespace Quillow.Game.Tests.Scenes;

/// <summary>
/// A test driver that holds the active truck on one compass <see cref="Heading"/> at about
/// <see cref="Speed"/> km/h, whatever lies ahead, writing the drive model's inputs as the phone's
/// wheel and pedals do.
/// </summary>
public sealed class HeadingDriver : Behaviour
{
    public float Heading;
    public float Speed = 70f;

    protected override void Update()
    {
        var truck = FindWithTag("Truck");
        var drive = truck?.GetComponent<DriveScript>();
        if (drive is null) return;
        var forward = truck!.Transform.Forward;
        float turn = MathUtil.WrapSigned(Heading - RoadPath.Heading(new Vector2(forward.X, forward.Z)));
        drive.steer = Math.Clamp(turn * 1.5f, -drive.maxSteer, drive.maxSteer);
        drive.accelerator = drive.busSpeed > Speed ? 0f : 1f;
        drive.raceOn = drive.accelerator > 0f;
    }
}
