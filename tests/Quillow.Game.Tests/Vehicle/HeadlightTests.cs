/*
 * The test presses the HUD's light button twice and compares the dark, lit and dark-again states
 * for each truck. It reads the lamps' materials for the glow and sums the beams' strength at
 * points on the road for the light cast. A step follows each press, so that the truck's Headlights
 * can take up the new state.
 */
using System.Numerics;
using Quillow.Game.Vehicle;
using Quillow.Platform.Rendering;

namespace Quillow.Game.Tests.Vehicle;

/// <summary>The HUD's light button switches each truck's headlights: glowing lamps and beams on the road ahead.</summary>
public class HeadlightTests
{
    public static IEnumerable<object[]> Trucks => TruckNumbers.All;

    [Theory]
    [MemberData(nameof(Trucks))]
    public void TheLightButtonLightsTheLamps_AndTheRoadAhead_AndPutsThemOutAgain(int number)
    {
        using var w = new DrivingWorld();
        var drive = w.Truck(number);
        var lights = drive.GetComponent<Headlights>()!;
        w.Step();
        var t = drive.Transform;
        var lamps = lights.Lamps;
        Assert.Equal(2, lamps.Length);
        // The foremost lamp's distance ahead of the truck's origin, so the sample point is 10 m
        // beyond the lamps whatever the truck's length.
        var front = lamps.Max(l => Vector3.Dot(l.Transform.Position - t.Position, t.Forward));
        var roadAhead = t.Position + t.Forward * (front + 10f);
        roadAhead.Y = 0f;
        var roadBehind = t.Position - t.Forward * 10f;
        roadBehind.Y = 0f;
        // This is evaluated anew on each call, so the same expression measures all three states.
        float Ahead() => lights.Beams.Sum(b => b.StrengthAt(roadAhead));

        Assert.All(lamps, l => Assert.Equal(Color.Black, l.Material.Emission));
        Assert.Equal(0f, Ahead());

        w.Hud.lightFunction();
        w.Step();
        Assert.True(lights.IsOn);
        Assert.All(lamps, l => Assert.True(l.Material.Emission.R > 0.5f && l.Material.Unlit, "a lamp does not glow"));
        Assert.True(Ahead() > 0.5f, $"the road 10 m ahead gets {Ahead():F2}");
        // Light behind the truck must be exactly zero, which shows that the beams have a
        // direction.
        Assert.Equal(0f, lights.Beams.Sum(b => b.StrengthAt(roadBehind)));

        w.Hud.lightFunction();
        w.Step();
        Assert.False(lights.IsOn);
        Assert.All(lamps, l => Assert.Equal(Color.Black, l.Material.Emission));
        Assert.Equal(0f, Ahead());
    }
}
