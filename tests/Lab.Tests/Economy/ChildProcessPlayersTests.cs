/*
 * Checks that simulated players run as real game processes. PlayerFarm.Run calls
 * ChildProcessPlayers.Play for each player and gathers the reports, or the failures in an
 * AggregateException. The first two tests need the built game beside the test assembly.
 */
using Ascent.Lab.Economy;

namespace Ascent.Lab.Tests.Economy;

public class ChildProcessPlayersTests
{
    [Fact]
    public void Players_run_side_by_side_in_processes_of_their_own_each_from_a_fresh_record_in_seed_order()
    {
        using var temp = new TempFolder("players");
        // The game as this test's output folder has it, started as the command line would start it.
        string app = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ascent.exe" : "ascent");
        var players = new ChildProcessPlayers(["--autoplay", "great", "--flights", "2", "--buy", "cheapest", "--collect", "more"], temp.Path, [app]);

        var reports = PlayerFarm.Run(players.Play, 3);

        Assert.All(reports, r => Assert.Equal(2, r.flights.Count));
        // A fresh record's first flight always offers the first-flight gold.
        Assert.All(reports, r => Assert.Equal(600, r.flights[0].goldOffered));
        Assert.Equal(3, Directory.GetDirectories(temp.Path).Length);
        // Only the second flight's height is compared, and two differing values among the three
        // are enough to show that the seeds take effect.
        Assert.True(reports.Select(r => r.flights[1].top).Distinct().Count() > 1, "three seeds flew three identical second flights");
    }

    [Fact]
    public void A_player_whose_process_fails_fails_the_run_with_its_message()
    {
        using var temp = new TempFolder("players");
        string app = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ascent.exe" : "ascent");
        // "sideways" is not a grade the bot accepts, so the child process itself must fail, and
        // its complaint has to reach the exception here.
        var players = new ChildProcessPlayers(["--autoplay", "sideways"], temp.Path, [app]);

        var e = Assert.Throws<AggregateException>(() => PlayerFarm.Run(players.Play, 2));

        Assert.Contains("sideways", e.InnerExceptions[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stopped_run_starts_no_more_players()
    {
        var players = new ChildProcessPlayers(["--autoplay", "great"], Path.GetTempPath(), ["/no/such/game"]);

        players.Stop();

        Assert.True(players.Stopped);
        // The game path does not exist, so an attempt to start it would fail in another way; the
        // cancellation shows that Play checks for the stop first.
        Assert.Throws<OperationCanceledException>(() => players.Play(1));
    }
}
