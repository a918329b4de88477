/*
 * Checks that the embedded level files come in ascending order and hold the level their number
 * says, and that Describe shortens number lists.
 */
using Quillow.Game.World;

namespace Quillow.Game.Tests.World;

public class EmbeddedLevelSourceTests
{
    [Fact]
    public void EveryShippedLevelFile_LoadsAsTheLevelItsNameSays_AndLevelsZeroToFourAreAmongThem()
    {
        var shipped = EmbeddedLevelSource.Shipped();
        Assert.Superset(new HashSet<int> { 0, 1, 2, 3, 4 }, shipped.ToHashSet());
        Assert.Equal(shipped.Order(), shipped);
        foreach (int n in shipped) Assert.Equal(n, LevelLoader.Load(new EmbeddedLevelSource(), n).Level);
    }

    /// <summary>
    /// Three or more consecutive numbers become a run, while two stay listed: 5, 6, 7 reads "5 to
    /// 7", but 9, 10 stays "9, 10".
    /// </summary>
    [Theory]
    [InlineData(new int[0], "none")]
    [InlineData(new[] { 1 }, "1")]
    [InlineData(new[] { 1, 2 }, "1, 2")]
    [InlineData(new[] { 1, 2, 3, 4 }, "1 to 4")]
    [InlineData(new[] { 0, 1, 2, 3, 4, 7, 9, 10 }, "0 to 4, 7, 9, 10")]
    [InlineData(new[] { 2, 5, 6, 7 }, "2, 5 to 7")]
    public void LevelNumbers_ReadAsRunsAndSingles(int[] levels, string text) =>
        Assert.Equal(text, EmbeddedLevelSource.Describe(levels));
}
