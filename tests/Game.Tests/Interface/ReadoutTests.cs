using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Core;
using Ascent.Game.Flight;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Interface;

/// <summary>Readouts say what happened: the altitude in flight, how the flight ended, the time away, what an upgrade will change.</summary>
public sealed class ReadoutTests
{
    private static string Text(SceneObject panel, string path) => panel.Require(path).RequireComponent<Label>().Text;

    /// <summary>
    /// Plays one flight to its score panel. With explode set the dials are left alone until the
    /// rocket blows up; otherwise three perfect taps bring it to a normal end.
    /// </summary>
    private static GameFixture Flown(int best, bool explode)
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 300, Best = best }.ToStore());
        game.StartFlightToBoost();
        if (explode)
        {
            game.FramesUntil(StateRocket.Explod, 3);
        }
        else
        {
            game.TapDials("Perfect", "Perfect", "Perfect");
        }

        game.FramesUntil(() => game.Ui.scorePanel.ActiveSelf, 20, "the score panel");
        return game;
    }

    [Fact]
    public void The_altimeter_follows_the_climb_by_the_recorded_heights_rule()
    {
        var game = new GameFixture(prefs: new StoredRecord { Best = 1200 }.ToStore());
        var altimeter = game.Ui.Owner.Require("Altimeter");
        Assert.False(altimeter.ActiveSelf);
        Assert.False(game.Ui.record.ActiveSelf);

        // On the pad it would only say 0 m: it comes with the lift-off.
        game.StartFlight();
        game.Runner.Frames(3);
        Assert.False(altimeter.ActiveSelf);
        game.FramesUntil(StateRocket.Boost, 5);
        Assert.True(altimeter.ActiveSelf);
        Assert.True(game.Ui.record.ActiveSelf);
        game.Runner.Advance(0.5);
        int shown = int.Parse(Text(altimeter, "Text").Replace(" m", ""));
        // The text is from this frame's readout step, before the rocket moved on by a frame at most.
        Assert.InRange(UIControl.HeightOf(game.Rocket().Owner.Position.Y) - shown, 0, 20);
        Assert.True(shown > 0);
        Assert.Equal(100, UIControl.HeightOf(11.5f));
        Assert.Equal(0, UIControl.HeightOf(-3f));
    }

    [Fact]
    public void A_guided_dials_wait_is_not_counted_as_height_flown()
    {
        var game = new GameFixture();
        var ui = game.Ui;
        var altimeter = ui.Owner.Require("Altimeter");
        game.StartFlightToBoost();
        game.FramesUntil(() => ui.playerMaskText.Owner.ActiveInHierarchy, 3, "the hint");
        game.Runner.Frame();
        string before = Text(altimeter, "Text");
        float y = game.Rocket().Owner.Position.Y;
        var marker = game.World.ActiveScene!.AllObjects().First(o => o.Name == "CanvasHight" && o.ActiveSelf && o.Position.Y > y);
        float gap = marker.Position.Y - y;

        // Five seconds of reading the hint: the climb goes on, the altimeter stands still and says why, and the
        // height markers ride along with the rocket.
        game.Runner.Advance(5);
        float climbed = game.Rocket().Owner.Position.Y - y;
        Assert.True(climbed > 100f, $"the climb goes on while the dial waits ({climbed})");
        Assert.Equal(before, Text(altimeter, "Text"));
        Assert.Equal(AltimeterLook.WaitingCaption, Text(altimeter, "Caption"));
        Assert.InRange(marker.Position.Y - game.Rocket().Owner.Position.Y - gap, -0.5f, 0.5f);

        game.TapHint();
        game.Runner.Frame();
        Assert.Equal(AltimeterLook.Caption, Text(altimeter, "Caption"));
        game.TapHint();
        game.TapDials("Perfect");
        game.FramesUntil(() => ui.scorePanel.ActiveSelf, 20, "the score panel");

        // The card's height leaves the waits out: the recorded height is what the rules keep, but this flight keeps no best.
        int shown = int.Parse(Text(ui.scorePanel.Require("Background"), "Info").Replace(" m", ""));
        Assert.InRange(game.Rocket().top - shown, UIControl.HeightOf(climbed), UIControl.HeightOf(climbed) + 400);
        Assert.Equal(shown + " m", Text(altimeter, "Text"));
    }

    [Theory]
    [InlineData(100, false, "FLIGHT COMPLETE", true, "PERFECT PERFECT PERFECT")]
    [InlineData(99999, false, "FLIGHT COMPLETE", false, "PERFECT PERFECT PERFECT")]
    [InlineData(99999, true, "ROCKET LOST", false, "MISSED - -")]
    public void The_score_panel_says_how_the_flight_ended_its_height_the_best_its_taps_and_a_new_record(int best, bool explode, string title, bool record, string taps)
    {
        var game = Flown(best, explode);
        var card = game.Ui.scorePanel.Require("Background");

        Assert.Equal(title, Text(card, "Title"));
        Assert.Equal(game.Rocket().top + " m", Text(card, "Info"));
        // The altimeter under the panel's dim agrees with it, not with where the flight came down to.
        Assert.Equal(game.Rocket().top + " m", Text(game.Ui.Owner.Require("Altimeter"), "Text"));
        // A record names the best it beat and by how much, not the best it has just become.
        Assert.Equal(record ? UIControl.BeatText(best, game.Rocket().top) : "BEST " + SaveData.best + " m", Text(card, "Sub"));
        Assert.Equal(taps, string.Join(" ", Enumerable.Range(0, 3).Select(i => Text(card, $"Taps/Tap{i}/Label"))));

        // A record's banner is not hidden by the card: it rides onto the card's top edge and stays there.
        Assert.Equal(record, game.Ui.newRecord.ActiveSelf);
        if (record)
        {
            game.Runner.Advance(RecordBanner.DockSeconds + 0.1);
            var banner = game.World.Ui.ScreenRect(game.Ui.newRecord);
            var face = game.World.Ui.ScreenRect(card);
            Assert.InRange(banner.Center.Y - face.Y, -2f, 2f);
            Assert.True(banner.X > face.X && banner.Right < face.Right, $"{banner} on the card {face}");
            Assert.True(banner.Bottom < game.World.Ui.ScreenRect(card.Require("Title")).Y + 4f, "the ribbon over the title");
        }

        // A record that came down gets its fireworks in front of the dim; none for a lost rocket or no record.
        game.Runner.Advance(1);
        Assert.Equal(record && !explode, game.Ui.scorePanel.Require("Fireworks").RequireComponent<Fireworks>().Fired > 0);

        // The bar of this flight against the best: past its tick on a record, short of it otherwise.
        var bar = card.Require("Beat").RequireComponent<BestBar>();
        Assert.True(bar.Owner.ActiveInHierarchy);
        Assert.Equal(record ? 1f : game.Rocket().top / (float)best, bar.Filled, 0.01f);
        Assert.Equal(record, bar.Filled > bar.BestAt);
        Assert.True(game.World.Ui.ScreenRect(bar.Owner).Bottom < game.World.Ui.ScreenRect(card.Require("Taps")).Y, "the bar above the taps");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_score_card_and_its_buttons_fit_the_screen_and_leave_the_end_of_the_flight_in_view(bool explode)
    {
        var game = Flown(99999, explode);
        var ui = game.World.Ui;
        if (!explode)
        {
            // The parachute's canopy comes down above the card as the card settles.
            game.Runner.Advance(PanelEntrance.CardSeconds);
            var canopy = game.World.MainCamera!.Projector(game.World.Screen).Project(game.Rocket().brolly.Require("Canopy").Position);
            var top = ui.ScreenRect(game.Ui.scorePanel.Require("Background")).Y;
            Assert.True(canopy.Y * ui.UnitsPerPixel < top, $"the canopy at {canopy.Y * ui.UnitsPerPixel}, the card from {top}");
        }

        game.Runner.Advance(1.5);
        var card = game.Ui.scorePanel.Require("Background");
        var face = ui.ScreenRect(card);
        var buttons = new[] { "Collect", "CollectMore" }.Select(n => ui.ScreenRect(card.Require(n))).ToList();
        var pays = new[] { "Pays", "PaysMore" }.Select(n => ui.ScreenRect(card.Require(n))).ToList();
        Assert.All(buttons, b => Assert.True(b.Y > face.Bottom, $"button {b} under the card {face}"));
        Assert.All(pays.Zip(buttons), p => Assert.True(p.First.Y >= p.Second.Bottom - 1f && Math.Abs(p.First.Center.X - p.Second.Center.X) < 1f));
        Assert.True(face.Y > 0f && pays.Max(p => p.Bottom) < ui.CanvasRect.Height, $"card {face}, lines down to {pays.Max(p => p.Bottom)}");
        if (explode)
        {
            // The blast goes off under the buttons, where it stays in view.
            var blast = game.World.MainCamera!.Projector(game.World.Screen).Project(game.Rocket().explode.Position);
            Assert.True(blast.Y * ui.UnitsPerPixel > pays.Max(p => p.Bottom), $"the blast at {blast.Y * ui.UnitsPerPixel}, the buttons down to {pays.Max(p => p.Bottom)}");
        }
    }

    [Fact]
    public void Each_reward_button_says_what_it_pays_and_the_video_pays_that()
    {
        var game = Flown(99999, explode: false);
        var pays = game.Ui.scorePanel.RequireComponent<RewardPays>();
        game.Runner.Advance(RewardPays.Delay + 0.3);
        int mul = RewardPays.Multiplier(game.Ui.scoreMulti);
        Assert.Equal(("$ " + UIControl.GoldToShort(game.Game.getGold), "$ " + UIControl.GoldToShort(game.Game.getGold * mul)), pays.Lines);
        Assert.True(UiSystem.AlphaOf(game.Ui.scorePanel.Require("Background/PaysMore")) > 0.99f);

        int before = SaveData.gold;
        game.Click(game.Ui.scoreMoreBtn);
        game.EndVideo(VideoOutcome.Earned);
        Assert.Equal(pays.Lines.More, "$ " + UIControl.GoldToShort(SaveData.gold - before));
    }

    /// <summary>Every text a player can see now: shown, not faded out, not clear.</summary>
    private static List<string> VisibleTexts(GameFixture game) =>
        game.Ui.Owner.GetComponentsInChildren<Label>()
            .Where(l => l.Owner.ActiveInHierarchy && l.Color.A > 0 && UiSystem.AlphaOf(l.Owner) > 0.01f && l.Text.Length > 0)
            .Select(l => l.Text).ToList();

    /// <summary>The readouts a banner must never lie on, where they are on screen now.</summary>
    private static IEnumerable<RectF> ShownReadouts(GameFixture game)
    {
        var ui = game.Ui;
        foreach (var o in new[] { ui.Owner.Require("Altimeter"), ui.record, ui.boost.Owner, ui.dialFill.Owner.Parent! })
        {
            if (o.ActiveInHierarchy)
            {
                yield return game.World.Ui.ScreenRect(o);
            }
        }
    }

    [Fact]
    public void The_guided_first_flight_claims_no_record_or_best_and_the_next_flight_names_its_record_once()
    {
        var game = new GameFixture();
        var ui = game.Ui;
        game.StartFlightToBoost();
        game.TapHint();
        game.TapHint();
        game.TapDials("Perfect");
        game.FramesUntil(() => ui.newRecord.ActiveSelf, 20, "the banner");
        Assert.False(ui.record.ActiveSelf);
        Assert.Equal(UIControl.FirstFlightText, ui.newRecord.Require("Body/Label").RequireComponent<Label>().Text);
        Assert.Equal(1, game.Music.sounds["newRecord"].StartCount);

        game.FramesUntil(() => ui.scorePanel.ActiveSelf, 5, "the score panel");
        game.Runner.Advance(0.5);
        var card = ui.scorePanel.Require("Background");
        Assert.Equal("FLIGHT COMPLETE", Text(card, "Title"));
        var seen = VisibleTexts(game);
        Assert.Contains(UIControl.FirstFlightText, seen);
        // It hails the flight's bonus, and claims no record or best anywhere.
        Assert.Contains(UIControl.FirstFlightBonusText, seen);
        Assert.False(card.Require("Beat").ActiveSelf);
        Assert.DoesNotContain(seen, t => t.Contains("RECORD", StringComparison.OrdinalIgnoreCase) || t.Contains("BEST", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(0, SaveData.best);

        // The next flight, lost low, is the first with a record to claim: its banner says so, and rides onto the
        // score card as its ribbon, so the screen says it once and keeps saying it.
        int loads = game.World.SceneLoads;
        game.Click(ui.scoreCollectBtn);
        Assert.True(game.RunUntilReloaded(loads));
        ui = game.Ui;
        game.StartFlightToBoost();
        game.FramesUntil(StateRocket.Explod, 3);
        Assert.Equal(UIControl.NewRecordText, ui.newRecord.Require("Body/Label").RequireComponent<Label>().Text);
        Assert.True(game.Rocket().top > 0 && SaveData.best == game.Rocket().top);
        game.Runner.Frame();
        var banner = game.World.Ui.ScreenRect(ui.newRecord);
        Assert.All(ShownReadouts(game), r => Assert.False(r.Overlaps(banner), $"{r} under the banner {banner}"));

        game.FramesUntil(() => ui.scorePanel.ActiveSelf, 1, "the score panel");
        game.Runner.Advance(0.5);
        seen = VisibleTexts(game);
        Assert.Single(seen, t => t.Contains("RECORD", StringComparison.Ordinal) || t.Contains("NEW BEST", StringComparison.Ordinal));
        Assert.True(ui.newRecord.RequireComponent<RecordBanner>().Docked);
    }

    [Fact]
    public void The_record_banner_of_a_completed_flight_lies_on_no_readout()
    {
        var game = new GameFixture(prefs: new StoredRecord { Best = 100 }.ToStore());
        game.StartFlightToBoost();
        game.TapDials("Perfect", "Perfect", "Perfect");
        game.FramesUntil(() => game.Ui.newRecord.ActiveSelf, 20, "the banner");
        game.Runner.Advance(0.4);

        var banner = game.World.Ui.ScreenRect(game.Ui.newRecord);
        Assert.True(game.Ui.record.ActiveSelf);
        Assert.All(ShownReadouts(game), r => Assert.False(r.Overlaps(banner), $"{r} under the banner {banner}"));
        // The canopy and its lines hang above the capsule: the banner lies under the capsule's foot, all the way down.
        var capsule = game.Rocket().rigs[^1].Owner;
        for (int frame = 0; frame < 12 && !game.Ui.scorePanel.ActiveSelf; frame++)
        {
            float foot = game.World.MainCamera!.Projector(game.World.Screen).Project(capsule.Position - System.Numerics.Vector3.UnitY * capsule.LossyScale.Y).Y * game.World.Ui.UnitsPerPixel;
            Assert.True(game.World.Ui.ScreenRect(game.Ui.newRecord).Y > foot, $"banner {game.World.Ui.ScreenRect(game.Ui.newRecord)} over the capsule's foot at {foot}");
            game.Runner.Advance(0.05);
        }
    }

    [Theory]
    [InlineData(134, "Away 2 h 14 min", "gold earned while you were away", 134f / 180f)]
    [InlineData(5 * 60 + 20, "Away 5 h 20 min", "gold for the first 3 h away", 1f)]
    public void The_offline_panel_says_how_long_the_player_was_away_against_the_most_that_pays(int minutes, string away, string sub, float share)
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 300, Best = 500 }.ToStore());
        game.Runner.Away(TimeSpan.FromMinutes(minutes));
        game.Runner.Frame();

        Assert.True(game.Ui.offlinePanel.ActiveSelf);
        Assert.Equal(away, Text(game.Ui.offlinePanel, "Background/Info"));
        Assert.Equal(sub, Text(game.Ui.offlinePanel, "Background/Sub"));
        Assert.Equal(share, game.Ui.offlinePanel.Require("Background/Cap").RequireComponent<Engine.UI.Slider>().Value, 3);
    }

    [Fact]
    public void Each_fuel_purchase_changes_what_its_card_says_even_while_the_multiplier_stays()
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 100000, Best = 500 }.ToStore());
        var fuel = game.Ui.fuelBtn.Owner;
        var seen = new List<string> { Text(fuel, "Name") + " / " + Text(fuel, "Next") };
        for (int i = 0; i < 3; i++)
        {
            game.Click(game.Ui.fuelBtn);
            seen.Add(Text(fuel, "Name") + " / " + Text(fuel, "Next"));
        }

        Assert.Equal(new[] { "X1 / X2 AT LV.4", "X1 / X2 AT LV.4", "X1 / NEXT X2", "X2 / X3 AT LV.7" }, seen);
        Assert.StartsWith("NEXT +", Text(game.Ui.speedBtn.Owner, "Next"));
        Assert.StartsWith("NEXT +$", Text(game.Ui.offlineBtn.Owner, "Next"));
    }

    [Fact]
    public void The_rate_prompt_shares_the_screen_with_the_score_card_until_it_is_closed()
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 300, Best = 99999, GpCardTimes = 4 }.ToStore());
        game.StartFlightToBoost();
        game.FramesUntil(StateRocket.Explod, 3);
        game.FramesUntil(() => game.Ui.ratePanel.ActiveSelf, 3, "the rate prompt");
        // It opens with the card but stays out of sight while the card's figures count up, still taking presses.
        game.Runner.Advance(UIControl.RatePromptDelay - 0.2);
        Assert.True(Engine.UI.UiSystem.AlphaOf(game.Ui.ratePanel) < 0.05f);
        Assert.False(game.Runner.Click(game.Ui.scoreCollectBtn.Owner));
        Assert.False(game.Ui.beginRateBtn.Interactable || game.Ui.closeRateBtn.Interactable);
        game.Runner.Advance(0.2 + PanelEntrance.DimSeconds);
        Assert.True(game.Ui.beginRateBtn.Interactable && game.Ui.closeRateBtn.Interactable);
        Assert.Equal(1f, Engine.UI.UiSystem.AlphaOf(game.Ui.ratePanel), 0.01f);
        var card = game.Ui.scorePanel.Require("Background");

        // Both in view, apart: the prompt over the sky, the result under it (a lost flight's card moved down for it).
        Assert.True(card.ActiveInHierarchy);
        var prompt = game.World.Ui.ScreenRect(game.Ui.ratePanel.Require("Card"));
        var face = game.World.Ui.ScreenRect(card);
        Assert.True(prompt.Bottom < face.Y - 60f, $"the prompt {prompt} over the card {face}");
        Assert.Contains(Text(card, "Gold"), VisibleTexts(game));
        Assert.False(game.Runner.Click(game.Ui.scoreCollectBtn.Owner));
        game.Click(game.Ui.closeRateBtn);
        game.Click(game.Ui.scoreCollectBtn);
    }

    [Fact]
    public void Upgrade_buttons_pop_on_a_purchase_and_shake_on_a_refusal()
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 160, Best = 500 }.ToStore());
        var speed = game.Ui.speedBtn.Owner.RequireComponent<ButtonFeedback>();
        var fuel = game.Ui.fuelBtn.Owner.RequireComponent<ButtonFeedback>();
        var rect = game.Ui.fuelBtn.Owner.RequireComponent<UiRect>();
        var home = rect.OffsetMin;

        game.Click(game.Ui.speedBtn);
        Assert.True(speed.Busy);
        Assert.True(game.Ui.speedBtn.Owner.LocalScale.X > 1f);
        // The counter counts down to what is left, never jumping there, and ends on it.
        var shown = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            shown.Add(int.Parse(game.Ui.gold.Shown));
            game.Runner.Frame();
        }

        Assert.True(shown[0] > 10 && shown.Distinct().Count() >= 4, string.Join(",", shown));
        Assert.Equal(shown.OrderByDescending(g => g), shown);
        Assert.Equal(10, shown[^1]);
        game.Click(game.Ui.fuelBtn);
        Assert.True(fuel.Busy);
        game.Runner.Advance(0.5);

        Assert.False(speed.Busy || fuel.Busy);
        Assert.Equal(1f, game.Ui.speedBtn.Owner.LocalScale.X, 4);
        Assert.Equal(home, rect.OffsetMin);
    }
}
