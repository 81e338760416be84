/*
 * Flies the rocket frame by frame through its states: Smoke, BeginFly, Boost with its three dials,
 * then Violent (after a full gauge only), Dash, Reduce, Drop and Destroy, or Explod when a dial
 * runs empty. GameFixture's helpers bring a flight to the wanted point and tap the dials for given
 * judgements. FramesUntil runs the game until a state or condition holds and returns the frames it
 * took, so calls in a row measure phases in a row, and their order matters. Times are counted in
 * frames of a sixtieth of a second, not taken from a clock.
 */
using System.Numerics;
using Ascent.Engine.Rendering;
using Ascent.Game.Core;
using Ascent.Game.Flight;
using Ascent.Game.Services;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Flight;

/// <summary>Whole flights through the headless runner: phases and their timing, taps and judgements, the record.</summary>
public sealed class FlightTests
{
    /// <summary>
    /// One frame of the runner. Times are compared to three decimals, so being a single frame off
    /// (0.0167 s) already fails.
    /// </summary>
    private const double FrameLength = 1.0 / 60;

    /// <summary>A returning player (normal dials) on the start screen.</summary>
    private static GameFixture Returning(int best = 0, IHostActivity? host = null, int shakeOn = 1) =>
        new(host: host, prefs: new StoredRecord { Best = best, ShakeOn = shakeOn }.ToStore());

    private static double Seconds(int frames) => frames * FrameLength;

    /// <summary>
    /// Taps in every frame from the start click on and notes the frame in which each event is first
    /// seen. The state, the gauge and the dial must stay untouched by those taps until Boost
    /// begins.
    /// </summary>
    [Fact]
    public void Launch_runs_on_its_timeline_and_ignores_every_tap_until_the_first_dial()
    {
        var game = Returning();
        var ui = game.Ui;
        var rocket = game.Rocket();
        game.StartFlight();
        Assert.Equal(StateRocket.Smoke, rocket.state);
        Assert.True(game.Music.sounds["fly"].IsPlaying);
        Assert.True(rocket.fire4.ActiveSelf && rocket.smoke.ActiveSelf);

        var firsts = new Dictionary<string, int>();
        var dial = ui.dialFill.Owner.Parent!;
        int frame = 0;
        void Note(string what, bool now)
        {
            if (now)
            {
                // TryAdd keeps the first frame and ignores the later ones in which the condition
                // still holds.
                firsts.TryAdd(what, frame);
            }
        }

        while (rocket.state != StateRocket.Boost)
        {
            // Counted up before the frame runs, so the first frame is 1 and frame 60 reads as 1.0
            // s. The limit stops the loop if Boost does not come.
            Assert.True(++frame < 300, "no Boost within 5 s");
            // A tap in every frame: none may count before the dial drains.
            game.Runner.TapWithinFrame();
            Note("BeginFly", rocket.state == StateRocket.BeginFly);
            Note("spin", rocket.beginRotate);
            Note("protect4", rocket.protect4.ActiveSelf);
            Note("dial", dial.ActiveSelf);
            Note("smoke gone", rocket.smoke.IsDestroyed);
            Note("Boost", rocket.state == StateRocket.Boost);
            // Left out in the frame that enters Boost, because the tap of that frame already
            // counts.
            if (rocket.state != StateRocket.Boost)
            {
                Assert.Empty(ui.Judgements);
                Assert.False(ui.countdown);
                Assert.Equal(0, ui.boostCount);
                Assert.Equal(1f, ui.dialFill.FillAmount);
            }
        }

        Assert.Equal(1.0, Seconds(firsts["BeginFly"]), 3);
        Assert.Equal(2.0, Seconds(firsts["spin"]), 3);
        Assert.Equal(3.0, Seconds(firsts["protect4"]), 3);
        Assert.Equal(4.0, Seconds(firsts["dial"]), 3);
        Assert.Equal(4.0, Seconds(firsts["smoke gone"]), 3);
        // The dial is visible from 4.0 s but drains only from here, so the player sees it for 0.6
        // s first.
        Assert.Equal(4.6, Seconds(firsts["Boost"]), 3);

        // The tap of the very frame in which Boost begins is the first that counts, on a full dial.
        Assert.Equal(["Good"], ui.Judgements);
        Assert.True(ui.boost.Owner.ActiveSelf);
    }

    /// <summary>
    /// The dash lasts two seconds times the gauge: a full gauge gives 2.0 s, and 0.9 gives 1.8 s.
    /// </summary>
    public static TheoryData<string[], int, double> Endings => new()
    {
        // Judgements, frames of Violent, length of the dash in seconds.
        { ["Perfect", "Perfect", "Perfect"], 30, 2.0 },
        { ["Perfect", "Perfect", "Great"], 0, 1.8 },
    };

