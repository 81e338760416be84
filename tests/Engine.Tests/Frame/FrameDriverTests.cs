/*
 * Drives a FrameDriver frame by frame over a small booted world and checks who gets the pointer,
 * the keys and the focus notices, and in what order. The game is a Probe that writes what its
 * input shows at each frame step, and the test layers and systems often write into the same list,
 * so one comparison covers both order and absence. The later tests put the driver on hold, by lost
 * focus or by RequestHold, and check what still runs and what lets the hold go. Input injected or
 * pushed between frames is read by a later Frame call, so the order of these calls matters.
 */
using System.Numerics;
using Ascent.Engine.Frame;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.Tests.Core;

namespace Ascent.Engine.Tests.Frame;

/// <summary>The one frame every host runs: systems first, then the pointer through the layers, then the world.</summary>
public sealed class FrameDriverTests
{
    /// <summary>
    /// Plays both roles, so one list shows when the system step and the pointer call come. It has
    /// to be added once for each role, with a cast to pick the overload.
    /// </summary>
    private sealed class Layer(List<string> log) : IPointerLayer, IFrameSystem
    {
        public bool IsActive { get; set; }
        public bool CloseOnPress { get; init; }
        public bool OpenOnPress { get; init; }

        public void BeforeStep(float frameSeconds) => log.Add("system");

        public int Seen { get; private set; }

        public void OnPointer(PointerSample sample, ScreenInfo screen)
        {
            Seen++;
            log.Add($"layer {(sample.Pressed ? "pressed " : "")}at {sample.Position}");
            // The line is logged before the state changes. A press sets IsActive to OpenOnPress,
            // so a layer with only CloseOnPress goes down and one with OpenOnPress comes up; with
            // neither, IsActive stays as it was.
            if (sample.Pressed && (CloseOnPress || OpenOnPress))
            {
                IsActive = OpenOnPress;
            }
        }
    }

    /// <summary>
    /// The game writes one line for each frame it runs, even when the press is withheld from it:
    /// "game at &lt;3, 4&gt;" means it saw the position but no button, and no line at all means the
    /// world did not step.
    /// </summary>
    private static (FrameDriver Driver, List<string> Log) Driven()
    {
        var log = new List<string>();
        var world = TestWorld.Boot(s => s.CreateObject("Game").AddComponent(new Probe
        {
            WhenFrame = p => log.Add($"game {(p.Host.Input.Pressed ? "pressed " : "")}{(p.Host.Input.Held ? "held " : "")}at {p.Host.Input.Position}".Trim()),
        })).World;
        return (new FrameDriver(world), log);
    }

    /// <summary>
    /// The injected press shows its own point only in the frame that takes it. In the second frame
    /// the mouse has no button down, yet the game still sees the pointer held, now at the mouse's
    /// &lt;1, 1&gt;, until the injected release ends it.
    /// </summary>
    [Fact]
    public void An_injected_press_joins_the_devices_pointer_at_its_own_point_and_holds_until_released()
    {
        var (driver, log) = Driven();
        var mouse = new PointerSample(false, false, false, new Vector2(1f, 1f));

        driver.World.Input.InjectPress(new Vector2(40f, 50f));
        driver.Frame(1 / 60f, mouse);
        driver.Frame(1 / 60f, mouse);
        driver.World.Input.InjectRelease();
        driver.Frame(1 / 60f, mouse);

        Assert.Equal(["game pressed held at <40, 50>", "game held at <1, 1>", "game at <1, 1>"], log);
    }

