using Ascent.Desktop.Diagnostics;
using Ascent.Desktop.Services;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Platform;
using Ascent.Engine.Storage;
using Ascent.Game.Autoplay;
using Ascent.Game.Core;
using Ascent.Game.Services;

namespace Ascent.Desktop.Cli;

/// <summary>Runs the game without a window: for a number of simulated seconds, or with the autoplay bot.</summary>
public static class HeadlessGame
{
    public static int Run(LaunchOptions options, SceneCatalog scenes)
    {
        int status = Play(options, scenes, out var report, out _);
        return report == null ? status : WriteReport(report, options.Report, status);
    }

    /// <summary>
    /// Plays the run and returns its status; with the bot, <paramref name="report"/> is its report, written after
    /// the quit's save so that it tells whether what it reports is on disk, and <paramref name="seed"/> the seed played.
    /// </summary>
    public static int Play(LaunchOptions options, SceneCatalog scenes, out AutoplayReport? report, out int seed)
    {
        report = null;
        seed = 0;
        if (options.DataDir == null)
        {
            if (ThrowAwayFolder() is not { } folder)
            {
                return GameSetup.DataFolderStatus;
            }

            options = options with { DataDir = folder };
        }

        // The device clock starts at the real "now" and then moves with simulated time.
        var real = new SystemClock();
        var clock = new ManualClock(real.UtcNow, TimeZoneInfo.Local);
        using var setup = GameSetup.Open(options, clock, out Refusal? refused);
        if (setup == null)
        {
            return refused!.Status;
        }

        World? world = null;
        var (session, _, _) = DesktopServices.Session(
            options, setup, clock, AdSimulatorSettings.Instant, new HostSurface(), shake: _ => { }, openPage: _ => false, () => world);
        if (!GameSetup.CheckTable(session, options.Table, out refused))
        {
            return refused!.Status;
        }

        seed = options.Seed ?? Environment.TickCount;
        var driver = GameStart.Drive(session, new WorldServices
        {
            Scenes = scenes,
            Seed = seed,
            Log = setup.Log,
            Clock = clock,
            Prefs = new RealTimeStamps(setup.Prefs, real, SaveData.StoredKinds.Where(k => k.Value == PreferenceKind.Text).Select(k => k.Key)),
            Faults = FaultPolicy.Throw,
            // Nothing is drawn here, so what only shows is not worked out.
            Drawn = false,
        });
        world = driver.World;
        var runner = new HeadlessRunner(driver, clock).Boot();
        TestFault.At("headless");
        if (options.Autoplay is { } dial)
        {
            report = new AutoplayBot(runner, BotOptions(options) with { Dial = dial }).Run();
        }

        else
        {
            runner.Advance(options.Seconds ?? 10);
        }

        runner.Quit();
        int status = setup.Close(0);
        if (report != null)
        {
            report = report with { saved = status == 0 };
        }

        return status;
    }

    /// <summary>
    /// A new folder of its own for a run not given one: a bot buys upgrades and a headless clock runs ahead, so a
    /// headless run never plays in the player's own record. Says where, on standard error (the report may take
    /// standard output); null, after saying why, when none can be made: the run then does not start.
    /// </summary>
    private static string? ThrowAwayFolder()
    {
        try
        {
            string folder = Directory.CreateTempSubdirectory("ascent-headless-").FullName;
            Console.Error.WriteLine($"ascent: no --data-dir: this headless run keeps its record, log and events in the throw-away folder {folder}");
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ascent: no --data-dir, and no throw-away folder could be made ({e.Message})");
            return null;
        }
    }

    /// <summary>The bot as the command line sets it up.</summary>
    public static AutoplayOptions BotOptions(LaunchOptions options) => new()
    {
        Dial = options.Autoplay ?? DialPolicy.Great,
        Flights = options.Flights,
        CollectMore = options.CollectMore,
        Buy = options.Buy,
        AwayMinutes = options.AwayMinutes,
        Seconds = options.Seconds,
    };

    /// <summary>Writes the report to <paramref name="path"/>, or to standard output without one; a failed write turns a clean <paramref name="status"/> into <see cref="GameSetup.ReportNotWrittenStatus"/>.</summary>
    public static int WriteReport(AutoplayReport report, string? path, int status)
    {
        var json = report.ToJson();
        if (path == null)
        {
            Console.WriteLine(json);
            return status;
        }

        try
        {
            File.WriteAllText(path, json);
            return status;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"ascent: could not write the report: {e.Message}");
            return status == 0 ? GameSetup.ReportNotWrittenStatus : status;
        }
    }
}
