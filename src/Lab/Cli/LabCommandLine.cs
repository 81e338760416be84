/*
 * Builds the lab's root command and turns a parsed command line into one LabOptions record, which
 * goes to the caller's run delegate. Run calls Build and passes the result, with the arguments and
 * the error writer, to the game's CommandLine.Run. Custom parsers are attached to single options,
 * while the validator on the root judges combinations. The game's options join the same command
 * through GameOptions, which also reads them back into the record's Game part.
 */
using System.CommandLine;
using Ascent.Desktop.Cli;

namespace Ascent.Lab.Cli;

/// <summary>
/// The lab's command line: every option of the game, so an instrument runs the game as a player's command
/// would, and the instruments themselves, checked by the same rules.
/// </summary>
public static class LabCommandLine
{
    /// <summary>
    /// Upper bound given to the --players parser beside its lower bound of 1, so 0 and 10,001 both
    /// lie outside the range.
    /// </summary>
    private const int MostPlayers = 10_000;

    public static int Run(string[] args, Func<LabOptions, int> run, TextWriter? errors = null) => CommandLine.Run(Build(run), "ascent-lab", args, errors);

    /// <summary>
    /// Nothing is run here: the validator and the action capture the option locals and use them
    /// once arguments are parsed. A new option has to be declared, listed in the root and read in
    /// the action, or its value never reaches LabOptions.
    /// </summary>
    public static RootCommand Build(Func<LabOptions, int> run)
    {
        var bench = new Option<bool>("--bench") { Description = "Window: measure start-up, the busiest frames and a tour of ten flights, and print the figures." };
        var benchFrames = new Option<int?>("--bench-frames")
        {
            Description = "Bench: frames drawn of each scene it measures (default 600).",
            HelpName = "N",
            CustomParser = OptionParsers.WholeNumber("--bench-frames", 1),
        };
        var game = new Option<string?>("--game")
        {
            Description = "The player's program that --bench starts and --players runs, e.g. a published build (default: the ascent beside the lab).",
            HelpName = "PATH",
        };
        var demo = new Option<bool>("--demo") { Description = "Window: show the engine's own demo scene instead of the game." };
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
        var compare = new Option<string?>("--compare-table")
        {
            Description = "With --plot and --players: the same players on another copy of the data table, drawn on the same axes in a colour of its own, its reading beside the first's.",
            HelpName = "B.csv",
            CustomParser = OptionParsers.FileToRead("--compare-table"),
        };
        var soundLog = new Option<string?>("--sound-log")
        {
            Description = "Window: log each clip the audio device starts, fades and ends, with the time, to FILE (read by tools/sound-check.sh).",
            HelpName = "FILE",
            CustomParser = OptionParsers.FileToWrite("--sound-log"),
        };

        var root = new RootCommand(
            "Ascent's lab, for designers and developers: the bench, the economy figure, the demo scene and the sound log.\n" +
            "It takes every option of the game too; without an instrument it runs the game as ascent does.")
        {
            bench, benchFrames, game, demo, plot, players, compare, soundLog,
        };
        var options = new GameOptions();
        // These lists name the lab's options by the mode they belong to. --bench-frames and --game
        // are in neither, because the validator below ties them to other options instead.
        options.HeadlessBotOnly.AddRange([plot, players, compare]);
        options.WindowOnly.AddRange([bench, demo, soundLog]);
        options.AddTo(root);
        root.Validators.Add(command =>
        {
            // "--bench-frames 300" alone is an error; adding --bench clears it.
            if (GameOptions.Given(command, benchFrames) && !GameOptions.Peek(command, bench))
            {
                command.AddError("--bench-frames applies to --bench only");
            }

            // Both partners are required: with --plot but no --players, the comparison is still
            // refused.
            if (GameOptions.Given(command, compare) && !(GameOptions.Given(command, plot) && GameOptions.Given(command, players)))
            {
                command.AddError("--compare-table applies to --plot with --players: it draws two tables' players on one figure");
            }

            // Either partner is enough here, so --game with --players passes without --bench.
            if (GameOptions.Given(command, game) && !GameOptions.Peek(command, bench) && !GameOptions.Given(command, players))
            {
                command.AddError("--game applies to --bench and --players only");
            }

            // Every simulated player starts afresh in a folder of its own, from seed 1 up.
            foreach (var option in new Option[] { options.Seed, options.DataDir }.Where(o => GameOptions.Given(command, players) && GameOptions.Given(command, o)))
            {
                // Reached once per conflicting option, so giving both beside --players adds two
                // errors, each with its own option's name.
                command.AddError($"{option.Name} does not go with --players: the players are seeds 1 to N, each with a fresh record");
            }
        });

        // A relative game path is made absolute against the current directory, while a missing one
        // stays null so that the program beside the lab can be chosen later. BenchFrames also
        // stays null when not given; its default is not filled in here. The delegate's result
        // becomes the action's exit code.
        root.SetAction(parse => run(new LabOptions
        {
            Game = options.Read(parse),
            GamePath = parse.GetValue(game) is { } path ? Path.GetFullPath(path) : null,
            Bench = parse.GetValue(bench),
            BenchFrames = parse.GetValue(benchFrames),
            Demo = parse.GetValue(demo),
            Plot = parse.GetValue(plot),
            Players = parse.GetValue(players),
            CompareTable = parse.GetValue(compare),
            SoundLog = parse.GetValue(soundLog),
        }));
        return root;
    }
}
