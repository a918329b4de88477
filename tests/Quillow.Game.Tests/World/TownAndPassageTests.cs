/*
 * Tests town blocks and passages at two stages. The first tests parse JSON text only, checking
 * defaults and the refusal message for each broken variant. The later ones call Build, which
 * parses the same valid text, builds it in a headless runtime and steps it once, and then inspect
 * colliders and cast physics rays. All of them rest on Valid, whose road runs along x = 0 from z =
 * -180 to z = 180, so a position at m along it lies at z = at - 180; the geometric checks use that
 * directly.
 */
using System.Numerics;
using Quillow.Game.Content;
using Quillow.Game.World;
using Quillow.Platform.Core;
using Quillow.Platform.Physics;

namespace Quillow.Game.Tests.World;

/// <summary>
/// Town blocks and narrow passages in a level file: what they default to, what is refused, and
/// what the builder makes of them on a straight road through a town with a crossing street.
/// </summary>
public class TownAndPassageTests
{
    /// <summary>
    /// Takes the place of the whole hurdles entry in the base level, so it must end with a comma of
    /// its own. The street crosses the road at z = 0, which is 180 m along it, between the parked
    /// trucks and the gate. The walls name no lane and the gate no length, which leaves defaults to
    /// be tested.
    /// </summary>
    private const string Fields = """
          "townBlocks": [ { "from": 20, "to": 330 } ],
          "passages": [
            { "kind": "walls", "at": 60, "length": 20 },
            { "kind": "trucks", "at": 120, "length": 30, "lane": 4.2 },
            { "kind": "gate", "at": 220, "lane": 5 }
          ],
          "traffic": { "streets": [ { "points": [[-90, 0], [90, 0]], "width": 20 } ] },
        """;

    /// <summary>A straight road of 360 m, north through a town; the cases below break one thing in it.</summary>
    private static readonly string Valid = LevelLoaderTests.Valid
        .Replace("\"size\": 200, \"cell\": 10", "\"size\": 460, \"cell\": 10")
        .Replace("\"width\": 8, \"points\": [[0, -80], [0, 0], [30, 60]]", "\"width\": 9, \"points\": [[0, -180], [0, 180]]")
        .Replace("\"hurdles\": [ { \"kind\": \"cones\", \"at\": 50, \"offset\": 2 } ],", Fields)
        .Replace("\"end\": { \"at\": 120 }", "\"end\": { \"at\": 350 }");

    /// <summary>
    /// The values for the block's optional fields are all defaults, as Valid gives only from and
    /// to. A passage's default length is read from a second parse with the length cut out, and its
    /// default lane from the walls, which name none. A level with no townBlocks gives an empty
    /// list.
    /// </summary>
    [Fact]
    public void TownBlocksAndPassages_Parse_WithDefaultsForWhatTheyLeaveOut()
    {
        var level = LevelLoader.Parse("level3.json", Valid);
        var b = level.TownBlocks.Single();
        Assert.Equal(("both", 3f, 10f, 6f, 12f, 1.5f, 1, false), (b.Side, b.Setback, b.Depth, b.MinHeight, b.MaxHeight, b.Gap, b.Seed, b.Lit));
        Assert.Equal((9f, 15f, (string?)null), (b.MinFrontage, b.MaxFrontage, b.Facade));
        Assert.Equal((24f, 4.6f), (LevelLoader.Parse("level3.json", Valid.Replace(", \"length\": 20", "")).Passages[0].Length, level.Passages[0].Lane));
        Assert.Empty(LevelLoader.Parse("level3.json", LevelLoaderTests.Valid).TownBlocks);
    }