    /// <summary>
    /// The layer added first is the top one. It closes itself during the press, but that frame
    /// still counts as covered, so the game sees the position without the button. In the second
    /// frame the layer is down and is shown the pointer all the same, and the game sees it held but
    /// never pressed.
    /// </summary>
    [Fact]
    public void Systems_run_before_the_layers_and_a_press_that_closes_a_layer_never_reaches_the_game()
    {
        var (driver, log) = Driven();
        var layer = new Layer(log) { IsActive = true, CloseOnPress = true };
        var below = new Layer(new List<string>());
        driver.Add((IFrameSystem)layer).Add((IPointerLayer)layer).Add((IPointerLayer)below);
        var at = new Vector2(3f, 4f);

        // Covered is read after the frame in which the layer closed itself, so it tells how that
        // frame was dealt with and not whether a layer is up now.
        driver.Frame(1 / 60f, new PointerSample(true, false, true, at));
        Assert.True(driver.Covered);
        driver.Frame(1 / 60f, new PointerSample(false, false, true, at));

        Assert.Equal(["system", "layer pressed at <3, 4>", "game at <3, 4>", "system", "layer at <3, 4>", "game held at <3, 4>"], log);
        // The layer below saw nothing while the top one was up, and the pointer once it was gone.
        Assert.Equal(1, below.Seen);
        Assert.False(driver.Covered);
    }

    [Fact]
    public void A_press_a_layer_takes_by_coming_up_never_reaches_the_game()
    {
        // A host's button: no layer is up before the press, and the press puts it up.
        var (driver, log) = Driven();
        // The layer starts inactive and still gets the press, which is how it can come up; the
        // same frame then counts as covered.
        driver.Add((IPointerLayer)new Layer(log) { OpenOnPress = true });
        var at = new Vector2(3f, 4f);

        driver.Frame(1 / 60f, new PointerSample(true, false, true, at));

        Assert.True(driver.Covered);
        Assert.Equal(["layer pressed at <3, 4>", "game at <3, 4>"], log);
    }

    private sealed class KeyLayer(List<string> log) : IPointerLayer
    {
        public bool IsActive { get; set; }

        public void OnPointer(PointerSample sample, ScreenInfo screen)
        {
        }

        /// <summary>
        /// Layer does without this method and KeyLayer supplies it, so the keys handed to a layer
        /// can be told from those the game reads.
        /// </summary>
        public void OnKeys(IReadOnlyList<UiKey> keys) => log.AddRange(keys.Select(k => "layer " + k));
    }

    [Fact]
    public void The_keys_go_to_the_layer_up_and_only_then_never_to_the_game()
    {
        // A host's own card: while it is up, Esc closes it instead of asking the game to quit.
        var log = new List<string>();
        var world = TestWorld.Boot(s => s.CreateObject("Game").AddComponent(new Probe
        {
            WhenFrame = p => log.AddRange(p.Host.Input.Keys.Select(k => "game " + k)),
        })).World;
        var layer = new KeyLayer(log);
        var driver = new FrameDriver(world).Add(layer);

        world.Input.PushKey(UiKey.Next);
        driver.Frame(1 / 60f);
        layer.IsActive = true;
        world.Input.PushKey(UiKey.Back);
        world.Input.PushKey(UiKey.Activate);
        driver.Frame(1 / 60f);
        layer.IsActive = false;
        // A frame with no new key: had the two keys the layer took been kept back, the game would
        // log them here.
        driver.Frame(1 / 60f);
        world.Input.PushKey(UiKey.Back);
        driver.Frame(1 / 60f);

        Assert.Equal(["game Next", "layer Back", "layer Activate", "game Back"], log);
    }

    /// <summary>
    /// RunsWhileHeld keeps this system going during a hold, where Layer, which leaves it out, is
    /// skipped. The logged time tells the two kinds of frame apart: 0 while held, 1/60 as a float
    /// otherwise.
    /// </summary>
    private sealed class QuitWatch(List<string> log) : IFrameSystem
    {
        public bool RunsWhileHeld => true;

        public void BeforeStep(float frameSeconds) => log.Add($"watch {frameSeconds}");
    }

