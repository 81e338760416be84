using Ascent.Desktop.Services;
using Ascent.Desktop.Settings;
using Ascent.Desktop.Replays;
using Ascent.Desktop.Startup;
using Ascent.Desktop.Tables;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Platform;
using Ascent.Engine.Replays;
using Ascent.Engine.Storage;
using Ascent.Game.Autoplay;
using Ascent.Game.Core;
using Ascent.Game.Replays;
using Ascent.Game.Services;

namespace Ascent.Desktop.Cli;

/// <summary>Runs the game in the window with the desktop's stand-ins for the phone's services.</summary>
public static class WindowGame
{
    /// <param name="soundLog">A file where the audio device logs each clip it starts, fades and ends (the lab's sound check).</param>
    public static int Run(LaunchOptions options, SceneCatalog scenes, string? soundLog = null)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        var clock = new SystemClock();
        var shaker = new ScreenShake();
        GameSetup? setup = null;
        World? world = null;
        FrameDriver? driver = null;
        RunningInstance? front = null;
        TableWatch? tables = null;
        ReplayLibrary? replays = null;
        ReplayRecorder? recorder = null;
        using var quit = new QuitOnSignal(() => world);
        // The window's place must be known before it opens; what the file had to say waits for the game's log.
        var early = new List<string>();
        Action<string> log = early.Add;
        var desktop = OpenDesktopSettings(options, line => log(line));
        try
        {
            // Runs on a worker while the window opens: the data folder, the record, the table and the world.
            int status = WindowHost.Run(
                WindowFor(options, desktop, soundLog),
                screen =>
                {
                    setup = GameSetup.Open(options, clock, out Refusal? refused);
                    if (setup == null)
                    {
                        return WindowStart.Failed(refused!.Status, refused.Message);
                    }

                    front = RunningInstance.Listen(setup.DataDir);

                    early.ForEach(setup.Log.Write);
                    log = setup.Log.Write;

                    var (session, hostOverlay, adOverlay) = Session(options, setup, clock, shaker, () => world);
                    if (!GameSetup.CheckTable(session, options.Table, out refused))
                    {
                        return WindowStart.Failed(refused!.Status, refused.Message);
                    }

                    StartupTimeline.Mark("setup");
                    // The staged flight is recorded: the game's clock is then read once a call, as a replay needs.
                    var replayClock = options.Mode == GameMode.Main ? new ReplayClock(clock) : null;
                    driver = GameStart.Drive(session, new WorldServices
                    {
                        Scenes = scenes,
                        Seed = options.Seed ?? Environment.TickCount,
                        Log = setup.Log,
                        Clock = (IClock?)replayClock ?? clock,
                        Prefs = setup.Prefs,
                        Screen = screen,
                        Faults = FaultPolicy.LogAndContinue,
                        PauseWhenAway = desktop?.PauseWhenAway,
                    });
                    world = driver.World;
                    if (options.Table is { } tablePath)
                    {
                        tables = new TableWatch(tablePath, session.Table!, setup.Log.Write, news => hostOverlay.Surface.ShowWarning(news.Text, news.Seconds, news.Calm));
                        world.SceneLoading += _ => tables.TakeInto(session);
                        tables.Start();
                    }

                    if (replayClock != null)
                    {
                        replays = new ReplayLibrary(setup.DataDir, setup.Log.Write, () => ((IClock)clock).LocalNow);
                        recorder = Record(driver, replayClock, replays, session, hostOverlay);
                    }

                    world.Boot();
                    driver.Add(quit)
                        .Add((IFrameSystem)hostOverlay).Add((IPointerLayer)hostOverlay);
                    if (tables != null)
                    {
                        driver.Add(tables);
                    }

                    return WindowStart.Started(driver, hostOverlay, adOverlay) with
                    {
                        // The start screen untouched: its planet turns and its title breathes, nothing more.
                        AtRest = () => world is { } w && !w.Ui.ModalOpen && session.Ui is { } ui && ui.startPanel.ActiveSelf,
                        WakeOnSignal = wake =>
                        {
                            quit.Raised += wake;
                            front?.Requested += wake;
                            tables?.Noticed += wake;
                        },
                        FrontWanted = () => front?.TakeRequest() == true,
                    };
                },
                finish: s => setup?.Close(s) ?? s,
                shaker: shaker);
            return setup == null ? status : setup.Close(status);
        }
        finally
        {
            recorder?.Dispose();
            replays?.Dispose();
            front?.Dispose();
            tables?.Dispose();
            setup?.Dispose();
        }
    }

    /// <summary>What the window says when the record cannot be written (read-only folder, full disk).</summary>
    public const string SaveWarning = "Progress not saved: the data folder cannot be written";

    /// <summary>What the window says at the start after a crash: where its report is, the home folder written as ~.</summary>
    internal static string CrashWarning(string report, string? home)
    {
        string shown = !string.IsNullOrEmpty(home) && report.StartsWith(home.TrimEnd('/') + "/", StringComparison.Ordinal)
            ? "~" + report[home.TrimEnd('/').Length..]
            : report;
        return $"Ascent stopped on an error last time.\nIts report: {shown}";
    }

    /// <summary>The game's session with the desktop's stand-ins for the phone's services, and the overlays that show them.</summary>
    internal static (GameSession Session, HostOverlay Host, AdOverlay Ads) Session(LaunchOptions options, GameSetup setup, IClock clock, ScreenShake shaker, Func<World?> world)
    {
        var surface = new HostSurface();
        // Standard error is out of sight for a player who started the game from a launcher.
        setup.Prefs.SaveFailed += _ => surface.ShowWarning(SaveWarning);
        if (setup.PreviousCrash is { } report)
        {
            surface.ShowWarning(CrashWarning(report, Environment.GetEnvironmentVariable("HOME")), 15f);
        }

        var (session, host, ads) = DesktopServices.Session(
            options, setup, clock, AdSimulatorSettings.Lifelike, surface, ms => shaker.Start(ms / 1000f), openPage: null, world,
            options.Autoplay is { } dial ? new AutopilotSettings(dial, options.CollectMore) : null);
        return (session, Overlay(surface, host, session, world), new AdOverlay(ads));
    }

    /// <summary>The host's own pieces over the game: the gift button, its toast, the warning strip.</summary>
    internal static HostOverlay Overlay(HostSurface surface, DesktopHost host, GameSession session, Func<World?> world) =>
        // The toast waits while coins fly to the counter and its gain rises, right where the toast would lie.
        new(surface, host, () => world()?.Ui.ModalOpen ?? false, () => session.Counter.Rolling(session.Record.gold));

    /// <summary>Records every call into the window's frame driver into the data folder's replays.</summary>
    internal static ReplayRecorder Record(FrameDriver driver, ReplayClock clock, IReplaySink sink, GameSession session, HostOverlay host) =>
        new(driver, clock, sink, Carried(driver, session, host), () => ReplayHeader.Describe(session), () => FlightDigest.Of(session), () => FlightOutcome.Of(session));

    /// <summary>What carries over a scene load, part by part: what a replay saves as it begins and puts back before it plays.</summary>
    internal static IReplayPart[] Carried(FrameDriver driver, GameSession session, HostOverlay host) =>
        [new EngineState(driver), new GameState(session), new HostState(host)];

    /// <summary>desktop.json in the data folder; none when the folder cannot be used, which the game's own start then reports.</summary>
    private static DesktopSettingsFile? OpenDesktopSettings(LaunchOptions options, Action<string> log)
    {
        try
        {
            return DesktopSettingsFile.Open(DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable), log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    // A size asked for wins for that run, and is not remembered over the place the player chose.
    private static WindowOptions WindowFor(LaunchOptions options, DesktopSettingsFile? desktop, string? soundLog)
    {
        bool keep = desktop != null && !options.Width.HasValue && !options.Height.HasValue;
        return new WindowOptions(
            options.Width,
            options.Height,
            options.Frames,
            options.Screenshot,
            soundLog,
            Saved: keep ? desktop!.Current.Window : null,
            Remember: keep ? desktop!.Remember : null);
    }
}
