/*
 * Checks how MenuNotice.Wrap splits a message for a given line width.
 */
using Quillow.Game.Menus;

namespace Quillow.Game.Tests.Menus;

public class NoticeWrapTests
{
    /// <summary>
    /// In the width 8 row the 18-character word is cut 8, 8 and 2, and "far" then joins the
    /// leftover "x:". Runs of spaces shrink to one.
    /// </summary>
    [Theory]
    [InlineData("Level 5 could not be loaded: its file is missing.", 60, new[] { "Level 5 could not be loaded: its file is missing." })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("a  b   c", 3, new[] { "a b", "c" })]
    [InlineData("exactly10!", 10, new[] { "exactly10!" })]
    [InlineData("at road.points[12].x: far", 8, new[] { "at", "road.poi", "nts[12].", "x: far" })]
    [InlineData("", 10, new string[0])]
    public void ANotice_IsCutIntoLinesAtSpaces_AndOnlyAWordLongerThanALineIsCut(string message, int width, string[] lines)
    {
        Assert.Equal(lines, MenuNotice.Wrap(message, width));
    }
}