    /// <summary>
    /// Measures each phase from the end of the one before, so the calls to FramesUntil must keep
    /// the order of the flight.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void After_the_third_tap_the_phases_follow_by_their_delays_up_to_the_score_panel(string[] judgements, int violentFrames, double dash)
    {
        var game = Returning();
        var rocket = game.Rocket();
        game.StartFlightToBoost();
        game.TapDials(judgements);

        Assert.Equal(violentFrames > 0 ? StateRocket.Violent : StateRocket.Dash, rocket.state);
        // Returns 0 when the state is already reached, which covers the case without Violent.
        Assert.Equal(violentFrames, game.FramesUntil(StateRocket.Dash));
        Assert.Equal(dash, Seconds(game.FramesUntil(StateRocket.Reduce)), 3);
        Assert.Equal(0.8, Seconds(game.FramesUntil(StateRocket.Drop)), 3);
        Assert.True(rocket.brolly.ActiveSelf);
        // The capsule hangs from its lines: where they meet is on its nose's tip, not in the air above it.
        var nose = rocket.Owner.Require("Part3/Nose");
        // The nose's centre plus half its height in world units, since the position is that of its
        // middle.
        float tip = nose.Position.Y + 0.5f * nose.LossyScale.Y;
        Assert.InRange(rocket.brolly.Position.Y - tip, -0.06f, 0.02f);
        Assert.False(game.Ui.boost.Owner.ActiveSelf);
        Assert.False(rocket.beginRotate);
        Assert.Equal(0.5, Seconds(game.FramesUntil(StateRocket.Destroy)), 3);
        Assert.False(game.Ui.scorePanel.ActiveSelf);
        Assert.Equal(0.1, Seconds(game.FramesUntil(() => game.Ui.scorePanel.ActiveSelf, 1, "the score panel")), 3);

        Assert.True(game.Ui.endPanel.ActiveSelf);
        Assert.True(rocket.Owner.IsDestroyed);
        // The state can still be read through Instance after the rocket's object has been
        // destroyed.
        Assert.Equal(StateRocket.Destroy, RocketControl.Instance.state);
    }

