/*
 * Compares two ways of asking a RoadPath for its nearest point: Nearest(p), taken as the
 * reference, and Nearest(p, within), which may answer null. Roads pairs a road with a search
 * distance, Road builds it, and the test walks a square lattice of points over it, expecting both
 * calls to agree on the distance and on the position along the road.
 */
using System.Numerics;
using Quillow.Game.World;

namespace Quillow.Game.Tests.World;

public class SegmentGridTests
{
    public static TheoryData<string, float> Roads => new()
    {
        { "level 1", 3f },
        { "level 1", 16.5f },
        { "zig-zag", 16.5f },
        { "zig-zag", 60f },
    };

    private static RoadPath Road(string name)
    {
        if (name == "level 1")
        {
            var level = LevelLoader.Load(new EmbeddedLevelSource(), LevelLoader.FileNameOf(1));
            return new LevelGeometry(level).Path;
        }
        // Legs that cross and come back over each other, so that many segments share cells and some points tie.
        var points = Enumerable.Range(0, 24).Select(i => new Vector2(i % 2 == 0 ? -150f : 150f, -120f + i * 10f + (i % 3) * 7f)).ToList();
        return new RoadPath(points);
    }

    [Theory]
    [MemberData(nameof(Roads))]
    public void TheNearestRoadWithinADistance_IsWhatAWalkAlongTheWholeRoadFinds(string road, float within)
    {
        var path = Road(road);
        int near = 0;
        for (float x = -340f; x <= 340f; x += 4.3f)
            for (float z = -340f; z <= 340f; z += 4.3f)
            {
                var p = new Vector2(x, z);
                var (distance, at) = path.Nearest(p);
                var found = path.Nearest(p, within);
                // Points within 1 mm of the limit are asserted neither way, since rounding may put
                // them on either side of it.
                if (distance > within + 1e-3f) { Assert.Null(found); continue; }
                if (distance < within - 1e-3f)
                {
                    Assert.NotNull(found);
                    Assert.Equal(distance, found.Value.Distance, 3);
                    Assert.Equal(at, found.Value.At, 3);
                    near++;
                }
            }
        // Guards against an empty pass: if hardly a lattice point fell near the road, the
        // comparisons above would hardly run.
        Assert.True(near > 100, $"only {near} points near the road");
    }
}
