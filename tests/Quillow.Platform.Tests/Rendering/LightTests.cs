/*
 * Checks Light.StrengthAt, the brightness a light gives at a point in the world. Most cases share
 * one spot lamp built by Headlight and probe it at fixed points, along its axis and across its
 * cone. The last test covers lights that are switched off and a light left at its default type,
 * which shines equally everywhere.
 */
using System.Numerics;
using Quillow.Platform.Core;
using Quillow.Platform.Rendering;
using Quillow.Platform.Tests.Support;

namespace Quillow.Platform.Tests.Rendering;

public class LightTests
{
    /// <summary>A headlight at 1 m height shining along +Z, tipped 10° down: a 40° cone, 20 m range.</summary>
    private static Light Headlight(TestRuntime t)
    {
        var go = t.Runtime.CreateObject("lamp");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        go.Transform.Rotation = MathUtil.Euler(10f, 0f, 0f);
        var l = go.AddComponent<Light>();
        l.Type = LightType.Spot;
        l.Range = 20f;
        l.SpotAngle = 40f;
        l.SpotSoftness = 0.3f;
        l.Intensity = 2f;
        return l;
    }

    /// <summary>
    /// The strength on the axis follows (1 - (distance / range)²)² × intensity: at 5.76 m, (5.76 /
    /// 20)² = 0.083. The bounds leave room for rounding in the points.
    /// </summary>
    public static TheoryData<Vector3, float, float> SpotPoints => new()
    {
        // point, least and most strength (intensity 2)
        { new Vector3(0f, 0f, 5.67f), 1.6f, 1.75f }, // on the axis where it meets the road, 5.76 m off: (1 - 0.083)² × 2 = 1.68
        { new Vector3(0f, 1f - 0.176f * 15f, 15f), 0.3f, 0.45f }, // on the axis at 15.2 m: (1 - 0.58)² × 2
        { new Vector3(0f, -2.5f, 20f), 0f, 0f },     // past the range
        { new Vector3(0f, 1f, -5f), 0f, 0f },        // behind the lamp
        { new Vector3(6f, 0f, 6f), 0f, 0f },         // 45° to the side, outside the 20° half angle
        { new Vector3(1.5f, 0f, 8f), 0.05f, 1.6f },  // 11° off the axis, inside the fade at the edge
    };

    [Theory]
    [MemberData(nameof(SpotPoints))]
    public void ASpotLightsItsConeFadingToTheEdge_AndTheRange_AndNothingElse(Vector3 point, float least, float most)
    {
        using var t = new TestRuntime();
        float s = Headlight(t).StrengthAt(point);
        Assert.InRange(s, least, most);
    }

    [Fact]
    public void AlongTheAxisASpotFadesSteadily_AndTowardsItsEdgeLikewise()
    {
        using var t = new TestRuntime();
        var l = Headlight(t);
        var axis = l.Direction;
        var origin = l.Transform.Position;
        float previous = float.MaxValue;
        // The steps stop at 19 m, short of the 20 m range. Beyond it neighbouring strengths would
        // both be 0 and the strict comparison would fail.
        for (float d = 1f; d < 20f; d += 1f)
        {
            float s = l.StrengthAt(origin + axis * d);
            Assert.True(s < previous, $"brighter at {d} m than nearer");
            previous = s;
        }
        var right = l.Transform.Right;
        previous = float.MaxValue;
        // Equal neighbours are allowed here, unlike along the axis. The last step, 21°, lies just
        // outside the 20° half angle, so previous must end at 0.
        for (float deg = 0f; deg <= 21f; deg += 3f)
        {
            // The distance stays at 5 m for each angle, so a change in strength comes from the
            // angle alone.
            var dir = Vector3.Normalize(axis * MathF.Cos(deg * MathUtil.Deg2Rad) + right * MathF.Sin(deg * MathUtil.Deg2Rad));
            float s = l.StrengthAt(origin + dir * 5f);
            Assert.True(s <= previous, $"brighter at {deg}° than nearer the axis");
            previous = s;
        }
        Assert.Equal(0f, previous);
    }

    [Fact]
    public void ALightThatIsOff_OrOnAnInactiveObjectReachesNothing_AndTheSunReachesEverywhere()
    {
        using var t = new TestRuntime();
        var l = Headlight(t);
        var ahead = l.Transform.Position + l.Direction * 5f;
        Assert.True(l.StrengthAt(ahead) > 1f);
        l.Enabled = false;
        Assert.Equal(0f, l.StrengthAt(ahead));
        // Switched on again first, so that the next zero is due to the inactive object alone.
        l.Enabled = true;
        l.GameObject.SetActive(false);
        Assert.Equal(0f, l.StrengthAt(ahead));

        var sun = t.Runtime.CreateObject("sun").AddComponent<Light>();
        sun.Intensity = 1.2f;
        Assert.Equal(1.2f, sun.StrengthAt(new Vector3(500f, -3f, -900f)));
    }
}
