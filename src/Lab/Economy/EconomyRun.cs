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

        return Show(lab, TableRun.Of(GameSession.Current), [report], [seed], status);
    }

    /// <summary>
    /// Seeds 1 to N, each a fresh player in a process of its own (the player's program), side by side; with a table
    /// to compare, the same players again on that table, both drawn on one figure.
    /// </summary>
    public static int Players(LabOptions lab, int count)
    {
        var options = lab.Game;
        if (TableRun.Check(options.Table) is not { } table)
        {
            return GameSetup.TableStatus;
        }

        TableRun? compared = null;
        if (lab.CompareTable is { } other && (compared = TableRun.Check(other)) == null)
        {
            return GameSetup.TableStatus;
        }

        if (Fly(lab, options, count) is not { } reports)
        {
            return 1;
        }

        AutoplayReport[]? comparedReports = null;
        if (compared != null && (comparedReports = Fly(lab, options with { Table = lab.CompareTable }, count)) == null)
        {
            return 1;
        }

        int status = 0;
        if (options.Report != null)
        {
            status = Write(options.Report, "report", path => File.WriteAllText(path, comparedReports == null
                ? JsonSerializer.Serialize(reports, EconomyJson.Default.AutoplayReportArray)
                : JsonSerializer.Serialize(new ComparedReports(reports, comparedReports), EconomyJson.Default.ComparedReports)));
        }

        int[] seeds = Enumerable.Range(1, count).ToArray();
        return compared == null || comparedReports == null
            ? Show(lab, table, reports, seeds, status)
            : Compare(lab, (table, reports), (compared, comparedReports), seeds, status);
    }

    /// <summary>The players of one table, each a child process; null (with why, said) when the run did not finish.</summary>
    private static AutoplayReport[]? Fly(LabOptions lab, LaunchOptions options, int count)
    {
        var folder = Directory.CreateTempSubdirectory("ascent-players-");
        var players = new ChildProcessPlayers(BotArguments(options), folder.FullName, GameProgram.Command(lab.GamePath));
        // Stopped from outside (Ctrl+C, a logout, kill), the run takes its players and their folders with it.
        var signals = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, _ =>
        {
            players.Stop();
            Remove(folder);
        })).ToList();
        try
        {
            return PlayerFarm.Run(players.Play, count);
        }
        catch (AggregateException e)
        {
            Console.Error.WriteLine("ascent-lab: " + (players.Stopped ? "stopped before every player had flown" : e.InnerExceptions[0].Message));
            return null;
        }
        finally
        {
            signals.ForEach(r => r.Dispose());
            Remove(folder);
        }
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

    /// <summary>Sums up and draws the reports of a run on <paramref name="table"/>; <paramref name="status"/> is the run's so far.</summary>
    public static int Show(LabOptions lab, TableRun table, IReadOnlyList<AutoplayReport> reports, IReadOnlyList<int> seeds, int status = 0)
    {
        var (title, figures) = Read(lab, table, reports, seeds);
        Console.Write(EconomySummary.Text(title, figures, table.Highest));
        return Draw(lab, status, path => EconomyPlot.Save(path, title, figures, table.Highest));
    }

    /// <summary>Sums up the players of two tables, one after the other, and draws them on one figure.</summary>
    public static int Compare(LabOptions lab, (TableRun Table, AutoplayReport[] Reports) first, (TableRun Table, AutoplayReport[] Reports) second, IReadOnlyList<int> seeds, int status = 0)
    {
        var a = Read(lab, first.Table, first.Reports, seeds);
        var b = Read(lab, second.Table, second.Reports, seeds);
        Console.Write(EconomySummary.Text(a.Title, a.Figures, first.Table.Highest));
        Console.Write(EconomySummary.Text(b.Title, b.Figures, second.Table.Highest));
        return Draw(lab, status, path => ComparisonPlot.Save(path, new(a.Title, a.Figures, first.Table.Highest), new(b.Title, b.Figures, second.Table.Highest)));
    }

    private static (EconomyTitle Title, EconomyFigures Figures) Read(LabOptions lab, TableRun table, IReadOnlyList<AutoplayReport> reports, IReadOnlyList<int> seeds) =>
        (new EconomyTitle(table.Table.Name, table.Table.Rows, table.Table.Digest, PolicyText(lab.Game), seeds),
         EconomyFigures.From(reports, level => OfflineRate(table.Root, level)));

    private static int Draw(LabOptions lab, int status, Action<string> save)
    {
        if (lab.Plot is not { } plot)
        {
            return status;
        }

        int written = Write(plot, "figure", save);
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
