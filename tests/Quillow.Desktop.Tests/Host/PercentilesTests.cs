/*
 * Checks the median and the nearest-rank percentile against small tables of figures, including
 * none at all. The figures are given in ascending order.
 */
using Quillow.Desktop.Host;

namespace Quillow.Desktop.Tests.Host;

public class PercentilesTests
{
    /// <summary>
    /// Nearest rank picks a figure that is present, while the median may lie between two: for 1, 2,
    /// 3, 100 the median is (2 + 3) / 2 = 2.5, but p50 is the 2nd figure, 2.
    /// </summary>
    public static TheoryData<double[], double, double, double> Cases => new()
    {
        // sorted figures, median, p99, p50 by nearest rank
        { [7], 7, 7, 7 },
        { [1, 2], 1.5, 2, 1 },
        { [1, 2, 3], 2, 3, 2 },
        { [1, 2, 3, 100], 2.5, 100, 2 },
        // 100 figures 1..100: p99 is the 99th, not the worst
        { Enumerable.Range(1, 100).Select(i => (double)i).ToArray(), 50.5, 99, 50 },
        // 200 figures: p99 is the 198th
        { Enumerable.Range(1, 200).Select(i => (double)i).ToArray(), 100.5, 198, 100 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Median_AndNearestRank_OfSortedFigures(double[] sorted, double median, double p99, double p50)
    {
        Assert.Equal(median, Percentiles.Median(sorted));
        Assert.Equal(p99, Percentiles.NearestRank(sorted, 99));
        Assert.Equal(p50, Percentiles.NearestRank(sorted, 50));
        // The ends are pinned too: 100 gives the last figure and 0 the first, although rank 0
        // names none.
        Assert.Equal(sorted[^1], Percentiles.NearestRank(sorted, 100));
        Assert.Equal(sorted[0], Percentiles.NearestRank(sorted, 0));
    }

    [Fact]
    public void NoFigures_GiveNaN_NotAnException()
    {
        Assert.True(double.IsNaN(Percentiles.Median([])));
        Assert.True(double.IsNaN(Percentiles.NearestRank([], 99)));
    }
}
