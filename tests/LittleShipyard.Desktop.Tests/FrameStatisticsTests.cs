/*
 * Fills a 100-frame record with known times and checks the percentiles read back from it.
 */
using LittleShipyard.Desktop.Hosting.Measuring;

namespace LittleShipyard.Desktop.Tests;

public sealed class FrameStatisticsTests
{
    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.0, 1)]
    public void Percentiles_are_the_nearest_rank_of_the_recorded_frames(double share, double expected)
    {
        var statistics = new FrameStatistics(100);
        // 101 is prime, so the key shuffles 1 to 100 without ties: 1 gives 37, 3 gives 10.
        foreach (int ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101))
        {
            statistics.Record(ms);
        }

        // One frame beyond the capacity: the highest percentile must stay 100.
        statistics.Record(1000);
        Assert.True(statistics.IsFull);
        Assert.Equal(expected, statistics.Percentile(share));
    }
}
