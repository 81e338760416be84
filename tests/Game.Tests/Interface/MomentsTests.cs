using System.Numerics;
using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Core;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Interface;

/// <summary>The big moments: the violent climb, the explosion under the incoming panels, the coins of a collect.</summary>
public sealed class MomentsTests
{
    [Fact]
    public void The_pad_is_framed_close_and_the_lighting_pulls_the_view_back_to_the_flights()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var camera = game.World.MainCamera!;
        game.Runner.Advance(3.0);
        float pad = camera.FieldOfView;
        game.StartFlightToBoost();
        game.Runner.Advance(0.5);
        Assert.True(pad < camera.FieldOfView * 0.75f, $"pad {pad} vs flight {camera.FieldOfView}");
        Assert.Equal(0f, camera.ViewOffset.Y, 3);
    }

    [Fact]
    public void The_violent_climb_punches_the_view_in_lengthens_the_flame_raises_the_engine_and_pours_speed_lines()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var camera = game.World.MainCamera!;
        var rocket = game.Rocket();
        var engine = rocket.Owner.RequireComponent<AudioSource>();
        var lines = camera.Owner.Require("SpeedLines").RequireComponent<ParticleEffect>();
        game.StartFlightToBoost();
        game.Runner.Advance(0.5);
        float fov = camera.FieldOfView;
        float boostPitch = engine.Pitch;
        game.TapDials("Perfect", "Perfect");
        game.Runner.Advance(0.3);
        float flameInBoost = Flame(rocket.fire1);
        var climbJet = JetCore(rocket.fire1);
        // Two stages gone: the view is closing in, by no more than two steps of the staging's (no punch yet).
        Assert.InRange(camera.FieldOfView, fov * (1f - CameraPunch.StageZoom * 2f / 3f) - 0.1f, fov - 1f);
        Assert.Equal(0, lines.AliveCount);

        game.TapDials("Perfect");
        Assert.Equal(StateRocket.Violent, rocket.state);
        // The banner lands like a blow, from larger but never wider than most of the screen, and the screen flashes.
        var banner = game.Ui.king.Owner.Require("Banner");
        Assert.True(banner.LocalScale.X > 1.1f, $"banner scale {banner.LocalScale.X}");
        var drawn = game.World.Ui.ScreenRect(banner);
        Assert.True(drawn.X >= 0f && drawn.Right <= game.World.Ui.CanvasRect.Width, $"banner at {drawn}");
        Assert.True(drawn.Width <= game.World.Ui.CanvasRect.Width * Slam.MaxWidthShare + 0.5f, $"banner {drawn.Width} wide on {game.World.Ui.CanvasRect.Width}");
        Assert.True(game.Ui.Owner.Require("Flash").RequireComponent<MomentFlash>().Level > 0.5f);
        game.Runner.Advance(0.4);
        Assert.True(camera.FieldOfView < fov * 0.8f, $"field of view {camera.FieldOfView}");
        Assert.True(camera.ViewOffset.Length() > 0.5f, $"view offset {camera.ViewOffset}");
        Assert.True(Flame(rocket.fire1) > 1.8f * flameInBoost, $"flame {Flame(rocket.fire1)} vs {flameInBoost}");
        Assert.True(engine.Pitch > boostPitch + 0.15f, $"engine pitch {engine.Pitch} vs {boostPitch}");
        Assert.True(lines.AliveCount > 20, $"{lines.AliveCount} speed lines");
        var violentStreaks = lines.StartColor;

        // The dash is named as it goes, with the speed the upgrade bought; the first banner leaves it to the rocket
        // while the gauge's glow stays to the dash's end.
        var dash = game.Ui.Owner.Require("Dash/Banner");
        game.FramesUntil(() => dash.ActiveSelf, 1.5, "the dash's banner");
        Assert.Equal(StateRocket.Dash, rocket.state);
        Assert.Equal("DASH! 447 MPH", dash.Require("Label").RequireComponent<Label>().Text);
        // A look of its own, not more of the climb: ice-blue streaks, a blue-hot jet.
        Assert.NotEqual(violentStreaks, lines.StartColor);
        Assert.NotEqual(climbJet, JetCore(rocket.fire1));
        // It leaves at once, pill and words together: a half-faded pill reads as an empty box, its dark words lost.
        double faint = 0;
        bool landed = false;
        for (int frame = 0; frame < 240 && dash.ActiveInHierarchy && (!landed || UiSystem.AlphaOf(dash) > 0.01f); frame++)
        {
            float alpha = UiSystem.AlphaOf(dash);
            landed |= alpha > 0.99f;
            faint += landed && alpha is > 0.01f and < 0.7f ? 1 / 60.0 : 0;
            game.Runner.Advance(1 / 60.0);
        }

        Assert.InRange(faint, 1 / 60.0, 0.13);
        game.FramesUntil(() => UiSystem.AlphaOf(banner) < 0.01f, 2, "the banner to leave");
        Assert.Equal(StateRocket.Dash, rocket.state);
        Assert.True(game.Ui.flash.Owner.ActiveSelf);
        Assert.Equal(0f, game.Ui.Owner.Require("Flash").RequireComponent<MomentFlash>().Level);

        // The apex leans in a little while the rocket hangs there; after the flight the view is the camera's own
        // again and the lines are gone.
        game.FramesUntil(StateRocket.Drop, 10);
        Assert.True(camera.FieldOfView < fov - 3f, $"field of view at the apex {camera.FieldOfView}");

        // The apex is marked where it was reached, with the height taken, and the capsule comes down under the mark
        // while the altimeter holds that height.
        game.Runner.Frame();
        var apex = game.Ui.Owner.Require("Apex");
        var mark = apex.RequireComponent<ApexMark>();
        string taken = rocket.top + " m";
        Assert.Equal(taken, apex.Require("Tag/Label").RequireComponent<Label>().Text);
        float gap = Projected(game, rocket.rigs[^1].Owner.Position) - mark.ScreenY!.Value;
        Assert.InRange(gap, 0f, 110f);
        Assert.Equal(mark.ScreenY!.Value, game.World.Ui.ScreenRect(apex.Require("Line")).Center.Y, 1f);
        game.Runner.Advance(0.45);
        Assert.True(Projected(game, rocket.rigs[^1].Owner.Position) - mark.ScreenY!.Value > gap + 10f, "the capsule sinks under the mark");
        Assert.Equal(taken, game.Ui.Owner.Require("Altimeter/Text").RequireComponent<Label>().Text);
        game.FramesUntil(() => game.Ui.scorePanel.ActiveSelf, 2, "the score panel");
        // The score card takes over: the mark folds away instead of peeking round the card.
        game.Runner.Advance(0.5);
        Assert.False(apex.Require("Line").ActiveSelf || apex.Require("Tag").ActiveSelf, "the apex mark behind the score card");
        game.Runner.Advance(1.5);
        Assert.Equal(fov, camera.FieldOfView, 0.5f);
        Assert.True(camera.ViewOffset.Length() < 0.02f, $"view offset {camera.ViewOffset}");
        Assert.Equal(0, lines.AliveCount);
    }

    private static Rgba JetCore(SceneObject fire) => fire.Require("Jet/Core").RequireComponent<ShapeRenderer>().SecondaryColor;

    private static float Projected(GameFixture game, System.Numerics.Vector3 point) =>
        game.World.MainCamera!.Projector(game.World.Screen).Project(point).Y * game.World.Ui.UnitsPerPixel;

    [Theory]
    [InlineData(StateRocket.Smoke, "IgnitionBurst")]
    [InlineData(StateRocket.Violent, "ViolentBurst")]
    [InlineData(StateRocket.Dash, "DashBurst")]
    public void Each_moment_of_the_flight_opens_with_its_own_burst(StateRocket phase, string burst)
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var ring = game.Rocket().Owner.Require(burst + "/Ring");
        game.StartFlight();
        if (phase != StateRocket.Smoke)
        {
            game.FramesUntil(StateRocket.Boost, 5);
            game.TapDials("Perfect", "Perfect", "Perfect");
        }

        game.FramesUntil(phase, 1);
        game.Runner.Frame();
        Assert.True(ring.ActiveSelf, $"{burst} as {phase} begins");
    }

    [Fact]
    public void The_engine_lights_the_pad_while_it_lights_and_the_light_dies_after_lift_off()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var glow = game.Rocket().Owner.Require("IgnitionGlow").RequireComponent<IgnitionGlow>();
        Assert.Equal(0f, glow.Level);
        game.StartFlight();
        game.FramesUntil(StateRocket.Smoke, 1);
        game.Runner.Advance(0.3);
        Assert.Equal(1f, glow.Level);
        game.FramesUntil(StateRocket.BeginFly, 2);
        game.Runner.Advance(IgnitionGlow.FadeSeconds + 0.1);
        Assert.Equal(0f, glow.Level);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_blast_throws_apart_the_sections_still_on_the_rocket_and_they_tumble_away(int taps)
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 200 }.ToStore());
        game.StartFlightToBoost();
        game.TapDials(Enumerable.Repeat("Good", taps).ToArray());
        game.FramesUntil(StateRocket.Explod, 4);
        game.Runner.Frame();
        var wreck = game.Rocket().explode.Require("Wreckage");
        var pieces = wreck.Children.Where(c => c.ActiveSelf).ToList();
        // The dropped sections fell away earlier: only the rest is in the blast, the nose section among them.
        Assert.Equal(4 - taps, pieces.Count);
        Assert.Contains(wreck.Require("Part3"), pieces);
        var start = pieces.Select(p => p.Position).ToList();

        game.Runner.Advance(0.6);
        for (int i = 0; i < pieces.Count; i++)
        {
            Assert.True(Vector3.Distance(start[i], pieces[i].Position) > 1f, $"{pieces[i].Name} flew");
            Assert.NotEqual(Vector3.Zero, pieces[i].LocalEulerAngles);
        }

        game.Runner.Advance(Wreckage.Seconds);
        Assert.DoesNotContain(wreck.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void The_explosion_jolts_the_view_and_stays_in_sight_while_the_panel_comes_in_whose_collect_answers_at_once()
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 200 }.ToStore());
        var camera = game.World.MainCamera!;
        var ui = game.Ui;
        game.StartFlightToBoost();
        game.FramesUntil(StateRocket.Explod, 4);
        game.Runner.Frame();
        float jolt = camera.ViewOffset.Length();
        Assert.True(jolt > 0.1f, $"jolt {jolt}");
        // Nothing is left to tap or fill: the empty dial and the gauge go with the rocket.
        Assert.False(ui.dialFill.Owner.Parent!.ActiveSelf || ui.boost.Owner.ActiveSelf);

        game.FramesUntil(() => ui.scorePanel.ActiveInHierarchy, 1, "the score panel");
        var dim = ui.scorePanel.RequireComponent<Image>();
        var card = ui.scorePanel.Require("Background");
        // The blast behind is still mostly in view as the panel arrives, and the card is already there to press.
        Assert.True(dim.Color.A < Palette.ModalDim.A / 4, $"dim {dim.Color.A}");
        Assert.True(UiSystem.AlphaOf(card) > 0.2f && card.LocalScale.X < 0.95f);
        Assert.True(game.Runner.Click(ui.scoreCollectBtn.Owner), "collect on the panel's first frames");

        // Had it not been pressed, the panel would have settled to its built look.
        var other = new GameFixture(prefs: new StoredRecord { Gold = 200 }.ToStore());
        other.StartFlightToBoost();
        other.FramesUntil(() => other.Ui.scorePanel.ActiveInHierarchy, 6, "the score panel");
        other.Runner.Advance(PanelEntrance.DimSeconds + 0.1);
        Assert.True(other.Ui.scorePanel.RequireComponent<Image>().Color.A > 150);
        Assert.Equal(1f, other.Ui.scorePanel.Require("Background").LocalScale.X, 1e-4f);
        Assert.Equal(0f, other.World.MainCamera!.ViewOffset.Length(), 1e-3f);
    }

    [Fact]
    public void A_completed_flight_leaves_its_parachute_in_sight_while_the_panel_counts_up_the_height_then_the_gold()
    {
        var game = new GameFixture(prefs: new StoredRecord { Best = 99999 }.ToStore());
        var ui = game.Ui;
        var brolly = game.Rocket().brolly;
        game.StartFlightToBoost();
        game.TapDials("Great", "Great", "Great");
        game.FramesUntil(() => ui.scorePanel.ActiveSelf, 10, "the score panel");
        game.Runner.Frame();

        // The rocket's object is gone; its parachute hangs on in the sky, sinking.
        Assert.True(game.Rocket().Owner.IsDestroyed);
        Assert.True(brolly.ActiveInHierarchy && !brolly.IsDestroyed);
        float y = brolly.Position.Y;
        var card = ui.scorePanel.Require("Background");
        var height = card.Require("Info").RequireComponent<Label>();
        var gold = ui.scoreGold;
        var heights = new List<int>();
        var golds = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            heights.Add(int.Parse(height.Shown.Replace(" m", "")));
            golds.Add(gold.Shown);
            game.Runner.Frame();
        }

        Assert.True(brolly.Position.Y < y - 0.5f);
        // The altimeter has just shown the height: the card settles in from just under it, not from 0 again.
        Assert.InRange(heights[0], heights[^1] * 0.85, heights[^1] - 10);
        Assert.Equal(heights.OrderBy(h => h), heights);
        Assert.True(heights.Distinct().Count() > 10);
        Assert.Equal(height.Text, height.Shown);
        // The gold waits for the height to be well on its way, then rolls up to the panel's amount.
        Assert.Equal("$ 0", golds[heights.FindIndex(h => h > (heights[0] + heights[^1]) / 2)]);
        Assert.Equal(gold.Text, golds[^1]);
        Assert.True(golds.Distinct().Count() > 5);
    }

    [Fact]
    public void A_collected_panel_shrinks_away_into_its_coins_instead_of_cutting_to_the_start_screen()
    {
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 50), prefs: new StoredRecord { Gold = 200 }.ToStore());
        game.Game.getGold = 1000;
        game.Ui.ShowScorePanel();
        game.Runner.Advance(1.5);
        int loads = game.World.SceneLoads;

        game.Click(game.Ui.scoreCollectBtn);
        var ghost = game.Ui.Owner.Require("Coins/Ghost");
        // The last frame of the old scene still shows the card: never a frame of the bare flight behind it.
        Assert.True(ghost.ActiveSelf);
        Assert.True(game.RunUntilReloaded(loads));
        ghost = game.Ui.Owner.Require("Coins/Ghost");
        Assert.True(ghost.ActiveSelf);
        var sum = game.Ui.Owner.Require("Coins/GhostSum");
        Assert.Equal("$ 1K", sum.Require("Amount").RequireComponent<Label>().Text);
        // Half way it is all but gone: it does not linger over the rocket and the launch pill.
        game.Runner.Advance(CoinFlight.GhostSeconds / 2);
        Assert.InRange(ghost.Require("Card").RequireComponent<Fade>().Alpha, 0f, 0.2f);
        game.Runner.Advance(CoinFlight.GhostSeconds / 2 + 0.05);
        Assert.False(ghost.ActiveSelf);
        Assert.True(game.World.ActiveScene!.FindComponent<CoinFlight>()!.Flying);
    }

    [Fact]
    public void A_collect_paid_by_a_video_says_the_reward_was_earned_with_what_it_paid()
    {
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 10), prefs: new StoredRecord { Gold = 200 }.ToStore());
        game.Ads.Settings = game.Ads.Settings.Ending(VideoOutcome.Earned);
        game.Game.getGold = 1000;
        game.Ui.ShowScorePanel();
        game.Runner.Advance(1.5);
        int loads = game.World.SceneLoads;

        game.Click(game.Ui.scoreMoreBtn);
        Assert.True(game.RunUntilReloaded(loads));
        var card = game.Ui.Owner.Require("Coins/Ghost/Card");
        var sum = game.Ui.Owner.Require("Coins/GhostSum");
        Assert.Equal(CoinFlight.RewardEarned, sum.Require("Title").RequireComponent<Label>().Text);
        Assert.Equal("$ 3K", sum.Require("Amount").RequireComponent<Label>().Text);
        // The card's words are drawn over the coins bursting out of it.
        var coins = game.Ui.Owner.Require("Coins").Children.ToList();
        Assert.True(coins.IndexOf(sum) > coins.FindLastIndex(c => c.Name.StartsWith("Coin", StringComparison.Ordinal)), "the sum is under the coins");
        Assert.True(sum.ActiveInHierarchy);
        game.Runner.Advance(CoinFlight.EarnedHoldSeconds);
        Assert.True(card.ActiveInHierarchy);
        game.Runner.Advance(CoinFlight.GhostSeconds + 0.05);
        Assert.False(card.ActiveInHierarchy);
        Assert.False(sum.ActiveInHierarchy);
    }

    [Fact]
    public void After_a_collect_the_counter_rolls_up_from_the_old_gold_as_the_coins_land_and_ends_on_the_new()
    {
        var prefs = new StoredRecord { Gold = 200 }.ToStore();
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 50), prefs: prefs);
        game.Game.getGold = 1000;
        game.Ui.ShowScorePanel();
        game.Runner.Frames(3);
        int loads = game.World.SceneLoads;

        game.Click(game.Ui.scoreCollectBtn);
        Assert.True(game.RunUntilReloaded(loads));
        Assert.Equal(1200, SaveData.gold);
        var flight = game.World.ActiveScene!.FindComponent<CoinFlight>()!;
        var shown = new List<string>();
        var pill = game.Ui.topPanel.Require("Money");
        float widest = 0f;
        while (flight.Flying)
        {
            shown.Add(game.Ui.gold.Text);
            widest = MathF.Max(widest, pill.LocalScale.X);
            Assert.True(shown.Count < 200, "the coins never landed");
            game.Runner.Frame();
        }

        Assert.Equal("200", shown[0]);
        Assert.True(shown.Distinct().Count() >= 5, string.Join(",", shown.Distinct()));
        Assert.Equal(shown.Select(ParseGold).OrderBy(g => g), shown.Select(ParseGold));
        Assert.Equal("1.2K", game.Ui.gold.Text);
        // The counter takes each landing with a bump and comes to rest at its own size.
        Assert.True(widest > 1.05f, $"counter scale {widest}");
        game.Runner.Advance(0.5);
        Assert.Equal(1f, pill.LocalScale.X, 3);

        // The coins never stand between the player and a button.
        game.Ui.ShowScorePanel();
        game.Runner.Frame();
        game.Ui.scorePanel.SetActive(false);
        game.Ui.AddGold(500);
        game.Runner.Frames(10);
        Assert.True(flight.Flying);
        game.Click(game.Ui.speedBtn);
    }

    [Fact]
    public void A_new_session_starts_its_counter_at_its_own_gold_whatever_another_one_showed()
    {
        var first = new GameFixture(prefs: new StoredRecord { Gold = 5 }.ToStore());
        first.Runner.Frames(2);

        // Created after a game that showed 5, so a counter that remembered the other session would
        // roll from 5 to 5000 and have coins flying.
        var second = new GameFixture(prefs: new StoredRecord { Gold = 5000 }.ToStore());
        second.Runner.Frames(2);

        Assert.False(second.World.ActiveScene!.FindComponent<CoinFlight>()!.Flying);
        Assert.Equal("5K", second.Ui.gold.Text);
    }

    /// <summary>
    /// The length of the flame is the Y scale of its inner jet, so a ratio of two readings tells
    /// how much it has stretched.
    /// </summary>
    private static float Flame(SceneObject fire) => fire.Require("Jet/Core").LocalScale.Y;

    /// <summary>
    /// Undoes the counter's short form: "1.2K" becomes 1.2 * 1000 = 1200 and "200" stays 200. K is
    /// the only suffix it knows, and the invariant culture keeps the point a decimal point on any
    /// machine.
    /// </summary>
    private static double ParseGold(string text) =>
        text.EndsWith('K') ? double.Parse(text[..^1], System.Globalization.CultureInfo.InvariantCulture) * 1000 : double.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
}