    /// <summary>
    /// Good begins at 0.3 and Great at the zone's edge, both edges included; anything lower is
    /// Perfect. 0.29999998 and 0.07999999 are the nearest floats below the two edges, so the cases
    /// catch a change from "at least" to "more than".
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.08f, "Good")]
    [InlineData(1f, 0.1f, "Good")]
    [InlineData(0.29999998f, 0.08f, "Great")]
    [InlineData(0.08f, 0.08f, "Great")]
    [InlineData(0.07999999f, 0.08f, "Perfect")]
    [InlineData(0f, 0.04f, "Perfect")]
    public void Judge_tests_good_first_then_the_perfect_zone(float fill, float zone, string expected) =>
        Assert.Equal(expected, UIControl.Judge(fill, zone));

    /// <summary>
    /// Repeats the edges of the judgement with a real tap, to show that the dial is judged at the
    /// fill on screen and not after another frame of draining.
    /// </summary>
    [Theory]
    [InlineData("zone", "Great")]
    [InlineData("0.3", "Good")]
    [InlineData("below zone", "Perfect")]
    public void A_real_tap_is_judged_at_the_fill_the_dial_shows(string at, string expected)
    {
        var game = Returning();
        game.StartFlightToBoost();
        float zone = game.Ui.curPerfet;
        float fill = at switch
        {
            "zone" => zone,
            "0.3" => 0.3f,
            _ => MathF.BitDecrement(zone),
        };

        Assert.Equal(expected, game.TapDialAt(fill));
        Assert.Equal(1, game.Ui.boostCount);
    }

    /// <summary>
    /// The third tap weighs more than the second: a Great instead of a Perfect costs 0.05 there and
    /// 0.1 at the end. Three Good taps give 0.6.
    /// </summary>
    public static TheoryData<string[], float, bool> Gauges => new()
    {
        { ["Perfect", "Perfect", "Perfect"], 1f, true },
        { ["Perfect", "Perfect", "Great"], 0.9f, false },
        { ["Perfect", "Great", "Perfect"], 0.95f, false },
        { ["Good", "Good", "Good"], 0.6f, false },
    };

    [Theory]
    [MemberData(nameof(Gauges))]
    public void Only_three_perfect_taps_fill_the_gauge_and_set_off_the_violent_climb(string[] judgements, float gauge, bool violent)
    {
        var game = Returning();
        var ui = game.Ui;
        game.StartFlightToBoost();
        game.TapDials(judgements);

        // The dash drains the gauge from the frame of the third tap on; dashTime keeps the sum.
        if (violent)
        {
            // Compared exactly, because the violent climb depends on the gauge being full; the
            // other sums may carry a rounding error and get a tolerance.
            Assert.Equal(1f, ui.dashTime);
            Assert.Equal(1f, ui.boost.Value);
        }
        else
        {
            Assert.Equal(gauge, ui.dashTime, 1e-5f);
            Assert.True(ui.dashTime < 1f);
        }
        Assert.Equal(violent ? StateRocket.Violent : StateRocket.Dash, game.Rocket().state);
        Assert.Equal(violent, ui.flash.Owner.ActiveSelf);
        Assert.Equal(violent ? 1 : 0, game.Music.sounds["violent"].StartCount);
        // One dial sound for each tap, whatever its judgement.
        Assert.Equal(3, game.Music.sounds["dial"].StartCount);
        Assert.False(ui.countdown);
    }

    /// <summary>
    /// A fixture without a stored record is a first-time player. The first two dials ignore taps
    /// while they drain, stop by themselves in the perfect zone and wait for the hinted tap; the
    /// third has no such help.
    /// </summary>
    [Fact]
    public void First_flight_guides_two_dials_that_wait_in_the_perfect_zone_then_the_third_can_explode()
    {
        var game = new GameFixture();
        var ui = game.Ui;
        var hint = ui.playerMaskText.Owner;
        game.StartFlightToBoost();
        Assert.True(ui.newPlayerMask.ActiveSelf);

        foreach (string text in new[] { "Tap Now !", "Tap Again !" })
        {
            int judged = ui.Judgements.Count;
            while (ui.countdown)
            {
                Assert.False(hint.ActiveSelf);
                // Tapping in every frame proves that an early tap on a guided dial is dropped and
                // not kept for later.
                game.Runner.TapWithinFrame();
                Assert.Equal(judged, ui.Judgements.Count);
            }

            // Stopped inside the zone, within one frame's drain of its edge, and it stays there.
            float fill = ui.dialFill.FillAmount;
            // One frame drains 1/60 divided by the dial's time, so the stop can lie at most that
            // far below the edge.
            Assert.InRange(fill, ui.curPerfet - (float)FrameLength / ui.curBoostTime, ui.curPerfet);
            Assert.Equal(fill, ui.deadLine.FillAmount);
            Assert.True(hint.ActiveInHierarchy);
            Assert.Equal(text, ui.playerMaskText.Text);
            // Three idle seconds, to show that the stopped dial neither drains on nor explodes the
            // rocket.
            game.Runner.Advance(3.0);
            Assert.Equal(fill, ui.dialFill.FillAmount);
            Assert.Equal(StateRocket.Boost, game.Rocket().state);

            Assert.Equal("Perfect", game.TapHint());
            Assert.False(hint.ActiveSelf);
        }

        // The third dial is a normal one: left alone, it runs empty.
        Assert.True(ui.countdown);
        game.FramesUntil(StateRocket.Explod, ui.curBoostTime + 0.1);
        Assert.Equal(0f, ui.dialFill.FillAmount);
        // Only the two hinted taps count; a dial that runs empty adds none.
        Assert.Equal(2, ui.boostCount);
    }

    /// <summary>
    /// The rocket's object is destroyed on the explosion, but its control, state, position and
    /// height are still needed by the panels that follow. The test reads them all after the
    /// destruction.
    /// </summary>
    [Fact]
    public void A_missed_dial_explodes_the_rocket_which_stays_readable_for_the_game_over()
    {
        var game = Returning();
        var ui = game.Ui;
        var rocket = game.Rocket();
        game.StartFlightToBoost();
        float drain = ui.curBoostTime;

        // The Boost frame drained the dial once already.
        int frames = game.FramesUntil(StateRocket.Explod, 3) + 1;
        // The dial can only run empty on a whole frame, so up to one frame more than the drain
        // time is allowed, plus a trace for rounding.
        Assert.InRange(Seconds(frames), drain, drain + FrameLength + 1e-6);
        Assert.False(ui.countdown);

        Assert.True(rocket.Owner.IsDestroyed);
        Assert.Same(rocket, RocketControl.Instance);
        var where = rocket.Owner.Position;
        // The explosion is placed two units below the rocket's last position and must still be
        // there after the score panel.
        Assert.Equal(where + new Vector3(0f, -2f, 0f), rocket.explode.Position);
        Assert.True(rocket.explode.ActiveSelf);
        Assert.All(rocket.explode.GetComponentsInChildren<ParticleEffect>(), e => Assert.True(e.IsPlaying));
        Assert.True(game.Music.sounds["explode"].IsPlaying);
        Assert.Equal((int)(where.Y / Define.baseSpeed * 100f), rocket.top);
        Assert.True(rocket.top > 0);

        Assert.Equal(0.5, Seconds(game.FramesUntil(() => ui.scorePanel.ActiveSelf, 1, "the score panel")), 3);
        Assert.True(ui.endPanel.ActiveSelf);
        Assert.Equal(StateRocket.Explod, rocket.state);
        game.Runner.Advance(2.0);
        // It outlives the rocket, so it cannot be destroyed along with the rocket's object.
        Assert.True(rocket.explode.Exists);
        Assert.Equal(where + new Vector3(0f, -2f, 0f), rocket.explode.Position);
    }

    /// <summary>
    /// Each case brings the flight into one phase and taps there; judgements, tap count and dial
    /// sounds must not move.
    /// </summary>
    [Theory]
    [InlineData(StateRocket.Violent)]
    [InlineData(StateRocket.Dash)]
    [InlineData(StateRocket.Reduce)]
    [InlineData(StateRocket.Drop)]
    [InlineData(StateRocket.Explod)]
    public void Taps_after_the_dials_are_ignored(StateRocket phase)
    {
        var game = Returning();
        var ui = game.Ui;
        game.StartFlightToBoost();
        // Explod is reached by leaving the first dial alone. The other phases need three Perfect
        // taps, since a lesser gauge would skip Violent.
        if (phase != StateRocket.Explod)
        {
            game.TapDials("Perfect", "Perfect", "Perfect");
        }

        game.FramesUntil(phase);
        int judged = ui.Judgements.Count;
        int taps = ui.boostCount;
        int dialSounds = game.Music.sounds["dial"].StartCount;
        // Stops early when the phase ends, so a tap is not credited to the wrong one.
        for (int i = 0; i < 5 && game.Rocket().state == phase; i++)
        {
            game.Runner.TapWithinFrame();
        }

        Assert.Equal(judged, ui.Judgements.Count);
        Assert.Equal(taps, ui.boostCount);
        Assert.Equal(dialSounds, game.Music.sounds["dial"].StartCount);
    }

    /// <summary>
    /// Follows one press through being sent twice, held and released, then taps in two frames in a
    /// row. Only a new press after a release is a tap.
    /// </summary>
    [Fact]
    public void A_press_counts_once_however_often_it_is_sent_or_held_and_a_quick_second_tap_meets_a_full_dial()
    {
        var game = Returning();
        var ui = game.Ui;
        var runner = game.Runner;
        game.StartFlightToBoost();
        runner.Frames(10);

        runner.Press();
        runner.Press();
        runner.Frame();
        Assert.Single(ui.Judgements);

        // Holding on must not tap the second dial, which is already draining.
        runner.Frames(20);
        Assert.Single(ui.Judgements);
        Assert.True(ui.countdown);
        runner.Release();
        runner.Frame();
        Assert.Single(ui.Judgements);

        game.Tap();
        Assert.Equal(2, ui.Judgements.Count);

        // The next press, in the very next frame, is judged on the dial that has just started.
        float fill = ui.dialFill.FillAmount;
        game.Tap();
        // The second tap has just started a fresh dial, so the third meets it almost full and is
        // judged Good, not by what was left on the old one.
        Assert.True(fill > 0.98f, $"fill {fill}");
        Assert.Equal("Good", ui.Judgements[^1]);
        Assert.Equal(3, ui.Judgements.Count);
    }

    /// <summary>
    /// The fill of 0.001 is less than one frame drains, so the next frame decides. With a tap it is
    /// judged Perfect and the flight goes on, which means the tap is handled before the drain;
    /// without one the rocket explodes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_frame_the_dial_runs_empty_a_tap_wins(bool tap)
    {
        var game = Returning();
        var ui = game.Ui;
        game.StartFlightToBoost();
        ui.dialFill.FillAmount = 0.001f;

        if (tap)
        {
            Assert.Equal("Perfect", game.TapDialAt(0.001f));
            Assert.Equal(StateRocket.Boost, game.Rocket().state);
        }
        else
        {
            game.Runner.Frame();
            Assert.Equal(StateRocket.Explod, game.Rocket().state);
        }
    }

    /// <summary>
    /// 11.5 units of height make 100 metres. 11.49 comes to 99.9 and is recorded as 99, and 115.1
    /// comes to 1000.87 and is recorded as 1000, so nothing is rounded up.
    /// </summary>
    [Theory]
    [InlineData(11.5f, 100)]
    [InlineData(11.49f, 99)]
    [InlineData(0f, 0)]
    [InlineData(115.1f, 1000)]
    public void The_recorded_height_is_whole_metres_truncated(float y, int metres)
    {
        var game = Returning();
        var rocket = game.Rocket();
        rocket.Owner.Position = new Vector3(0f, y, 0f);

        game.Ui.GetRecord();

        Assert.Equal(metres, rocket.top);
    }

    public static TheoryData<string, bool, int, bool> Records => new()
    {
        // Case, first flight, best before, banner expected.
        { "first flight", true, 0, true },
        { "beats the best", false, 50, true },
        { "short of the best", false, 1_000_000, false },
    };

    /// <summary>
    /// The banner and the stored best are separate results: a first flight shows the banner but
    /// leaves the best at 0, while a returning player who beats the old value gets both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void The_record_check_shows_the_banner_and_raises_the_best_only_for_a_returning_player(string name, bool first, int best, bool banner)
    {
        _ = name;
        var game = first ? new GameFixture() : Returning(best);
        var ui = game.Ui;
        var rocket = game.Rocket();
        game.StartFlightToBoost();
        if (first)
        {
            // The two guided dials of a first flight are answered through the hint; only the third
            // can be tapped like a normal one.
            game.TapHint();
            game.TapHint();
            game.TapDials("Perfect");
        }
        else
        {
            game.TapDials("Perfect", "Perfect", "Perfect");
        }

        game.FramesUntil(StateRocket.Drop);
        Assert.Equal(banner, ui.newRecord.ActiveSelf);
        Assert.Equal(banner ? 1 : 0, game.Music.sounds["newRecord"].StartCount);
        // The best changes to this flight's height only for a returning player who beat it; in the
        // other two cases the old value must remain.
        int expectedBest = banner && !first ? rocket.top : best;
        Assert.Equal(expectedBest, SaveData.best);
        Assert.Equal(expectedBest + "m", ui.textRecord.Text);
        Assert.Equal(expectedBest.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.best.Text);

        game.FramesUntil(() => ui.scorePanel.ActiveSelf, 1, "the score panel");
        // The store is read once the score panel is open, by which time the best has been saved.
        Assert.Equal(expectedBest, game.Prefs.GetInt("best"));
        // Guards the test's own data: the flight really climbs above the 50 used as the best to
        // beat.
        Assert.True(rocket.top > 50);
    }

    /// <summary>
    /// A full gauge gives a dash of 2.0 s. Pulses fall at 0, 0.3 and so on up to 1.8 s, which makes
    /// seven; the next would come at 2.1 s, after the end. With the setting off there are none.
    /// </summary>
    [Theory]
    [InlineData(1, 7)]
    [InlineData(0, 0)]
    public void The_dash_after_a_full_gauge_vibrates_every_0_3_s_while_the_gauge_holds_and_vibration_is_on(int shakeOn, int pulses)
    {
        var host = new FakeHost();
        var game = Returning(host: host, shakeOn: shakeOn);
        game.StartFlightToBoost();
        game.TapDials("Perfect", "Perfect", "Perfect");
        game.FramesUntil(StateRocket.Dash);

        // The first pulse comes with the frame in which the dash begins.
        var times = new List<double>();
        int seen = 0;
        for (int frame = 0; game.Rocket().state == StateRocket.Dash; frame++)
        {
            // The frame that began the dash has already run inside FramesUntil, so round 0 only
            // looks at its result.
            if (frame > 0)
            {
                game.Runner.Frame();
            }

            // Gives every new vibration call the time of the current frame; seen carries over, so
            // no call is noted twice.
            for (; seen < host.Count("SetVibrator"); seen++)
            {
                times.Add(Seconds(frame));
            }
        }

        // Another second after the dash, so that a pulse coming late would break the count.
        game.Runner.Advance(1.0);
        Assert.Equal(pulses, host.Count("SetVibrator"));
        Assert.All(host.Calls.Where(c => c.Method == "SetVibrator"), c => Assert.Equal([30L], c.Args));
        Assert.Equal(pulses, times.Count);
        for (int i = 0; i < pulses; i++)
        {
            Assert.Equal(0.3 * i, times[i], 3);
        }

        Assert.Equal(0f, game.Ui.boost.Value, 1e-3f);
    }
}
