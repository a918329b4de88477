/*
 * Feeds level texts to the loader and checks what comes back: a parsed level, or a
 * LevelFormatException whose message names the file and the fault. Most cases start from one valid
 * text and swap a single fragment of it, so the fault reported can only come from that swap. Those
 * texts go straight to LevelLoader.Parse, while the tests on file names and level numbers go
 * through LevelLoader.Load with a level source. The last test loads the embedded level 1 and pins
 * some of its contents.
 */
using Quillow.Game.World;

namespace Quillow.Game.Tests.World;

public class LevelLoaderTests
{
    /// <summary>A small valid level; the cases below break one thing in it.</summary>
    public const string Valid = """
        {
          "format": 1,
          "level": 3,
          "terrain": { "size": 200, "cell": 10 },
          "road": { "width": 8, "points": [[0, -80], [0, 0], [30, 60]] },
          "start": { "at": 5 },
          "end": { "at": 120 },
          "hurdles": [ { "kind": "cones", "at": 50, "offset": 2 } ],
          "scatter": [ { "kind": "tree", "count": 10 } ]
        }
        """;

    /// <summary>The valid level on a large terrain with a straight road of 3,800 m.</summary>
    private static string LongRoad => Valid.Replace("\"size\": 200", "\"size\": 4000").Replace("[[0, -80], [0, 0], [30, 60]]", "[[0, -1900], [0, 1900]]");

    /// <summary>
    /// Builds a JSON list by calling point with 0 to count - 1 and joining the results with commas.
    /// It serves road points and checkpoint entries alike, so point must return one complete JSON
    /// value.
    /// </summary>
    private static string Points(int count, Func<int, string> point) => "[" + string.Join(", ", Enumerable.Range(0, count).Select(point)) + "]";

    /// <summary>
    /// Assert.Throws accepts this exact exception type only, so a text that parses, or one that
    /// ends in some other exception, fails the test. The exception is returned so that the caller
    /// can check its message and file name.
    /// </summary>
    private static LevelFormatException Fails(string json, string file = "level3.json") =>
        Assert.Throws<LevelFormatException>(() => LevelLoader.Parse(file, json));

    /// <summary>
    /// The valid text names no checkpoints, slow motion or scatter clearance, so this test pins
    /// what a level's author gets by leaving them out: an empty list, null and 8.
    /// </summary>
    [Fact]
    public void AValidLevel_Parses_WithDefaultsForWhatItLeavesOut()
    {
        // This also guards the broken cases: if the valid text were itself refused, they could be
        // failing for a reason other than the fragment they swap.
        var level = LevelLoader.Parse("level3.json", Valid);
        Assert.Equal(3, level.Level);
        Assert.Equal(3, level.Road.Points.Length);
        Assert.Equal("cones", level.Hurdles[0].Kind);
        Assert.Empty(level.Checkpoints);
        Assert.Null(level.SlowMotion);
        Assert.Equal(8f, level.Scatter[0].Clearance);
    }

