using Ascent.Desktop.Cli;
using Ascent.Engine;
using Ascent.Engine.Storage;
using Ascent.Game;

namespace Ascent.Desktop.Economy;

/// <summary>
/// Simulated players for the economy figure, each a game of its own in this process: a fresh record in memory,
/// its own session, clock and seed, so any number of them run side by side on the cores.
/// </summary>
public sealed class SessionPlayers
{
    /// <summary>Every player starts on the same day, so a seed plays the same way on every run.</summary>
    public static readonly DateTime Start = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly AutoplayOptions bot;
    private readonly AdBehaviour? ads;

    public SessionPlayers(AutoplayOptions bot, AdBehaviour? ads)
    {
        this.bot = bot;
        this.ads = ads;
    }

    /// <summary>Plays one player through every flight; safe to call for several seeds at once.</summary>
    public AutoplayReport Play(int seed)
    {
        var clock = new ManualClock(Start, TimeZoneInfo.Utc);
        var session = new GameSession(new PlatformServices
        {
            Ads = AdStandIns.Simulator(ads, AdSimulatorSettings.Instant, Environment.GetEnvironmentVariable),
            Attribution = new RecordingAttribution(),
            Analytics = new RecordingAnalytics(),
        });
        if (!GameSetup.CheckTable(session, out int status))
        {
            throw new InvalidOperationException($"player {seed}: the data table could not be loaded (status {status})");
        }

        var driver = GameStart.Drive(session, new WorldServices
        {
            Scenes = GameScene.Catalog(),
            Seed = seed,
            Clock = clock,
            Prefs = new MemoryPreferenceStore(),
            Faults = FaultPolicy.Throw,
        });
        var runner = new HeadlessRunner(driver, clock).Boot();
        var report = new AutoplayBot(runner, bot).Run();
        runner.Quit();
        return report;
    }
}
