/*
 * Checks seas, road cuttings and rock walls at two stages. LevelLoader.Parse must refuse bad
 * values with a message that names the field; for this the theory swaps one fragment of
 * LevelLoaderTests.Valid for a broken one and builds no world. LevelBuilder must turn shipped
 * levels 16 and 17 into closed, solid geometry; the two facts load, build and step a level, then
 * send physics rays through it and compare the hits with the level's data.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.World;

namespace Quillow.Game.Tests.World;

/// <summary>The sea beside a level's land, and rock faces: what the file may say, and that the land stays closed and solid.</summary>
public class CoastAndQuarryTests
{
    /// <summary>
    /// This fragment and the next must match the text of LevelLoaderTests.Valid to the letter,
    /// spaces included, since they are found by plain text replacement.
    /// </summary>
    private const string Terrain = "\"terrain\": { \"size\": 200, \"cell\": 10 }";
    private const string Road = "\"road\": { \"width\": 8, \"points\": [[0, -80], [0, 0], [30, 60]] }";

    /// <summary>
    /// Some limits follow from the other values. A cutting from 50 must end at 51 or later. A
    /// terrain of size 200 reaches from -100 to 100, which bounds a rock wall's x. With the shore
    /// at 70 in the north, 24 m inland is z = 46, so the road is refused where it has reached z =
    /// 47.
    /// </summary>
    [Theory]
    [InlineData(Terrain, "\"terrain\": { \"size\": 200, \"cell\": 10, \"sea\": { \"side\": \"up\", \"shore\": 80 } }", "terrain.sea.side: unknown kind 'up' (known: north, east, south, west)")]
    [InlineData(Terrain, "\"terrain\": { \"size\": 200, \"cell\": 10, \"sea\": { \"shore\": 500 } }", "terrain.sea.shore: 500 is outside -50 to 90")]
    [InlineData(Terrain, "\"terrain\": { \"size\": 200, \"cell\": 10, \"sea\": { \"shore\": 80, \"depth\": 0 } }", "terrain.sea.depth: 0 is outside 0.5 to 50")]
    [InlineData(Terrain, "\"terrain\": { \"size\": 200, \"cell\": 10, \"sea\": { \"shore\": 80, \"sand\": \"yellow\" } }", "terrain.sea.sand: 'yellow' is not a colour (use \"#RRGGBB\")")]
    [InlineData(Terrain, "\"terrain\": { \"size\": 200, \"cell\": 10, \"sea\": { \"side\": \"north\", \"shore\": 70, \"beach\": 20 } }",
        "road.points: the road runs onto the beach at 133 m ([22, 47]); keep it 24 m inland of the waterline")]
    [InlineData(Terrain, "\"terrain\": { \"size\": 200, \"cell\": 10, \"sea\": { \"shore\": 80, \"sea\": 1 } }", "terrain.sea: unknown field 'sea'")]
    [InlineData(Road, "\"road\": { \"width\": 8, \"points\": [[0, -80], [0, 0], [30, 60]], \"cuttings\": [ { \"from\": 50, \"to\": 40 } ] }", "road.cuttings[0].to: 40 is outside 51 to")]
    [InlineData(Road, "\"road\": { \"width\": 8, \"points\": [[0, -80], [0, 0], [30, 60]], \"cuttings\": [ { \"from\": 20, \"to\": 60, \"height\": 0 } ] }", "road.cuttings[0].height: 0 is outside 1 to 60")]
    [InlineData(Road, Road + ", \"rockWalls\": [ { \"points\": [[40, 0]] } ]", "rockWalls[0].points: needs at least 2 points, has 1")]
    [InlineData(Road, Road + ", \"rockWalls\": [ { \"points\": [[40, 0], [300, 0]] } ]", "rockWalls[0].points[1].x: 300 is outside -100 to 100")]
    [InlineData(Road, Road + ", \"rockWalls\": [ { \"points\": [[40, 0], [60, 0]], \"thickness\": -1 } ]", "rockWalls[0].thickness: -1 is outside 0.5 to 30")]
    public void ABadSeaOrRockFace_IsRefused_NamingTheField(string part, string brokenPart, string problem)
    {
        string json = LevelLoaderTests.Valid.Replace(part, brokenPart);
        // Replace returns the text unchanged when the fragment is missing. Without this check a
        // changed Valid would surface only as a puzzling missing exception.
        Assert.NotEqual(LevelLoaderTests.Valid, json);
        var error = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level3.json", json));
        // The expected text may stop short of the full message, as in the row that ends with
        // "outside 51 to" and leaves the upper limit open.
        Assert.Contains($"level file 'level3.json': {problem}", error.Message);
    }

    [Fact]
    public void TheSeaSide_IsClosedByASolidSeaWall_AndTheSeaFloorHasNoHole()
    {
        using var game = new TestRuntime();
        var rt = game.Runtime;
        WorldArt.Register(rt);
        var data = LevelLoader.Load(new EmbeddedLevelSource(), 16);
        var sea = data.Terrain.Sea!;
        var level = game.Build(r => LevelBuilder.Build(r, data));
        game.Step();
        var geo = level.Geometry;
        float half = geo.Size / 2f;

        // This level's sea lies to the east, so the ordinary edge wall must be missing there; the
        // sea wall checked below closes that side.
        Assert.Null(rt.Find("Edge Wall East"));
        // Off the ground grid's lines: a ray exactly along a shared triangle edge can slip between them.
        for (float z = -half + 10.37f; z <= half - 10f; z += 9f)
        {
            // Inland of the beach the land stands above the water; out from the shore the floor lies under it, and is ground.
            float land = sea.Shore - sea.Beach - 2f, water = sea.Shore + 20f;
            Assert.True(geo.GroundSurfaceHeight(land, z) > sea.Level, $"the land at {land}, {z} is under water");
            float deep = geo.GroundSurfaceHeight(water, z);
            // Depth is not asked for near the two ends, within the edge strip and 10 m more. The
            // check for holes below still covers those places.
            if (MathF.Abs(z) < half - data.Terrain.Edge.Width - 10f) Assert.True(deep < sea.Level - 1f, $"the sea at {water}, {z} is {deep:F1} m high");
            Assert.True(rt.Physics.Raycast(new Vector3(water, 60f, z), -Vector3.UnitY, out var floor, 200f), $"a hole in the sea floor at {water}, {z}");
            Assert.Equal("Ground", floor.GameObject.Name);

            // A truck that has come down the beach meets the wall before the water.
            float sand = sea.Shore - CoastBuilder.WallInland - 3f;
            // Starts 3 m inland of the wall and 1 m above the sand, looking east. The hit must lie
            // between that start and the shoreline.
            var origin = new Vector3(sand, geo.GroundSurfaceHeight(sand, z) + 1f, z);
            Assert.True(rt.Physics.Raycast(origin, Vector3.UnitX, out var hit, 60f), $"nothing stops a truck going out to sea at z = {z}");
            Assert.Equal("Sea Wall Stretch", hit.GameObject.Name);
            Assert.InRange(hit.Point.X, sand, sea.Shore);
        }
    }

    [Fact]
    public void ARoadCutting_HasSolidRockOnBothSides_AndLeavesTheRoadClear()
    {
        using var game = new TestRuntime();
        var rt = game.Runtime;
        WorldArt.Register(rt);
        var data = LevelLoader.Load(new EmbeddedLevelSource(), 17);
        var level = game.Build(r => LevelBuilder.Build(r, data));
        game.Step();
        var geo = level.Geometry;
        // Leaves out 5 m at either end of a cutting and samples each 10 m between: one from 20 to
        // 60 is probed at 25, 35, 45 and 55.
        foreach (var cut in data.Road.Cuttings)
            for (float at = cut.From + 5f; at <= cut.To - 5f; at += 10f)
            {
                var centre = geo.RoadPoint(at, 0f, 1.2f);
                // The direction across the road comes from two points 1 m apart at the same place
                // along it, so it follows the bends. Multiplying it by -1 gives the left side.
                var right = Vector3.Normalize(geo.RoadPoint(at, 1f, 1.2f) - centre);
                foreach (float side in new[] { -1f, 1f })
                {
                    Assert.True(rt.Physics.Raycast(centre, right * side, out var hit, 30f), $"no rock beside the road at {at} m");
                    Assert.StartsWith("Cutting", hit.GameObject.Name);
                    // The distance counts from the centre line: half the road, the kerb and the
                    // cutting's offset. The rock may stand 0.5 m nearer than that or up to 3.5 m
                    // further out.
                    float clear = geo.HalfWidth + RoadBuilder.KerbWidth + cut.Offset - 0.5f;
                    Assert.InRange(hit.Distance, clear, clear + 4f);
                }
            }
    }
}
