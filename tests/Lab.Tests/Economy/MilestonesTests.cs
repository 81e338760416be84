/*
 * Checks the two readings Milestones takes from a median player's level after each flight: flights
 * needed to reach a level, and the longest wait without a gain.
 */
using Ascent.Lab.Economy;

namespace Ascent.Lab.Tests.Economy;

public class MilestonesTests
{
    [Theory]
    [InlineData(10, 3)]
    [InlineData(12, 6)]
    [InlineData(25, 6)]
    [InlineData(50, null)]
    public void The_flights_to_a_level_count_to_the_first_flight_that_reached_it(int level, int? flights)
    {
        double[] median = [2, 6, 10, 11.5, 11.5, 30];

        // Flights count from 1. Level 12 is not reached by 11.5, so it takes the sixth flight, and
        // 50 is never reached, giving null.
        Assert.Equal(flights, Milestones.FlightsToReach(median, level));
    }

    // Median level after each flight, the highest level, and the longest wait as first flight, flights, level.
    public static TheoryData<double[], int, (int, int, double)?> Waits => new()
    {
        { [1, 2, 3, 4], 100, null },
        { [1, 5, 5, 5, 6, 6, 7], 100, (3, 2, 5) },
        { [1, 2, 2, 3, 3, 3, 3], 100, (5, 3, 3) },
        { [1, 2, 2, 9, 9, 9, 9], 9, (3, 1, 2) },
        { [4, 4, 4.5, 4.5], 100, (2, 1, 4) },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_longest_wait_is_the_longest_run_of_flights_without_a_new_level_below_the_highest(double[] median, int highest, (int, int, double)? expected)
    {
        // In 1, 5, 5, 5, 6, 6, 7 level 5 comes on flight 2, so the wait is flights 3 and 4. Equal
        // waits go to the earlier one.
        var wait = Milestones.LongestWait(median, highest);

        Assert.Equal(expected, wait == null ? null : (wait.FirstFlight, wait.Flights, wait.Level));
    }
}
