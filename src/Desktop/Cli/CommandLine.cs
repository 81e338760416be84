using System.CommandLine;

namespace Ascent.Desktop.Cli;

/// <summary>
/// The player's command line, parsed with System.CommandLine. Every value is checked while parsing, and so is
/// each option's fit with the way the game runs, so a bad command line ends with one line and the usage
/// status before anything starts.
/// </summary>
public static class CommandLine
{
    /// <summary>The exit status of a command line the game cannot do.</summary>
    public const int UsageStatus = 2;

    /// <summary>Parses <paramref name="args"/> and runs; refused options print one line each to stderr and give <see cref="UsageStatus"/>.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter? errors = null) => Run(Build(run), "ascent", args, errors);

    /// <summary>Parses <paramref name="args"/> against <paramref name="root"/> and runs its action; refusals go to <paramref name="errors"/> as <paramref name="program"/>'s.</summary>
    public static int Run(RootCommand root, string program, string[] args, TextWriter? errors = null)
    {
        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            errors ??= Console.Error;
            foreach (string line in UsageErrors.Lines(parse))
            {
                errors.WriteLine(program + ": " + line);
            }

            return UsageStatus;
        }

        // An exception nothing caught is the crash report's, not a line of System.CommandLine's own.
        return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var options = new GameOptions();
        var root = new RootCommand(
            "Ascent: launch a multi-stage rocket, tap the dial, climb as high as you can.\n" +
            "Start it without options to play. --size, --data-dir and --mode change how it runs; the options after them are for tests and scripts.");
        options.AddTo(root);
        root.SetAction(parse => run(options.Read(parse)));
        return root;
    }
}
