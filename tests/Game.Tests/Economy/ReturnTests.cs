/*
 * Plays a game in a fixture and checks what happens to gold when the player leaves and comes back.
 * The main theory sets up a panel, requests an advertisement, goes away, checks the payment and
 * the offers, then settles what is left. Open, Request and Settle do the setup and the ending, and
 * must run in that order because each works on the screen the previous step left. The share for
 * the time away is either paid at once, with a message, or offered in the offline panel. The
 * remaining tests cover the message's wording, lifetime and placement, and the offline cap.
 */
using System.Numerics;
using Ascent.Game.Core;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Economy;

/// <summary>Coming back to the game while a reward is on offer, a video is pending, or neither.</summary>
public sealed class ReturnTests
{
    /// <summary>
    /// The gold label and the multiplier label joined by a space; 1000 reads 1K in the short form.
    /// </summary>
    private const string Score = "$ 1K X 3";
    /// <summary>
    /// The offline gold label joined with the game's current multiplier; 20 minutes at 5 a minute
    /// make 100.
    /// </summary>
    private const string Offline = "$ 100 X 2";

    // Every case starts with 200 gold at Offline level 1 (5 a minute). The score panel offers 1000 at × 3; the
    // offline panel, opened by 20 minutes away, 100 at × 2. The video is the panel's collect-more, or on the start
    // screen a free Speed offer's; "offline collected" is the offline panel collected after its video. Then the player is away 30 s, 10 min (50) or 4 h (the 3 h cap, 900).
    // Columns: panel, video, away, paid at once, what the score and offline panels then offer, and the gold after the
    // pending video is earned and every open panel collected.
    public static TheoryData<string, string, string, int, string?, string?, int> Cases => new()
    {
        { "start screen", "none", "30 s", 0, null, null, 200 },
        { "start screen", "none", "10 min", 0, null, "$ 50 X 2", 250 },
        { "start screen", "none", "4 h", 0, null, "$ 900 X 2", 1100 },
        { "start screen", "pending", "30 s", 0, null, null, 200 },
        { "start screen", "pending", "10 min", 50, null, null, 250 },
        { "start screen", "pending", "4 h", 900, null, null, 1100 },
        { "start screen", "closed early", "30 s", 0, null, null, 200 },
        { "start screen", "closed early", "10 min", 0, null, "$ 50 X 2", 250 },
        { "start screen", "closed early", "4 h", 0, null, "$ 900 X 2", 1100 },
        { "start screen", "failed", "30 s", 0, null, null, 200 },
        { "start screen", "failed", "10 min", 0, null, "$ 50 X 2", 250 },
        { "start screen", "failed", "4 h", 0, null, "$ 900 X 2", 1100 },
        { "start screen", "unavailable", "30 s", 0, null, null, 200 },
        { "start screen", "unavailable", "10 min", 0, null, "$ 50 X 2", 250 },
        { "start screen", "unavailable", "4 h", 0, null, "$ 900 X 2", 1100 },
        { "in flight", "none", "30 s", 0, null, null, 200 },
        { "in flight", "none", "10 min", 50, null, null, 250 },
        { "in flight", "none", "4 h", 900, null, null, 1100 },
        { "score", "none", "30 s", 0, Score, null, 1200 },
        { "score", "none", "10 min", 50, Score, null, 1250 },
        { "score", "none", "4 h", 900, Score, null, 2100 },
        { "score", "pending", "30 s", 0, Score, null, 3200 },
        { "score", "pending", "10 min", 50, Score, null, 3250 },
        { "score", "pending", "4 h", 900, Score, null, 4100 },
        { "score", "closed early", "30 s", 0, Score, null, 1200 },
        { "score", "closed early", "10 min", 50, Score, null, 1250 },
        { "score", "closed early", "4 h", 900, Score, null, 2100 },
        { "score", "failed", "30 s", 0, Score, null, 1200 },
        { "score", "failed", "10 min", 50, Score, null, 1250 },
        { "score", "failed", "4 h", 900, Score, null, 2100 },
        { "score", "unavailable", "30 s", 0, Score, null, 1200 },
        { "score", "unavailable", "10 min", 50, Score, null, 1250 },
        { "score", "unavailable", "4 h", 900, Score, null, 2100 },
        { "score", "interstitial pending", "30 s", 0, Score, null, 1200 },
        { "score", "interstitial pending", "10 min", 50, Score, null, 1250 },
        { "score", "interstitial pending", "4 h", 900, Score, null, 2100 },
        { "offline", "none", "30 s", 0, null, Offline, 300 },
        { "offline", "none", "10 min", 50, null, Offline, 350 },
        { "offline", "none", "4 h", 900, null, Offline, 1200 },
        { "offline", "pending", "30 s", 0, null, Offline, 400 },
        { "offline", "pending", "10 min", 50, null, Offline, 450 },
        { "offline", "pending", "4 h", 900, null, Offline, 1300 },
        { "offline", "closed early", "30 s", 0, null, Offline, 300 },
        { "offline", "closed early", "10 min", 50, null, Offline, 350 },
        { "offline", "closed early", "4 h", 900, null, Offline, 1200 },
        { "offline", "failed", "30 s", 0, null, Offline, 300 },
        { "offline", "failed", "10 min", 50, null, Offline, 350 },
        { "offline", "failed", "4 h", 900, null, Offline, 1200 },
        { "offline", "unavailable", "30 s", 0, null, Offline, 300 },
        { "offline", "unavailable", "10 min", 50, null, Offline, 350 },
        { "offline", "unavailable", "4 h", 900, null, Offline, 1200 },
        { "offline collected", "none", "30 s", 0, null, null, 300 },
        { "offline collected", "none", "10 min", 0, null, "$ 50 X 2", 350 },
        { "offline collected", "none", "4 h", 0, null, "$ 900 X 2", 1200 },
        { "offline collected", "closed early", "30 s", 0, null, null, 300 },
        { "offline collected", "closed early", "10 min", 0, null, "$ 50 X 2", 350 },
        { "offline collected", "closed early", "4 h", 0, null, "$ 900 X 2", 1200 },
        { "offline collected", "failed", "30 s", 0, null, null, 300 },
        { "offline collected", "failed", "10 min", 0, null, "$ 50 X 2", 350 },
        { "offline collected", "failed", "4 h", 0, null, "$ 900 X 2", 1200 },
        { "offline collected", "unavailable", "30 s", 0, null, null, 300 },
        { "offline collected", "unavailable", "10 min", 0, null, "$ 50 X 2", 350 },
        { "offline collected", "unavailable", "4 h", 0, null, "$ 900 X 2", 1200 },
    };

