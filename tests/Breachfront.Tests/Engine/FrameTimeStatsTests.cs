/*
 * Checks the frame time figures against small sets worked out by hand. Percentile expects values
 * already sorted and picks one of them without interpolating, while Of takes frames in whatever
 * order they came.
 */
using Ziv.Platform;

namespace Breachfront.Tests.Engine;

public sealed class FrameTimeStatsTests
{
    /// <summary>
    /// With four values, 25 percent is rank 1 exactly, while 26 percent gives 1.04, which rounds up
    /// to rank 2.
    /// </summary>
    [Theory]
    // Nearest rank: the value at ceil(p/100 * n), counted from 1.
    [InlineData(new double[] { 7 }, 50, 7)]
    [InlineData(new double[] { 1, 2 }, 50, 1)]
    [InlineData(new double[] { 1, 2, 3 }, 50, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 50, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 99, 4)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 100, 4)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 25, 1)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 26, 2)]
    public void PercentileIsAValueThatHappened(double[] sorted, double percent, double expected)
    {
        Assert.Equal(expected, FrameTimeStats.Percentile(sorted, percent));
    }

    [Fact]
    public void OneSlowFrameInAHundredIsTheP99AndLeavesTheMedianAlone()
    {
        // Reversing puts the slow frame first, so the figures hold only if Of sorts for itself.
        var frames = Enumerable.Repeat(10.0, 99).Append(50.0).Reverse().ToArray();

        var stats = FrameTimeStats.Of(frames);

        Assert.Equal(100, stats.Frames);
        Assert.Equal(10.0, stats.MedianMs);
        Assert.Equal(10.0, stats.P99Ms);
        Assert.Equal(50.0, stats.WorstMs);
        // The rate comes from the median, 1000 / 10; the mean of 10.4 ms would give about 96.
        Assert.Equal(100.0, stats.Fps, 6);
        // Two slow frames in a hundred reach the 99th percentile.
        frames[^2] = 40.0;
        // Sorted, the set is now 98 tens, then 40 and 50, so rank 99 is the 40.
        Assert.Equal(40.0, FrameTimeStats.Of(frames).P99Ms);
    }

    /// <summary>
    /// Zero is refused but 100 is allowed. NaN needs its own case because every ordered comparison
    /// with it is false.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(100.5)]
    [InlineData(double.NaN)]
    public void PercentileOutsideItsRangeIsRefused(double percent)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => FrameTimeStats.Percentile(new double[] { 1, 2 }, percent));
    }

    [Fact]
    public void NoFramesMeansNoFigures()
    {
        var stats = FrameTimeStats.Of(Span<double>.Empty);

        Assert.Equal(0, stats.Frames);
        Assert.Equal(0, stats.Fps);
    }
}