    /// <summary>
    /// Each row holds a name, the damaged text and a part of the expected message. Replace leaves
    /// the text unchanged when its fragment isn't found, so rewording Valid can turn a row back
    /// into a valid level, which then fails for not throwing. Limits are passed one at a time: 3000
    /// trees and 2500 rocks are each within 5000, but their sum of 5500 is not. The road that is
    /// too long has 119 stretches of about 254.6 m between opposite corners, which makes 30292 m,
    /// though all its points lie on the terrain.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles => new()
    {
        { "not json", "{ \"format\": 1, ", "the file ends too soon (a missing }, ] or \") (line 1)" },
        { "text for a number", Valid.Replace("\"width\": 8", "\"width\": \"wide\""), "road.width: expected a number (line 5)" },
        { "list for an object", Valid.Replace("\"start\": { \"at\": 5 }", "\"start\": [5]"), "start: expected an object { ... }" },
        { "number for a point", Valid.Replace("[0, 0]", "7"), "road.points[1]: expected a list [ ... ]" },
        { "text for a coordinate", Valid.Replace("[0, 0]", "[0, \"zero\"]"), "road.points[1].z: expected a number" },
        { "missing size", Valid.Replace("\"size\": 200, ", ""), "terrain.size: missing" },
        { "deep nesting, refused at its first bracket", Valid.Replace("\"hurdles\": [", "\"checkpoints\": [[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]], \"hurdles\": ["), "checkpoints[0]: expected an object { ... } (line 8)" },
        { "file too large", Valid + new string(' ', LevelLimits.FileBytes), "the file is larger than 1024 KB" },
        { "terrain too large", Valid.Replace("\"size\": 200", "\"size\": 4500"), "terrain.size: 4500 is outside 50 to 4000" },
        { "too many road points", Valid.Replace("[[0, -80], [0, 0], [30, 60]]", Points(401, i => $"[{i % 2}, {i * 0.4f - 80f}]")), "road.points: 401 points, at most 400" },
        { "road too long", Valid.Replace("[[0, -80], [0, 0], [30, 60]]", Points(120, i => i % 2 == 0 ? "[-90, -90]" : "[90, 90]")), "road.points: the road runs 30292 m from point to point, at most 8000 m" },
        { "too many checkpoints", Valid.Replace("\"hurdles\": [", $"\"checkpoints\": {Points(65, _ => "{ \"at\": 60 }")}, \"hurdles\": ["), "checkpoints: 65 entries, at most 64" },
        { "too many scattered", Valid.Replace("{ \"kind\": \"tree\", \"count\": 10 }", "{ \"kind\": \"tree\", \"count\": 3000 }, { \"kind\": \"rock\", \"count\": 2500 }"), "scatter: 5500 pieces in all, at most 5000" },
        { "too many along the road", LongRoad.Replace("\"scatter\"", "\"roadside\": [ { \"kind\": \"lamp\", \"every\": 2 }, { \"kind\": \"fence\", \"every\": 3, \"side\": \"left\" } ], \"scatter\""), "roadside: about 5068 pieces along the road in all, at most 4000" },
        { "empty", "null", "empty" },
        { "unknown hurdle", Valid.Replace("\"kind\": \"cones\"", "\"kind\": \"piano\""), "hurdles[0].kind: unknown kind 'piano'" },
        { "unknown scenery", Valid.Replace("\"kind\": \"tree\"", "\"kind\": \"volcano\""), "scatter[0].kind: unknown kind 'volcano'" },
        { "one road point", Valid.Replace("[[0, -80], [0, 0], [30, 60]]", "[[0, -80]]"), "road.points: needs at least 2 points, has 1" },
        { "road point of three numbers", Valid.Replace("[0, 0]", "[0, 0, 1]"), "road.points[1]: a point is [x, z], got 3 numbers" },
        { "repeated road point", Valid.Replace("[0, 0], [30, 60]", "[0, 0], [0, 0]"), "road.points[2]: the same as the point before it" },
        { "NaN", Valid.Replace("\"offset\": 2", "\"offset\": \"NaN\""), "hurdles[0].offset: NaN is not a finite number" },
        { "infinite width", Valid.Replace("\"width\": 8", "\"width\": \"Infinity\""), "road.width: Infinity is not a finite number" },
        { "missing road", Valid.Replace("\"road\": { \"width\": 8, \"points\": [[0, -80], [0, 0], [30, 60]] },", ""), "road" },
        { "unknown field", Valid.Replace("\"level\": 3,", "\"level\": 3, \"weather\": \"rain\","), "unknown field 'weather' (line 3)" },
        { "unknown field inside", Valid.Replace("\"cell\": 10", "\"cell\": 10, \"colour\": 3"), "terrain: unknown field 'colour'" },
        { "long unknown kind", Valid.Replace("\"kind\": \"cones\"", $"\"kind\": \"{new string('x', 5000)}\""), $"hurdles[0].kind: unknown kind '{new string('x', 40)}...'" },
        { "end beyond the road", Valid.Replace("\"end\": { \"at\": 120 }", "\"end\": { \"at\": 900 }"), "end.at: 900 is outside 0 to" },
        { "hurdle off the road", Valid.Replace("\"offset\": 2", "\"offset\": 40"), "hurdles[0].offset: 40 is outside" },
        { "point off the terrain", Valid.Replace("[30, 60]", "[30, 160]"), "road.points[2].z: 160 is outside -100 to 100" },
        { "level number", Valid.Replace("\"level\": 3", "\"level\": 21"), "level: 21 is outside 0 to 20" },
        { "format", Valid.Replace("\"format\": 1", "\"format\": 2"), "format 2 is not supported" },
        { "bad colour", Valid.Replace("\"level\": 3,", "\"level\": 3, \"sky\": { \"top\": \"blue\" },"), "sky.top: 'blue' is not a colour" },
        { "null list", Valid.Replace("\"hurdles\": [", "\"checkpoints\": null, \"hurdles\": ["), "checkpoints" },
        { "null sky", Valid.Replace("\"level\": 3,", "\"level\": 3, \"sky\": null,"), "sky" },
        { "null hurdle", Valid.Replace("\"hurdles\": [", "\"hurdles\": [ null, "), "hurdles[0]: empty" },
        { "negative scatter", Valid.Replace("\"count\": 10", "\"count\": -4"), "scatter[0].count: -4 is outside 0 to 5000" },
        { "edge bank too wide", Valid.Replace("\"cell\": 10", "\"cell\": 10, \"edge\": { \"width\": 80 }"), "terrain.edge.width: 80 is outside 5 to 50" },
        { "edge sunk", Valid.Replace("\"cell\": 10", "\"cell\": 10, \"edge\": { \"rise\": -3 }"), "terrain.edge.rise: -3 is outside 0 to 100" },
        { "null edge", Valid.Replace("\"cell\": 10", "\"cell\": 10, \"edge\": null"), "edge" },
        { "palette colour", Valid.Replace("\"level\": 3,", "\"level\": 3, \"palette\": { \"grass\": \"#a4954e\", \"leaves\": \"orange\" },"), "palette.leaves: 'orange' is not a colour (use \"#RRGGBB\")" },
        { "unknown palette field", Valid.Replace("\"level\": 3,", "\"level\": 3, \"palette\": { \"bark\": \"#000000\" },"), "palette: unknown field 'bark'" },
    };

    /// <summary>
    /// Runs once per row of BrokenFiles. The row's text need only occur somewhere in the message,
    /// so rows can leave out the line number or a bound that is worked out from the road.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFile_IsRefused_NamingTheFileAndTheProblem(string brokenBy, string json, string problem)
    {
        // The discard marks the parameter as used.
        _ = brokenBy; // names the case in the test list
        var ex = Fails(json);
        Assert.Contains("level3.json", ex.Message);
        // Assert.True is given the message itself, so a failing row shows what the loader really
        // said.
        Assert.True(ex.Message.Contains(problem), ex.Message);
        // The exception also carries the file name by itself, apart from its text.
        Assert.Equal("level3.json", ex.FileName);
        // Written for whoever edits the file: no type names or advice to programmers.
        Assert.DoesNotContain("Quillow.Game", ex.Message);
        // This is wording System.Text.Json uses when null is set on a member that may not be null.
        // The rows with a null list, sky and edge are the ones that would bring it out.
        Assert.DoesNotContain("nullability annotation", ex.Message);
        Assert.DoesNotContain("System.", ex.Message);
        // A single line is required even for faults found deep in the text.
        Assert.DoesNotContain('\n', ex.Message);
        // Rows that quote the file's own text put this to the test: a kind of 5000 letters must be
        // cut to 40 and three dots to fit.
        Assert.True(ex.Message.Length < 240, ex.Message);
    }

    /// <summary>
    /// The source holds level1.json only, so the lookup of level7.json finds nothing and no text is
    /// ever parsed. The whole message is compared here, which pins the prefix that refusals share
    /// as well as the reason.
    /// </summary>
    [Fact]
    public void AMissingFile_IsRefused_NamingTheFile()
    {
        var source = new DictionaryLevelSource(new() { ["level1.json"] = Valid });
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Load(source, "level7.json"));
        Assert.Equal("level file 'level7.json': the file is missing", ex.Message);
    }

    /// <summary>
    /// Loading by number adds a check that loading by name can't make: the number inside the text
    /// must equal the number asked for. With 3 they agree and the level loads; with 6 the text is
    /// found under level6.json but still says 3, so it is refused.
    /// </summary>
    [Theory]
    [InlineData(3, null)]
    [InlineData(6, "level file 'level6.json': level: the file says 3, but it is the file of level 6")]
    public void ALevelLoadedByNumber_MustSayItIsThatLevel(int number, string? error)
    {
        // The same text, a file of level 3, stored under the number asked for.
        var source = new DictionaryLevelSource(new() { [LevelLoader.FileNameOf(number)] = Valid });
        // A null error stands for the row that must load.
        if (error is null) Assert.Equal(3, LevelLoader.Load(source, number).Level);
        else Assert.Equal(error, Assert.Throws<LevelFormatException>(() => LevelLoader.Load(source, number)).Message);
    }

    /// <summary>
    /// Ties the test to the embedded level's contents: editing that level so that it has fewer than
    /// three hurdles, other than two checkpoints, or no slow motion, trash cans or bridges fails
    /// here even if the file is still valid.
    /// </summary>
    [Fact]
    public void TheShippedLevelOne_LoadsCleanly()
    {
        var level = LevelLoader.Load(new EmbeddedLevelSource(), LevelLoader.FileNameOf(1));
        Assert.Equal(1, level.Level);
        // The validator is also asked directly, and must list no problem for the level just
        // loaded.
        Assert.Empty(LevelValidator.Problems(level));
        Assert.True(level.Hurdles.Length >= 3);
        Assert.Equal(2, level.Checkpoints.Length);
        Assert.NotNull(level.SlowMotion);
        Assert.NotEmpty(level.TrashCans);
        Assert.NotEmpty(level.Road.Bridges);
    }
}
