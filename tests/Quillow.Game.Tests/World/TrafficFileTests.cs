/*
 * Tests the traffic section of a level file, first as text and then as shipped. Valid adds traffic
 * and a windmill to the base level, and the helpers Gate and Loop make variants of it by replacing
 * text, which are parsed to check defaults and refusals. The last test loads level 1 and measures
 * its traffic against the road's geometry, with RightOfRoad telling on which side of the road a
 * waypoint lies.
 */
using Quillow.Game.World;

namespace Quillow.Game.Tests.World;

public class TrafficFileTests
{
    /// <summary>The small valid level with traffic and a windmill; the cases below break one thing in it.</summary>
    private static readonly string Valid = LevelLoaderTests.Valid.Replace("\"scatter\":", """
        "traffic": {
          "loops": [ { "points": [[-20, 10], [20, 10], [20, 14], [-20, 14]] } ],
          "cars": [ { "loop": 0, "start": 1, "speed": 6, "model": "van" } ],
          "turningCars": [ { "x": 30, "z": -40, "heading": 0, "speed": 5 } ],
          "signals": [ { "x": 30, "z": -20 } ],
          "streets": [ { "points": [[30, -50], [30, -20], [90, -20]] } ]
        },
        "turningProps": [ { "kind": "windmill", "x": -40, "z": -40, "speed": 30 } ],
        "scatter":
        """);

    /// <summary>
    /// Slips a gates list in ahead of streets, so it depends on Valid having a streets key. The
    /// doubled braces come out as single literal ones around the given fields.
    /// </summary>
    private static string Gate(string fields) => Valid.Replace("\"streets\":", $"\"gates\": [ {{ {fields} }} ], \"streets\":");

    /// <summary>
    /// Only what a gate is given in the defaults test; rotation, width, before and after are left
    /// out so that their defaults show. Broken rows append a field to it or replace one in it.
    /// </summary>
    private const string AGate = "\"x\": 0, \"z\": 12, \"crossX\": 0, \"crossZ\": 20, \"loops\": [0]";

    /// <summary>
    /// The searched text must match the loop in Valid character for character, or the level comes
    /// back unchanged.
    /// </summary>
    private static string Loop(string points) => Valid.Replace("[[-20, 10], [20, 10], [20, 14], [-20, 14]]", points);

    [Fact]
    public void TrafficInALevelFile_Parses_WithDefaultsForWhatItLeavesOut()
    {
        var level = LevelLoader.Parse("level3.json", Valid);
        var t = level.Traffic;
        Assert.Equal(4, t.Loops[0].Points.Length);
        Assert.Equal(4f, t.Loops[0].Width);
        Assert.Equal((0, 1, 6f, "van"), (t.Cars[0].Loop, t.Cars[0].Start, t.Cars[0].Speed, t.Cars[0].Model));
        Assert.Equal("sedan", t.TurningCars[0].Model);
        Assert.Equal((8f, 8f, 0f), (t.Signals[0].Width, t.Signals[0].Length, t.Signals[0].Rotation));
        Assert.Equal("z", level.TurningProps[0].Axes);
        // A level with no traffic section still has a Traffic object, with an empty list of cars,
        // so readers need no null check.
        Assert.Empty(LevelLoader.Parse("level3.json", LevelLoaderTests.Valid).Traffic.Cars);
        var gate = LevelLoader.Parse("level3.json", Gate(AGate)).Traffic.Gates.Single();
        Assert.Equal((0f, 4f, 20f, 0f, 0), (gate.Rotation, gate.Width, gate.Before, gate.After, gate.Loops.Single()));
    }