    /// <summary>
    /// Six frames run. The first three are held: only the watch logs, with 0 seconds, and the Next
    /// key does not resume. The next two carry the resuming press on to its release, so the game
    /// sees a bare position and the layer sees nothing. In the sixth the pointer reaches the layer
    /// again.
    /// </summary>
    [Fact]
    public void Held_away_the_frame_runs_only_the_systems_that_must_act_and_the_press_that_resumes_reaches_nothing_until_its_release()
    {
        var (driver, log) = Driven();
        var layer = new Layer(log) { IsActive = false };
        driver.Add((IFrameSystem)layer).Add((IPointerLayer)layer).Add(new QuitWatch(log));
        var at = new Vector2(5f, 6f);
        var idle = new PointerSample(false, false, false, at);

        driver.NotifyFocus(false, visible: true);
        driver.Frame(1 / 60f, idle);
        driver.World.Input.PushKey(UiKey.Next);
        driver.Frame(1 / 60f, idle);
        Assert.True(driver.Held && driver.Away.IsHolding);
        // This press ends the hold, but its own frame still runs as a held one, which accounts for
        // the third "watch 0".
        driver.Frame(1 / 60f, new PointerSample(true, false, true, at));
        Assert.False(driver.Away.IsHolding);
        driver.Frame(1 / 60f, new PointerSample(false, false, true, at));
        driver.Frame(1 / 60f, new PointerSample(false, true, false, at));
        driver.Frame(1 / 60f, idle);

        Assert.Equal(
        [
            "watch 0", "watch 0", "watch 0",
            // The pause, the top-most layer, keeps the press and its release from the layers below and the game.
            "system", "watch 0.016666668", "game at <5, 6>",
            "system", "watch 0.016666668", "game at <5, 6>",
            "system", "watch 0.016666668", "layer at <5, 6>", "game at <5, 6>",
        ], log);
    }

    // A bot taps as it decides, for the next frame. One decided in the frame the pause began (by the pause key,
    // or with the focus lost before the next frame) was the game's: it must not let the pause go at once.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bots_tap_made_as_the_pause_begins_does_not_let_it_go(bool byFocus)
    {
        bool tap = false;
        // A press at this point, off the card's buttons, lets a pause go, so a bot's tap that
        // leaked through to the card would end the hold and fail the test.
        var off = new Vector2(2f, 2f);
        var world = TestWorld.Boot(s => s.CreateObject("Bot").AddComponent(new Probe
        {
            WhenFrame = p =>
            {
                if (tap)
                {
                    // Cleared before the tap is made, so that later game frames make no second
                    // one.
                    tap = false;
                    p.Host.Input.InjectPress(off);
                    p.Host.Input.InjectRelease();
                    if (!byFocus)
                    {
                        p.Host.RequestHold();
                    }
                }
            },
        })).World;
        var driver = new FrameDriver(world);
        driver.Frame(1 / 60f);
        tap = true;
        driver.Frame(1 / 60f);
        if (byFocus)
        {
            driver.NotifyFocus(false, visible: true);
        }

        // The tap was made for the frame after the bot's step, which is now a held one. The second
        // frame would show a press or release that was only put off.
        driver.Frame(1 / 60f);
        driver.Frame(1 / 60f);
        Assert.True(driver.Away.IsHolding);

        // The player's own press still works the card.
        driver.Frame(1 / 60f, new PointerSample(true, false, true, off));
        Assert.False(driver.Away.IsHolding);
    }

    // Focus lost while minimised, or with the switch off, is the old behaviour: nothing holds.
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Only_a_window_still_on_screen_with_the_switch_on_holds(bool visible, bool switchOn, bool holds)
    {
        var (driver, _) = Driven();
        driver.World.PauseWhenAway.IsOn = switchOn;

        // Each false row takes away one condition: out of sight with the switch on, then on screen
        // with the switch off. Neither condition alone may hold the frame.
        driver.NotifyFocus(false, visible);
        driver.Frame(1 / 60f);

        Assert.Equal(holds, driver.Held);
    }

