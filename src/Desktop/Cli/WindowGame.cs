using Ascent.Desktop.Replays;
using Ascent.Desktop.Services;
using Ascent.Desktop.Services.Goals;
using Ascent.Desktop.Settings;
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

/// <summary>
/// The game in the window with the desktop's stand-ins for the phone's services, in the pieces start-up runs
/// apart: the window's remembered place, the data folder with the record and the table, the world, and the
/// end. Each piece is called once, in that order.
/// </summary>
internal sealed class WindowGame : IWindowGame
{
    private readonly LaunchOptions options;
    private readonly SceneCatalog scenes;
    private readonly SystemClock clock = new();
    private readonly QuitOnSignal quit;
    // The window's place must be known before it opens; what the file had to say waits for the game's log.
    private readonly List<string> early = new();
    private Action<string> log;
    private DesktopSettingsFile? desktop;
    private GameSetup? setup;
    private GameSession? session;
    private HostOverlay? hostOverlay;
    private AdOverlay? adOverlay;
    private World? world;
    private FrameDriver? driver;
    private RunningInstance? front;
    private readonly FullscreenSwitch fullscreen = new();
    private TableWatch? tables;
    private ReplayLibrary? replays;
    private ReplayRecorder? recorder;

    public WindowGame(LaunchOptions options, SceneCatalog scenes)
    {
        this.options = options;
        this.scenes = scenes;
        quit = new QuitOnSignal(() => world);
        log = early.Add;
    }

    public ScreenShake Shaker { get; } = new();

    /// <summary>Reads desktop.json for the window's place: how the window opens.</summary>
    /// <param name="soundLog">A file where the audio device logs each clip it starts, fades and ends (the lab's sound check).</param>
    public WindowOptions OpenSettings(string? soundLog)
    {
        desktop = OpenDesktopSettings(options, line => log(line));
        return WindowFor(options, desktop, soundLog);
    }

    /// <summary>The data folder, the record and the table; false (with why, said already) when the game cannot start.</summary>
    public bool OpenRecord(out Refusal? refused)
    {
        setup = GameSetup.Open(options, clock, out refused);
        if (setup == null)
        {
            return false;
        }

        front = RunningInstance.Listen(setup.DataDir);
        early.ForEach(setup.Log.Write);
        log = setup.Log.Write;
        (session, hostOverlay, adOverlay) = Session(options, setup, clock, Shaker, () => world, desktop?.Goals);
        return GameSetup.CheckTable(session, options.Table, out refused);
    }

    /// <summary>Makes and boots the world for the play area the window will most likely have.</summary>
    public WindowStart Start(ScreenInfo screen)
    {
        if (setup == null || session == null || hostOverlay == null || adOverlay == null)
        {
            throw new InvalidOperationException("the record is not open");
        }

        var host = hostOverlay;
        var game = session;
        // The staged flight is recorded: the game's clock is then read once a call, as a replay needs.
        var replayClock = options.Mode == GameMode.Main ? new ReplayClock(clock) : null;
        driver = GameStart.Drive(game, new WorldServices
        {
            Scenes = scenes,
            Seed = options.Seed ?? Environment.TickCount,
            Log = setup.Log,
            Clock = (IClock?)replayClock ?? clock,
            Prefs = setup.Prefs,
            Screen = screen,
            Faults = FaultPolicy.LogAndContinue,
            PauseWhenAway = desktop?.PauseWhenAway,
            MasterVolume = desktop?.MasterVolume,
            Fullscreen = fullscreen,
        });
        world = driver.World;
        if (options.Table is { } tablePath)
        {
            var watch = tables = new TableWatch(tablePath, game.Table!, setup.Log.Write, news => host.Surface.ShowWarning(news.Text, news.Seconds, news.Calm));
            world.SceneLoading += _ => watch.TakeInto(game);
            watch.Start();
        }

        if (replayClock != null)
        {
            replays = new ReplayLibrary(setup.DataDir, setup.Log.Write, () => ((IClock)clock).LocalNow);
            recorder = Record(driver, replayClock, replays, game, host);
        }

        world.Boot();
        driver.Add(quit)
            .Add((IFrameSystem)host).Add((IPointerLayer)host);
        if (tables != null)
        {
            driver.Add(tables);
        }

        return WindowStart.Started(driver, host, adOverlay) with
        {
            // The start screen untouched: its planet turns and its title breathes, nothing more.
            AtRest = () => world is { } w && !w.Ui.ModalOpen && game.Ui is { } ui && ui.startPanel.ActiveSelf && !host.Moving,
            WakeOnSignal = wake =>
            {
                quit.Raised += wake;
                front?.Requested += wake;
                tables?.Noticed += wake;
            },
            FrontWanted = () => front?.TakeRequest() == true,
            Fullscreen = fullscreen,
        };
    }

    /// <summary>Ends the run after the game's quit: a record that could not be written turns <paramref name="status"/> into the not-saved status.</summary>
    public int Close(int status)
    {
        // The flight under way is kept too, before anything else of the run is closed.
        recorder?.Dispose();
        replays?.Dispose();
        return setup?.Close(status) ?? status;
    }

    public void Dispose()
    {
        recorder?.Dispose();
        replays?.Dispose();
        desktop?.Dispose();
        front?.Dispose();
        tables?.Dispose();
        setup?.Dispose();
        quit.Dispose();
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
    /// <param name="goals">Where the host keeps its goals: desktop.json beside the record; memory when none is given.</param>
    internal static (GameSession Session, HostOverlay Host, AdOverlay Ads) Session(LaunchOptions options, GameSetup setup, IClock clock, ScreenShake shaker, Func<World?> world, IGoalStore? goals = null)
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
        return (session, Overlay(surface, session, world, goals ?? new MemoryGoalStore()), new AdOverlay(ads));
    }

    /// <summary>The host's own pieces over the game: its goals button, card and toast, the warning strip.</summary>
    internal static HostOverlay Overlay(HostSurface surface, GameSession session, Func<World?> world, IGoalStore goals) =>
        // The toast waits while coins fly to the counter and its gain rises, right where the toast would lie.
        new(surface, new GoalBook(goals), () => GameSight.Of(session), () => world()?.Ui.ModalOpen ?? false, () => session.Counter.Rolling(session.Record.gold), () => world()?.Ui.Focus);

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