    /// <summary>
    /// Worked case: "score", "pending", "10 min" starts at 200, gets 50 on return, and the earned
    /// video then adds 1000 × 3, which gives 3250. With "none" as the video, the plain collect adds
    /// the offer once, so the same absence ends at 200 + 50 + 1000 = 1250.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Coming_back_pays_the_time_away_once_and_leaves_every_offer_as_it_was(
        string panel, string video, string away, int paid, string? scoreOffer, string? offlineOffer, int finalGold)
    {
        // Force at 5 turns the Speed button into a free video offer, which the start screen cases
        // need. FlyTimes at 5 makes the score panel's collect button ask for an interstitial
        // before it pays.
        var prefs = new StoredRecord { Force = panel == "start screen" ? 5 : 0, FlyTimes = video == "interstitial pending" ? 5 : 0 }.ToStore();
        // A draw of 10 from the range 1 to 100 gives the score panel × 3, which the expected
        // amounts rely on.
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 10), prefs: prefs);
        var ui = game.Ui;
        Open(game, panel);
        Request(game, panel, video);
        if (panel == "offline collected")
        {
            // Pays the 100 and closes the panel before the absence, so the return finds no open
            // panel and can offer its share in a new one.
            game.Click(ui.offlineCollectBtn);
        }

        // Videos that closed early, failed or were unavailable must be over by now; otherwise the
        // return would be tested against a pending video.
        Assert.Equal(video is "pending" or "interstitial pending", ui.IsVideoPending);
        // Read after the setup, because the "offline collected" cases already stand at 300 here.
        int before = SaveData.gold;

        game.Runner.Away(away switch { "30 s" => TimeSpan.FromSeconds(30), "10 min" => TimeSpan.FromMinutes(10), _ => TimeSpan.FromHours(4) });

        // Gold paid on return must be in memory and in the store at once, before any collect or
        // reload. Where the share is offered in the panel instead, paid is 0 and both amounts stay
        // put.
        Assert.Equal((before + paid, before + paid), (SaveData.gold, prefs.GetInt("gold")));
        // The message goes with a direct payment: a share placed in the offline panel shows none,
        // nor does an absence of 30 s, which earns nothing.
        Assert.Equal(paid > 0, ui.welcomeBack.Showing);
        if (paid > 0)
        {
            // The away key doubles as the message's wording. For "4 h" the message names the whole
            // absence, although the gold stops at 180 minutes × 5 = 900.
            Assert.Equal($"Welcome back: +$ {paid} ({away} away)", ui.welcomeBack.Text);
        }

        // The multiplier comes from the label, which still reads X 3 while an interstitial is
        // pending, even though that collect pays × 1 (200 + 1000 = 1200).
        Assert.Equal(scoreOffer, ui.scorePanel.ActiveSelf ? ui.scoreGold.Text + " " + ui.scoreMulti.Text : null);
        // Uses the game's multiplier, not a label, so a return that overwrote the multiplier of an
        // open offer would be caught here.
        Assert.Equal(offlineOffer, ui.offlinePanel.ActiveSelf ? ui.offlineGold.Text + " X " + game.Game.mul : null);

        Settle(game, video);
        Assert.Equal(finalGold, SaveData.gold);
        // Speed rises to 2 only where the free upgrade's own video was earned; videos earned on a
        // panel pay gold and leave it at 1.
        Assert.Equal(panel == "start screen" && video == "pending" ? 2 : 1, SaveData.gradeSpeed);
    }

    [Theory]
    [InlineData(0, "0 min")]
    [InlineData(1, "1 min")]
    [InlineData(59, "59 min")]
    [InlineData(60, "1 h")]
    [InlineData(61, "1 h 1 min")]
    [InlineData(24 * 60 - 1, "23 h 59 min")]
    [InlineData(25 * 60 + 30, "1 d 1 h")]
    [InlineData(48 * 60, "2 d")]
    public void The_time_away_reads_in_its_two_largest_units(int minutes, string text)
    {
        // The extra 59 seconds must be dropped, not rounded: 59 minutes and 59 seconds stays "59
        // min". Units after the second are cut, so 25 h 30 min reads "1 d 1 h", and a second unit
        // of zero is left out, so 48 h reads "2 d".
        Assert.Equal(text, UIControl.AwayText(TimeSpan.FromMinutes(minutes) + TimeSpan.FromSeconds(59)));
    }

    [Fact]
    public void The_welcome_back_message_fades_away_after_a_few_seconds_and_never_takes_a_tap()
    {
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 10), prefs: new StoredRecord().ToStore());
        game.Game.getGold = 1000;
        game.Ui.ShowScorePanel();
        game.Runner.Away(TimeSpan.FromMinutes(10));
        Assert.True(game.Ui.welcomeBack.Showing);

        // The message lies over the score panel: its buttons still take the player's taps.
        int loads = game.World.SceneLoads;
        game.Click(game.Ui.scoreCollectBtn);
        Assert.True(game.RunUntilReloaded(loads));
        // 200 at the start, 50 for ten minutes away, and 1000 from the plain collect.
        Assert.Equal(1250, SaveData.gold);

        // A second game, because the collect above reloaded the first one's scene and this part
        // needs a message that is left alone until it ends.
        var again = new GameFixture(random: new ScriptedRandom().Script(1, 101, 10), prefs: new StoredRecord().ToStore());
        again.Game.getGold = 1000;
        again.Ui.ShowScorePanel();
        again.Runner.Away(TimeSpan.FromMinutes(10));
        // Stops 0.2 s before the message's time is up; the next step ends 0.1 s after it, so the
        // two checks bracket its end.
        again.Runner.Advance(Notice.ShownSeconds - 0.2);
        Assert.True(again.Ui.welcomeBack.Showing);
        again.Runner.Advance(0.3);
        Assert.False(again.Ui.welcomeBack.Showing);
    }

    [Fact]
    public void Gold_paid_on_return_comes_from_its_message_never_from_the_panel_still_offering_and_the_message_keeps_off_the_prices()
    {
        // The offline panel is open on the start screen, the counter in view under its dim: the coins leave the message.
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 10), prefs: new StoredRecord().ToStore());
        var ui = game.Ui;
        // Twenty minutes away open the offline panel with 100 on offer. Because that panel is then
        // open, the following ten minutes are paid directly and raise the message.
        game.Runner.Away(TimeSpan.FromMinutes(20));
        game.Runner.Frames(2);
        game.Runner.Away(TimeSpan.FromMinutes(10));
        game.Runner.Frames(2);
        var flight = game.World.ActiveScene!.FindComponent<CoinFlight>()!;
        var strip = game.World.Ui.ScreenRect(ui.welcomeBack.Strip);
        var cards = game.World.Ui.ScreenRect(ui.upgradePanel);
        Assert.True(flight.Flying);
        // Checked two frames after the return, while the first coin is still near the place it set
        // out from.
        Assert.True(Vector2.Distance(game.World.Ui.ScreenRect(flight.Owner.Require("Coin0")).Center, strip.Center) < 200f);
        // Screen Y grows downwards, so a larger Y is lower on the screen; further down, a Bottom
        // no greater than cards.Y means the strip clears the cards.
        Assert.True(strip.Y > cards.Y, "under the panel's dim the message keeps to the bottom edge");

        // Collected, the cards are on show again: the message moves above them instead of over their prices.
        game.Click(ui.offlineCollectBtn);
        game.Runner.Frame();
        Assert.True(ui.welcomeBack.Showing);
        Assert.True(game.World.Ui.ScreenRect(ui.welcomeBack.Strip).Bottom <= cards.Y);

        // In the score panel's phase the counter is hidden: the message alone says it, and the collect then rolls
        // the counter up from the gold with the return's share already in it.
        var other = new GameFixture(prefs: new StoredRecord().ToStore());
        other.StartFlightToBoost();
        other.FramesUntil(() => other.Ui.scorePanel.ActiveInHierarchy, 6, "the score panel");
        // The flight decides this amount, so it is read before the absence and used in the
        // expected sum; a return that changed the offer would break that sum.
        int offered = other.Game.getGold;
        other.Runner.Away(TimeSpan.FromMinutes(10));
        other.Runner.Frames(2);
        Assert.True(other.Ui.welcomeBack.Showing);
        Assert.False(other.World.ActiveScene!.FindComponent<CoinFlight>()!.Flying);
        int loads = other.World.SceneLoads;
        other.Click(other.Ui.scoreCollectBtn);
        Assert.True(other.RunUntilReloaded(loads));
        Assert.Equal(200 + 50 + offered, SaveData.gold);
        Assert.Equal("250", other.Ui.gold.Text);
    }

    [Fact]
    public void A_high_offline_level_away_four_hours_pays_the_cap_once_and_the_flights_gold_stays_on_offer()
    {
        var prefs = new StoredRecord { GradeOffline = 101 }.ToStore();
        // A draw of 90 gives the score panel × 4.
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 90), prefs: prefs);
        game.Game.getGold = 700;
        game.Ui.ShowScorePanel();

        game.Runner.Away(TimeSpan.FromHours(4));
        Assert.False(game.Ui.offlinePanel.ActiveSelf);
        game.Ads.Settings = game.Ads.Settings.Ending(VideoOutcome.Earned);
        int loads = game.World.SceneLoads;
        game.Click(game.Ui.scoreMoreBtn);

        Assert.True(game.RunUntilReloaded(loads));
        // The cap pays 228,780, which is 180 minutes at 1271 a minute; the full four hours would
        // have made 305,040. The earned video adds 700 × 4 = 2800, for 231,780 in all.
        Assert.Equal(200 + 228_780 + 700 * 4, SaveData.gold);
    }

    private static void Open(GameFixture game, string panel)
    {
        // "start screen" matches no case, because the fixture already begins there.
        switch (panel)
        {
            case "in flight":
                game.Click(game.Ui.startBtn);
                game.Runner.Advance(1);
                break;
            case "score":
                game.Game.getGold = 1000;
                game.Ui.ShowScorePanel();
                break;
            case "offline" or "offline collected":
                // The offline panel opens by itself on the return, without a click. The check on
                // its amount stops a case whose starting point is wrong.
                game.Runner.Away(TimeSpan.FromMinutes(20));
                Assert.Equal(100, game.Game.getGold);
                break;
        }
    }

    private static void Request(GameFixture game, string panel, string video)
    {
        if (video == "none")
        {
            return;
        }

        var ui = game.Ui;
        // With these settings an advertisement stays pending until the test ends it, so the two
        // pending kinds need no outcome below.
        var ads = AdScript.Waiting with { NoVideo = video == "unavailable" };
        game.Ads.Settings = video switch
        {
            "closed early" => ads.Ending(VideoOutcome.ClosedEarly),
            "failed" => ads.Ending(VideoOutcome.ShowFails),
            _ => ads,
        };
        // The interstitial comes first because its panel is "score" as well. The prefix covers
        // both "offline" and "offline collected", since the latter is collected only after this
        // request; what remains is the start screen's Speed button.
        game.Click(video == "interstitial pending" ? ui.scoreCollectBtn
            : panel == "score" ? ui.scoreMoreBtn
            : panel.StartsWith("offline", StringComparison.Ordinal) ? ui.offlineMoreBtn
            : ui.speedBtn);
        // Gives a scripted ending time to arrive before the caller checks whether a video is
        // pending.
        game.Runner.Frames(2);
    }

    /// <summary>Ends a pending advertisement as earned, then collects whatever panel is still open.</summary>
    private static void Settle(GameFixture game, string video)
    {
        int loads = game.World.SceneLoads;
        if (video == "pending")
        {
            game.EndVideo(VideoOutcome.Earned);
        }
        else if (video == "interstitial pending")
        {
            game.EndInterstitial(InterstitialOutcome.Shown);
        }

        game.Runner.Frames(2);
        // A higher load count means the advertisement's reward has already reloaded the scene,
        // leaving nothing to collect here. If the video failed or was closed, the panel is still
        // open and a plain collect pays the offer once.
        if (game.World.SceneLoads == loads && game.Ui.scorePanel.ActiveSelf)
        {
            game.Click(game.Ui.scoreCollectBtn);
            game.RunUntilReloaded(loads);
        }

        if (game.Ui.offlinePanel.ActiveSelf)
        {
            // A plain offline collect pays without reloading the scene, so there is no reload to
            // wait for.
            game.Click(game.Ui.offlineCollectBtn);
        }
    }
}
