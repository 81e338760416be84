using System.Text.Json.Nodes;
using Ascent.Desktop.Cli;
using Ascent.Desktop.Services;
using Ascent.Desktop.Services.Goals;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Platform;
using Ascent.Engine.Replays;
using Ascent.Engine.Storage;
using Ascent.Game.Core;
using Ascent.Game.Replays;
using Ascent.Game.Scenes;
using Ascent.Game.Services;

namespace Ascent.Desktop.Replays;

/// <summary>
/// A replay's game: a fresh session and world made as the window makes them (the simulated advertising, the
/// desktop as host with its gift button, the same frame systems and layers in the same order), on a clock and a
/// store of its own, so nothing of the player's record, log or events is touched; the state the replay began with
/// put back, part by part, and the player that plays its calls ready to start.
/// </summary>
public sealed class ReplayGame
{
    /// <summary>The exit status of a replay that came to another outcome than recorded.</summary>
    public const int DiffersStatus = 8;

    /// <summary>The exit status of a replay that cannot be played here: damaged, cut short, of another version or table.</summary>
    public const int RefusedStatus = 9;

    private ReplayGame(string name, Replay replay, GameSession session, FrameDriver driver, HostOverlay host, AdOverlay ads, ReplayPlayer player)
    {
        Name = name;
        Replay = replay;
        Session = session;
        Driver = driver;
        Host = host;
        Ads = ads;
        Player = player;
    }

    public string Name { get; }
    public Replay Replay { get; }
    public GameSession Session { get; }
    public FrameDriver Driver { get; }
    public HostOverlay Host { get; }
    public AdOverlay Ads { get; }
    public ReplayPlayer Player { get; }

    /// <summary>What the game came to so far.</summary>
    public JsonObject Outcome => FlightOutcome.Of(Session);

    /// <summary>
    /// Reads the replay at <paramref name="path"/> and sets its game up; null, with the one line printed and in
    /// <paramref name="refusal"/>, when it cannot be played with this build and the table at <paramref name="tablePath"/>
    /// (the shipped one when null).
    /// </summary>
    /// <param name="shake">The vibrator: the window shakes its play area; headless, nothing.</param>
    public static ReplayGame? Open(string path, string? tablePath, Action<int> shake, out Refusal? refusal)
    {
        refusal = null;
        string name = Path.GetFileName(path);
        Replay replay;
        try
        {
            replay = Replay.Read(path);
        }
        catch (ReplayFormatException e)
        {
            refusal = Refuse(e.Message);
            return null;
        }

        World? world = null;
        var surface = new HostSurface();
        var settings = ServiceSettingsFile.Load(Path.Combine(ProgramFiles.Folder, ServiceSettingsFile.FileName), Environment.GetEnvironmentVariable, _ => { });
        // The store page is never opened again: its opening is taken as it went.
        var host = new DesktopHost(surface, shake, settings.StoreUrl, () => world!, startProcess: _ => true);
        var ads = new AdSimulator(AdSimulatorSettings.Lifelike);
        var session = new GameSession(new PlatformServices
        {
            Ads = ads,
            Attribution = new RecordingAttribution(),
            Analytics = new RecordingAnalytics(),
            Host = host,
            Settings = settings,
        });
        if (!GameSetup.CheckTable(session, tablePath, out refusal))
        {
            return null;
        }

        if (ReplayHeader.Refusal(replay, name, session.Table!) is { } why)
        {
            refusal = Refuse(why);
            return null;
        }

        ReplayClock clock;
        FrameDriver driver;
        HostOverlay overlay;
        try
        {
            clock = new ReplayClock(replay.Clock, Zone(replay.Zone));
            var screen = EngineState.ScreenOf(replay.State);
            driver = GameStart.Drive(session, new WorldServices
            {
                Scenes = GameScene.Catalog(),
                Seed = 0,
                Clock = clock,
                Prefs = new MemoryPreferenceStore(),
                Screen = new ScreenInfo((int)screen.X, (int)screen.Y),
                Faults = FaultPolicy.LogAndContinue,
                PauseWhenAway = new SwitchSetting(true),
            });
            world = driver.World;
            // The goals of a replay are its own: the player's file is never written.
            overlay = WindowGame.Overlay(surface, session, () => world, new MemoryGoalStore());
            driver.Add((IFrameSystem)overlay).Add((IPointerLayer)overlay);
            foreach (var part in WindowGame.Carried(driver, session, overlay))
            {
                part.Restore(replay.State[part.Name] as JsonObject ?? throw new FormatException($"the saved state has no \"{part.Name}\""));
            }
        }
        catch (FormatException e)
        {
            refusal = Refuse($"replay {name} is damaged in its header: {e.Message}");
            return null;
        }

        var player = new ReplayPlayer(replay, driver, clock, () => FlightDigest.Of(session));
        return new ReplayGame(name, replay, session, driver, overlay, new AdOverlay(ads), player);
    }

    /// <summary>Whether the replay played to the outcome recorded, every call's state agreeing; the line that says so either way.</summary>
    public bool Matches(out string line)
    {
        var played = Outcome;
        if (Player.FirstDifference is { } d)
        {
            line = $"replay {Name} went otherwise than recorded from frame {d.Frame} (line {d.Line}), " + (JsonNode.DeepEquals(played, Replay.Outcome)
                ? $"though it came to what was recorded: {FlightOutcome.Describe(played)}"
                : $"and came to {FlightOutcome.Describe(played)}; recorded: {FlightOutcome.Describe(Replay.Outcome)}");
            return false;
        }

        if (!JsonNode.DeepEquals(played, Replay.Outcome))
        {
            line = $"replay {Name} came to {FlightOutcome.Describe(played)}; recorded: {FlightOutcome.Describe(Replay.Outcome)}";
            return false;
        }

        line = $"replay {Name}: {FlightOutcome.Describe(played)}, {Player.Frames} frames, as recorded";
        return true;
    }

    private static Refusal Refuse(string line)
    {
        Console.Error.WriteLine("ascent: " + line);
        return new Refusal(RefusedStatus, line);
    }

    // A zone this machine does not know: its dates may differ, which only the login-day events read.
    private static TimeZoneInfo Zone(string id)
    {
        try
        {
            return TimeZoneInfo.FindSystemTimeZoneById(id);
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException)
        {
            return TimeZoneInfo.Utc;
        }
    }
}
