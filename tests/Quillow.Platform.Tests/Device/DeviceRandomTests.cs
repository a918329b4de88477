/*
 * Checks the device's random source by drawing many values from fixed seeds and testing their
 * bounds, spread and repeatability. The fixed seeds make a run give the same numbers each time, so
 * a statistical check either holds or fails repeatably. Ranges leave out their second bound, and
 * an empty range gives its bound back.
 */
using Quillow.Platform.Core;
using Quillow.Platform.Device;

namespace Quillow.Platform.Tests.Device;

public class DeviceRandomTests
{
    [Fact]
    public void TheSameSeed_GivesTheSameSequence_AndReseedingStartsItAgain()
    {
        var a = new DeviceRandom(42);
        var b = new DeviceRandom(42);
        var first = Enumerable.Range(0, 100).Select(_ => a.Value).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 100).Select(_ => b.Value).ToArray());

        // By now a has given 100 values, so a reseed that left any state behind would continue the
        // old sequence and fail the comparison.
        a.Reseed(42);
        Assert.Equal(first, Enumerable.Range(0, 100).Select(_ => a.Value).ToArray());
        Assert.NotEqual(first, Enumerable.Range(0, 100).Select(_ => new DeviceRandom(43).Value).ToArray());
    }

    [Fact]
    public void TheRuntimesSeed_SeedsTheHeadlessDevice()
    {
        using var one = new Runtime(new RuntimeOptions { Seed = 9 });
        using var two = new Runtime(new RuntimeOptions { Seed = 9 });
        Assert.Equal(one.Device.Random.NextUInt(), two.Device.Random.NextUInt());
    }

    [Fact]
    public void Value_IsUniformInTheHalfOpenUnitInterval()
    {
        var random = new DeviceRandom(1);
        var buckets = new int[10];
        const int draws = 100_000;
        for (int i = 0; i < draws; i++)
        {
            float v = random.Value;
            // BitDecrement gives the largest float below 1, so a draw of exactly 1 fails. It also
            // keeps the index below in the array, as that largest value times 10 still truncates
            // to 9.
            Assert.InRange(v, 0f, MathF.BitDecrement(1f));
            buckets[(int)(v * 10)]++;
        }
        // Each tenth should get about 10,000; 5 standard deviations is about ±475.
        Assert.All(buckets, count => Assert.InRange(count, 9_500, 10_500));
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(5f, 2f)]        // reversed bounds work too
    [InlineData(-3.5f, -3.5f)]  // an empty range gives its bound
    [InlineData(0f, 1e30f)]
    public void FloatRange_StaysBetweenItsBounds_UpperExcluded(float min, float max)
    {
        var random = new DeviceRandom(2);
        // InRange needs its bounds in order, but the excluded one is still the second argument:
        // for 5 and 2, a draw may be 5 but not 2.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        for (int i = 0; i < 10_000; i++)
        {
            float v = random.Range(min, max);
            Assert.InRange(v, lo, hi);
            if (min != max) Assert.NotEqual(max, v);
        }
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void FloatRange_RefusesBoundsThatAreNotNumbers(float min, float max) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new DeviceRandom(3).Range(min, max));

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntRange_HitsEveryValueFromMinUpToButNotMax(int min, int max)
    {
        var random = new DeviceRandom(4);
        var seen = new HashSet<int>();
        // With three or four possible values, 2,000 draws are ample to meet each of them; -2 to 2
        // means -2, -1, 0 and 1.
        for (int i = 0; i < 2_000; i++)
        {
            int v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The widest range spans 4,294,967,295, which overflows an int, hence the long. Coverage
        // is checked for the small ranges only.
        if ((long)max - min <= 10) Assert.Equal((int)((long)max - min), seen.Count);
    }

    [Fact]
    public void IntRange_OfAnEmptyRange_GivesMin() => Assert.Equal(5, new DeviceRandom(5).Range(5, 5));

    [Fact]
    public void InsideUnitSphere_StaysInside_AndFillsEveryOctant()
    {
        var random = new DeviceRandom(6);
        var octants = new HashSet<int>();
        for (int i = 0; i < 1_000; i++)
        {
            var p = random.InsideUnitSphere;
            Assert.True(p.LengthSquared() <= 1f);
            // Packs the three signs into a number from 0 to 7: a point at (-0.2, 0.3, -0.1) gives
            // 1 + 0 + 4 = 5. Eight different numbers mean that each octant was hit.
            octants.Add((p.X < 0 ? 1 : 0) | (p.Y < 0 ? 2 : 0) | (p.Z < 0 ? 4 : 0));
        }
        Assert.Equal(8, octants.Count);
    }
}
