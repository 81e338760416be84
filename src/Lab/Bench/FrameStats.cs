namespace Ascent.Lab.Bench;

/// <summary>Summary of frame times in milliseconds.</summary>
public sealed class FrameStats
{
    private readonly double[] sorted;

    public FrameStats(IEnumerable<double> milliseconds)
    {
        sorted = milliseconds.ToArray();
        Array.Sort(sorted);
    }

    public int Count => sorted.Length;
    public double Mean => sorted.Length == 0 ? 0 : sorted.Average();
    public double Max => sorted.Length == 0 ? 0 : sorted[^1];

    /// <summary>How many frames took longer than this.</summary>
    public int Over(double milliseconds) => sorted.Count(t => t > milliseconds);

    /// <summary>The nearest-rank percentile: the smallest time that at least this share of frames stay within.</summary>
    public double Percentile(double share)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        int rank = (int)Math.Ceiling(Math.Clamp(share, 0, 1) * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
