namespace Ziv.Platform;

/// <summary>
/// A summary of measured frame times: the median, a high percentile and the frame rate the median
/// stands for. Percentiles are nearest-rank, so every figure is a frame that really happened.
/// </summary>
public readonly record struct FrameTimeStats(int Frames, double MedianMs, double P99Ms, double WorstMs)
{
    /// <summary>Frames a second at the median frame time; 0 when nothing was measured.</summary>
    public double Fps => MedianMs > 0 ? 1000.0 / MedianMs : 0;

    /// <summary>Sorts <paramref name="frameMs"/> in place and summarises it.</summary>
    public static FrameTimeStats Of(Span<double> frameMs)
    {
        if (frameMs.Length == 0) return default;
        frameMs.Sort();
        return new FrameTimeStats(frameMs.Length, Percentile(frameMs, 50), Percentile(frameMs, 99), frameMs[^1]);
    }

    /// <summary>The nearest-rank percentile of sorted values: the smallest value with at least p % of them at or below it.</summary>
    public static double Percentile(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.Length == 0) throw new ArgumentException("no values", nameof(sorted));
        if (!(percent > 0 && percent <= 100)) throw new ArgumentOutOfRangeException(nameof(percent), percent, "a percentile is above 0 and at most 100");
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }
}
