/*
 * Checks the mean and percentiles of FrameStats on the values 1 to 100, where the nearest rank for
 * 0.95 is the 95th value, and on no values.
 */
using Ascent.Lab.Bench;

namespace Ascent.Lab.Tests.Bench;

public class FrameStatsTests
{
    [Fact]
    public void MeanAndNearestRankPercentiles()
    {
        // Descending input makes the percentiles depend on sorting.
        var stats = new FrameStats(Enumerable.Range(1, 100).Select(i => (double)i).Reverse());
        Assert.Equal(50.5, stats.Mean, 6);
        Assert.Equal(95, stats.Percentile(0.95));
        Assert.Equal(100, stats.Percentile(1));
        Assert.Equal(1, stats.Percentile(0));
        Assert.Equal(0, new FrameStats(Array.Empty<double>()).Percentile(0.95));
    }
}
