using System.Globalization;
using System.Numerics;
using Ascent.Desktop.Cli;
using Ascent.Desktop.Services;
using Ascent.Desktop.Services.Goals;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Headless;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.Storage;
using Ascent.Engine.UI;
using Ascent.Game.Autoplay;
using Ascent.Game.Core;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;
using Ascent.Game.Services;

namespace Ascent.Desktop.Tests.Services;

/// <summary>The host's goals button, card and toast, over the real game: they read it and never change it.</summary>
public sealed class HostOverlayTests
{
    private static readonly DateTime Start = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>The game as the window runs it, headless, with the desktop as its host and, if asked, the host's overlay.</summary>
    private sealed class Game
    {
        private readonly MemoryPreferenceStore prefs = new();

        public Game(bool withOverlay, string? record = null)
        {
            if (record != null)
            {
                foreach (string pair in record.Split(' '))
                {
                    prefs.SetInt(pair[..pair.IndexOf('=')], int.Parse(pair[(pair.IndexOf('=') + 1)..], CultureInfo.InvariantCulture));
                }
            }

            World? world = null;
            var clock = new ManualClock(Start);
            Session = new GameSession(new PlatformServices
            {
                Ads = new AdSimulator(AdSimulatorSettings.Instant),
                Attribution = new RecordingAttribution(),
                Analytics = new RecordingAnalytics(),
                Host = new DesktopHost(Surface, _ => { }, "", () => world!, _ => true),
            });
            var driver = GameStart.Drive(Session, new WorldServices
            {
                Scenes = GameScene.Catalog(),
                Seed = 42,
                Clock = clock,
                Prefs = prefs,
                Screen = new ScreenInfo(750, 1334),
                Faults = FaultPolicy.Throw,
            });
            world = driver.World;
            Overlay = WindowGame.Overlay(Surface, Session, () => world, Store);
            if (withOverlay)
            {
                driver.Add((IFrameSystem)Overlay).Add((IPointerLayer)Overlay);
            }

            Runner = new HeadlessRunner(driver, clock).Boot();
            Runner.Frames(5);
        }

        public HostSurface Surface { get; } = new();
        public MemoryGoalStore Store { get; } = new();
        public GameSession Session { get; }
        public HostOverlay Overlay { get; }
        public HeadlessRunner Runner { get; }
        public World World => Runner.World;

        /// <summary>The middle of the button, play-area pixels.</summary>
        public Vector2 Button => Overlay.ButtonRect.Center * World.Ui.PixelsPerUnit;

        public Vector2 Pixels(RectF units) => units.Center * World.Ui.PixelsPerUnit;

        public string Record() => string.Join(' ', prefs.Keys.Order(StringComparer.Ordinal).Select(k => $"{k}={prefs.GetString(k)}{prefs.GetInt(k)}"));

        public void Fly(int flights, BuyPolicy buy = BuyPolicy.Cheapest) =>
            new AutoplayBot(Runner, new AutoplayOptions { Dial = DialPolicy.Perfect, Flights = flights, Buy = buy }).Run();
    }

    private const string Returning = "gold=5000 best=1800 newPlayer=1 gradeSpeed=3 gradeFuel=2 gradeOffline=1 rateDone=1 gpCardTimes=3";

    [Fact]
    public void Flights_count_toward_the_goals_the_host_keeps_and_leave_the_record_and_the_log_as_they_are_without_it()
    {
        var plain = new Game(withOverlay: false);
        var hosted = new Game(withOverlay: true);

        plain.Fly(3);
        hosted.Fly(3);

        Assert.Equal(plain.Record(), hosted.Record());
        Assert.Equal(plain.World.Log.Lines, hosted.World.Log.Lines);
        Assert.DoesNotContain(hosted.World.Log.Lines, l => l.Contains("Gp Reward", StringComparison.Ordinal));
        // Three guided-then-perfect flights: every tap a PERFECT, every flight at MAX POWER.
        var kept = hosted.Store.Kept!;
        Assert.Equal((3, 9, 3), (kept.Flights, kept.Perfects, kept.MaxPowers));
        var r = hosted.Session.Record;
        int[] stars =
        [
            1, 1, 2,
            FlightGoals.Tracks[3].Reached(r.best),
            FlightGoals.Tracks[4].Reached(Math.Max(r.gradeSpeed, Math.Max(r.gradeFuel, r.gradeOffline))),
        ];
        Assert.Equal(stars, kept.Stars);
        Assert.True(stars[3] >= 1 && stars[4] >= 2, "the bot's best and levels reach goals too");
    }

