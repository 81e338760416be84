/*
 * Feeds argument arrays to CommandLine.Run with a callback in place of the game, so parsing and
 * checking are tested without starting anything. A refused line must leave the callback uncalled,
 * return the usage status and write a single line of error. An accepted one must hand the callback
 * a filled LaunchOptions and return the callback's status. The help test goes through
 * CommandLine.Build instead, to catch the printed text.
 */
using System.CommandLine;
using Ascent.Desktop.Cli;
using Ascent.Game.Autoplay;
using Ascent.Game.Services;

namespace Ascent.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    /// <summary>
    /// The test assembly's own path serves as a file that is sure to exist. It gets the --replay
    /// rows past the missing-file check, so that the clash with another option is what refuses
    /// them.
    /// </summary>
    private static readonly string Existing = typeof(CommandLineTests).Assembly.Location;

    // Each command line, and what its one refusal line must say.
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--size", "0x0"], "--size wants WIDTHxHEIGHT" },
        { ["--size", "800"], "--size wants WIDTHxHEIGHT" },
        { ["--size", "foo"], "not 'foo'" },
        { ["--size", "99999x1334"], "each from 120 to 16384" },
        { ["--headless", "--autoplay", "good", "--flights", "0"], "--flights wants a whole number from 1 to 100000; '0' is out of range" },
        { ["--headless", "--autoplay", "good", "--flights", "-1"], "--flights wants a whole number" },
        { ["--headless", "--seconds", "-5"], "--seconds wants seconds from 0" },
        { ["--headless", "--seconds", "NaN"], "--seconds wants seconds" },
        { ["--frames", "0"], "--frames wants a whole number 1 or more; '0' is out of range" },
        { ["--frames", "-1"], "--frames wants a whole number 1 or more" },
        { ["--headless", "--autoplay", "good", "--away", "NaN"], "--away wants minutes from 0 to 10080" },
        { ["--headless", "--autoplay", "good", "--away", "-10"], "--away wants minutes" },
        { ["--headless", "--autoplay", "good", "--report", "/no/such/folder/r.json"], "--report: the folder '/no/such/folder' does not exist" },
        { ["--screenshot", "/no/such/folder/s.png"], "--screenshot: the folder '/no/such/folder' does not exist" },
        { ["--data-dir", ""], "--data-dir wants a folder, not an empty text" },
        { ["--table", "/no/such/table.csv"], "--table: there is no file '/no/such/table.csv'" },
        { ["--replay", "/no/such/last.jsonl"], "--replay: there is no file '/no/such/last.jsonl'" },
        { ["--replay", "/", "--headless"], "--replay wants a file, but '/' is a folder" },
        { ["--replay", Existing, "--headless", "--seed", "3"], "--seed does not go with --replay: a replay plays as it was recorded" },
        { ["--replay", Existing, "--autoplay", "perfect"], "--autoplay does not go with --replay" },
        { ["--seconds", "5"], "--seconds applies to --headless only" },
        { ["--flights", "3"], "--flights applies to a headless bot only" },
        { ["--headless", "--frames", "3"], "--frames applies to the window only" },
        { ["--collect", "more"], "--collect applies to a bot only" },
        { ["--autoplay", "sometimes"], "--autoplay wants one of perfect, great, good, miss, not 'sometimes'" },
        { ["--autoplay", "perfekt"], "not 'perfekt'; did you mean perfect?" },
        { ["--mode", "x"], "--mode wants one of main, hold" },
        { ["--mode", "hold", "--autoplay", "perfect"], "not --mode hold" },
        { ["--seed", "1.5"], "--seed wants a whole number, not '1.5'" },
        // A number the option cannot hold is out of range, whatever its type's limit.
        { ["--seed", "99999999999"], "--seed wants a whole number from -2147483648 to 2147483647; '99999999999' is out of range" },
        // System.CommandLine's own wording for a missing value, a repeat and an unknown word is the game's.
        { ["--frames"], "ascent: --frames wants a whole number; none was given" },
        { ["--headless", "--autoplay"], "--autoplay wants one of perfect, great, good, miss; none was given" },
        { ["--data-dir"], "--data-dir wants a folder; none was given" },
        { ["--frames", "10", "--frames", "20"], "--frames is given 2 times; give it once, with a whole number" },
        { ["--verison"], "unknown option '--verison'; did you mean --version?" },
        { ["--headles"], "unknown option '--headles'; did you mean --headless?" },
        { ["--bogus"], "unknown option '--bogus'; --help lists every option" },
        { ["play"], "'play' is not an option (each begins with --); --help lists every option" },
        // The lab's instruments are not the player's program's.
        { ["--bench"], "unknown option '--bench'; --help lists every option" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_command_line_the_game_cannot_do_is_refused_with_one_line_before_anything_runs(string[] args, string expected)
    {
        var errors = new StringWriter();
        // Set only inside the callback, so it shows whether the game would have started, which a
        // status alone cannot tell.
        bool ran = false;

        int status = CommandLine.Run(args, _ => { ran = true; return 0; }, errors);

        Assert.Equal(CommandLine.UsageStatus, status);
        Assert.False(ran);
        // The line break at the end of the message would leave an empty last entry, which is
        // dropped before counting. Assert.Single fails on no line as well as on two, and returns
        // the one it found.
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("ascent: ", line);
        // The expected text is a fragment, so a row pins only the part of the message that matters
        // to it.
        Assert.Contains(expected, line);
        // These two words would betray a .NET exception's text passed straight to the player, such
        // as "(Parameter 'x')" or a full type name.
        Assert.DoesNotContain("Parameter", line);
        Assert.DoesNotContain("System.", line);
    }

    [Fact]
    public void Good_values_reach_the_game_as_typed_options()
    {
        LaunchOptions? got = null;
        // The values sit at awkward spots on purpose: "Great" has a capital, "-7" begins with a
        // dash like an option yet must be read as a number, and 0 seconds is the lowest value
        // allowed.
        string[] args =
        [
            "--headless", "--autoplay", "Great", "--flights", "3", "--collect", "more", "--buy", "cheapest",
            "--away", "90", "--seconds", "0", "--ads", "fail", "--seed", "-7", "--mode", "main",
        ];

        // The callback's 0 comes back as Run's result, and it stores the options for the checks
        // that follow.
        Assert.Equal(0, CommandLine.Run(args, o => { got = o; return 0; }, new StringWriter()));

        Assert.NotNull(got);
        // One tuple compares the options together, so a failure shows them side by side. The
        // minutes and seconds are doubles, hence 90.0 and 0.0.
        Assert.Equal(
            (true, DialPolicy.Great, 3, true, BuyPolicy.Cheapest, 90.0, 0.0, AdBehaviour.Fail, -7, GameMode.Main),
            (got.Headless, got.Autoplay, got.Flights, got.CollectMore, got.Buy, got.AwayMinutes, got.Seconds, got.Ads, got.Seed, got.Mode));
    }

    [Fact]
    public void A_window_size_within_the_limits_is_taken()
    {
        LaunchOptions? got = null;

        // Both sides lie within 120 to 16384, and --frames is allowed here because there is no
        // --headless.
        Assert.Equal(0, CommandLine.Run(["--size", "750x1334", "--frames", "2"], o => { got = o; return 0; }, new StringWriter()));

        Assert.Equal((750, 1334, 2), (got!.Width, got.Height, got.Frames));
    }

    [Fact]
    public void The_help_lists_what_a_player_uses_first_and_none_of_the_lab_s_instruments()
    {
        var output = new StringWriter();

        // The configuration sends the help to the writer instead of the console.
        CommandLine.Build(_ => 0).Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });

        // Keeps the lines that begin with a long option name and cuts each at its first space, so
        // "--size WIDTHxHEIGHT" would become "--size". A line that begins with a short alias is
        // left out.
        var options = output.ToString().Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("--", StringComparison.Ordinal)).Select(l => l.Split(' ')[0]).ToList();
        // Order counts here: these three must be the first ones listed, not merely present.
        Assert.Equal(["--size", "--data-dir", "--mode"], options.Take(3));
        Assert.DoesNotContain(options, o => o is "--bench" or "--plot" or "--players" or "--demo" or "--sound-log");
    }
}
