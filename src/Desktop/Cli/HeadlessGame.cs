using Ascent.Engine;
using Ascent.Game;

namespace Ascent.Desktop.Cli;

/// <summary>Runs the game without a window: for a number of simulated seconds, or with the autoplay bot.</summary>
public static class HeadlessGame
{
    public static int Run(LaunchOptions options, SceneCatalog scenes)
    {
        // The device clock starts at the real "now" and then moves with simulated time.
        var clock = new ManualClock(DateTime.UtcNow, TimeZoneInfo.Local);
        using var setup = GameSetup.Open(options, clock, out int code);
        if (setup == null)
        {
            return code;
        }

        var services = new PlatformServices
        {
            Ads = AdStandIns.Simulator(options.Ads, AdSimulatorSettings.Instant, Environment.GetEnvironmentVariable),
            Attribution = new RecordingAttribution(),
            Analytics = new RecordingAnalytics(),
        };
        SDK.Reset(services);
        var runner = new HeadlessRunner(scenes, new HeadlessOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Log = setup.Log,
            Clock = clock,
            Prefs = setup.Prefs,
            Faults = FaultPolicy.Throw,
        });
        if (!GameSetup.CheckTable(out code))
        {
            return code;
        }

        services.AttachTo(runner.Driver);
        runner.Boot();
        if (options.Autoplay is { } dial)
        {
            var report = new AutoplayBot(runner, new AutoplayOptions
            {
                Dial = dial,
                Flights = options.Flights,
                CollectMore = options.CollectMore,
                Buy = options.Buy,
                AwayMinutes = options.AwayMinutes,
            }).Run();
            var json = report.ToJson();
            if (options.Report != null)
            {
                File.WriteAllText(options.Report, json);
            }
            else
            {
                Console.WriteLine(json);
            }
        }
        else
        {
            runner.Advance(options.Seconds ?? 10);
        }

        runner.Quit();
        return 0;
    }
}
