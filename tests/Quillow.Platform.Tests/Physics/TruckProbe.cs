/*
 * Prints a trace of the truck settling and then accelerating at full throttle, followed by the
 * runtime's log messages. It asserts nothing, so it fails only if something throws.
 */
using System.Numerics;
using Quillow.Platform.Physics;
using Quillow.Platform.Tests.Support;
using Xunit.Abstractions;

namespace Quillow.Platform.Tests.Physics;

public class TruckProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var t = new TestRuntime();
        var rt = t.Runtime;
        var ground = rt.CreateObject("Ground");
        var gb = ground.AddComponent<BoxCollider>();
        gb.Size = new Vector3(4000, 1, 4000);
        // Lowering the one-unit-thick box by half its height puts its top face at y = 0, where the
        // rig is placed.
        gb.Center = new Vector3(0, -0.5f, 0);
        var rig = TruckTestRig.Build(rt, Vector3.Zero);
        for (int i = 0; i < 50; i++) t.Step(1, 0.02f);
        output.WriteLine($"settled y={rig.Position.Y:F3} v={rig.SpeedKmh:F2} grounded={rig.Wheels.Count(w => w.IsGrounded)}");
        rig.Driver.Accelerator = 1;
        // 1500 steps of 0.02 s are 30 s of driving, and printing each 50th step gives one line per
        // simulated second.
        for (int i = 0; i < 1500; i++)
        {
            t.Step(1, 0.02f);
            if (i % 50 == 0) output.WriteLine($"t={i * 0.02f:F1} v={rig.ForwardSpeedKmh:F2} bus={rig.Driver.BusSpeed:F2} rpm={rig.Wheels[2].Rpm:F1} y={rig.Position.Y:F3} z={rig.Position.Z:F1} slipF={rig.Wheels[2].LastHit.ForwardSlip:F3}");
        }
        foreach (var e in t.Logs.Entries) output.WriteLine(e.Message);
    }
}
