using System.Globalization;
using Ascent.Desktop.Audio;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Headless;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.Storage;
using Ascent.Game.Autoplay;
using Ascent.Game.Core;
using Ascent.Game.Scenes;
using Ascent.Game.Services;

namespace Ascent.Desktop.Tests.Frame;

/// <summary>
/// The window's frame loop and the headless runner are one game: with the same seed and the same presses they
/// leave the same record, the same log and the same service events. The window runs here with everything but
/// its time, input and drawing real: a window that is always there, presses from a script, a painter that draws nothing.
/// </summary>
public sealed class OneWorldTests
{
    private const float FrameSeconds = 1f / 60f;
    private static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void The_same_seed_and_presses_give_the_same_record_log_and_events_in_the_window_loop_as_headless()
    {
        // Headless, the bot plays: two flights, the second's gold taken through a video, upgrades bought.
        var headless = new Game();
        var runner = new HeadlessRunner(headless.Driver, headless.Clock).Boot();
        var presses = new List<PointerSample>();
        runner.BeforeFrame += () =>
        {
            if (runner.World.Time.FrameCount > 0)
            {
                presses.Add(runner.Driver.LastPointer);
            }
        };
        var report = new AutoplayBot(runner, new AutoplayOptions { Dial = DialPolicy.Great, Flights = 2, CollectMore = true, Buy = BuyPolicy.Cheapest }).Run();
        presses.Add(runner.Driver.LastPointer);
        runner.Quit();
        Assert.Equal(2, report.flights.Count);
        Assert.Contains(presses, p => p.Pressed);

        // In the window's loop, the same presses arrive from the devices, one frame after another.
        var window = new Game();
        var input = new ScriptedInput();
        window.Driver.World.Boot();
        using (var loop = new FrameLoop(new StillWindow(), window.Driver, new NoPainter(), new SilentVoices(), Array.Empty<IWindowOverlay>(), new ScreenShake(), input: input))
        {
            foreach (var press in presses)
            {
                input.Next(press);
                Assert.Equal(FrameOutcome.Drawn, loop.Frame(FrameSeconds));
                window.Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
            }
        }

        window.Driver.NotifyQuit();

        Assert.Equal(headless.Driver.World.Time.FrameCount, window.Driver.World.Time.FrameCount);
        Assert.Equal(headless.Summary(), window.Summary());
        Assert.Equal(headless.Record(), window.Record());
        Assert.Equal(headless.Driver.World.Log.Lines, window.Driver.World.Log.Lines);
        Assert.Equal(headless.Events(), window.Events());
        Assert.Contains(headless.Driver.World.Log.Lines, l => l.Contains("RewardedVideoAdRewardedEvent", StringComparison.Ordinal));
    }

    /// <summary>One game as a host starts it, on a manual clock, with recording service clients.</summary>
    private sealed class Game
    {
        private readonly GameSession session;
        private readonly RecordingAttribution attribution = new();
        private readonly MemoryPreferenceStore prefs = new();

        public Game()
        {
            session = new GameSession(new PlatformServices
            {
                Ads = new AdSimulator(AdSimulatorSettings.Instant),
                Attribution = attribution,
                Analytics = new RecordingAnalytics(),
            });
            Driver = GameStart.Drive(session, new WorldServices
            {
                Scenes = GameScene.Catalog(),
                Seed = 42,
                Clock = Clock,
                Prefs = prefs,
                Screen = new ScreenInfo(750, 1334),
                Faults = FaultPolicy.Throw,
            });
        }

        public ManualClock Clock { get; } = new(Start);
        public FrameDriver Driver { get; }

        public string Summary()
        {
            var r = session.Record;
            var ui = session.Ui!;
            return string.Create(CultureInfo.InvariantCulture,
                $"gold {r.gold} best {r.best} levels {r.gradeSpeed}/{r.gradeFuel}/{r.gradeOffline} flights {r.flyTimes} loads {Driver.World.SceneLoads} " +
                $"judged {string.Join(",", ui.Judgements)} rocket {session.Rocket!.state} offered {session.Game!.getGold} x{session.Game.mul}");
        }

        public IEnumerable<string> Record() => prefs.Keys.Select(k => $"{k}={prefs.GetString(k)}{prefs.GetInt(k)}");

        public IEnumerable<string> Events() => attribution.Events.Select(e => e.Name);
    }

    private sealed class StillWindow : IGameWindow
    {
        public bool ShouldClose => false;
        public bool IsFocused => true;
        public bool IsMinimised => false;
        public int ScreenWidth => 750;
        public int ScreenHeight => 1334;

        public void ToggleFullscreen()
        {
        }
    }
}
