/*
 * Checks Band.Across, which takes one array per player, indexed by flight, and gives the low,
 * median and high value across the players for each flight.
 */
using Ascent.Lab.Economy;

namespace Ascent.Lab.Tests.Economy;

public class BandTests
{
    [Fact]
    public void Each_flight_has_the_median_and_the_10_and_90_percent_points_across_the_players()
    {
        // Eleven players: flight 1 holds 0..10 in a shuffled order, flight 2 the same times ten.
        int[] order = [7, 2, 9, 0, 5, 10, 1, 8, 3, 6, 4];
        // Sorted, the eleven values sit at positions 0 to 10, so the 10, 50 and 90 percent points
        // fall exactly on 1, 5 and 9 with no interpolation.
        var players = order.Select(v => new double[] { v, v * 10 }).ToList();

        var band = Band.Across(players);

        Assert.Equal([1.0, 10.0], band.Low);
        Assert.Equal([5.0, 50.0], band.Median);
        Assert.Equal([9.0, 90.0], band.High);
    }

    [Fact]
    public void Between_two_values_a_point_lies_between_them_and_one_player_is_its_own_band()
    {
        var two = Band.Across([[0.0], [100.0]]);
        Assert.Equal((10.0, 50.0, 90.0), (two.Low[0], two.Median[0], two.High[0]), new ApproxTuple());

        var one = Band.Across([[3.0, 4.0]]);
        Assert.Equal(one.Median, one.Low);
        Assert.Equal(one.Median, one.High);
    }

    [Fact]
    public void A_run_cut_short_leaves_the_later_flights_to_the_players_who_flew_them()
    {
        var band = Band.Across([[1.0, 2.0, 3.0], [1.0], [1.0, 4.0, 5.0]]);

        Assert.Equal(3, band.Flights);
        // Flight 2 has only the values 2 and 4, giving 3; flight 3 has 3 and 5, giving 4. The
        // missing flights do not count as zero.
        Assert.Equal([1.0, 3.0, 4.0], band.Median);
    }

    private sealed class ApproxTuple : IEqualityComparer<(double, double, double)>
    {
        public bool Equals((double, double, double) a, (double, double, double) b) =>
            Math.Abs(a.Item1 - b.Item1) < 1e-9 && Math.Abs(a.Item2 - b.Item2) < 1e-9 && Math.Abs(a.Item3 - b.Item3) < 1e-9;

        /// <summary>
        /// A constant hash keeps tuples that are equal within the tolerance from ever having
        /// different hash codes.
        /// </summary>
        public int GetHashCode((double, double, double) t) => 0;
    }
}
