/*
 * Checks the lab's command line from both ends: what it refuses, and what it hands on to the
 * players it simulates. LabCommandLine.Run parses the arguments and calls the given delegate only
 * when they are accepted, so a test passes a delegate that records the call or keeps the options.
 * The second test goes on to feed the parsed bot options back through the game's own
 * CommandLine.Run.
 */
using Ascent.Desktop.Cli;
using Ascent.Lab.Cli;
using Ascent.Lab.Economy;

namespace Ascent.Lab.Tests.Cli;

public sealed class LabCommandLineTests
{
    /// <summary>
    /// The test assembly is a file sure to exist, so a case using it gets past the missing-file
    /// refusal of --compare-table and reaches the rule that --players is needed.
    /// </summary>
    private static readonly string Existing = typeof(LabCommandLineTests).Assembly.Location;

    // Each command line, and what its one refusal line must say: the lab's own options, and the game's rules kept.
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--headless", "--autoplay", "great", "--plot", "economy.jpg"], "--plot wants a file ending in .png or .svg, not 'economy.jpg'" },
        { ["--headless", "--autoplay", "great", "--plot", "/no/such/folder/e.png"], "--plot: the folder '/no/such/folder' does not exist" },
        { ["--headless", "--plot", "e.png"], "--plot applies to a headless bot only" },
        { ["--headless", "--autoplay", "great", "--players", "0"], "--players wants a whole number from 1 to 10000; '0' is out of range" },
        { ["--autoplay", "great", "--players", "4"], "--players applies to a headless bot only" },
        { ["--headless", "--autoplay", "great", "--players", "4", "--seed", "9"], "--seed does not go with --players" },
        { ["--headless", "--autoplay", "great", "--players", "4", "--data-dir", "d"], "--data-dir does not go with --players" },
        { ["--headless", "--bench"], "--bench applies to the window only" },
        { ["--headless", "--sound-log", "s.log"], "--sound-log applies to the window only" },
        { ["--bench-frames", "10"], "--bench-frames applies to --bench only" },
        { ["--demo", "--game", "ascent"], "--game applies to --bench and --players only" },
        { ["--seconds", "5"], "--seconds applies to --headless only" },
        { ["--headless", "--autoplay", "great", "--plot", "e.png", "--compare-table", "/no/such/b.csv", "--players", "2"], "--compare-table: there is no file '/no/such/b.csv'" },
        { ["--headless", "--autoplay", "great", "--plot", "e.png", "--compare-table", Existing], "--compare-table applies to --plot with --players" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_command_line_the_lab_cannot_do_is_refused_with_one_line_before_anything_runs(string[] args, string expected)
    {
        var errors = new StringWriter();
        bool ran = false;

        // The delegate would return 0, so a usage status together with ran still false shows that
        // the refusal came from parsing.
        int status = LabCommandLine.Run(args, _ => { ran = true; return 0; }, errors);

        Assert.Equal(CommandLine.UsageStatus, status);
        Assert.False(ran);
        // Dropping empty entries removes the piece after the final line break, so Single fails
        // only if there is no message or more than one line.
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("ascent-lab: ", line);
        Assert.Contains(expected, line);
    }

    [Fact]
    public void A_simulated_player_plays_with_the_bot_of_the_run_that_started_it()
    {
        LabOptions? run = null;
        string[] args =
        [
            "--headless", "--autoplay", "good", "--flights", "7", "--collect", "more", "--buy", "fuel",
            "--away", "12.5", "--ads", "none", "--seconds", "900", "--players", "3", "--plot", "e.svg",
        ];
        Assert.Equal(0, LabCommandLine.Run(args, o => { run = o; return 0; }, new StringWriter()));
        // The plot path is expected in absolute form, although the argument was relative.
        Assert.Equal((3, Path.GetFullPath("e.svg")), (run!.Players, run.Plot));

        // Each player is the player's program, started with the bot's options as its own command line takes them.
        LaunchOptions? player = null;
        // The child's line carries no --players, which would be refused beside --seed and
        // --data-dir; those two are given for each player instead.
        string[] childArgs = [.. EconomyRun.BotArguments(run.Game), "--headless", "--seed", "2", "--data-dir", "d", "--report", "r.json"];
        Assert.Equal(0, CommandLine.Run(childArgs, o => { player = o; return 0; }, new StringWriter()));

        // This is a round trip, from options to arguments and back to options: a bot option that
        // BotArguments dropped or misspelt would make the two sides differ or the child's line be
        // refused.
        Assert.Equal(HeadlessGame.BotOptions(run.Game), HeadlessGame.BotOptions(player!));
        Assert.Equal((run.Game.Ads, 2, "d"), (player!.Ads, player.Seed, player.DataDir));
    }
}
