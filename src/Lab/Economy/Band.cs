namespace Ascent.Lab.Economy;

/// <summary>One figure per flight across players: its median and the 10 % and 90 % points.</summary>
public sealed record Band(double[] Low, double[] Median, double[] High)
{
    public const double LowShare = 0.10;
    public const double HighShare = 0.90;

    public int Flights => Median.Length;

    /// <summary>
    /// The band of each player's series, flight by flight; a flight counts the players who flew it, so a run
    /// cut short narrows the band instead of pulling it down.
    /// </summary>
    public static Band Across(IReadOnlyList<double[]> players)
    {
        int flights = players.Count == 0 ? 0 : players.Max(p => p.Length);
        var low = new double[flights];
        var median = new double[flights];
        var high = new double[flights];
        var column = new List<double>(players.Count);
        for (int i = 0; i < flights; i++)
        {
            column.Clear();
            foreach (var p in players)
            {
                if (i < p.Length)
                {
                    column.Add(p[i]);
                }
            }

            column.Sort();
            low[i] = Quantile(column, LowShare);
            median[i] = Quantile(column, 0.5);
            high[i] = Quantile(column, HighShare);
        }

        return new Band(low, median, high);
    }

    /// <summary>The value below which that share of the sorted values lies, between neighbours where it falls between.</summary>
    public static double Quantile(IReadOnlyList<double> sorted, double share)
    {
        double at = share * (sorted.Count - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(below + 1, sorted.Count - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (at - below);
    }
}
