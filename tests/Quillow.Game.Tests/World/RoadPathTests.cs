using System.Numerics;
using Quillow.Game.World;

namespace Quillow.Game.Tests.World;

public sealed class RoadPathTests
{
    /// <summary>
    /// The nearest-point search goes through the segment grid, widening until it meets the road; it
    /// must give exactly what looking at every segment gives, near the road, far from it and where
    /// the road doubles back.
    /// </summary>
    [Theory]
    [InlineData(0)] // the shipped level's road
    [InlineData(1)] // a hairpin that passes close to itself
    public void Nearest_IsTheSegmentBySegmentAnswer(int road)
    {
        var path = road == 0
            ? new LevelGeometry(LevelLoader.Load(new EmbeddedLevelSource(), 1)).Path
            : new RoadPath([new(0, 0), new(0, 120), new(30, 150), new(60, 120), new(61, 0), new(200, -40)]);
        var random = new Random(7);
        for (int n = 0; n < 3000; n++)
        {
            var p = new Vector2(random.NextSingle() * 1400f - 700f, random.NextSingle() * 1400f - 700f) * (n % 3 == 0 ? 0.1f : 1f);
            var (distance, at) = path.Nearest(p);
            var (expectedDistance, expectedAt) = EverySegment(path, p);
            Assert.Equal(expectedDistance, distance);
            Assert.Equal(expectedAt, at);
        }
    }

    private static (float Distance, float At) EverySegment(RoadPath path, Vector2 p)
    {
        float best = float.MaxValue, bestAt = 0f;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            var a = path.Points[i];
            var ab = path.Points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
            float d2 = Vector2.DistanceSquared(p, a + ab * t);
            if (d2 < best)
            {
                best = d2;
                bestAt = path.Distances[i] + (path.Distances[i + 1] - path.Distances[i]) * t;
            }
        }
        return (MathF.Sqrt(best), bestAt);
    }
}
