using Ascent.Desktop.Audio;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Headless;
using Ascent.Engine.Platform;
using Ascent.Engine.Storage;
using Ascent.Game.Core;
using Ascent.Game.Scenes;
using Ascent.Game.Services;

namespace Ascent.Desktop.Tests.Frame;

/// <summary>However the window's focus comes and goes as it opens, the time away since the last run is offered once.</summary>
public sealed class LaunchFocusTests
{
    private const float FrameSeconds = 1f / 60f;
    private static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    // The window's focus read at each of its first frames (T focused, F not), focused for good after them; or
    // the headless runner, which has the player there from the start.
    public static TheoryData<string, string> Openings => new()
    {
        { "focused from the start", "T" },
        { "first read unfocused, focused at the fifth frame", "FFFFT" },
        { "focus taken away at the second frame for a second", "T" + new string('F', 60) + "T" },
        { "unfocused, focused, unfocused again, focused", "FFTFFFT" },
        { "never focused in its first second", new string('F', 60) + "T" },
        { "headless", "" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Two_hours_away_are_offered_once_and_nothing_is_paid_beside_them(string name, string focus)
    {
        // Left 2 h before, at Offline level 1: 120 minutes at 5 a minute.
        var game = new Game(Start.AddHours(-2));
        if (name == "headless")
        {
            new HeadlessRunner(game.Driver, game.Clock).Boot().Frames(90);
        }
        else
        {
            var window = new FocusScript(focus);
            game.Driver.World.Boot();
            using var loop = new FrameLoop(window, game.Driver, new NoPainter(), new SilentVoices(), Array.Empty<IWindowOverlay>(), new ScreenShake(), input: new ScriptedInput());
            for (int i = 0; i < focus.Length + 30; i++)
            {
                loop.Frame(FrameSeconds);
                game.Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
                window.Next();
            }
        }

        var lines = game.Driver.World.Log.Lines;
        Assert.Equal(["away 2 h: 600 gold offered"], lines.Where(l => l.StartsWith("away ", StringComparison.Ordinal)));
        Assert.Equal(200, game.Session.Record.gold);
        Assert.True(game.Session.Ui!.offlinePanel.ActiveSelf);
        Assert.Equal("$ 600", game.Session.Ui.offlineGold.Text);
    }

    /// <summary>One game as a host starts it, on a manual clock, with a record left at a given time.</summary>
    private sealed class Game
    {
        public Game(DateTime left)
        {
            var prefs = new MemoryPreferenceStore();
            foreach (var (key, value) in new[] { ("gold", 200), ("gradeSpeed", 1), ("gradeFuel", 1), ("gradeOffline", 1), ("newPlayer", 1), ("rateDone", 1), ("musicOn", 0), ("shakeOn", 0) })
            {
                prefs.SetInt(key, value);
            }

            prefs.SetString("lastLeftTime", FileTime.ToText(left));
            prefs.SetString("firstLoginTime", FileTime.ToText(left.AddDays(-30)));
            Session = new GameSession(new PlatformServices
            {
                Ads = new AdSimulator(AdSimulatorSettings.Instant),
                Attribution = new RecordingAttribution(),
                Analytics = new RecordingAnalytics(),
            });
            Driver = GameStart.Drive(Session, new WorldServices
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
        public GameSession Session { get; }
        public FrameDriver Driver { get; }
    }

    /// <summary>A window whose focus reads as the script says, one letter a frame, then stays focused.</summary>
    private sealed class FocusScript(string readings) : IGameWindow
    {
        private int frame;

        public bool ShouldClose => false;
        public bool IsFocused => frame >= readings.Length || readings[frame] == 'T';
        public bool IsMinimised => false;
        public int ScreenWidth => 750;
        public int ScreenHeight => 1334;

        public void Next() => frame++;

        public void ToggleFullscreen()
        {
        }
    }
}