    [Fact]
    public void The_button_sits_in_the_top_bars_row_between_its_pills_and_the_toasts_and_card_lie_clear_of_the_start_screen()
    {
        var g = new Game(withOverlay: true, Returning);
        var ui = g.World.Ui;
        var canvas = g.World.FindActive("Canvas")!;
        RectF Of(string path) => ui.ScreenRect(canvas.Require(path));
        float w = g.World.Screen.Width / ui.PixelsPerUnit;

        var button = g.Overlay.ButtonRect;
        var bar = Of("TopPanel");
        Assert.True(button.Y >= bar.Y && button.Bottom <= bar.Bottom, $"{button} is out of the bar's row {bar}");
        foreach (string piece in new[] { "TopPanel/Money", "TopPanel/Score", "TopPanel/Setting" })
        {
            Assert.False(button.Overlaps(Of(piece)), piece);
        }

        GoalToast[] toasts = [GoalToast.Reached(new GoalNews([(FlightGoals.Tracks[0], 0)], "PILOT")), GoalToast.Nearest(FlightGoals.Tracks[3], 0, 1200)];
        foreach (var toast in toasts)
        {
            var place = GoalToastLook.Place(toast, w);
            foreach (string piece in new[] { "StartPanel/Title", "StartPanel/Subtitle", "StartPanel/TapHint", "UpgradePanel" })
            {
                Assert.False(place.Overlaps(Of(piece)), $"{toast.Title} over {piece}");
            }

            // The rocket stands large from just under the subtitle down to the pad: the toast keeps above the title.
            Assert.True(place.Y > 0 && place.Bottom <= Of("StartPanel/Title").Y, $"{toast.Title} at {place} reaches below the title's top");
        }

        var card = GoalCard.CardRect(w);
        var parts = Enumerable.Range(0, FlightGoals.Tracks.Length).Select(i => GoalCard.RowRect(w, i)).Append(GoalCard.RankRect(w)).Append(GoalCard.CloseRect(w)).ToList();
        Assert.True(card.X > 0 && card.Right < w && card.Y > 0 && card.Bottom < ui.ReferenceHeight);
        Assert.All(parts, p => Assert.True(p.X >= card.X && p.Right <= card.Right && p.Y >= card.Y && p.Bottom <= card.Bottom, $"{p} is off the card"));
        Assert.All(parts, p => Assert.Single(parts, q => q.Overlaps(p)));
    }

    // Steps on the start screen once the card is open (by the button's tap, or by keys with "keys"), and whether
    // it is still open after them. Nothing reaches the game meanwhile: no launch, no purchase, no quit prompt.
    [Theory]
    [InlineData("", true)]
    [InlineData("tap-close", false)]
    [InlineData("tap-off", false)]
    [InlineData("tap-card", true)]
    [InlineData("press-close release-card", true)]
    [InlineData("press-card release-off", true)]
    [InlineData("esc", false)]
    [InlineData("enter", true)]
    [InlineData("enter enter", false)]
    [InlineData("keys", true)]
    [InlineData("keys enter", false)]
    [InlineData("keys esc enter", true)]
    public void The_goals_card_takes_the_pointer_and_keys_from_the_game_until_close_a_tap_off_it_or_esc_closes_it(string steps, bool open)
    {
        var g = new Game(withOverlay: true, Returning);
        string before = g.Record();
        float w = g.World.Screen.Width / g.World.Ui.PixelsPerUnit;
        var close = g.Pixels(GoalCard.CloseRect(w));
        var onCard = g.Pixels(GoalCard.RowRect(w, 2));
        // Below the card, on the Speed card's price: a tap that got through would buy a level.
        var off = new Vector2(137f, 1290f);
        var list = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
        if (list.FirstOrDefault() == "keys")
        {
            list.RemoveAt(0);
            // Tab shows the ring on the screen's first button; going back from it wraps round to the host's stop.
            g.Runner.Keys(UiKey.Next);
            g.Runner.Keys(UiKey.Previous);
            Assert.Equal(g.World.Ui.Focus.HostStops.Single(), g.World.Ui.Focus.HostRing);
            g.Runner.Keys(UiKey.Activate);
            Assert.True(g.Overlay.Card.Ringed);
        }
        else
        {
            g.Runner.Tap(g.Button);
            Assert.False(g.Overlay.Card.Ringed);
        }

        Assert.True(g.Overlay.Card.IsOpen);
        foreach (string step in list)
        {
            switch (step)
            {
                case "tap-close": g.Runner.Tap(close); break;
                case "tap-off": g.Runner.Tap(off); break;
                case "tap-card": g.Runner.Tap(onCard); break;
                case "press-close": g.Runner.Press(close); g.Runner.Frame(); break;
                case "press-card": g.Runner.Press(onCard); g.Runner.Frame(); break;
                case "release-card": g.Runner.Release(onCard); g.Runner.Frame(); break;
                case "release-off": g.Runner.Release(off); g.Runner.Frame(); break;
                case "esc": g.Runner.Keys(UiKey.Back); break;
                case "enter": g.Runner.Keys(UiKey.Activate); break;
            }
        }

        g.Runner.Frames(30);
        Assert.Equal(open, g.Overlay.Card.IsOpen);
        Assert.Equal(StateRocket.None, g.Session.Rocket!.state);
        Assert.False(g.World.Ui.ModalOpen);
        Assert.Equal(before, g.Record());
        if (!open && steps.StartsWith("keys", StringComparison.Ordinal))
        {
            // Closed by keys, the ring is back on the button, not on a card the next key would buy.
            Assert.Equal(g.World.Ui.Focus.HostStops.Single(), g.World.Ui.Focus.HostRing);
        }
    }

