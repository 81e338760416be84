using System.CommandLine.Parsing;
using System.CommandLine;
using Ascent.Game.Autoplay;
using Ascent.Game.Services;

namespace Ascent.Desktop.Cli;

/// <summary>
/// The executable's options, parsed with System.CommandLine. Every value is checked while parsing, and so is
/// each option's fit with the way the game runs, so a bad command line ends with one line and the usage
/// status before anything starts.
/// </summary>
public static class CommandLine
{
    /// <summary>The exit status of a command line the game cannot do.</summary>
    public const int UsageStatus = 2;

    // A week away already pays the most offline gold (three hours); longer only moves the clock towards its end.
    private const double MostAwayMinutes = 7 * 24 * 60;
    private const int MostFlights = 100_000;
    private const double MostSeconds = 1e7;
    private const int MostPlayers = 10_000;

    /// <summary>Parses <paramref name="args"/> and runs; refused options print one line each to stderr and give <see cref="UsageStatus"/>.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter? errors = null)
    {
        var parse = Build(run).Parse(args);
        if (parse.Errors.Count > 0)
        {
            errors ??= Console.Error;
            foreach (var error in parse.Errors)
            {
                // A word the game does not know: say where the ones it knows are listed.
                bool unknown = parse.UnmatchedTokens.Any(t => error.Message.Contains($"'{t}'", StringComparison.Ordinal));
                errors.WriteLine("ascent: " + OneLine(error.Message) + (unknown ? " --help lists every option." : ""));
            }

            return UsageStatus;
        }

        // An exception nothing caught is the crash report's, not a line of System.CommandLine's own.
        return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run the game without a window on the headless runner." };
        var seconds = new Option<double?>("--seconds")
        {
            Description = "Headless: stop after N simulated seconds (also ends an autoplay run), quitting as a player closing the game would.",
            HelpName = "N",
            CustomParser = OptionParsers.Amount("--seconds", "seconds", MostSeconds),
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the player record, the window's place, the log and events (default: $XDG_DATA_HOME/ascent or ~/.local/share/ascent).",
            HelpName = "DIR",
            CustomParser = OptionParsers.Folder("--data-dir"),
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Window: quit after N drawn frames, as a player closing the window would.",
            HelpName = "N",
            CustomParser = OptionParsers.WholeNumber("--frames", 1),
        };
        var screenshot = new Option<string?>("--screenshot")
        {
            Description = "Window: write a PNG of the last drawn frame to FILE.",
            HelpName = "FILE",
            CustomParser = OptionParsers.FileToWrite("--screenshot"),
        };
        var size = new Option<WindowSize?>("--size")
        {
            Description = "Window size as WxH, e.g. 750x1334 (made to fit the screen).",
            HelpName = "WxH",
            CustomParser = OptionParsers.Size("--size"),
        };
        var bench = new Option<bool>("--bench") { Description = "Window: measure start-up, the busiest frames and a tour of ten flights, and print the figures." };
        var benchFrames = new Option<int?>("--bench-frames")
        {
            Description = "Bench: frames drawn of each scene it measures (default 600).",
            HelpName = "N",
            CustomParser = OptionParsers.WholeNumber("--bench-frames", 1),
        };
        var demo = new Option<bool>("--demo") { Description = "Window: show the engine's own demo scene instead of the game." };
        var mode = Choice<GameMode>("--mode", "Game mode: the staged flight (main, the default) or hold to thrust (hold).");
        var autoplay = Choice<DialPolicy>("--autoplay", "A bot taps each dial in this band (miss never taps); headless it writes a report, in the window it plays flight after flight.");
        var report = new Option<string?>("--report")
        {
            Description = "Headless autoplay: write the report as JSON to FILE (else to standard output).",
            HelpName = "FILE",
            CustomParser = OptionParsers.FileToWrite("--report"),
        };
        var flights = new Option<int?>("--flights")
        {
            Description = "Headless autoplay: number of flights the bot plays in a row (default 1).",
            HelpName = "N",
            CustomParser = OptionParsers.WholeNumber("--flights", 1, MostFlights),
        };
        var collect = Choice<CollectChoice>("--collect", "Autoplay: after each flight press collect (once, the default) or the video's collect-more (more).");
        var buy = Choice<BuyPolicy>("--buy", "Headless autoplay: upgrades the bot buys between flights (default none).");
        var away = new Option<double?>("--away")
        {
            Description = "Headless autoplay: minutes away (focus lost, clock moved, focus gained) before each flight.",
            HelpName = "MINUTES",
            CustomParser = OptionParsers.Amount("--away", "minutes", MostAwayMinutes, " (a week; offline gold stops at three hours)"),
        };
        var ads = Choice<AdBehaviour>("--ads", "Simulated advertising, in the window and headless: instant (zero delays and durations; the headless default), none (no video), fail (shows and loads fail).");
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the game's random numbers.",
            HelpName = "N",
            CustomParser = OptionParsers.WholeNumber("--seed", int.MinValue),
        };
        var plot = new Option<string?>("--plot")
        {
            Description = "Headless autoplay: draw the economy figure (gold, levels, top heights and offline income per flight) to FILE.png or FILE.svg, and sum it up on standard output.",
            HelpName = "FILE",
            CustomParser = OptionParsers.Figure("--plot"),
        };
        var players = new Option<int?>("--players")
        {
            Description = "Headless autoplay: N fresh players, seeds 1 to N, side by side on the cores; the figure shows their median and 10-90 % band.",
            HelpName = "N",
            CustomParser = OptionParsers.WholeNumber("--players", 1, MostPlayers),
        };
        var soundLog = new Option<string?>("--sound-log")
        {
            Description = "Window: log each clip the audio device starts, fades and ends, with the time, to FILE (read by tools/sound-check.sh).",
            HelpName = "FILE",
            CustomParser = OptionParsers.FileToWrite("--sound-log"),
        };

