/*
 * Checks how LevelLoader.Parse reads the objectives block of a level: the defaults it fills in,
 * and the values it refuses with a LevelFormatException. Each test hands a JSON fragment to With,
 * which splices it into the valid level of LevelLoaderTests, so a refusal can only come from the
 * objectives. Refusals are compared by message text, so rewording a message or changing a range in
 * the validator has to be matched here.
 */
using Quillow.Game.Tests.World;
using Quillow.Game.World;

namespace Quillow.Game.Tests.Objectives;

public class ObjectivesFileTests
{
    /// <summary>The valid level (a 200 m square closed by a 40 m bank) with these objectives.</summary>
    private static string With(string objectives)
    {
        // Trailing whitespace goes first so that the last character is the closing brace, which
        // the range then cuts off. The new field is put after a comma, so the valid level must
        // already hold at least one field.
        string json = LevelLoaderTests.Valid.TrimEnd();
        return json[..^1].TrimEnd() + ",\n  \"objectives\": " + objectives + "\n}";
    }

    [Fact]
    public void Objectives_Parse_WithTheirDefaults()
    {
        var level = LevelLoader.Parse("level3.json", With("""
            { "finish": { "x": 10, "z": 50 }, "timeUp": {}, "waypoints": [ { "x": 0, "z": 20 } ], "items": [ { "x": 5, "z": 5 } ] }
            """));
        var o = level.Objectives!;
        Assert.Equal(12f, o.Finish!.Width);
        Assert.Equal(8f, o.Finish.Length);
        Assert.Equal(0f, o.Finish.Heading);
        // An empty timeUp object still counts as present, with Seconds left null, whereas the
        // absent targets array reads as an empty list and not as null.
        Assert.Null(o.TimeUp!.Seconds);
        Assert.Equal(1, o.Items[0].Score);
        Assert.Empty(o.Targets);
    }

    [Theory]
    [InlineData("""{ "finish": { "x": 75, "z": 0 } }""", "objectives.finish.x: 75 is outside -60 to 60")]
    [InlineData("""{ "finish": { "x": 0, "z": 0, "width": 2 } }""", "objectives.finish.width: 2 is outside 4 to 40")]
    [InlineData("""{ "finish": { "x": 0, "z": 0, "heading": "NaN" } }""", "objectives.finish.heading: NaN is not a finite number")]
    [InlineData("""{ "finish": { "z": 0 } }""", "objectives.finish.x: missing")]
    [InlineData("""{ "timeUp": { "seconds": 0 } }""", "objectives.timeUp.seconds: 0 is outside 1 to 3600")]
    [InlineData("""{ "finish": { "x": 0, "z": 0 }, "waypoints": [ { "x": 0, "z": 10 }, { "x": 0, "z": -61 } ] }""", "objectives.waypoints[1].z: -61 is outside -60 to 60")]
    [InlineData("""{ "waypoints": [ { "x": 0, "z": 10 } ] }""", "objectives.waypoints: the guide arrow leads to a finish, but objectives.finish is missing")]
    [InlineData("""{ "targets": [ { "x": 100, "z": 0 } ] }""", "objectives.targets[0].x: 100 is outside -60 to 60")]
    [InlineData("""{ "items": [ { "x": 0, "z": 0, "score": -1 } ] }""", "objectives.items[0].score: -1 is outside 0 to 1000")]
    [InlineData("""{ "beacons": [] }""", "objectives: unknown field 'beacons'")]
    public void ABadObjective_IsRefused_NamingTheFileTheFieldAndTheProblem(string objectives, string problem)
    {
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level3.json", With(objectives)));
        Assert.StartsWith("level file 'level3.json': ", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void TooManyWaypoints_AreRefusedBeforeTheyAreLookedAt()
    {
        // Each entry is itself out of range (x 999 against a limit of 60). If entries were checked
        // before the count, the message would name waypoints[0].x and not the number of entries.
        string many = "[" + string.Join(", ", Enumerable.Repeat("""{ "x": 999, "z": 0 }""", ObjectivesValidator.MaxWaypoints + 1)) + "]";
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level3.json", With($$"""{ "finish": { "x": 0, "z": 0 }, "waypoints": {{many}} }""")));
        Assert.EndsWith($"objectives.waypoints: {ObjectivesValidator.MaxWaypoints + 1} entries, at most {ObjectivesValidator.MaxWaypoints}", ex.Message);
    }
}