    [Fact]
    public void Goals_reached_in_flight_are_said_back_on_the_start_screen_once_the_coins_have_landed_and_the_button_is_gone_in_flight()
    {
        var g = new Game(withOverlay: true);
        Assert.True(g.Surface.GiftVisible);
        g.Runner.Tap(g.Button);
        g.Runner.Tap(g.Pixels(GoalCard.CloseRect(g.World.Screen.Width / g.World.Ui.PixelsPerUnit)));

        Assert.True(g.Runner.Click(g.Session.Ui!.startBtn.Owner));
        Assert.True(g.Runner.RunUntil(() => g.Session.Rocket!.state == StateRocket.BeginFly, 10));
        // In flight the button is gone: a press where it was is the game's (before the first dial, it does nothing).
        Assert.False(g.Surface.GiftVisible);
        Assert.False(g.World.Ui.Focus.HostStops.Single().Reachable);
        g.Runner.Press(g.Button);
        g.Runner.Frame();
        Assert.False(g.Runner.Driver.Covered);
        g.Runner.Release();

        g.Fly(1, BuyPolicy.None);
        Assert.Null(g.Overlay.Toast);
        Assert.True(g.Overlay.Goals.HasNews);
        Assert.True(g.Runner.RunUntil(() => g.Overlay.Toast != null, 10));
        Assert.True(g.Surface.GiftVisible);
        Assert.False(g.Session.Counter.Rolling(g.Session.Record.gold));
        // A first flight with every tap a PERFECT: the flight, a PERFECT and MAX POWER, a new rank.
        Assert.Equal(("NEW RANK: PILOT!", 3), (g.Overlay.Toast!.Title, g.Overlay.Toast.Stars));
        Assert.Equal(0, g.Overlay.Badge);
        Assert.True(g.Runner.RunUntil(() => g.Overlay.Toast == null, 5));
        Assert.Equal(3, g.Overlay.Badge);

        // Seen in the card, they are news no more.
        g.Runner.Tap(g.Button);
        Assert.Equal(0, g.Overlay.Badge);
        Assert.Equal(new int[FlightGoals.Tracks.Length], g.Overlay.Card.SeenBefore);
    }

    /// <summary>A game that only shows the host's button, whose sight of the game a test sets.</summary>
    private static (HostOverlay Overlay, FrameDriver Driver, HostSurface Surface) Bare(Func<GameSight> sight, IGoalStore store)
    {
        var world = new World(new WorldServices { Scenes = new SceneCatalog().Add(_ => { }), Screen = new ScreenInfo(750, 1334), Seed = 1 });
        world.Boot();
        var surface = new HostSurface { GiftVisible = true };
        var overlay = new HostOverlay(surface, new GoalBook(store), sight);
        return (overlay, new FrameDriver(world).Add((IFrameSystem)overlay).Add((IPointerLayer)overlay), surface);
    }

    [Fact]
    public void The_bonus_event_is_answered_with_the_goal_nearest_done_only_when_it_is_near()
    {
        var sight = new GameSight(null, 0, false, false, 1200, 1, 0);
        var (overlay, driver, surface) = Bare(() => sight, new MemoryGoalStore(new GoalProgress { Flights = 1, Stars = [1, 0, 0, 0, 0], Seen = [1, 0, 0, 0, 0] }));
        driver.Frame(1 / 60f);

        surface.BonusWaiting = true;
        driver.Frame(1 / 60f);
        // 1,200 of 1,500 m is the nearest: 80 % of the way.
        Assert.Equal(("NEXT GOAL", "Set a best of 1,500 m"), (overlay.Toast!.Title, overlay.Toast.Line));

        sight = sight with { Best = 400 };
        Assert.True(RunUntil(driver, () => overlay.Toast == null));
        surface.BonusWaiting = true;
        driver.Frame(1 / 60f);
        // 1 of 5 flights, 400 of 1,500 m: nothing is near enough to be worth a word.
        Assert.Null(overlay.Toast);
        Assert.False(surface.BonusWaiting);
    }

    private static bool RunUntil(FrameDriver driver, Func<bool> condition)
    {
        for (int i = 0; i < 600 && !condition(); i++)
        {
            driver.Frame(1 / 60f);
        }

        return condition();
    }
}
