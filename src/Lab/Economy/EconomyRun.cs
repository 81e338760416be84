using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Ascent.Desktop.Cli;
using Ascent.Game.Autoplay;
using Ascent.Game.Core;
using Ascent.Lab.Cli;

namespace Ascent.Lab.Economy;

/// <summary>
/// The designer's view of the table: simulated players run with the bot, their figures summed up in words on
/// standard output and, with <c>--plot</c>, drawn into one figure.
/// </summary>
public static class EconomyRun
{
    /// <summary>One player, played here by the game's own headless run, its record in the run's data folder.</summary>
    public static int One(LabOptions lab)
    {
        var options = lab.Game;
        GameRun.PrepareSounds();
        int status = HeadlessGame.Play(options, GameRun.Scenes(options.Mode), out var report, out int seed);
        if (report == null)
        {
            return status;
        }

        // The summary takes standard output; the report then goes only to its file.
        if (options.Report != null)
        {
            status = HeadlessGame.WriteReport(report, options.Report, status);
        }

        return Show(lab, [report], [seed], status);
    }

    /// <summary>Seeds 1 to N, each a fresh player in a process of its own (the player's program), side by side.</summary>
    public static int Players(LabOptions lab, int count)
    {
        var options = lab.Game;
        if (!GameSetup.CheckTable(new GameSession(), options.Table, out Refusal? refused))
        {
            return refused!.Status;
        }

        var folder = Directory.CreateTempSubdirectory("ascent-players-");
        var players = new ChildProcessPlayers(BotArguments(options), folder.FullName, GameProgram.Command(lab.GamePath));
        // Stopped from outside (Ctrl+C, a logout, kill), the run takes its players and their folders with it.
        var signals = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, _ =>
        {
            players.Stop();
            Remove(folder);
        })).ToList();
        AutoplayReport[] reports;
        try
        {
            reports = PlayerFarm.Run(players.Play, count);
        }
        catch (AggregateException e)
        {
            Console.Error.WriteLine("ascent-lab: " + (players.Stopped ? "stopped before every player had flown" : e.InnerExceptions[0].Message));
            return 1;
        }
        finally
        {
            signals.ForEach(r => r.Dispose());
            Remove(folder);
        }

        int status = 0;
        if (options.Report != null)
        {
            status = Write(options.Report, "report", path => File.WriteAllText(path, JsonSerializer.Serialize(reports, EconomyJson.Default.AutoplayReportArray)));
        }

        return Show(lab, reports, Enumerable.Range(1, count).ToArray(), status);
    }

    /// <summary>The bot's options as the command line takes them, for a child process to play as this run's players do.</summary>
    public static List<string> BotArguments(LaunchOptions options)
    {
        var args = new List<string>
        {
            "--autoplay", Name(options.Autoplay ?? DialPolicy.Great),
            "--flights", options.Flights.ToString(CultureInfo.InvariantCulture),
            "--buy", Name(options.Buy),
            "--collect", options.CollectMore ? "more" : "once",
            "--away", options.AwayMinutes.ToString(CultureInfo.InvariantCulture),
        };
        if (options.Ads is { } ads)
        {
            args.AddRange(["--ads", Name(ads)]);
        }

        if (options.Table is { } table)
        {
            args.AddRange(["--table", table]);
        }

        if (options.Seconds is { } seconds)
        {
            args.AddRange(["--seconds", seconds.ToString(CultureInfo.InvariantCulture)]);
        }

        return args;
    }

    /// <summary>Sums up and draws the reports of a run whose table is loaded; <paramref name="status"/> is the run's so far.</summary>
    public static int Show(LabOptions lab, IReadOnlyList<AutoplayReport> reports, IReadOnlyList<int> seeds, int status = 0)
    {
        var options = lab.Game;
        var table = CSV.LoadCSV("data");
        int highest = table.AsObject().Count - 1;
        var loaded = GameSession.Current.Table!;
        var title = new EconomyTitle(loaded.Name, loaded.Rows, loaded.Digest, PolicyText(options), seeds);
        var figures = EconomyFigures.From(reports, level => OfflineRate(table, level));
        Console.Write(EconomySummary.Text(title, figures, highest));
        if (lab.Plot is not { } plot)
        {
            return status;
        }

        int written = Write(plot, "figure", path => EconomyPlot.Save(path, title, figures, highest));
        if (written == 0)
        {
            Console.WriteLine("figure: " + plot);
        }

        return status != 0 ? status : written;
    }

    private static void Remove(DirectoryInfo folder)
    {
        try
        {
            folder.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A player still writing into it as it went; the system's temporary folder is cleaned in time.
        }
    }

    private static int Write(string path, string what, Action<string> write)
    {
        try
        {
            write(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ascent-lab: could not write the {what}: {e.Message}");
            return GameSetup.ReportNotWrittenStatus;
        }
    }

    public static string PolicyText(LaunchOptions options)
    {
        string text = $"{Name(options.Autoplay ?? DialPolicy.Great)} taps, buy {Name(options.Buy)}, collect {(options.CollectMore ? "more" : "once")}";
        if (options.AwayMinutes > 0)
        {
            text += $", {options.AwayMinutes.ToString(CultureInfo.InvariantCulture)} min away before each flight";
        }

        return options.Ads is { } ads ? text + ", ads " + Name(ads) : text;
    }

    private static double OfflineRate(ConfigNode table, int level)
    {
        var row = level.ToString(CultureInfo.InvariantCulture);
        return table.ContainsKey(row) && double.TryParse(table[row]["value_2#number"].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double rate) ? rate : 0;
    }

    private static string Name<T>(T value)
        where T : struct, Enum => value.ToString().ToLowerInvariant();
}
