/*
 * Declares the game's command-line options, refuses combinations that would have no effect, and
 * turns a parse into LaunchOptions. CommandLine.Build makes one instance, registers its options
 * through AddTo and calls Read from the command's action. The same instance has to serve both,
 * because values are looked up by option object. A custom parser judges a single value, while the
 * validator in AddTo judges options against each other. CommandLine.Run stops on any error from
 * either, so Read sees only command lines that passed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Ascent.Game.Autoplay;
using Ascent.Game.Services;

namespace Ascent.Desktop.Cli;

/// <summary>
/// The game's options and the rules between them, for the player's command line and for the lab's, which adds
/// its own instruments to the same set. The help lists what a player uses first.
/// </summary>
public sealed class GameOptions
{
    // A week away already pays the most offline gold (three hours); longer only moves the clock towards its end.
    private const double MostAwayMinutes = 7 * 24 * 60;
    /// <summary>
    /// Upper bound handed to the --flights parser; the lower one is 1, so a run of zero flights
    /// cannot be asked for.
    /// </summary>
    private const int MostFlights = 100_000;
    /// <summary>
    /// In simulated time, 10,000,000 seconds is roughly 115 days.
    /// </summary>
    private const double MostSeconds = 1e7;

    public Option<WindowSize?> Size { get; } = new("--size")
    {
        Description = "Window size as WxH, e.g. 750x1334 (made to fit the screen).",
        HelpName = "WxH",
        CustomParser = OptionParsers.Size("--size"),
    };

    public Option<string?> DataDir { get; } = new("--data-dir")
    {
        Description = "Folder for the player record, the window's place, the log and events (default: $XDG_DATA_HOME/ascent or ~/.local/share/ascent; headless, a new throw-away folder).",
        HelpName = "DIR",
        CustomParser = OptionParsers.Folder("--data-dir"),
    };

    /// <summary>
    /// Stays null when not given; Read then settles on GameMode.Main.
    /// </summary>
    public Option<GameMode?> Mode { get; } = Choice<GameMode>("--mode", "Game mode: the staged flight (main, the default) or hold to thrust (hold).");

    public Option<string?> Table { get; } = new("--table")
    {
        Description = "Play with another copy of the data table (data.csv); the window takes a saved change at the next start screen.",
        HelpName = "FILE",
        CustomParser = OptionParsers.FileToRead("--table"),
    };

    public Option<string?> Replay { get; } = new("--replay")
    {
        Description = "Watch a recorded flight (a file of the data folder's replays/) in the window: Space pauses, Esc leaves; with --headless, play it again and check it comes to what was recorded.",
        HelpName = "FILE",
        CustomParser = OptionParsers.FileToRead("--replay"),
    };

    public Option<bool> Headless { get; } = new("--headless") { Description = "For tests and scripts: run the game without a window on the headless runner." };

    /// <summary>
    /// Null without the option: a headless run with no bot then advances 10 simulated seconds,
    /// while a bot gets the null passed on in its options.
    /// </summary>
    public Option<double?> Seconds { get; } = new("--seconds")
    {
        Description = "Headless: stop after N simulated seconds (also ends an autoplay run), quitting as a player closing the game would.",
        HelpName = "N",
        CustomParser = OptionParsers.Amount("--seconds", "seconds", MostSeconds),
    };

    public Option<int?> Frames { get; } = new("--frames")
    {
        Description = "Window: quit after N drawn frames, as a player closing the window would.",
        HelpName = "N",
        CustomParser = OptionParsers.WholeNumber("--frames", 1),
    };

    public Option<string?> Screenshot { get; } = new("--screenshot")
    {
        Description = "Window: write a PNG of the last drawn frame to FILE.",
        HelpName = "FILE",
        CustomParser = OptionParsers.FileToWrite("--screenshot"),
    };

    /// <summary>
    /// Null means no bot. HeadlessGame.Play chooses between the bot and a plain advance on this
    /// alone, so Read passes the null on instead of filling in a band.
    /// </summary>
    public Option<DialPolicy?> Autoplay { get; } = Choice<DialPolicy>("--autoplay", "A bot taps each dial in this band (miss never taps); headless it writes a report, in the window it plays flight after flight.");

    public Option<string?> Report { get; } = new("--report")
    {
        Description = "Headless autoplay: write the report as JSON to FILE (else to standard output).",
        HelpName = "FILE",
        CustomParser = OptionParsers.FileToWrite("--report"),
    };

    public Option<int?> Flights { get; } = new("--flights")
    {
        Description = "Headless autoplay: number of flights the bot plays in a row (default 1).",
        HelpName = "N",
        CustomParser = OptionParsers.WholeNumber("--flights", 1, MostFlights),
    };

    public Option<CollectChoice?> Collect { get; } = Choice<CollectChoice>("--collect", "Autoplay: after each flight press collect (once, the default) or the video's collect-more (more).");

    public Option<BuyPolicy?> Buy { get; } = Choice<BuyPolicy>("--buy", "Headless autoplay: upgrades the bot buys between flights (default none).");

    public Option<double?> Away { get; } = new("--away")
    {
        Description = "Headless autoplay: minutes away (focus lost, clock moved, focus gained) before each flight.",
        HelpName = "MINUTES",
        CustomParser = OptionParsers.Amount("--away", "minutes", MostAwayMinutes, " (a week; offline gold stops at three hours)"),
    };

    public Option<AdBehaviour?> Ads { get; } = Choice<AdBehaviour>("--ads", "Simulated advertising, in the window and headless: instant (zero delays and durations; the headless default), none (no video), fail (shows and loads fail).");

    /// <summary>
    /// The lower bound of int.MinValue lets negative seeds through. Without a seed a headless run
    /// takes Environment.TickCount, so two such runs normally differ.
    /// </summary>
    public Option<int?> Seed { get; } = new("--seed")
    {
        Description = "Seed of the game's random numbers.",
        HelpName = "N",
        CustomParser = OptionParsers.WholeNumber("--seed", int.MinValue),
    };

    /// <summary>Options that only a headless run with the bot uses; the lab adds its own.</summary>
    public List<Option> HeadlessBotOnly { get; } = [];

    /// <summary>Options that only the window uses; the lab adds its own.</summary>
    public List<Option> WindowOnly { get; } = [];

    public GameOptions()
    {
        // Collect is in neither list because a bot in the window uses it too; AddTo has a separate
        // rule for it.
        HeadlessBotOnly.AddRange([Report, Flights, Buy, Away]);
        WindowOnly.AddRange([Frames, Screenshot, Size]);
    }

    /// <summary>Adds the options to <paramref name="root"/>, a player's first, with the rules that refuse what would be ignored.</summary>
    public void AddTo(Command root)
    {
        // The order here is the order of registration, which the help follows. An option added to
        // this class but not to this array would be unknown to the parser, and one put only into
        // the lists above gets a rule but is not registered.
        foreach (var option in new Option[] { Size, DataDir, Mode, Table, Replay, Headless, Seconds, Frames, Screenshot, Autoplay, Report, Flights, Collect, Buy, Away, Ads, Seed })
        {
            root.Options.Add(option);
        }

        // Options that would be silently ignored in the way the game is asked to run are refused instead.
        root.Validators.Add(command =>
        {
            // The value counts here, not the presence: "--headless false" names the option yet
            // still asks for the window.
            bool isHeadless = Peek(command, Headless);
            // Presence is enough, since an unparsable band has already produced an error of its
            // own.
            bool isAutoplay = Given(command, Autoplay);
            // The rules add errors without returning, so one command line can collect several, and
            // CommandLine.Run prints a line for each.
            if (Given(command, Seconds) && !isHeadless)
            {
                command.AddError($"{Seconds.Name} applies to --headless only; in the window, --frames ends the run");
            }

            // Both conditions must hold: "--headless --flights 5" is refused for want of a bot,
            // and "--autoplay great --flights 5" for want of --headless. The list is read when the
            // validator runs, so entries added after AddTo but before parsing count as well.
            foreach (var option in HeadlessBotOnly.Where(o => Given(command, o) && !(isHeadless && isAutoplay)))
            {
                command.AddError($"{option.Name} applies to a headless bot only: add --headless and --autoplay BAND");
            }

            foreach (var option in WindowOnly.Where(o => Given(command, o) && isHeadless))
            {
                command.AddError($"{option.Name} applies to the window only, not with --headless");
            }

            if (Given(command, Collect) && !isAutoplay)
            {
                command.AddError("--collect applies to a bot only: add --autoplay BAND");
            }

            // Size, Table, Headless, Frames and Screenshot are left out because they can accompany
            // a replay; the headless one, for instance, is handed the table. The earlier rules
            // still apply, so "--replay F --seconds 5" without --headless gives two errors.
            if (Given(command, Replay))
            {
                // A replay plays as it was recorded, into a record of its own.
                foreach (var option in new Option[] { DataDir, Mode, Seconds, Autoplay, Report, Flights, Collect, Buy, Away, Ads, Seed }.Where(o => Given(command, o)))
                {
                    command.AddError($"{option.Name} does not go with --replay: a replay plays as it was recorded, and touches no record");
                }
            }

            // Without --mode the peeked value is null, which does not equal Hold, so the default
            // game passes.
            if (Peek(command, Mode) == GameMode.Hold && isAutoplay)
            {
                command.AddError("--autoplay plays the staged flight only, not --mode hold");
            }
        });
    }

    public LaunchOptions Read(ParseResult parse)
    {
        // Width and Height are both set or both null, since they come from one parsed size.
        var windowSize = parse.GetValue(Size);
        // Options with a fixed default get it here: Main, 1 flight, no purchases, 0 minutes away.
        // The others keep null so that later code can tell "not given" and decide for itself, as
        // with Seed and DataDir.
        return new LaunchOptions
        {
            Headless = parse.GetValue(Headless),
            Seconds = parse.GetValue(Seconds),
            DataDir = parse.GetValue(DataDir),
            Table = parse.GetValue(Table),
            Replay = parse.GetValue(Replay),
            Frames = parse.GetValue(Frames),
            Screenshot = parse.GetValue(Screenshot),
            Width = windowSize?.Width,
            Height = windowSize?.Height,
            Mode = parse.GetValue(Mode) ?? GameMode.Main,
            Autoplay = parse.GetValue(Autoplay),
            Report = parse.GetValue(Report),
            Flights = parse.GetValue(Flights) ?? 1,
            CollectMore = parse.GetValue(Collect) == CollectChoice.More,
            Buy = parse.GetValue(Buy) ?? BuyPolicy.None,
            AwayMinutes = parse.GetValue(Away) ?? 0,
            Ads = parse.GetValue(Ads),
            Seed = parse.GetValue(Seed),
        };
    }

    /// <summary>Whether the command line names <paramref name="option"/> itself.</summary>
    public static bool Given(CommandResult command, Option option) => command.GetResult(option) is { Implicit: false };

    /// <summary>The option's value for a rule between options; a value that did not parse has its own error already.</summary>
    public static T? Peek<T>(CommandResult command, Option<T> option)
    {
        // GetValue throws for a value that failed to parse. Returning the default instead lets the
        // remaining rules run: a misspelt --mode reads as null, and the hold rule stays quiet.
        try
        {
            return command.GetValue(option);
        }
        catch (InvalidOperationException)
        {
            return default;
        }
    }

    /// <summary>
    /// The struct constraint makes T? a real nullable, so an absent option reads as null and not as
    /// the enum's first member; an absent --collect therefore differs from "once".
    /// </summary>
    private static Option<T?> Choice<T>(string name, string description)
        where T : struct, Enum => new(name)
    {
        Description = description,
        HelpName = OptionParsers.ChoiceHelp<T>(),
        CustomParser = OptionParsers.Choice<T>(name),
    };
}
