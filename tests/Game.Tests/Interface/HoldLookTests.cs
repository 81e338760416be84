/*
 * Checks what the hold-to-thrust scene shows around the rocket by playing short runs headless and
 * reading labels, colours and rectangles back. Most tests go through Hold, which boots the scene
 * with a chosen best and window size; the last drives a bare runner over two consecutive runs.
 * Fuel and heat are set directly on the gauges where a run must end in a particular way or
 * quickly. Presses stay down until a test releases them, and a reset reloads the scene, so
 * components have to be looked up again afterwards.
 */
using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Storage;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Interface;

/// <summary>
/// The hold-to-thrust rocket's look around its own texts: the energy warning, the best, the game-over card that
/// celebrates only a run that ran dry, and readouts that fit at every window size.
/// </summary>
public sealed class HoldLookTests
{
    /// <summary>
    /// How a run is made to end. BothAtOnce brings fuel and heat to their limits together, and the
    /// explosion is expected to win.
    /// </summary>
    public enum Ending
    {
        OutOfFuel,
        Exploded,
        BothAtOnce,
    }

    /// <summary>
    /// One booted scene with its own store. Rocket, Warning, Canvas and Card are searched for on
    /// each access, so after a reset they give the new scene's objects rather than the unloaded
    /// ones.
    /// </summary>
    private sealed class Hold
    {
        public Hold(int best = 0, int width = 750, int height = 1334)
        {
            Store = new MemoryPreferenceStore();
            // With no best the key is left unwritten, so the scene starts as it does on a first
            // run.
            if (best > 0)
            {
                Store.SetInt(HoldBest.Key, best);
            }

            Runner = new HeadlessRunner(new SceneCatalog().Add(HoldScene.Build), new HeadlessOptions { Prefs = Store, ScreenWidth = width, ScreenHeight = height });
            Runner.Boot();
            Runner.Frame();
        }

        public MemoryPreferenceStore Store { get; }
        public HeadlessRunner Runner { get; }
        public World World => Runner.World;
        public Rocket Rocket => World.ActiveScene!.FindComponent<Rocket>()!;
        public HeatWarning Warning => World.ActiveScene!.FindComponent<HeatWarning>()!;
        public SceneObject Canvas => Rocket.gameover.Parent!;
        public SceneObject Card => Rocket.gameover.Require("Card");
        public Label CardText(string name) => Card.Require(name).RequireComponent<Label>();
        public Label BestInFlight => Canvas.Require("Best").RequireComponent<Label>();
        /// <summary>
        /// The height as the player reads it, in whole metres; parsing fails the test if the
        /// readout holds anything but an integer.
        /// </summary>
        public int Shown => int.Parse(Rocket.height.Text, CultureInfo.InvariantCulture);

        public void Hold_until(Func<bool> condition, double maxSeconds, string what)
        {
            // The press is not released here, so the engine goes on burning after the condition
            // holds unless the caller calls Release.
            Runner.Press();
            Assert.True(Runner.RunUntil(condition, maxSeconds), $"never {what}");
        }

        /// <summary>Plays the run to its end and on until the card has settled, its figure landed and any ribbon up.</summary>
        public void End(Ending ending)
        {
            // Returns in the frame the state changes, with the press still down. The caller then
            // runs the frames of the card's entrance, which lets it watch them one by one.
            switch (ending)
            {
                case Ending.OutOfFuel:
                    // Little enough fuel that the tank empties before the heat reaches its top.
                    Rocket.gas.Value = 0.15f;
                    Hold_until(() => Rocket.state == RocketState.NOGAS, 3.0, "ran dry");
                    break;
                case Ending.Exploded:
                    Hold_until(() => Rocket.state == RocketState.DEAD, 4.0, "blew up");
                    break;
                case Ending.BothAtOnce:
                    // Both gauges sit a thousandth from their limits, so fuel and heat run out
                    // within the same 0.1 s and the run shows which ending takes precedence.
                    Rocket.gas.Value = 0.001f;
                    Rocket.energy.Value = 0.999f;
                    Hold_until(() => Rocket.state == RocketState.DEAD, 0.1, "blew up");
                    break;
            }
        }

