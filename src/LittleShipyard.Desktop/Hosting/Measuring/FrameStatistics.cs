namespace LittleShipyard.Desktop.Hosting.Measuring;

/// <summary>Frame times of a measured run, kept in an array sized up front so recording allocates nothing.</summary>
public sealed class FrameStatistics
{
    private readonly double[] milliseconds;

    public FrameStatistics(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        milliseconds = new double[capacity];
    }

    public int Count { get; private set; }

    public bool IsFull => Count == milliseconds.Length;

    public void Record(double frameMilliseconds)
    {
        if (Count < milliseconds.Length)
        {
            milliseconds[Count++] = frameMilliseconds;
        }
    }

    /// <summary>The frame time below which the given share (0..1) of frames fall (nearest rank).</summary>
    public double Percentile(double share)
    {
        if (Count == 0)
        {
            return double.NaN;
        }

        var sorted = milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(share, 0, 1) * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }

    public double Median => Percentile(0.5);
}