        var root = new RootCommand("Ascent: launch a multi-stage rocket, tap the dial, climb as high as you can.")
        {
            headless, seconds, dataDir, frames, screenshot, size, bench, benchFrames, demo, mode, autoplay, report, flights, collect, buy, away, ads, seed, soundLog, plot, players,
        };

        // Options that would be silently ignored in the way the game is asked to run are refused instead.
        Option[] headlessOnly = [seconds];
        Option[] headlessAutoplayOnly = [report, flights, buy, away, plot, players];
        Option[] windowOnly = [frames, screenshot, size, bench, demo, soundLog];
        Option[] benchOnly = [benchFrames];
        root.Validators.Add(command =>
        {
            bool isHeadless = Peek(command, headless);
            bool isAutoplay = Given(command, autoplay);
            foreach (var option in headlessOnly.Where(o => Given(command, o) && !isHeadless))
            {
                command.AddError($"{option.Name} applies to --headless only; in the window, --frames ends the run");
            }

            foreach (var option in headlessAutoplayOnly.Where(o => Given(command, o) && !(isHeadless && isAutoplay)))
            {
                command.AddError($"{option.Name} applies to a headless bot only: add --headless and --autoplay BAND");
            }

            foreach (var option in windowOnly.Where(o => Given(command, o) && isHeadless))
            {
                command.AddError($"{option.Name} applies to the window only, not with --headless");
            }

            foreach (var option in benchOnly.Where(o => Given(command, o) && !Peek(command, bench)))
            {
                command.AddError($"{option.Name} applies to --bench only");
            }

            if (Given(command, collect) && !isAutoplay)
            {
                command.AddError("--collect applies to a bot only: add --autoplay BAND");
            }

            // Every simulated player starts afresh in a folder of its own, from seed 1 up.
            foreach (var option in new Option[] { seed, dataDir }.Where(o => Given(command, players) && Given(command, o)))
            {
                command.AddError($"{option.Name} does not go with --players: the players are seeds 1 to N, each with a fresh record");
            }

            if (Peek(command, mode) == GameMode.Hold && isAutoplay)
            {
                command.AddError("--autoplay plays the staged flight only, not --mode hold");
            }
        });

        root.SetAction(parse =>
        {
            var windowSize = parse.GetValue(size);
            var options = new LaunchOptions
            {
                Headless = parse.GetValue(headless),
                Seconds = parse.GetValue(seconds),
                DataDir = parse.GetValue(dataDir),
                Frames = parse.GetValue(frames),
                Screenshot = parse.GetValue(screenshot),
                Width = windowSize?.Width,
                Height = windowSize?.Height,
                Bench = parse.GetValue(bench),
                BenchFrames = parse.GetValue(benchFrames),
                Demo = parse.GetValue(demo),
                Mode = parse.GetValue(mode) ?? GameMode.Main,
                Autoplay = parse.GetValue(autoplay),
                Report = parse.GetValue(report),
                Flights = parse.GetValue(flights) ?? 1,
                CollectMore = parse.GetValue(collect) == CollectChoice.More,
                Buy = parse.GetValue(buy) ?? BuyPolicy.None,
                AwayMinutes = parse.GetValue(away) ?? 0,
                Ads = parse.GetValue(ads),
                Seed = parse.GetValue(seed),
                SoundLog = parse.GetValue(soundLog),
                Plot = parse.GetValue(plot),
                Players = parse.GetValue(players),
            };
            return run(options);
        });
        return root;
    }

    private static Option<T?> Choice<T>(string name, string description)
        where T : struct, Enum => new(name)
    {
        Description = description,
        HelpName = OptionParsers.ChoiceHelp<T>(),
        CustomParser = OptionParsers.Choice<T>(name),
    };

    private static bool Given(CommandResult command, Option option) => command.GetResult(option) is { Implicit: false };

    // A value that did not parse has its own error already; the rules between options then leave it alone.
    private static T? Peek<T>(CommandResult command, Option<T> option)
    {
        try
        {
            return command.GetValue(option);
        }
        catch (InvalidOperationException)
        {
            return default;
        }
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}
