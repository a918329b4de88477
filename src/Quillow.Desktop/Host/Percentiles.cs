namespace Quillow.Desktop.Host;

/// <summary>Order statistics of figures already sorted from low to high.</summary>
public static class Percentiles
{
    /// <summary>The middle value, or the mean of the two middle ones; NaN when there are none.</summary>
    public static double Median(ReadOnlySpan<double> sorted)
    {
        if (sorted.IsEmpty) return double.NaN;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>
    /// The smallest value with at least <paramref name="percent"/> % of the figures at or below
    /// it (nearest rank), so a p99 of 100 frames is the second worst; NaN when there are none.
    /// </summary>
    public static double NearestRank(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.IsEmpty) return double.NaN;
        if (!(percent > 0)) return sorted[0];
        int rank = (int)Math.Ceiling(Math.Min(percent, 100.0) / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}
