using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Platform;
using Ascent.Engine.Storage;
using Ascent.Engine.UI;
using Ascent.Game.Audio;
using Ascent.Game.Autoplay;
using Ascent.Game.Core;
using Ascent.Game.Scenes;
using Ascent.Game.Services;
using Ascent.Game.UI;

namespace Ascent.Game.Tests;

/// <summary>
/// One game on a headless runner in a session of its own, as a fresh process has it: services not yet started,
/// the simulated advertising (waiting for the test to script each outcome through its settings) and recording
/// measurement clients, an in-memory store and a manual clock. Booted with its first frame run (the start
/// screen set up) unless told otherwise. Fixtures share nothing, so tests run side by side.
/// </summary>
public sealed class GameFixture
{
    /// <summary>The clock's start when a test does not choose one.</summary>
    public static readonly DateTime DefaultStart = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <param name="table">Text of a "data" table to use instead of the shipped one.</param>
    public GameFixture(
        int seed = 1,
        DateTime? utcNow = null,
        TimeZoneInfo? timeZone = null,
        IHostActivity? host = null,
        RandomSource? random = null,
        MemoryPreferenceStore? prefs = null,
        string? table = null,
        bool boot = true,
        AutopilotSettings? autopilot = null,
        bool drawn = true)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Clock = new ManualClock(utcNow ?? DefaultStart, timeZone);
        Host = host;
        Session = new GameSession(new PlatformServices { Ads = Ads, Attribution = Attribution, Analytics = Analytics, Host = host }, autopilot);
        if (table != null)
        {
            Session.Tables["data"] = CSV.Parse(table);
        }

        var driver = GameStart.Drive(Session, new WorldServices
        {
            Scenes = GameScene.Catalog(),
            Seed = seed,
            Random = random,
            Prefs = Prefs,
            Clock = Clock,
            Screen = new ScreenInfo(750, 1334),
            Faults = FaultPolicy.Throw,
            Drawn = drawn,
        });
        Runner = new HeadlessRunner(driver, Clock);
        if (boot)
        {
            Boot();
        }
    }

    public GameSession Session { get; }
    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public ManualClock Clock { get; }
    public MemoryPreferenceStore Prefs { get; }
    public AdSimulator Ads { get; } = new(AdScript.Waiting);
    public RecordingAttribution Attribution { get; } = new();
    public RecordingAnalytics Analytics { get; } = new();
    public IHostActivity? Host { get; }

    public UIControl Ui => UIControl.Instance;
    public GameControl Game => GameControl.Instance;
    public MusicControl Music => MusicControl.Instance;
    public IReadOnlyList<string> Log => World.Log.Lines;

    /// <summary>Names of the attribution events sent so far.</summary>
    public IEnumerable<string> EventNames => Attribution.Events.Select(e => e.Name);

    /// <summary>The advertisement now showing ends this way, in the next frame, which is run.</summary>
    public void EndVideo(VideoOutcome outcome)
    {
        Ads.Settings = Ads.Settings.Ending(outcome);
        Runner.Frame();
    }

    /// <summary>The interstitial requested loads and ends this way; the frames that takes are run.</summary>
    public void EndInterstitial(InterstitialOutcome outcome)
    {
        Ads.Settings = Ads.Settings.Ending(outcome);
        Runner.Frames(2);
    }

    /// <summary>Loads the scene and runs its first frame.</summary>
    public void Boot()
    {
        Runner.Boot();
        Runner.Frame();
    }

    /// <summary>Taps a button as a player would; fails the test when something covers it.</summary>
    public void Click(Button button) =>
        Assert.True(Runner.Click(button.Owner), $"'{button.Owner}' is covered or off screen");

    /// <summary>Runs frames until the scene has been reloaded and the new one has run its first frame.</summary>
    public bool RunUntilReloaded(int loadsBefore, double maxSeconds = 1.0)
    {
        bool reloaded = Runner.RunUntil(() => World.SceneLoads > loadsBefore, maxSeconds);
        Runner.Frame();
        return reloaded;
    }
}
