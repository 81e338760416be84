using Ascent.Game.Autoplay;
using Ascent.Game.Core;
using Ascent.Game.Flight;
using Ascent.Game.Services;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Autoplay;

public sealed class AutoplayTests
{
    [Fact]
    public void A_perfect_bot_on_a_fresh_install_flies_three_perfects_to_the_parachute_and_reports_the_recorded_height()
    {
        var game = new GameFixture();
        // The height is recorded as the descent begins, before the rocket sinks under its parachute.
        float? apex = null;
        game.Runner.BeforeFrame += () =>
        {
            if (apex == null && RocketControl.Instance.state == StateRocket.Drop)
            {
                apex = RocketControl.Instance.Owner.Position.Y;
            }
        };

        var report = new AutoplayBot(game.Runner, new AutoplayOptions { Dial = DialPolicy.Perfect }).Run();

        var flight = Assert.Single(report.flights);
        Assert.Equal(["Perfect", "Perfect", "Perfect"], flight.judgements);
        Assert.Equal("Destroy", flight.endState);
        Assert.NotNull(apex);
        Assert.Equal((int)(apex.Value / Define.baseSpeed * 100f), flight.top);
        // A first flight keeps the best and offers the fixed first-flight gold.
        Assert.Equal(0, flight.best);
        Assert.Equal(600, flight.goldOffered);
    }

    [Fact]
    public void A_bot_that_never_taps_blows_a_returning_players_rocket_up_on_the_first_dial()
    {
        var game = new GameFixture(prefs: new StoredRecord { Best = 1_000_000 }.ToStore());
        var rocket = RocketControl.Instance;

        var report = new AutoplayBot(game.Runner, new AutoplayOptions { Dial = DialPolicy.Miss }).Run();

        var flight = Assert.Single(report.flights);
        Assert.Equal("Explod", flight.endState);
        Assert.Empty(flight.judgements);
        Assert.True(rocket.Owner.IsDestroyed);
        Assert.Equal((int)(rocket.Owner.Position.Y / Define.baseSpeed * 100f), flight.top);
        Assert.Equal(1_000_000, flight.best);
    }

    // A record that can afford nothing, with Speed's free offer up (five flights since its last video) and
    // one of Fuel and Offline offered free too. Policy, whether videos can be had, the levels before the launch.
    [Theory]
    [InlineData(BuyPolicy.Cheapest, true, 2, 2)]
    [InlineData(BuyPolicy.Speed, true, 2, 1)]
    [InlineData(BuyPolicy.Fuel, true, 1, 2)]
    [InlineData(BuyPolicy.Cheapest, false, 1, 1)]
    public void A_buying_bot_takes_the_free_offers_it_wants_through_their_videos(BuyPolicy buy, bool videos, int speed, int fuel)
    {
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 3, 1), prefs: new StoredRecord { Gold = 100, Force = 5 }.ToStore());
        game.Ads.Settings = AdSimulatorSettings.Instant with { NoVideo = !videos };
        Assert.True(game.Ui.FreeShown(Upgrade.Speed) && game.Ui.FreeShown(Upgrade.Fuel));
        var levels = (0, 0);
        int goldAtLaunch = 0;
        bool launched = false;
        game.Runner.BeforeFrame += () =>
        {
            // Up to the launch only: the single flight is collected and the start screen comes back.
            launched |= !game.Ui.startPanel.ActiveSelf;
            if (!launched)
            {
                levels = (SaveData.gradeSpeed, SaveData.gradeFuel);
                goldAtLaunch = SaveData.gold;
            }
        };

        var report = new AutoplayBot(game.Runner, new AutoplayOptions { Dial = DialPolicy.Great, Buy = buy }).Run();

        Assert.Equal((speed, fuel), levels);
        Assert.Equal(100, goldAtLaunch);
        Assert.Equal(3, Assert.Single(report.flights).judgements.Count);
    }

    [Fact]
    public void The_window_autopilot_only_presses_so_it_closes_the_rating_prompt_covering_collect_before_collecting()
    {
        var game = new GameFixture(prefs: new StoredRecord { GpCardTimes = 4 }.ToStore(), autopilot: new AutopilotSettings(DialPolicy.Perfect, CollectMore: false));
        var ui = game.Ui;
        Assert.True(game.Runner.RunUntil(() => ui.ratePanel.ActiveInHierarchy, 40));
        Assert.NotSame(ui.scoreCollectBtn, game.World.Ui.HitButton(BotTouch.On(ui.scoreCollectBtn) * game.World.Ui.UnitsPerPixel));
        int loads = game.World.SceneLoads;
        var click = game.Music.sounds["click"];
        int clicks = click.StartCount;

        Assert.True(game.RunUntilReloaded(loads, 10));

        // The prompt went away through its close button, which clicks.
        Assert.Equal(clicks + 1, click.StartCount);
        Assert.Equal(1, SaveData.rateDone);
        Assert.True(SaveData.gold > 200);
    }
}
