using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.Frame;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Interface;

/// <summary>The dial's target, the first flight's guide and the judgements, as a player sees them on screen.</summary>
public sealed class DialTests
{
    private static SceneObject Guide(GameFixture game) => game.Ui.newPlayerMask.Require("Guide");

    private static string GuideText(GameFixture game) => Guide(game).Require("Label").RequireComponent<Label>().Text;

    /// <summary>The middle of the perfect zone on the dial's ring, interface units.</summary>
    private static Vector2 ZoneMiddle(GameFixture game)
    {
        var ui = game.Ui;
        var dial = game.World.Ui.ScreenRect(ui.dialFill.Owner);
        float turn = (InterfaceBuilder.DialOrigin + 180f * ui.deadLine.FillAmount) * MathF.PI / 180f;
        float r = dial.Width / 2f - ui.dialFill.RingThickness / 2f;
        return dial.Center + new Vector2(MathF.Sin(turn), -MathF.Cos(turn)) * r;
    }

    /// <summary>The tip of the rocket's nose on screen, interface units.</summary>
    private static Vector2 NoseTip(GameFixture game)
    {
        var nose = game.Rocket().Owner.Require("Part3/Nose");
        var tip = nose.Position + Vector3.UnitY * (0.5f * nose.LossyScale.Y);
        var p = game.World.MainCamera!.Projector(game.World.Screen).Project(tip);
        return new Vector2(p.X, p.Y) * game.World.Ui.UnitsPerPixel;
    }

    [Fact]
    public void The_first_flight_guides_each_dial_and_its_hint_points_at_the_perfect_zone()
    {
        var game = new GameFixture();
        var ui = game.Ui;
        var hint = ui.playerMaskText.Owner;
        var bubble = ui.newPlayerMask.Require("HintBubble");
        game.StartFlightToBoost();
        game.Runner.Frame();
        Assert.True(Guide(game).ActiveInHierarchy);
        Assert.Equal(FlightGuide.WaitText, GuideText(game));

        foreach (string said in new[] { "Tap Now !", "Tap Again !" })
        {
            game.FramesUntil(() => hint.ActiveInHierarchy, 3, "the hint");
            game.Runner.Frame();
            Assert.Equal(said, ui.playerMaskText.Text);
            Assert.False(Guide(game).ActiveInHierarchy);
            // Its bubble comes with it, under the dial: the tail points up at the zone from just below the zone's
            // band, on neither the band nor the rocket's nose.
            Assert.True(bubble.ActiveInHierarchy);
            var tail = game.World.Ui.ScreenRect(bubble.Require("Tail"));
            var zone = ZoneMiddle(game);
            var dial = game.World.Ui.ScreenRect(ui.dialFill.Owner.Parent!);
            Assert.InRange(tail.Center.X - zone.X, -25f, 25f);
            Assert.InRange(tail.Y - (dial.Center.Y + InterfaceBuilder.ZoneOuter), 0f, 12f);
            Assert.True(game.World.Ui.ScreenRect(bubble).Bottom < NoseTip(game).Y);

            game.Tap();
            game.Runner.Frame();
            // The judgement has the spot while it shows; the guide comes back for the next dial after it.
            Assert.True(ui.perfect.ActiveSelf);
            Assert.False(Guide(game).ActiveInHierarchy);
            game.Runner.Advance(0.6);
            Assert.True(Guide(game).ActiveInHierarchy);
        }

        // The third dial is the player's own, and the guide says so; it calls the tap early enough for a
        // newcomer's reaction to land in the zone, not after the ring has run out.
        Assert.Equal(FlightGuide.LastText, GuideText(game));
        game.FramesUntil(() => GuideText(game) == FlightGuide.NowText, 2, "the call to tap");
        float left = (ui.dialFill.FillAmount - ui.curPerfet) * ui.curBoostTime;
        Assert.InRange(left, FlightGuide.NowLead - 0.05f, FlightGuide.NowLead);
        Assert.False(hint.ActiveInHierarchy);
    }

    [Fact]
    public void A_pause_card_covers_the_flights_tip_bubbles_behind_it()
    {
        var game = new GameFixture();
        var ui = game.World.Ui;
        var card = PauseCard.Layout(ui.CanvasRect.Width, ui.ReferenceHeight).Card;
        foreach (string name in new[] { "Guide", "HintBubble" })
        {
            var bubble = ui.ScreenRect(game.Ui.newPlayerMask.Require(name));
            Assert.True(bubble.X > card.X && bubble.Right < card.Right && bubble.Y > card.Y && bubble.Bottom < card.Bottom, $"{name} {bubble} sticks out of {card}");
        }
    }

