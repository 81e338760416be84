/*
 * Plays autoplay sessions at once through PlayerFarm.Run and checks that each starts from a fresh
 * record, that the seeds do not all play alike, and that a seed repeats its flights when played
 * again alone.
 */
using Ascent.Desktop.Economy;
using Ascent.Game;

namespace Ascent.Desktop.Tests.Economy;

public class SessionPlayersTests
{
    [Fact]
    public void Players_side_by_side_each_start_afresh_and_a_seed_plays_the_same_way_every_time()
    {
        var players = new SessionPlayers(new AutoplayOptions { Dial = DialPolicy.Great, Flights = 3, Buy = BuyPolicy.Cheapest, CollectMore = true }, null);

        var reports = PlayerFarm.Run(players.Play, 4, parallel: 4);
        var again = players.Play(3);

        Assert.All(reports, r => Assert.Equal(3, r.flights.Count));
        // A fresh record's first flight offers the first-flight gold and leaves no best height yet.
        Assert.All(reports, r => Assert.Equal((600, 0), (r.flights[0].goldOffered, r.flights[0].best)));
        Assert.True(reports.Select(Fingerprint).Distinct().Count() > 1, "four seeds flew the same flights");
        // Seeds count from 1 and reports come in seed order, so index 2 holds seed 3.
        Assert.Equal(Fingerprint(reports[2]), Fingerprint(again));
    }

    /// <summary>
    /// Joins the values by which two runs count as the same; a difference in any other field goes
    /// unnoticed.
    /// </summary>
    private static string Fingerprint(AutoplayReport r) =>
        string.Join(";", r.flights.Select(f => $"{f.top},{f.goldAfterCollect},{f.speedLevel},{f.fuelLevel},{f.offlineLevel},{string.Join("", f.judgements)}"));
}