    // How the pause's card answers. A pause asked for by a key shows its focus ring on Resume at once; one that
    // came with a lost focus shows it at the first key. A press anywhere but on Quit lets go. Quit asks first,
    // with Back focused: Quit there quits; Back, Esc or a press elsewhere goes back to the pause. Asking, Quit is
    // on the left as on the start screen's question, and Back where Quit was: a double click there goes back.
    [Theory]
    [InlineData("key", "enter", false, false, false)]
    [InlineData("key", "tab enter", true, true, false)]
    [InlineData("key", "tab enter enter", true, false, false)]
    [InlineData("key", "tab enter esc", true, false, false)]
    [InlineData("key", "tab enter left enter", true, false, true)]
    [InlineData("key", "tab enter right enter", true, false, false)]
    [InlineData("key", "right enter tab enter", true, false, true)]
    [InlineData("key", "right left enter", false, false, false)]
    [InlineData("key", "tab esc", false, false, false)]
    [InlineData("away", "enter", false, false, false)]
    [InlineData("away", "tab enter", false, false, false)]
    [InlineData("away", "tab tab enter", true, true, false)]
    [InlineData("away", "press-quit release-quit", true, true, false)]
    [InlineData("away", "press-quit release-quit press-quit release-quit", true, false, true)]
    [InlineData("away", "press-quit release-quit press-same release-same", true, false, false)]
    [InlineData("away", "press-quit release-quit press-off", true, false, false)]
    [InlineData("away", "press-quit release-off", true, false, false)]
    [InlineData("away", "press-off", false, false, false)]
    [InlineData("away", "press-resume", false, false, false)]
    public void The_pause_card_resumes_or_asks_before_it_quits_by_its_buttons_with_keys_or_the_pointer(string pausedBy, string steps, bool holding, bool asking, bool quits)
    {
        // Take the row "right enter tab enter": right moves from Resume to Quit, enter asks with
        // Back focused, tab moves to Quit, and enter quits.
        var (driver, _) = Driven();
        var screen = driver.World.Screen;
        // Taken once from the layout before the question, so the "-same" steps stay on one spot
        // while the buttons change places under it.
        var same = PauseCard.Layout(screen.Width, screen.Height).Quit.Center;
        var off = new Vector2(2f, 2f);
        if (pausedBy == "key")
        {
            // The request needs a frame to take effect before the steps begin. The lost focus
            // below has its first held frame in the idle one that both ways share.
            driver.World.RequestHold();
            driver.Frame(1 / 60f);
        }
        else
        {
            driver.NotifyFocus(false, visible: true);
        }

        driver.Frame(1 / 60f, new PointerSample(false, false, false, off));
        Assert.True(driver.Held);
        foreach (string step in steps.Split(' '))
        {
            // Laid out again for each step, because asking moves the buttons: the second
            // "press-quit" has to aim at Quit's new place.
            var (_, resume, quit) = PauseCard.Layout(screen.Width, screen.Height, driver.Away.Card.Confirming);
            // Quit acts on the release, so "press-quit release-off" leaves the pause as it was,
            // while "press-off" resumes on the press itself. Key steps use the idle sample, away
            // from the buttons.
            var sample = step switch
            {
                "press-quit" => new PointerSample(true, false, true, quit.Center),
                "press-resume" => new PointerSample(true, false, true, resume.Center),
                "press-off" => new PointerSample(true, false, true, off),
                "press-same" => new PointerSample(true, false, true, same),
                "release-same" => new PointerSample(false, true, false, same),
                "release-quit" => new PointerSample(false, true, false, quit.Center),
                "release-off" => new PointerSample(false, true, false, off),
                _ => new PointerSample(false, false, false, off),
            };
            UiKey? key = step switch
            {
                "tab" => UiKey.Next,
                "left" => UiKey.Left,
                "right" => UiKey.Right,
                "enter" => UiKey.Activate,
                "esc" => UiKey.Back,
                _ => null,
            };
            if (key is { } k)
            {
                driver.World.Input.PushKey(k);
            }

            driver.Frame(1 / 60f, sample);
            // The card follows the pointer.
            if (step.EndsWith("-same", StringComparison.Ordinal))
            {
                continue;
            }

            // Hovered has to be Quit after a step that ends on Quit and null after the others.
            // Once the hold is over both sides are null, so the card is not asked.
            Assert.Equal(step.EndsWith("-quit", StringComparison.Ordinal) && driver.Away.IsHolding ? PauseCard.Choice.Quit : null, driver.Away.IsHolding ? driver.Away.Card.Hovered : null);
        }

        Assert.Equal(holding, driver.Away.IsHolding);
        // A row that quits expects the hold to stay on and asking to be false, hence the check on
        // QuitRequested.
        Assert.Equal(asking, driver.Away.IsHolding && driver.Away.Card.Confirming && !driver.World.QuitRequested);
        Assert.Equal(quits, driver.World.QuitRequested);
    }