    [Fact]
    public void The_three_judgements_pop_in_one_style_under_the_dial_and_clear_of_the_rocket()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var ui = game.Ui;
        game.StartFlightToBoost();
        var labels = new List<Label>();
        var lastOne = ui.dialFill.Owner.Parent!.Require("LastOne");
        foreach (var (judgement, shown) in new[] { ("Good", ui.good), ("Great", ui.great), ("Perfect", ui.perfect) })
        {
            // Only the third dial, the fastest, is announced as the last one as it appears.
            Assert.Equal(judgement == "Perfect", lastOne.ActiveInHierarchy);
            game.TapDials(judgement);
            Assert.True(shown.ActiveSelf);
            Assert.True(shown.LocalScale.X < 0.9f, "it pops in from smaller");
            game.Runner.Advance(0.3);
            var label = shown.Require("Label").RequireComponent<Label>();
            labels.Add(label);
            var at = game.World.Ui.ScreenRect(shown);
            Assert.EndsWith("!", label.Text);
            // Nothing else the flight shows then lies under it: the next dial, the gauge, the violent climb's banner.
            foreach (var other in new[] { ui.dialFill.Owner.Parent!, ui.boost.Owner, ui.king.Owner })
            {
                var r = game.World.Ui.ScreenRect(other);
                Assert.False(other.ActiveInHierarchy && r.Overlaps(at), $"{judgement} at {at} over {other.Name} at {r}");
            }

            Assert.True(at.Bottom < NoseTip(game).Y, $"{judgement} at {at} over the rocket's nose {NoseTip(game)}");
        }

        Assert.Single(labels.Select(l => (l.FontSize, l.ShadowColor, l.OutlineColor)).Distinct());
        // Each word keeps a dark rim that stands well apart from it (the pale Good most of all), so it reads over
        // its own ring and over the planets passing behind.
        Assert.All(labels, l => Assert.True(l.OutlineColor.A > 200 && Contrast(l.Color, l.OutlineColor) >= 7f, $"{l.Text} {l.Color} on {l.OutlineColor}"));
    }

    private static float Contrast(Rgba a, Rgba b)
    {
        static float Lum(Rgba c)
        {
            static float Lin(byte v) => v / 255f <= 0.03928f ? v / 255f / 12.92f : MathF.Pow((v / 255f + 0.055f) / 1.055f, 2.4f);
            return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
        }

        float x = Lum(a), y = Lum(b);
        return (MathF.Max(x, y) + 0.05f) / (MathF.Min(x, y) + 0.05f);
    }

    [Fact]
    public void The_last_dials_warning_stays_clear_of_the_ring_and_the_gauge_as_it_slams_in()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var ui = game.Ui;
        game.StartFlightToBoost();
        game.TapDials("Good", "Great");
        var lastOne = ui.dialFill.Owner.Parent!.Require("LastOne");
        Assert.True(lastOne.ActiveInHierarchy);
        var canvas = game.World.Ui.CanvasRect;
        for (int frame = 0; frame < 40 && lastOne.ActiveInHierarchy; frame++)
        {
            var at = game.World.Ui.ScreenRect(lastOne);
            var ring = game.World.Ui.ScreenRect(ui.dialFill.Owner);
            var nearest = Vector2.Clamp(ring.Center, new Vector2(at.X, at.Y), new Vector2(at.Right, at.Bottom));
            Assert.True(Vector2.Distance(nearest, ring.Center) > ring.Width / 2f, $"frame {frame}: {at} on the ring {ring}");
            Assert.False(game.World.Ui.ScreenRect(ui.boost.Owner).Overlaps(at), $"frame {frame}: {at} on the gauge");
            Assert.True(at.X >= canvas.X && at.Right <= canvas.Right, $"frame {frame}: {at} off the screen {canvas}");
            game.Runner.Advance(1 / 30.0);
        }
    }

    [Fact]
    public void Perfects_in_a_row_count_up_on_their_label()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var label = game.Ui.perfect.Require("Label").RequireComponent<Label>();
        game.StartFlightToBoost();
        var seen = new List<string>();
        foreach (string j in new[] { "Perfect", "Perfect", "Perfect" })
        {
            game.TapDials(j);
            seen.Add(label.Text);
        }

        Assert.Equal(["PERFECT!", "PERFECT! x2", "PERFECT! x3"], seen);
    }

    [Theory]
    // Far from the zone: calm, gold, "TAP!"; close to it: warmed to red; inside it: "NOW!".
    [InlineData(0.9f, false, "TAP!")]
    [InlineData(0.06f, true, "TAP!")]
    [InlineData(-0.01f, true, "NOW!")]
    public void The_dial_warns_as_it_runs_out_and_says_now_in_the_zone(float aboveZone, bool warned, string said)
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var ui = game.Ui;
        game.StartFlightToBoost();
        var look = ui.dialFill.Owner.Parent!.RequireComponent<DialLook>();
        ui.dialFill.FillAmount = ui.curPerfet + aboveZone;
        game.Runner.Frame();
        Assert.Equal(said, ui.dialFill.Owner.Parent!.Require("Hint").RequireComponent<Label>().Text);
        Assert.Equal(warned, look.Danger > 0.7f);
        // The warm ring is the gold turned red: its green falls well below the gold's.
        Assert.Equal(warned, ui.dialFill.Color.G < 160);
    }
}
