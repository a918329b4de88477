/*
 * Checks faults in levels that are readable as JSON but can't be played, such as a road that meets
 * itself or a finish behind the start. The refusal cases swap fragments of LevelLoaderTests.Valid,
 * store the text under the file name for a level number and load it by that number, so the check
 * on the number runs too. Two further tests call the parser directly: one reads the reported place
 * of a crossing, the other makes sure that close but separate roads are accepted.
 */
using Quillow.Game.World;

namespace Quillow.Game.Tests.World;

/// <summary>
/// Level files that cannot be played as written, loaded by number as the level's scene loads
/// them: each is refused with one line naming the level's file and the place of the fault.
/// </summary>
public class LevelRefusalTests
{
    /// <summary>
    /// Must match the road in LevelLoaderTests.Valid character for character, or the replacements
    /// below change nothing.
    /// </summary>
    private const string Road = "[[0, -80], [0, 0], [30, 60]]";

    /// <summary>
    /// Each row gives a name, the number to load, the text and the start of the message. The road
    /// is 8 m wide, which explains several rows: stretches at x = 0 and x = 6 overlap, and a
    /// checkpoint may lie at most 4 m to either side of the middle.
    /// </summary>
    public static TheoryData<string, int, string, string> Faults => new()
    {
        // North, east, south and back west across the first stretch.
        { "a road that crosses itself", 3, LevelLoaderTests.Valid.Replace(Road, "[[0, -90], [0, 40], [40, 40], [40, 0], [-60, 0]]"),
            "level file 'level3.json': road.points: the road runs into itself " },
        { "a road that doubles back onto itself", 3, LevelLoaderTests.Valid.Replace(Road, "[[0, -90], [0, 60], [6, 60], [6, -60]]"),
            "level file 'level3.json': road.points: the road runs into itself " },
        { "a checkpoint beside the road", 3, LevelLoaderTests.Valid.Replace("\"hurdles\"", "\"checkpoints\": [ { \"at\": 60, \"offset\": 6 } ], \"hurdles\""),
            "level file 'level3.json': checkpoints[0].offset: 6 is outside -4 to 4" },
        { "a checkpoint behind the start", 3, LevelLoaderTests.Valid.Replace("\"hurdles\"", "\"checkpoints\": [ { \"at\": 60 }, { \"at\": 2 } ], \"hurdles\""),
            "level file 'level3.json': checkpoints[1].at: 2 m is not between the start at 5 m and the finish at 120 m, where a truck passes it" },
        { "a checkpoint past the finish", 3, LevelLoaderTests.Valid.Replace("\"hurdles\"", "\"checkpoints\": [ { \"at\": 130 } ], \"hurdles\""),
            "level file 'level3.json': checkpoints[0].at: 130 m is not between the start at 5 m and the finish at 120 m" },
        { "a finish behind the start", 3, LevelLoaderTests.Valid.Replace("\"start\": { \"at\": 5 }", "\"start\": { \"at\": 100 }").Replace("\"end\": { \"at\": 120 }", "\"end\": { \"at\": 40 }"),
            "level file 'level3.json': end.at: the finish at 40 m cannot be reached from the start at 100 m; the trucks drive on along the road, so it must lie at least 20 m further" },
        { "a finish off the road's end", 3, LevelLoaderTests.Valid.Replace("\"end\": { \"at\": 120 }", "\"end\": { \"at\": 400 }"),
            "level file 'level3.json': end.at: 400 is outside 0 to" },
        { "another level's number", 6, LevelLoaderTests.Valid,
            "level file 'level6.json': level: the file says 3, but it is the file of level 6" },
        { "a number out of range", 3, LevelLoaderTests.Valid.Replace("\"level\": 3", "\"level\": 25"),
            "level file 'level3.json': level: 25 is outside 0 to 20" },
    };

    /// <summary>
    /// Compares from the first character, so file name, place and reason must come in that order,
    /// while a tail such as the crossing's position or the road's measured length is left open.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void AFileThatCannotBePlayed_IsRefused_NamingTheLevelAndThePlace(string fault, int number, string json, string message)
    {
        _ = fault;
        var source = new DictionaryLevelSource(new() { [LevelLoader.FileNameOf(number)] = json });
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Load(source, number));
        Assert.StartsWith(message, ex.Message);
    }

    /// <summary>
    /// The refusal must also say where the crossing is, as whole numbers for x and z that an author
    /// can look up in the file.
    /// </summary>
    [Fact]
    public void ACrossing_IsPlacedWhereTheRoadMeetsItself()
    {
        var json = LevelLoaderTests.Valid.Replace(Road, "[[0, -90], [0, 40], [40, 40], [40, 0], [-60, 0]]");
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Parse("level3.json", json));
        // The first stretch runs up x = 0 and the last back along z = 0: they meet near the origin.
        var m = System.Text.RegularExpressions.Regex.Match(ex.Message, @"at x (-?\d+), z (-?\d+)");
        // Checked before the groups are read, because a failed match has empty groups and
        // int.Parse would then throw and hide the loader's message.
        Assert.True(m.Success, ex.Message);
        // The middle lines cross at exactly 0, 0; the range leaves 9 m either way, a little over
        // the road's width.
        Assert.InRange(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), -9, 9);
        Assert.InRange(int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), -9, 9);
    }

    /// <summary>A road that comes back close but stays clear of itself, and a tight hairpin, are not crossings.</summary>
    [Theory]
    [InlineData("[[0, -90], [0, 60], [20, 60], [20, -60]]")]
    [InlineData("[[0, -90], [0, 40], [10, 52], [20, 40], [20, -60]]")]
    public void ARoadThatKeepsClearOfItself_IsAccepted(string points)
    {
        // The hurdle is taken out so that the new road alone decides the result. Both roads keep
        // their long stretches 20 m apart, well over the 8 m width, and the second closes the gap
        // only at its bend, where neighbouring stretches join.
        var json = LevelLoaderTests.Valid.Replace(Road, points).Replace("\"hurdles\": [ { \"kind\": \"cones\", \"at\": 50, \"offset\": 2 } ]", "\"hurdles\": []");
        Assert.Equal(3, LevelLoader.Parse("level3.json", json).Level);
    }
}
