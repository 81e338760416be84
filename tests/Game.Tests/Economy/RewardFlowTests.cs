/*
 * Checks what happens to gold, counters and panels when the player takes a reward, with or without
 * an advertisement. A test stores a record, starts a GameFixture on it, opens the score panel
 * through OpenScorePanel or the offline panel through time away, presses a button and reads the
 * result from SaveData and the store. Scripted draws must be queued before the score panel opens,
 * because opening it draws the multiplier. An advertisement ends either by an outcome put in
 * game.Ads.Settings before the press, or by a later EndVideo or EndInterstitial call. The count of
 * scene loads is taken before the press, so that RunUntilReloaded can tell a new load from earlier
 * ones.
 */
using Ascent.Game.Core;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Economy;

/// <summary>
/// The flight counter flyTimes ties the flows together: at 4 a plain score collect pays at once, at
/// 5 it first asks for an interstitial. An advertisement shown or watched to its end sets the
/// counter to 0 and reports one "ad click user"; one that fails or is closed early does neither.
/// </summary>
public sealed class RewardFlowTests
{
    // Every flow starts with 200 gold, a score panel offering 1000 at × 3, and offline level 1 (5 a minute).
    // Flow, flyTimes before, gold after, reloaded, flyTimes after, "ad click user" events, panel left open.
    public static TheoryData<string, int, int, bool, int, int, string?> Flows => new()
    {
        { "score collect", 4, 1200, true, 4, 0, null },
        { "score collect, due without a video", 5, 1200, true, 5, 0, null },
        { "interstitial shown", 5, 1200, true, 0, 1, null },
        { "interstitial load fails", 5, 1200, true, 5, 0, null },
        { "interstitial show fails", 5, 1200, true, 5, 0, null },
        { "score collect-more earned", 3, 3200, true, 0, 1, null },
        { "score collect-more closed early", 3, 200, false, 3, 0, "ScorePanel" },
        { "score collect-more fails to show", 3, 200, false, 3, 0, "ScorePanel" },
        { "offline collect", 3, 250, false, 3, 0, null },
        { "offline collect-more earned", 3, 300, true, 0, 1, null },
        { "offline collect-more closed early", 3, 200, false, 3, 0, "OfflinePanel" },
    };