        /// <summary>Every text drawn on the canvas now (under <paramref name="root"/>), skipping those faded away.</summary>
        public IEnumerable<Label> VisibleLabels(SceneObject root) =>
            root.GetComponentsInChildren<Label>(includeInactive: false)
                .Where(l => l.Owner.ActiveInHierarchy && l.Color.A > 0 && UiSystem.AlphaOf(l.Owner) > 0.01f && l.Shown.Length > 0);

        /// <summary>Where the letters of a label fall, interface units: its text's width within its rectangle, one letter high.</summary>
        public RectF Ink(Label l)
        {
            var r = World.Ui.ScreenRect(l.Owner);
            float size = l.FontSize * World.Ui.ScaleOf(l.Owner);
            // The estimate is capped at the rectangle's width, so a text that is too long counts
            // as filling its rectangle, not as spilling out of it.
            float width = MathF.Min(r.Width, TextWidth.Estimate(l.Shown, size));
            float x = l.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - width,
                _ => r.X + (r.Width - width) / 2f,
            };
            // A letter is taken as 0.8 of the font size and centred vertically: size 50 in a
            // rectangle 80 high gives ink 40 high, starting 20 below the top.
            float height = MathF.Min(r.Height, size * 0.8f);
            return new RectF(x, r.Y + (r.Height - height) / 2f, width, height);
        }
    }

    [Theory]
    [InlineData(Ending.OutOfFuel, 1, "OUT OF FUEL", true)]
    [InlineData(Ending.OutOfFuel, 0, "OUT OF FUEL", false)] // a first run has nothing to beat
    [InlineData(Ending.OutOfFuel, 99999, "OUT OF FUEL", false)]
    [InlineData(Ending.Exploded, 1, "OVERHEATED!", false)]
    [InlineData(Ending.BothAtOnce, 0, "OVERHEATED!", false)]
    public void Game_over_says_how_the_run_ended_keeps_the_best_and_celebrates_only_a_new_best_run_dry(Ending ending, int best, string title, bool celebrates)
    {
        var h = new Hold(best);
        Assert.Equal(best > 0, h.BestInFlight.Owner.ActiveInHierarchy);
        Assert.Equal(best > 0, h.World.ActiveScene!.Roots.First(o => o.Name == "BestMark").ActiveSelf);
        h.End(ending);
        string height = h.Rocket.height.Text;
        int reached = h.Shown;
        // When both gauges run out at once the rocket may not have climbed a whole metre, so only
        // the other endings must show a height.
        Assert.True(ending == Ending.BothAtOnce || reached > 0, $"climbed only {reached}");

        // Watch the whole entrance: a loss never sparkles, even when its height is the new best.
        var card = h.Card;
        var ribbon = card.Require("Ribbon");
        bool rolledUp = false;
        bool sparkled = false;
        // The card may already be open when End returns; otherwise the loop below takes this text
        // in the first frame the card is active. Either way the first value is kept, before the
        // count-up can change it.
        string? bestAtOpening = h.Rocket.gameover.ActiveInHierarchy ? h.CardText("Best").Text : null;
        for (int i = 0; i < 150; i++)
        {
            h.Runner.Frame();
            var score = h.CardText("Score");
            bestAtOpening ??= h.Rocket.gameover.ActiveInHierarchy ? h.CardText("Best").Text : null;
            // Text holds the final score from the start while Shown is what is drawn, so a
            // difference between them means the figure is still counting.
            rolledUp |= h.Rocket.gameover.ActiveInHierarchy && score.Shown != score.Text;
            sparkled |= card.GetComponentsInChildren<Sparkle>().Any(s => s.Playing);
        }

        Assert.Equal("高度 " + height, h.CardText("Score").Text);
        Assert.Equal("高度 " + height, h.CardText("Score").Shown);
        // Drawn as its figure under the word as its caption, with no English word saying it again.
        Assert.Equal("高度", h.CardText("Seal/Label").Text);
        Assert.Equal(height, h.CardText("Figure").Text);
        // The ink rectangles are compared, not the labels' own, because a label's rectangle can be
        // larger than its letters.
        var word = h.Ink(h.CardText("Seal/Label"));
        var hero = h.Ink(h.CardText("Figure"));
        Assert.True(word.Bottom <= hero.Y && MathF.Abs(word.Center.X - h.World.Ui.ScreenRect(h.Card).Center.X) < 1f, $"the word {word} is not the figure's {hero} caption");
        Assert.DoesNotContain(h.VisibleLabels(h.Canvas), l => l.Shown == "HEIGHT");
        // A run that reached 0 m has nothing to count up, so no roll is expected.
        Assert.Equal(reached > 0, rolledUp);
        Assert.Equal("Reset", card.Require("Reset/Caption").RequireComponent<Label>().Text);
        Assert.Equal(title, h.CardText("Title").Text);
        Assert.Equal(celebrates, ribbon.ActiveSelf);
        Assert.Equal(celebrates, sparkled);
        Assert.Equal(celebrates, h.CardText("Best").Color == Palette.Gold);
        Assert.Equal(ending == Ending.OutOfFuel, h.CardText("Title").Color == Palette.Gold);

        // How near it came to the best it set out to beat; a first run has none to measure against.
        Assert.Equal(best > 0, card.Require("Near").ActiveSelf);
        // Beating the old best reads as above it even after an explosion. The other case here is a
        // best of 99999, against which a climb of, say, 50 m is 0.05 % and shows as 0 %.
        string near = best == 0 ? "" : reached > best ? "ABOVE YOUR OLD BEST" : "0 % OF YOUR BEST";
        Assert.Equal(near, best > 0 ? h.CardText("NearCaption").Text : "");
        if (best > 0)
        {
            Assert.Equal(reached > best ? 1f : 0f, card.Require("Near").RequireComponent<Slider>().Value, 2);
        }

        // While the height counts up the card shows the best it set out to beat, not the ending.
        Assert.Equal(best > 0 ? $"BEST {best} m" : "", bestAtOpening);

        // A loss still counts: its height is the best when it is higher.
        int kept = Math.Max(best, reached);
        // The larger of the two is kept however the run ended. With no best and no climb that is
        // 0, which leaves the card's best line empty.
        Assert.Equal(kept, HoldBest.Read(h.Store));
        Assert.Equal(kept > 0 ? $"BEST {kept} m" : "", h.CardText("Best").Text);
    }

    [Fact]
    public void The_best_is_shown_in_flight_turns_gold_once_passed_and_a_higher_run_raises_it_after_a_reset()
    {
        var h = new Hold(best: 5);
        Assert.Equal("BEST 5 m", h.BestInFlight.Text);
        Assert.Equal(Palette.Sky, h.BestInFlight.Color);
        h.Rocket.gas.Value = 0.15f;
        h.Hold_until(() => h.Shown > 5, 1.0, "passed the best");
        // The height passed the best during the last frame; one more lets the HUD react to it.
        h.Runner.Frame();
        Assert.Equal(HoldHud.PastBestText, h.BestInFlight.Text);
        Assert.Equal(Palette.Gold, h.BestInFlight.Color);
        Assert.True(h.Canvas.Require("BestPlate").RequireComponent<Sparkle>().Playing, "passing the best goes by unmarked");
        h.Hold_until(() => h.Rocket.state == RocketState.NOGAS, 2.0, "ran dry");
        int reached = h.Shown;

        // A tap that lands as the card opens (a finger still playing) does not throw the result away.
        var reset = h.Card.Require("Reset");
        int loads = h.World.SceneLoads;
        h.Runner.Release();
        h.Runner.Frame();
        // ScreenRect answers in interface units while Tap takes screen pixels, hence the
        // conversion.
        h.Runner.Tap(h.World.Ui.ScreenRect(reset).Center * h.World.Ui.PixelsPerUnit);
        h.Runner.Frame();
        Assert.Equal(loads, h.World.SceneLoads);

        // Once this time has passed the button answers, so the same reset that was ignored above
        // now reloads the scene exactly once.
        h.Runner.Advance(HoldResult.ArmSeconds);
        Assert.True(h.Runner.Click(reset), "the reset button cannot be reached");
        h.Runner.Frame();
        Assert.Equal(loads + 1, h.World.SceneLoads);
        Assert.Equal(RocketState.STOP, h.Rocket.state);
        Assert.True(h.BestInFlight.Owner.ActiveInHierarchy);
        Assert.Equal($"BEST {reached} m", h.BestInFlight.Text);
        // The sky marks it too, where the readout will pass it.
        var mark = h.World.ActiveScene!.Roots.First(o => o.Name == "BestMark");
        Assert.True(mark.ActiveSelf);
        // The marker stands the best's metres above the launch height, one world unit to a metre.
        Assert.Equal(h.Rocket.startHight + reached, mark.Position.Y, 0.001f);
        Assert.Equal($"BEST {reached} m", mark.Require("Text").RequireComponent<Label>().Text);
    }

    [Fact]
    public void The_energy_warning_comes_a_second_before_the_explosion_and_goes_when_the_player_lets_go()
    {
        var h = new Hold();
        var hud = h.World.ActiveScene!.FindComponent<HoldHud>()!;
        var pill = h.Canvas.Require("Warning");
        var energy = h.Rocket.energy;
        h.Runner.Press();
        // Stepping frame by frame proves the pill is hidden right up to the warning, and stops on
        // the very frame it begins.
        while (!h.Warning.Warning)
        {
            Assert.False(pill.ActiveSelf);
            h.Runner.Frame();
            Assert.True(h.Runner.World.Time.Elapsed < 3.0, "no warning before the explosion");
        }

        // The gauge moves in steps, so the first warned frame may overshoot the threshold
        // slightly; 0.02 allows for that step.
        Assert.InRange(energy.Value, HeatWarning.WarnAt, HeatWarning.WarnAt + 0.02f);
        Assert.True(pill.ActiveSelf);
        Assert.Equal(HoldHud.HotText, hud.Warning);
        var fill = energy.FillColor;
        Assert.True(fill.R > 2 * fill.G, $"the gauge is not red: {fill}");
        Assert.True(h.Warning.Owner.Require("Edge").RequireComponent<Image>().Color.A > 0, "no glow at the screen's edge");
        Assert.True(h.Rocket.Owner.Require("HeatGlow").ActiveSelf, "the rocket does not glow hot");

        // Letting go takes the gauge out of the warning within a few frames.
        h.Runner.Release();
        h.Runner.Advance(0.1);
        Assert.False(h.Warning.Warning);
        Assert.False(pill.ActiveSelf);

        h.Runner.Press();
        h.Runner.Frame();
        // The gauge cooled only briefly, so holding again brings the warning back well within a
        // second.
        Assert.True(h.Runner.RunUntil(() => h.Warning.Warning, 1.0));
        double warned = h.World.Time.Elapsed;
        // The gauge itself beats on its way to the top.
        float swell = 1f;
        // The condition runs on each frame, so it also samples the gauge's scale; the peak is
        // needed because the beat may be at rest in the final frame.
        Assert.True(h.Runner.RunUntil(() =>
        {
            swell = MathF.Max(swell, energy.Owner.LocalScale.Y);
            return h.Rocket.state == RocketState.DEAD;
        }, 2.0));
        // This is the player's time to react: about 0.9 s of continued holding between the warning
        // and the blast.
        Assert.InRange(h.World.Time.Elapsed - warned, 0.85, 0.95);
        Assert.True(swell > 1.1f, $"the gauge does not beat: {swell}");
        // The effects clear in the frame after the explosion, including the gauge's scale, which
        // must be back at exactly 1.
        h.Runner.Frame();
        Assert.False(h.Warning.Warning);
        Assert.False(pill.ActiveSelf);
        Assert.Equal(0, h.Warning.Owner.Require("Edge").RequireComponent<Image>().Color.A);
        Assert.Equal(1f, energy.Owner.LocalScale.Y);
        Assert.False(h.Rocket.Owner.Require("HeatGlow").ActiveSelf);
    }

    [Theory]
    [InlineData(0.95f, true)]
    [InlineData(0.6f, false)]
    public void Letting_go_near_full_heat_is_a_close_call_that_shows_for_a_moment(float heat, bool close)
    {
        var h = new Hold();
        var call = h.World.ActiveScene!.FindComponent<CloseCall>()!;
        h.Hold_until(() => h.Rocket.energy.Value >= heat, 3.0, $"heated to {heat}");
        // Heat alone does not count as a close call; it is the release that triggers it.
        Assert.False(call.Showing);
        h.Runner.Release();
        h.Runner.Frames(2);
        Assert.Equal(close, call.Showing);

        h.Runner.Advance(CloseCall.ShownSeconds);
        Assert.False(call.Showing);
    }

    // The play column of a 1280x720 window is 405x720.
    public static TheoryData<int, int> Sizes => new() { { 750, 1334 }, { 450, 800 }, { 405, 720 } };

    /// <summary>
    /// Tells whether an ancestor of the object matches. The object itself is not tested: the
    /// caption inside Reset is under "Reset", but Reset is not.
    /// </summary>
    private static bool Under(SceneObject o, Func<SceneObject, bool> which)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            if (which(p))
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Readouts_and_the_card_fit_without_overlaps_and_stay_readable(int width, int height)
    {
        // A best of 3 m makes the best readouts appear in flight and is low enough to be beaten,
        // so the ribbon shows as well.
        var h = new Hold(best: 3, width, height);
        var screen = h.World.Ui.CanvasRect;
        float pixelsPerUnit = h.World.Ui.PixelsPerUnit;

        // Requires each label's ink to lie within the given area, to be at least 11 real pixels
        // high and to touch no other label's ink. Size is judged in pixels because the same font
        // shrinks with the window: 24 units at 0.5 pixels per unit is 12 and passes, 20 is 10 and
        // fails.
        void Check(IEnumerable<Label> labels, RectF within, string moment)
        {
            var inks = labels.Select(l => (Label: l, Ink: h.Ink(l))).ToList();
            // Without this an empty selection would pass the checks below unnoticed.
            Assert.NotEmpty(inks);
            foreach (var (l, ink) in inks)
            {
                Assert.True(ink.X >= within.X && ink.Right <= within.Right && ink.Y >= within.Y && ink.Bottom <= within.Bottom,
                    $"{moment}: \"{l.Shown}\" {ink} outside {within}");
                float pixels = l.FontSize * h.World.Ui.ScaleOf(l.Owner) * pixelsPerUnit;
                Assert.True(pixels >= 11f, $"{moment}: \"{l.Shown}\" is {pixels:0.0} px high");
            }

            for (int i = 0; i < inks.Count; i++)
            {
                // Starting after i compares each pair once and never a label with itself; four
                // labels give six pairs.
                for (int j = i + 1; j < inks.Count; j++)
                {
                    Assert.False(inks[i].Ink.Overlaps(inks[j].Ink), $"{moment}: \"{inks[i].Label.Shown}\" {inks[i].Ink} on \"{inks[j].Label.Shown}\" {inks[j].Ink}");
                }
            }
        }

        // The card's texts are left out here because they are checked later against the card, not
        // the whole screen.
        var flight = h.Canvas.GetComponentsInChildren<Label>().Where(l => !Under(l.Owner, p => p == h.Rocket.gameover)).ToList();
        // Once the prompt has popped in.
        h.Runner.Advance(1.0);
        Check(h.VisibleLabels(h.Canvas).Intersect(flight), screen, "before the first touch");
        // Enough for the warning, and dry before the explosion.
        h.Rocket.gas.Value = 0.26f;
        h.Hold_until(() => h.Warning.Warning, 3.0, "warned");
        h.Runner.Advance(0.3);
        Check(h.VisibleLabels(h.Canvas).Intersect(flight), screen, "at the warning");

        // The press is still down from the warning, so the remaining fuel burns off before the
        // heat can reach its top.
        h.Hold_until(() => h.Rocket.state == RocketState.NOGAS, 1.0, "ran dry");
        h.Runner.Advance(1.5);
        Assert.True(h.Card.Require("Ribbon").ActiveSelf);
        var card = h.World.Ui.ScreenRect(h.Card);
        // The ribbon straddles the card's top edge by design; everything else sits inside the card.
        var inside = h.VisibleLabels(h.Card).Where(l => !Under(l.Owner, p => p.Name == "Ribbon")).ToList();
        Check(inside, card, "game over");
        var reset = h.World.Ui.ScreenRect(h.Card.Require("Reset"));
        var ribbon = h.World.Ui.ScreenRect(h.Card.Require("Ribbon"));
        Assert.True(reset.Bottom <= card.Bottom && reset.X >= card.X && reset.Right <= card.Right, $"reset {reset} outside the card {card}");
        // The button's own caption lies on it by nature and is excluded; any other text there
        // would be hidden or mistaken for part of it.
        foreach (var l in inside.Where(l => !Under(l.Owner, p => p.Name == "Reset")))
        {
            Assert.False(h.Ink(l).Overlaps(reset), $"\"{l.Shown}\" on the reset button");
            Assert.False(h.Ink(l).Overlaps(ribbon), $"\"{l.Shown}\" under the ribbon");
        }
    }

    [Fact]
    public void Heat_near_its_top_warns_while_there_is_time_a_blast_celebrates_nothing_and_a_better_run_gets_its_ribbon()
    {
        var runner = new HeadlessRunner(new SceneCatalog().Add(HoldScene.Build));
        runner.Boot();
        runner.Frame();
        // These look the components up on each call because the reset below replaces the scene;
        // the rocket variable has to be reassigned for the same reason.
        Rocket RocketOf() => runner.World.ActiveScene!.FindComponent<Rocket>()!;
        HoldHud Hud() => runner.World.ActiveScene!.FindComponent<HoldHud>()!;
        string Text(string path) => RocketOf().gameover.Require(path).RequireComponent<Label>().Text;
        var rocket = RocketOf();

        // Holding heats the engine: the warning comes before the blast, and letting go takes it away.
        runner.Press();
        while (rocket.energy.Value < HeatWarning.WarnAt)
        {
            Assert.Null(Hud().Warning);
            runner.Frame();
        }

        // The loop ends on the frame the gauge crosses the threshold; the next one lets the HUD
        // show it.
        runner.Frame();
        Assert.Equal(HoldHud.HotText, Hud().Warning);
        Assert.Equal(RocketState.UP, rocket.state);
        runner.Release();
        runner.Frames(2);
        Assert.Null(Hud().Warning);

        runner.Press();
        while (rocket.state != RocketState.DEAD)
        {
            runner.Frame();
        }

        runner.Release();
        // The card comes a second after the blast and settles once its figure has landed.
        runner.Advance(1.2 + HoldResult.RollDelay + HoldResult.RollSeconds);
        // The blast leaves the readout at the final height, which becomes the best the second run
        // has to beat.
        int first = int.Parse(rocket.height.Text, CultureInfo.InvariantCulture);
        Assert.Equal("OVERHEATED!", Text("Card/Title"));
        Assert.Equal($"BEST {first} m", Text("Card/Best"));
        Assert.False(rocket.gameover.Require("Card/Ribbon").ActiveSelf);
        Assert.Equal(first, HoldBest.Read(runner.World.Prefs));

        // A run that burns all its fuel in holds short enough to keep cool ends well, above the last: its best is new.
        runner.Advance(HoldResult.ArmSeconds);
        Assert.True(runner.Click(rocket.resetBtn.Owner));
        runner.Frames(2);
        rocket = RocketOf();
        Assert.Equal($"BEST {first} m", rocket.gameover.Parent!.Require("Best").RequireComponent<Label>().Text);
        bool warnedLow = false;
        // Each round burns for 1.5 s and cools for 1.2 s, which keeps the heat short of the blast.
        // An explosion also ends the loop, so a run that went wrong fails at the state check below
        // instead of going on.
        while (rocket.state is not (RocketState.NOGAS or RocketState.DEAD))
        {
            runner.Press();
            runner.Advance(1.5);
            runner.Release();
            runner.Advance(1.2);
            // The message is sampled once a round and remembered, since it need not still be
            // showing when the run ends.
            warnedLow |= Hud().Warning == HoldHud.LowFuelText;
        }

        Assert.True(warnedLow);
        Assert.Equal(RocketState.NOGAS, rocket.state);
        int second = int.Parse(rocket.height.Text, CultureInfo.InvariantCulture);
        Assert.True(second > first, $"{second} after {first}");
        Assert.Equal("OUT OF FUEL", Text("Card/Title"));
        Assert.True(rocket.gameover.Require("Card/Ribbon").ActiveSelf);
        Assert.Equal($"BEST {second} m", Text("Card/Best"));
        Assert.StartsWith("高度 ", Text("Card/Score"));
    }
}