    /// <summary>
    /// Each row holds a full level with one thing broken, and a fragment the message must contain.
    /// Replace returns its input unchanged when it finds nothing, so a change to the text of Valid
    /// must be carried into these patterns, or a row would parse without error and fail. Some
    /// limits follow from other fields: to starts 1 m after from (20 gives 21), maxHeight starts at
    /// minHeight, and a passage at 350 may be at most 9.9 m long because positions end at 359.9.
    /// The 1575 buildings are 350 / 4 = 87.5 a side, times 2 sides, times 9 rows.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { Valid.Replace("\"to\": 330", "\"to\": 900"), "townBlocks[0].to: 900 is outside 21 to 359.9" },
        { Valid.Replace("\"to\": 330", "\"to\": 10"), "townBlocks[0].to: 10 is outside 21 to 359.9" },
        { Valid.Replace("\"to\": 330", "\"to\": 330, \"side\": \"middle\""), "townBlocks[0].side: unknown kind 'middle' (known: left, right, both)" },
        { Valid.Replace("\"to\": 330", "\"to\": 330, \"depth\": 1"), "townBlocks[0].depth: 1 is outside 3 to 60" },
        { Valid.Replace("\"to\": 330", "\"to\": 330, \"minHeight\": 20, \"maxHeight\": 10"), "townBlocks[0].maxHeight: 10 is outside 20 to 80" },
        { Valid.Replace("\"to\": 330", "\"to\": 330, \"maxFrontage\": \"NaN\""), "townBlocks[0].maxFrontage: NaN is not a finite number" },
        { Valid.Replace("\"to\": 330", "\"to\": 330, \"facade\": \"grey\""), "townBlocks[0].facade: 'grey' is not a colour (use \"#RRGGBB\")" },
        { Valid.Replace("\"to\": 330", "\"to\": 330, \"colour\": 3"), "unknown field 'colour'" },
        { Valid.Replace("{ \"from\": 20, \"to\": 330 }", "{ \"to\": 330 }"), "townBlocks[0].from: missing" },
        // Many long rows of the narrowest buildings would be thousands of objects.
        { Valid.Replace("{ \"from\": 20, \"to\": 330 }", string.Join(", ", Enumerable.Repeat("{ \"from\": 0, \"to\": 350, \"minFrontage\": 4, \"gap\": 0 }", 9))),
            "townBlocks: about 1575 buildings in all, at most 1500" },
        { Valid.Replace("\"kind\": \"walls\"", "\"kind\": \"moat\""), "passages[0].kind: unknown kind 'moat' (known: walls, trucks, gate)" },
        { Valid.Replace("\"lane\": 4.2", "\"lane\": 3"), "passages[1].lane: 3 is outside 3.5 to 8.5" },
        { Valid.Replace("\"lane\": 4.2", "\"lane\": 9"), "passages[1].lane: 9 is outside 3.5 to 8.5" },
        { Valid.Replace("\"at\": 60, \"length\": 20", "\"at\": 350, \"length\": 20"), "passages[0].length: 20 is outside 2 to 9.9" },
        { Valid.Replace("\"at\": 220", "\"at\": -5"), "passages[2].at: -5 is outside 0 to 359.9" },
        { Valid.Replace("\"width\": 9, \"points\"", "\"width\": 3.8, \"points\"").Replace(", \"lane\": 5", ""),
            "passages[0].lane: the road is 3.8 m wide, too narrow for a passage" },
        { Valid.Replace("\"passages\": [", "\"passages\": [ null,"), "passages[0]: empty" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenTownOrPassage_IsRefused_NamingTheFieldAndTheProblem(string json, string problem)
    {
        // Parse gets the name and the text separately and the exception carries that name, so no
        // file has to exist.
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level3.json", json));
        Assert.Equal("level3.json", ex.FileName);
        Assert.True(ex.Message.Contains(problem), ex.Message);
    }

    /// <summary>
    /// The caller owns the returned runtime and must dispose it, which the tests do with a
    /// discard-named using. The art is registered before the level is built.
    /// </summary>
    private static (TestRuntime Game, BuiltLevel Level) Build()
    {
        var game = new TestRuntime();
        WorldArt.Register(game.Runtime);
        var data = LevelLoader.Parse("level3.json", Valid);
        var level = game.Build(rt => LevelBuilder.Build(rt, data));
        game.Step();
        return (game, level);
    }

    [Fact]
    public void TheTownsBuildings_StandSolidInRowsFacingTheRoad_ClearOfTheRoadAndTheStreet()
    {
        var (game, level) = Build();
        using var _ = game;
        var buildings = game.Runtime.Objects.Where(o => o.Name == "Building").ToList();
        // The 1.5 m beyond the kerb is half the default setback of 3 m, which leaves some slack
        // without letting a building reach the kerb.
        float clear = level.Geometry.HalfWidth + RoadBuilder.KerbWidth + 1.5f;
        // The road lies on x = 0, so the sign of X tells the side. Even with the widest frontage
        // of 15 m and the 1.5 m gap, 310 m has room for about 18 buildings a side; the crossing
        // street takes some of that, hence the lower bound of 15.
        foreach (var side in new[] { -1f, 1f })
            Assert.True(buildings.Count(b => MathF.Sign(b.Transform.Position.X) == side) >= 15, $"{buildings.Count} buildings, too few on the {(side < 0 ? "left" : "right")}");
        foreach (var b in buildings)
        {
            var box = b.GetComponent<BoxCollider>();
            Assert.True(box is { IsTrigger: false }, $"the building at {b.Transform.Position} is not solid");
            // Its front, local -z, looks at the road.
            var toRoad = Vector3.Normalize(new Vector3(-b.Transform.Position.X, 0f, 0f));
            // Forward is local +z, so a building whose front faces the road has its forward
            // pointing away from it and the dot product is near -1. The limit of -0.99 allows a
            // turn of about 8 degrees.
            Assert.True(Vector3.Dot(b.Transform.Forward, toRoad) < -0.99f, $"the building at {b.Transform.Position} faces {b.Transform.Forward}");
            foreach (var u in new[] { -0.5f, 0.5f })
                foreach (var v in new[] { -0.5f, 0.5f })
                {
                    // The corners are worked out in the collider's local space and then
                    // transformed, so the building's rotation is taken into account. Height is
                    // left at the box's centre, since only X and Z are checked.
                    var corner = b.Transform.TransformPoint(box!.Center + new Vector3(box.Size.X * u, 0f, box.Size.Z * v));
                    Assert.True(MathF.Abs(corner.X) > clear, $"a corner of the building at {b.Transform.Position} stands {MathF.Abs(corner.X):F1} m from the road's centre");
                    // The street is 20 m wide and centred on z = 0, so 10 m is its edge.
                    Assert.True(MathF.Abs(corner.Z) > 10f, $"a corner of the building at {b.Transform.Position} stands in the crossing street");
                }
        }
    }

    /// <summary>From the lane's middle at cab height, each passage closes in at half the lane's width on both sides and leaves the lane itself open.</summary>
    [Theory]
    [InlineData(0, "Passage Wall")]
    [InlineData(1, "Parked Truck")]
    [InlineData(2, "Gateway")]
    public void APassage_LeavesOneLaneOpen_AndClosesTheRoadBesideIt(int index, string name)
    {
        var (game, level) = Build();
        using var _ = game;
        var passage = level.Data.Passages[index];
        var geo = level.Geometry;
        // A gate is probed at its own position, the others halfway along: the walls at 60 + 10 =
        // 70 m, the trucks at 120 + 15 = 135 m.
        float at = passage.Kind == "gate" ? passage.At : passage.At + passage.Length / 2f;
        var origin = geo.RoadPoint(at, 0f, 1.2f);
        foreach (var side in new[] { -1f, 1f })
        {
            Assert.True(game.Runtime.Physics.Raycast(origin, new Vector3(side, 0f, 0f), out var hit, 20f), $"nothing beside the lane on the {side} side");
            // The ray may meet a child part of the obstacle, so the parent's name counts too.
            Assert.True(hit.GameObject.Name == name || hit.Transform.Parent?.GameObject.Name == name, $"met {hit.GameObject.Name} beside the lane");
            // With the default lane of 4.6 m the walls must be met between 2.15 and 2.45 m from
            // the middle, and with 4.2 m the trucks between 1.95 and 2.25 m.
            Assert.InRange(hit.Distance, passage.Lane / 2f - 0.15f, passage.Lane / 2f + 0.15f);
        }
        // Along the lane, from 20 m before the passage to 10 m after it, at the height of the tallest truck's roof, nothing stands.
        foreach (var offset in new[] { -1.2f, 0f, 1.2f })
            foreach (var height in new[] { 0.5f, 3.8f })
            {
                var from = geo.RoadPoint(passage.At - 20f, offset, height);
                // The extra 30 m are the 20 m before the passage and 10 m after it: for the walls
                // the ray runs from 40 m to 90 m, and for the gate from 200 m to 230 m. Casting
                // along +z follows the road only because it is straight.
                float run = (passage.Kind == "gate" ? 0f : passage.Length) + 30f;
                if (game.Runtime.Physics.Raycast(from, Vector3.UnitZ, out var hit, run))
                    Assert.Fail($"{hit.GameObject.Name} stands in the lane {hit.Distance:F1} m on, {offset} m off its middle at {height} m");
            }
    }
}