    /// <summary>
    /// Worked amounts from 200 gold: a score collect gives 200 + 1000 = 1200 and collect-more 200 +
    /// 1000 × 3 = 3200; ten minutes away earn 50, so 250 plain or 300 doubled. A failed
    /// interstitial still pays the plain amount, while a failed video pays nothing and leaves its
    /// panel open. The plain offline collect is the one paying flow that does not reload the scene.
    /// </summary>
    [Theory]
    [MemberData(nameof(Flows))]
    public void Each_reward_flow_pays_saves_and_reloads_as_it_should(
        string flow, int flyTimes, int goldAfter, bool reloads, int flyTimesAfter, int adClicks, string? openPanel)
    {
        var prefs = new StoredRecord { Gold = 200, FlyTimes = flyTimes }.ToStore();
        // The draw of 10 falls in 1 to 20, which makes the multiplier 3.
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 10), prefs: prefs);
        var ui = game.Ui;
        // Advertisements stay pending unless an outcome is set below, so a plain collect that
        // wrongly asked for one would not reload in time. With NoVideo a due interstitial is
        // skipped: the collect pays at once and the counter stays at 5.
        var ads = AdScript.Waiting with { NoVideo = flow == "score collect, due without a video" };
        ads = flow switch
        {
            "interstitial shown" => ads.Ending(InterstitialOutcome.Shown),
            "interstitial load fails" => ads.Ending(InterstitialOutcome.LoadFails),
            "interstitial show fails" => ads.Ending(InterstitialOutcome.ShowFails),
            _ => ads,
        };
        // The flow's name chooses the video outcome by its ending, so a new row in the table must
        // keep to these endings.
        game.Ads.Settings = flow.EndsWith("earned", StringComparison.Ordinal) ? ads.Ending(VideoOutcome.Earned)
            : flow.EndsWith("closed early", StringComparison.Ordinal) ? ads.Ending(VideoOutcome.ClosedEarly)
            : flow.EndsWith("fails to show", StringComparison.Ordinal) ? ads.Ending(VideoOutcome.ShowFails)
            : ads;
        // The offline panel opens by itself on return, with its amount in the same getGold field
        // the score panel uses.
        if (flow.StartsWith("offline", StringComparison.Ordinal))
        {
            game.Runner.Away(TimeSpan.FromMinutes(10));
            Assert.Equal(50, game.Game.getGold);
        }
        else
        {
            OpenScorePanel(game, 1000);
            Assert.Equal(3, game.Game.mul);
        }

        int loads = game.World.SceneLoads;
        var collect = game.Music.sounds["collect"];
        // Taken after the panel opened and before the press, so only sounds started by the press
        // or later are counted.
        int collects = collect.StartCount;
        // The order of the arms matters: the exact "offline collect" must come before the arm for
        // the other offline flows, and "collect-more" before the plain score collect that is left
        // over.
        game.Click(flow switch
        {
            "offline collect" => ui.offlineCollectBtn,
            _ when flow.StartsWith("offline", StringComparison.Ordinal) => ui.offlineMoreBtn,
            _ when flow.Contains("collect-more", StringComparison.Ordinal) => ui.scoreMoreBtn,
            _ => ui.scoreCollectBtn,
        });

        // For flows that must not reload, false is the expected answer: the wait runs out and the
        // checks below see the state that stayed.
        Assert.Equal(reloads, game.RunUntilReloaded(loads, 0.5));
        Assert.Equal(goldAfter, SaveData.gold);
        Assert.Equal(goldAfter, prefs.GetInt("gold"));
        Assert.Equal(flyTimesAfter, SaveData.flyTimes);
        Assert.Equal(adClicks, game.EventNames.Count(e => e == "ad click user"));
        Assert.Equal(openPanel == "ScorePanel", game.Ui.scorePanel.ActiveSelf);
        Assert.Equal(openPanel == "OfflinePanel", game.Ui.offlinePanel.ActiveSelf);
        // One collect for one reward, at the press: not again when an advertisement ends, nor in the next scene.
        Assert.Equal(collects + 1, collect.StartCount);
        // A reload may bring a new sound object with its own count. If it is the same object, the
        // line above has checked it; if it is new, it must not have played.
        Assert.True(game.Music.sounds["collect"] == collect || game.Music.sounds["collect"].StartCount == 0);
    }

    [Fact]
    public void A_due_interstitial_keeps_the_score_panel_open_at_times_one_until_it_ends()
    {
        // A draw of 90 gives × 4, and five flights make the interstitial due, so the fall of the
        // multiplier from 4 to 1 can be seen.
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 90), prefs: new StoredRecord { FlyTimes = 5 }.ToStore());
        OpenScorePanel(game, 1000);
        Assert.Equal(4, game.Game.mul);
        game.Runner.Frame();
        var pays = game.Ui.scorePanel.RequireComponent<Ascent.Game.UI.RewardPays>();
        var offered = pays.Lines;
        Assert.Equal(("$ 1K", "$ 4K"), offered);

        game.Click(game.Ui.scoreCollectBtn);
        // The press is answered at once: the collect shows it is loading the advertisement.
        var look = game.Ui.scorePanel.RequireComponent<Ascent.Game.UI.AdWaitLook>();
        Assert.True(look.Waiting);
        Assert.Equal("", game.Ui.scoreCollectBtn.Owner.Require("Caption").RequireComponent<Engine.UI.Label>().Shown);
        Assert.True(game.Ui.scoreCollectBtn.Owner.Require("Spinner/Label").ActiveInHierarchy);
        game.Runner.Frames(3);

        // Only the load has been asked for, and once: showing has to wait until the load ends,
        // which it does not do here.
        Assert.Equal(["loadInterstitial"], game.Ads.Requests.Where(r => r.EndsWith("Interstitial", StringComparison.Ordinal)));
        Assert.True(game.Ui.scorePanel.ActiveSelf);
        // Nothing is paid yet. The multiplier is already 1, so what is paid when the advertisement
        // ends is the plain 1000.
        Assert.Equal((200, 1), (SaveData.gold, game.Game.mul));
        // Despite its name, the flag covers a pending interstitial too.
        Assert.True(game.Ui.IsVideoPending);
        // The multiplier fell to 1 for the interstitial, but the lines under the buttons still say what was offered.
        Assert.Equal(offered, pays.Lines);
    }

    [Fact]
    public void A_free_upgrade_video_upgrades_without_gold_or_reload_and_leaves_the_button_priced_and_unusable()
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 100, Force = 5, FlyTimes = 5 }.ToStore());
        // The outcome is set before the press, so the video ends by itself in the frames that
        // follow.
        game.Ads.Settings = game.Ads.Settings.Ending(VideoOutcome.Earned);
        int loads = game.World.SceneLoads;
        int chimes = UpgradeTests.Plays(game, "upSuccess");

        game.Click(game.Ui.speedBtn);
        // The press clicks; the chime is the grant's, once the video is watched.
        Assert.Equal(chimes, UpgradeTests.Plays(game, "upSuccess"));
        game.Runner.Frames(2);

        Assert.Equal(chimes + 1, UpgradeTests.Plays(game, "upSuccess"));
        Assert.Equal(loads, game.World.SceneLoads);
        // Gold stays at 100 because the video is the price. The level goes from 1 to 2, and both
        // counters return from 5 to 0.
        Assert.Equal((100, 2, 0, 0), (SaveData.gold, SaveData.gradeSpeed, SaveData.force, SaveData.flyTimes));
        var click = Assert.Single(game.Attribution.Events, e => e.Name == "ad click user");
        Assert.Empty(click.Values);
        // With force back at 0 the button shows its price again instead of the free offer.
        UpgradeTests.AssertFaces(game, Upgrade.Speed, free: false, usable: false);
        Assert.Equal("LV.2", game.Ui.speedBtn.Owner.Parent!.Require("Level").RequireComponent<Engine.UI.Label>().Text);
    }

    [Fact]
    public void Offline_gold_earned_while_a_free_upgrade_video_plays_is_paid_at_once_and_not_again_by_the_video()
    {
        // Force 5 makes the upgrade button offer its free video, as the pending flag after the
        // press confirms.
        var prefs = new StoredRecord { Gold = 100, Force = 5 }.ToStore();
        var game = new GameFixture(prefs: prefs);
        game.Click(game.Ui.speedBtn);
        Assert.True(game.Ui.IsVideoPending);

        // No panel can open over a running video, so the 10 × 5 = 50 gold goes straight to the
        // balance: 100 + 50 = 150.
        game.Runner.Away(TimeSpan.FromMinutes(10));
        Assert.Equal(150, SaveData.gold);
        Assert.False(game.Ui.offlinePanel.ActiveSelf);

        game.EndVideo(VideoOutcome.Earned);
        game.Runner.Frames(2);

        // The end of the video grants the upgrade alone. A balance of 200 or more here would mean
        // the offline gold was paid twice.
        Assert.Equal((150, 2), (SaveData.gold, SaveData.gradeSpeed));
    }

    [Fact]
    public void An_unfinished_free_video_is_still_performed_by_the_next_panel_video()
    {
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 10), prefs: new StoredRecord { Gold = 100, Force = 5 }.ToStore());
        game.Click(game.Ui.speedBtn);
        // Closing early grants nothing now but leaves the requested upgrade waiting; the next
        // video watched to its end performs it.
        game.EndVideo(VideoOutcome.ClosedEarly);
        OpenScorePanel(game, 1000);
        game.Ads.Settings = game.Ads.Settings.Ending(VideoOutcome.Earned);
        int loads = game.World.SceneLoads;

        game.Click(game.Ui.scoreMoreBtn);

        Assert.True(game.RunUntilReloaded(loads));
        // One video settles both: 100 + 1000 × 3 = 3100 gold for the panel, and Speed from 1 to 2
        // for the upgrade left waiting.
        Assert.Equal((3100, 2), (SaveData.gold, SaveData.gradeSpeed));
    }

    [Fact]
    public void A_new_players_first_flight_offers_600_and_hides_the_first_flight_overlay()
    {
        var game = new GameFixture();
        Assert.Equal(0, SaveData.newPlayer);
        // Shown by hand, as no flight is flown here, so that hiding it can be seen.
        game.Ui.newPlayerMask.SetActive(true);

        // The 37 gold of the flight is replaced by 600, not added to it, while newPlayer is 0.
        // Opening the panel also sets newPlayer to 1, before anything is collected.
        OpenScorePanel(game, 37);

        Assert.Equal(600, game.Game.getGold);
        Assert.Equal("$ 600", game.Ui.scoreGold.Text);
        Assert.False(game.Ui.newPlayerMask.ActiveSelf);
        Assert.Equal(1, SaveData.newPlayer);

        int loads = game.World.SceneLoads;
        game.Click(game.Ui.scoreCollectBtn);
        Assert.True(game.RunUntilReloaded(loads));
        // A new record starts with 200, so collecting 600 gives 800.
        Assert.Equal((800, 1), (SaveData.gold, SaveData.newPlayer));
    }

    /// <summary>
    /// The cases are the two ends of each band: 1 to 20 gives 3, 21 to 80 gives 2, 81 to 100 gives
    /// 4. The bounds 1 and 101 of the scripted range exclude the upper one, so 100 is the highest
    /// draw.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(20, 3)]
    [InlineData(21, 2)]
    [InlineData(80, 2)]
    [InlineData(81, 4)]
    [InlineData(100, 4)]
    public void The_score_multiplier_follows_the_draw_from_1_to_100(int draw, int mul)
    {
        var random = new ScriptedRandom().Script(1, 101, draw);
        var game = new GameFixture(random: random);

        OpenScorePanel(game, 500);

        Assert.Equal(mul, game.Game.mul);
        Assert.Equal("X " + mul, game.Ui.scoreMulti.Text);
        // Nothing left in the script shows that the panel took its draw from this very range.
        Assert.Equal(0, random.Remaining(1, 101));
    }

    [Fact]
    public void Over_many_score_panels_the_multiplier_is_2_three_times_in_five_and_3_or_4_once_in_five()
    {
        // The fixed seed makes the run repeatable. The bands hold 60, 20 and 20 of 100 draws, and
        // a margin of 0.03 is over four standard deviations at 5000 panels.
        var game = new GameFixture(seed: 12345, prefs: new StoredRecord().ToStore());
        var counts = new Dictionary<string, int>();
        const int panels = 5000;
        for (int i = 0; i < panels; i++)
        {
            // Showing the panel again draws again, even though nothing was collected in between.
            game.Ui.ShowScorePanel();
            counts[game.Ui.scoreMulti.Text] = counts.GetValueOrDefault(game.Ui.scoreMulti.Text) + 1;
        }

        Assert.Equal(["X 2", "X 3", "X 4"], counts.Keys.Order());
        Assert.InRange(counts["X 2"] / (double)panels, 0.57, 0.63);
        Assert.InRange(counts["X 3"] / (double)panels, 0.17, 0.23);
        Assert.InRange(counts["X 4"] / (double)panels, 0.17, 0.23);
    }

    [Fact]
    public void Without_ads_neither_panel_offers_collect_more_but_collect_and_the_interstitial_rule_remain()
    {
        var game = new GameFixture(prefs: new StoredRecord { FlyTimes = 5 }.ToStore());
        game.Ui.hasAds = false;

        // The offline part has to come first: once the score collect below has an interstitial
        // pending, time away would be paid at once and no offline panel would open.
        game.Runner.Away(TimeSpan.FromMinutes(10));
        Assert.True(game.Ui.offlinePanel.ActiveSelf);
        Assert.False(game.Ui.offlineMoreBtn.Owner.ActiveSelf);
        game.Click(game.Ui.offlineCollectBtn);
        Assert.Equal(250, SaveData.gold);

        OpenScorePanel(game, 1000);
        Assert.False(game.Ui.scoreMoreBtn.Owner.ActiveSelf);
        game.Click(game.Ui.scoreCollectBtn);
        // The offline collect left flyTimes at 5, so the interstitial is still due; hasAds governs
        // the collect-more buttons but not this rule.
        Assert.Contains("loadInterstitial", game.Ads.Requests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Offline_gold_earned_while_a_panel_advertisement_is_pending_is_paid_at_once_and_the_pending_reward_stays(bool interstitial)
    {
        var prefs = new StoredRecord { FlyTimes = interstitial ? 5 : 0 }.ToStore();
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 10), prefs: prefs);
        OpenScorePanel(game, 1000);
        game.Click(interstitial ? game.Ui.scoreCollectBtn : game.Ui.scoreMoreBtn);
        Assert.True(game.Ui.IsVideoPending);
        // Read after the press, because asking for an interstitial lowers the multiplier to 1; for
        // the video it stays 3.
        int mul = game.Game.mul;

        game.Runner.Away(TimeSpan.FromMinutes(10));

        Assert.Equal((250, 250), (SaveData.gold, prefs.GetInt("gold")));
        Assert.False(game.Ui.offlinePanel.ActiveSelf);
        // Both panels keep their amount in getGold, so opening the offline panel now would replace
        // the pending 1000 with 50.
        Assert.Equal((1000, mul), (game.Game.getGold, game.Game.mul));

        int loads = game.World.SceneLoads;
        if (interstitial)
        {
            game.EndInterstitial(InterstitialOutcome.Shown);
        }
        else
        {
            game.EndVideo(VideoOutcome.Earned);
        }

        Assert.True(game.RunUntilReloaded(loads));
        // The interstitial ends at 250 + 1000 = 1250, the video at 250 + 3000 = 3250.
        Assert.Equal(250 + 1000 * mul, SaveData.gold);
    }

    [Fact]
    public void A_multiplied_reward_beyond_the_gold_range_saturates()
    {
        // A draw of 90 gives × 4, so the reward is 4,000,000,000, above the int limit of
        // 2,147,483,647. Plain int arithmetic would wrap to a negative number; the balance must
        // stop at the limit instead.
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 90), prefs: new StoredRecord().ToStore());
        OpenScorePanel(game, 1_000_000_000);
        game.Ads.Settings = game.Ads.Settings.Ending(VideoOutcome.Earned);
        int loads = game.World.SceneLoads;

        game.Click(game.Ui.scoreMoreBtn);

        Assert.True(game.RunUntilReloaded(loads));
        Assert.Equal(int.MaxValue, SaveData.gold);
    }

    /// <summary>What the end of a flight does before the player acts: the amount, then the panel.</summary>
    private static void OpenScorePanel(GameFixture game, int gold)
    {
        // The amount must be set before the panel is shown, because showing it reads the amount,
        // puts it on the label and may replace it for a new player.
        game.Game.getGold = gold;
        game.Ui.ShowScorePanel();
    }
}
