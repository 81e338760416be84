using Ascent.Desktop.Cli;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Platform;
using Ascent.Game.Core;
using Ascent.Game.Scenes;

namespace Ascent.Lab.Bench;

/// <summary>
/// The real game as the window runs it (its scene, its record in a real store, the desktop's service
/// stand-ins and their overlays) in a throw-away data folder, with a device clock the bench moves.
/// </summary>
internal sealed class BenchGame : IDisposable
{
    private readonly GameSetup setup;
    private readonly string folder;

    private BenchGame(GameSetup setup, string folder, FrameDriver driver, ManualClock clock, IReadOnlyList<IWindowOverlay> overlays)
    {
        this.setup = setup;
        this.folder = folder;
        Driver = driver;
        Clock = clock;
        Overlays = overlays;
    }

    public FrameDriver Driver { get; }
    public World World => Driver.World;
    public ManualClock Clock { get; }
    public IReadOnlyList<IWindowOverlay> Overlays { get; }

    /// <summary>A fresh player's game; null (with the reason printed) when it cannot start.</summary>
    public static BenchGame? Start(ScreenInfo screen, ScreenShake shaker)
    {
        var folder = Directory.CreateTempSubdirectory("ascent-bench-").FullName;
        var clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), TimeZoneInfo.Utc);
        var options = new LaunchOptions { DataDir = folder };
        var setup = GameSetup.Open(options, clock, out _);
        World? world = null;
        var (session, host, ads) = setup != null ? WindowGame.Session(options, setup, clock, shaker, () => world) : default;
        if (setup == null || !GameSetup.CheckTable(session, null, out _))
        {
            setup?.Dispose();
            Directory.Delete(folder, recursive: true);
            return null;
        }

        var driver = GameStart.Drive(session, new WorldServices
        {
            Scenes = GameScene.Catalog(),
            Seed = 1,
            Log = setup.Log,
            Clock = clock,
            Prefs = setup.Prefs,
            Screen = screen,
            Faults = FaultPolicy.LogAndContinue,
            // A focus change on the display must not stall the tour behind the pause card.
            PauseWhenAway = new SwitchSetting(false),
        });
        world = driver.World;
        world.Boot();
        driver.Add((IFrameSystem)host).Add((IPointerLayer)host);
        return new BenchGame(setup, folder, driver, clock, new IWindowOverlay[] { host, ads });
    }

    public void Dispose()
    {
        Driver.NotifyQuit();
        setup.Close(0);
        setup.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
