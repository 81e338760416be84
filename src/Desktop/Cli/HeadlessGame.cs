using Ascent.Desktop.Diagnostics;
using Ascent.Desktop.Services;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Platform;
using Ascent.Game.Autoplay;
using Ascent.Game.Core;
using Ascent.Game.Services;

namespace Ascent.Desktop.Cli;

/// <summary>Runs the game without a window: for a number of simulated seconds, or with the autoplay bot.</summary>
public static class HeadlessGame
{
    public static int Run(LaunchOptions options, SceneCatalog scenes)
    {
        if (options.Players is int players)
        {
            return EconomyRun.Players(options, players);
        }

        // The device clock starts at the real "now" and then moves with simulated time.
        var clock = new ManualClock(DateTime.UtcNow, TimeZoneInfo.Local);
        using var setup = GameSetup.Open(options, clock, out int code);
        if (setup == null)
        {
            return code;
        }

        World? world = null;
        var (session, _, _) = DesktopServices.Session(
            options, setup, clock, AdSimulatorSettings.Instant, new HostSurface(), shake: _ => { }, openPage: _ => false, () => world);
        if (!GameSetup.CheckTable(session, out code))
        {
            return code;
        }

        int seed = options.Seed ?? Environment.TickCount;
        var driver = GameStart.Drive(session, new WorldServices
        {
            Scenes = scenes,
            Seed = seed,
            Log = setup.Log,
            Clock = clock,
            Prefs = setup.Prefs,
            Faults = FaultPolicy.Throw,
            // Nothing is drawn here, so what only shows is not worked out.
            Drawn = false,
        });
        world = driver.World;
        var runner = new HeadlessRunner(driver, clock).Boot();
        TestFault.At("headless");
        AutoplayReport? report = null;
        if (options.Autoplay is { } dial)
        {
            report = new AutoplayBot(runner, EconomyRun.BotOptions(options) with { Dial = dial }).Run();
        }

        else
        {
            runner.Advance(options.Seconds ?? 10);
        }

        runner.Quit();
        int status = setup.Close(0);
        // Written after the quit's save, so it tells whether what it reports is on disk.
        if (report == null)
        {
            return status;
        }

        report = report with { saved = status == 0 };
        // With a figure the summary takes standard output; the report then goes only to its file.
        if (options.Plot == null || options.Report != null)
        {
            status = WriteReport(report, options.Report, status);
        }

        return options.Plot == null ? status : EconomyRun.Show(options, [report], [seed], status);
    }

    private static int WriteReport(AutoplayReport report, string? path, int status)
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