    /// <summary>
    /// Each row breaks one field and gives a fragment of the expected message, which may stop short
    /// of the full text. Non-finite numbers are written as strings because JSON has no literal for
    /// them. Indexes count from 0: with four waypoints, start 4 is the first one refused. Patterns
    /// include a neighbouring field where the bare one would be ambiguous, as with heading before
    /// the turning car's speed.
    /// </summary>
    public static TheoryData<string, string> BrokenTraffic => new()
    {
        { Loop("[[-20, 10]]"), "traffic.loops[0].points: needs at least 2 points, has 1" },
        { Loop("[[-20, 10], [20, 10], [20, 10]]"), "traffic.loops[0].points[2]: the same as the point before it" },
        // The loop closes: its last point leads back to its first.
        { Loop("[[-20, 10], [20, 10], [-20, 10]]"), "traffic.loops[0].points[0]: the same as the point before it" },
        { Loop("[[-20, 10], [20, 400]]"), "traffic.loops[0].points[1].z: 400 is outside -100 to 100" },
        { Valid.Replace("\"start\": 1", "\"start\": 4"), "traffic.cars[0].start: 4 is outside loop 0, whose waypoints are numbered 0 to 3" },
        { Valid.Replace("\"start\": 1", "\"start\": -1"), "traffic.cars[0].start: -1 is outside loop 0" },
        { Valid.Replace("\"loop\": 0, \"start\"", "\"loop\": 2, \"start\""), "traffic.cars[0].loop: 2 is not a loop of this level (it has 1 loop, numbered 0)" },
        { Valid.Replace("\"model\": \"van\"", "\"model\": \"tractor\""), "traffic.cars[0].model: unknown kind 'tractor' (known: hatchback, sedan, van, pickup, taxi)" },
        { Valid.Replace("\"speed\": 6", "\"speed\": -2"), "traffic.cars[0].speed: -2 is outside 0 to 60" },
        { Valid.Replace("\"speed\": 6", "\"speed\": \"NaN\""), "traffic.cars[0].speed: NaN is not a finite number" },
        { Valid.Replace("\"heading\": 0, \"speed\": 5", "\"heading\": 0, \"speed\": \"Infinity\""), "traffic.turningCars[0].speed: Infinity is not a finite number" },
        { Valid.Replace("\"heading\": 0", "\"heading\": \"-Infinity\""), "traffic.turningCars[0].heading: -Infinity is not a finite number" },
        { Valid.Replace("{ \"x\": 30, \"z\": -20 }", "{ \"x\": 30, \"z\": -20, \"width\": 0 }"), "traffic.signals[0].width: 0 is outside 1 to 200" },
        { Valid.Replace("{ \"x\": 30, \"z\": -20 }", "{ \"z\": -20 }"), "traffic.signals[0].x: missing" },
        { Valid.Replace("[[30, -50], [30, -20], [90, -20]]", "[[30, -50]]"), "traffic.streets[0].points: needs at least 2 points, has 1" },
        { Valid.Replace("\"kind\": \"windmill\"", "\"kind\": \"carousel\""), "turningProps[0].kind: unknown kind 'carousel'" },
        { Valid.Replace("\"speed\": 30", "\"speed\": 30, \"axes\": \"xw\""), "turningProps[0].axes: 'xw' is not a set of axes" },
        { Valid.Replace("\"speed\": 30", "\"speed\": 30, \"axes\": \"\""), "turningProps[0].axes: '' is not a set of axes" },
        { Valid.Replace("\"cars\": [", "\"cars\": [ null, "), "traffic.cars[0]: empty" },
        { Gate(AGate.Replace("[0]", "[0, 3]")), "traffic.gates[0].loops: 3 is not a loop of this level (it has 1 loop, numbered 0)" },
        { Gate(AGate.Replace("[0]", "[]")), "traffic.gates[0].loops: names no loop" },
        { Gate(AGate + ", \"after\": -25"), "traffic.gates[0].after: -25 is outside -20 to 200" },
        { Gate(AGate + ", \"width\": 0"), "traffic.gates[0].width: 0 is outside 1 to 40" },
        { Gate(AGate.Replace("\"crossX\": 0, ", "")), "traffic.gates[0].crossX: missing" },
        { Valid.Replace("\"traffic\": {", "\"traffic\": { \"lights\": 3,"), "unknown field 'lights'" },
    };

    [Theory]
    [MemberData(nameof(BrokenTraffic))]
    public void BrokenTraffic_IsRefused_NamingTheFileTheFieldAndTheProblem(string json, string problem)
    {
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level3.json", json));
        Assert.Equal("level3.json", ex.FileName);
        // Contains rather than equality lets the message say more around the fragment; on failure
        // the actual message is shown.
        Assert.True(ex.Message.Contains(problem), ex.Message);
    }

    [Fact]
    public void LevelOnesTraffic_StaysClearOfItsCheckpointsAndTheSlowMotionZone()
    {
        var level = LevelLoader.Load(new EmbeddedLevelSource(), 1);
        var geo = new LevelGeometry(level);
        // A car is some 4.4 m long; a checkpoint's zone reaches 1.5 m along the road, the slow zone its length.
        var zones = level.Checkpoints.Select(c => (geo.RoadPoint(c.At), 1.5f + 6f)).ToList();
        if (level.SlowMotion is { } slow) zones.Add((geo.RoadPoint(slow.At + slow.Length / 2f), slow.Length / 2f + 6f));
        // Without cars the clearance checks would say nothing about real traffic.
        Assert.NotEmpty(level.Traffic.Cars);
        foreach (var (centre, keep) in zones)
        {
            // The road's half width is added because a zone is reached from the side as well as
            // along the road.
            Assert.False(TrafficBuilder.NearStreet(level, centre.X, centre.Z, keep + geo.HalfWidth), $"traffic passes the zone at {centre}");
            // A signal has an extent of its own, so its width is added to the distance its centre
            // must keep.
            foreach (var s in level.Traffic.Signals)
                Assert.True(System.Numerics.Vector2.Distance(new(s.X, s.Z), new(centre.X, centre.Z)) > keep + geo.HalfWidth + s.Width);
        }
        // Every loop runs on both sides of the truck's road, so it crosses it.
        foreach (var loop in level.Traffic.Loops)
        {
            // Reduces the waypoints to the distinct signs of their sideways offset. A sign of 0,
            // on the centre line, counts for neither side: signs 1, 1, -1, -1 give two sides and
            // pass, while 1, 0, 1 gives one and fails.
            var sides = loop.Points.Select(p => MathF.Sign(RightOfRoad(geo, p[0], p[1]))).Distinct().ToList();
            Assert.Equal(2, sides.Count(side => side != 0));
        }
    }

    /// <summary>
    /// Signed distance from the road: the offset from the nearest road point is projected on the
    /// road's right-hand direction there, so it is positive to the right and negative to the left.
    /// The search reaches 1000 m, and a point with no road within that would throw at the Value
    /// access.
    /// </summary>
    private static float RightOfRoad(LevelGeometry geo, float x, float z)
    {
        var p = new System.Numerics.Vector2(x, z);
        var (_, at) = geo.Path.Nearest(p, 1000f)!.Value;
        return System.Numerics.Vector2.Dot(p - geo.Path.PositionAt(at), RoadPath.RightOf(geo.Path.DirectionAt(at)));
    }
}