    [Fact]
    public void An_activate_key_resumes_as_a_press_would_and_is_not_passed_on()
    {
        var keys = new List<string>();
        var world = TestWorld.Boot(s => s.CreateObject("Game").AddComponent(new Probe
        {
            WhenFrame = p => keys.AddRange(p.Host.Input.Keys.Select(k => k.ToString())),
        })).World;
        var driver = new FrameDriver(world);
        driver.NotifyFocus(false, visible: true);

        world.Input.PushKey(UiKey.Activate);
        driver.Frame(1 / 60f);
        // Gives the game a frame of its own after the resume; without it the empty list could just
        // mean that the game had not run.
        driver.Frame(1 / 60f);

        Assert.False(driver.Held);
        Assert.Empty(keys);
    }

    // What the host reports, each before the frame numbered (0: before the first frame), and what the game hears:
    // each notice with the frames run when it came.
    public static TheoryData<string, string, string> FocusReports => new()
    {
        { "focused at launch", "gain 0", "True 1" },
        { "focused at launch, reported again", "gain 0, gain 0, gain 3", "True 1" },
        { "first read unfocused, focused later", "gain 4", "True 4" },
        { "gone before the first frame, back later", "gain 0, loss 0, gain 5", "True 5" },
        { "gone in the first frames, back later", "gain 0, loss 2, gain 5", "True 1, False 2, True 5" },
        { "lost twice", "gain 0, loss 2, loss 3, gain 4", "True 1, False 2, True 4" },
    };

    /// <summary>
    /// For "gain 0, loss 2, gain 5" the first gain waits for frame 0 and is heard at count 1, the
    /// loss comes after frames 0 and 1, at 2, and the last gain at 5. The count goes on after the
    /// loss, so these reports do not hold the world.
    /// </summary>
    [Theory]
    [MemberData(nameof(FocusReports))]
    public void The_game_hears_one_notice_per_change_of_focus_and_the_first_gain_once_its_first_frame_has_run(string name, string reports, string heard)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        var log = new List<string>();
        var world = TestWorld.Boot(s => s.CreateObject("Game").AddComponent(new Probe
        {
            WhenFocus = (p, focused) => log.Add($"{focused} {p.Host.Time.FrameCount}"),
        })).World;
        var driver = new FrameDriver(world);
        // "loss 2" becomes (false, 2). The written order is kept, so with "gain 0, loss 0" the
        // gain is reported first and the loss cancels it before the game hears either.
        var script = reports.Split(", ").Select(r => r.Split(' ')).Select(r => (Gain: r[0] == "gain", Before: int.Parse(r[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();

        for (int frame = 0; frame <= 6; frame++)
        {
            foreach (var (gain, _) in script.Where(r => r.Before == frame))
            {
                driver.NotifyFocus(gain);
            }

            driver.Frame(1 / 60f);
        }

        Assert.Equal(heard, string.Join(", ", log));
    }
}
