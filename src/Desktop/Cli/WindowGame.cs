using Ascent.Desktop.Services;
using Ascent.Desktop.Window;
using Ascent.Engine;
using Ascent.Game;

namespace Ascent.Desktop.Cli;

/// <summary>Runs the game in the window with the desktop's stand-ins for the phone's services.</summary>
public static class WindowGame
{
    public static int Run(LaunchOptions options, SceneCatalog scenes)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        var clock = new SystemClock();
        using var setup = GameSetup.Open(options, clock, out int code);
        if (setup == null)
        {
            return code;
        }

        var settings = ServiceSettingsFile.Load(Path.Combine(AppContext.BaseDirectory, ServiceSettingsFile.FileName), Environment.GetEnvironmentVariable, setup.Log.Write);
        var events = new EventsFile(Path.Combine(setup.DataDir, "events.jsonl"), clock, setup.Log.Write);
        var ads = AdStandIns.Simulator(options.Ads, AdSimulatorSettings.Lifelike, Environment.GetEnvironmentVariable);
        var surface = new HostSurface();
        var shaker = new ScreenShake();
        World? world = null;
        var host = new DesktopHost(surface, ms => shaker.Start(ms / 1000f), settings.StoreUrl, () => world!);
        var session = new GameSession(
            new PlatformServices
            {
                Ads = ads,
                Attribution = new EventLogAttribution(events),
                Analytics = new EventLogAnalytics(events),
                Host = host,
                Settings = settings,
            },
            options.Autoplay is { } dial ? new AutopilotSettings(dial, options.CollectMore) : null);
        if (!GameSetup.CheckTable(session, out code))
        {
            return code;
        }

        FrameDriver? driver = null;
        using var quit = new QuitOnSignal(() => world);
        var hostOverlay = new HostOverlay(surface, host, () => world?.Ui.ModalOpen ?? false);
        var adOverlay = new AdOverlay(ads);
        int status = WindowHost.Run(
            new WindowOptions(options.Width, options.Height, options.Frames, options.Screenshot, options.SoundLog),
            screen =>
            {
                driver = GameStart.Drive(session, new WorldServices
                {
                    Scenes = scenes,
                    Seed = options.Seed ?? Environment.TickCount,
                    Log = setup.Log,
                    Clock = clock,
                    Prefs = setup.Prefs,
                    Screen = screen,
                    Faults = FaultPolicy.LogAndContinue,
                });
                world = driver.World;
                world.Boot();
                driver.Add(new LaunchFocus(() => driver)).Add(quit)
                    .Add((IFrameSystem)hostOverlay).Add((IPointerLayer)hostOverlay);
                return driver;
            },
            overlays: new IWindowOverlay[] { hostOverlay, adOverlay },
            finish: setup.Close,
            shaker: shaker);
        return setup.Close(status);
    }
}
