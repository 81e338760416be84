namespace Ascent.Lab.Economy;

/// <summary>What a designer reads off the median level of an upgrade: when it reaches a level, and where it waits longest.</summary>
public static class Milestones
{
    /// <summary>The levels the summary and the figure mark.</summary>
    public static readonly int[] Levels = { 10, 25, 50, 100 };

    /// <summary>The first flight (counted from 1) after which the median level is at least <paramref name="level"/>; null if never.</summary>
    public static int? FlightsToReach(double[] medianLevel, int level)
    {
        int i = Array.FindIndex(medianLevel, v => v >= level);
        return i < 0 ? null : i + 1;
    }

    /// <summary>
    /// The longest run of flights over which the median level did not rise, below the highest level (where
    /// waiting is the end, not a stall); null when the level rose after every flight.
    /// </summary>
    public static Wait? LongestWait(double[] medianLevel, int highestLevel)
    {
        Wait? longest = null;
        int start = 0;
        for (int i = 1; i <= medianLevel.Length; i++)
        {
            if (i < medianLevel.Length && medianLevel[i] <= medianLevel[start])
            {
                continue;
            }

            // Flights start+1 .. i-1 ended where flight start left the level.
            int length = i - 1 - start;
            if (length > 0 && medianLevel[start] < highestLevel && (longest == null || length > longest.Flights))
            {
                longest = new Wait(start + 2, length, medianLevel[start]);
            }

            start = i;
        }

        return longest;
    }

    /// <param name="FirstFlight">The first flight (counted from 1) that ended without a new level.</param>
    /// <param name="Flights">How many flights in a row did so.</param>
    /// <param name="Level">The median level they waited at.</param>
    public sealed record Wait(int FirstFlight, int Flights, double Level)
    {
        public int LastFlight => FirstFlight + Flights - 1;
    }
}
