/*
 * Tests the Speed, Fuel and Offline upgrade cards: when gold makes one usable, what a purchase
 * changes, when a free offer appears and how a refused press is explained. Start-up already sets
 * the usable flags and the free offers, so the draws it needs are scripted before the GameFixture
 * is built. Draws are scripted by range: 1 to 3 picks Fuel (1) or Offline (2), and 0 to 2 decides
 * after a purchase whether a free offer follows (1) or not (0). The tests then click buttons or
 * call handlers and compare SaveData, the card's child objects and the number of draws used.
 */
using Ascent.Game.Core;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Economy;

public sealed class UpgradeTests
{
    /// <summary>
    /// Fixes the order of the expected lists: in [true, true, false] the last entry is Offline.
    /// </summary>
    private static readonly Upgrade[] All = [Upgrade.Speed, Upgrade.Fuel, Upgrade.Offline];

    [Fact]
    public void A_price_equal_to_the_gold_is_affordable_and_one_above_is_not()
    {
        // Level prices in the shipped table: 1 → 150, 2 → 165, 3 → 180.
        var game = new GameFixture(prefs: new StoredRecord { Gold = 165, GradeSpeed = 1, GradeFuel = 2, GradeOffline = 3 }.ToStore());

        Assert.Equal([true, true, false], All.Select(game.Ui.CanClick));
        // While at least one card can be paid for and force is below 5, start-up offers nothing
        // for free.
        Assert.Equal([false, false, false], All.Select(game.Ui.FreeShown));
        // Only the cards the gold buys now wear the breathing edge and arrow.
        game.Runner.Frame();
        Assert.Equal([true, true, false], All.Select(u => Afford(game, u)));

        game.Click(game.Ui.fuelBtn);

        // Fuel at level 2 costs exactly the 165 held, so the gold ends at zero and not below.
        Assert.Equal(0, SaveData.gold);
        Assert.Equal(3, SaveData.gradeFuel);
    }

    /// <summary>
    /// Speed costs 150, which leaves 50 of the 200 gold. That is too little for the 150 of the
    /// other two cards as well, so their buttons must turn off although they were not clicked.
    /// </summary>
    [Fact]
    public void A_purchase_rechecks_every_priced_button_against_the_reduced_gold_and_saves()
    {
        var random = new ScriptedRandom().Script(0, 2, 0);
        var prefs = new StoredRecord { Gold = 200 }.ToStore();
        var game = new GameFixture(random: random, prefs: prefs);
        Assert.Equal([true, true, true], All.Select(game.Ui.CanClick));

        game.Click(game.Ui.speedBtn);

        Assert.Equal((50, 2), (SaveData.gold, SaveData.gradeSpeed));
        Assert.Equal([false, false, false], All.Select(game.Ui.CanClick));
        Assert.All(All, u => AssertFaces(game, u, free: false, usable: false));
        // The purchase left Speed at 165 with 50 gold, so the one scripted roll was used; its 0
        // means no free offer.
        Assert.Equal(0, random.Remaining(0, 2));
        var speed = game.Ui.speedBtn.Owner;
        // The level label hangs under the button's parent, while the cost and the name sit under
        // the button itself.
        Assert.Equal("LV.2", speed.Parent!.Require("Level").RequireComponent<Engine.UI.Label>().Text);
        // The cost is already that of the next purchase: level 2 sells at 165.
        Assert.Equal("165", speed.Require("NoFree/Cost").RequireComponent<Engine.UI.Label>().Text);
        Assert.Equal("470 MPH", speed.Require("Name").RequireComponent<Engine.UI.Label>().Text);
        Assert.Equal((50, 2), (prefs.GetInt("gold"), prefs.GetInt("gradeSpeed")));
    }

    [Fact]
    public void A_click_on_a_disabled_button_plays_the_failure_sound_and_changes_nothing()
    {
        // With 100 gold nothing is affordable, so start-up draws a free card. The 1 gives it to
        // Fuel and leaves Speed disabled for the click below.
        var random = new ScriptedRandom().Script(1, 3, 1);
        var game = new GameFixture(random: random, prefs: new StoredRecord { Gold = 100 }.ToStore());
        // The sound may have started before, so the test compares with this count instead of
        // expecting 1.
        int fails = Plays(game, "upFail");

        game.Click(game.Ui.speedBtn);

        Assert.Equal(fails + 1, Plays(game, "upFail"));
        Assert.Equal((100, 1), (SaveData.gold, SaveData.gradeSpeed));
        // The card says why, on itself: before the press by its look, the press by its tag.
        Assert.Equal((UpgradeCardLook.CardState.ShortOfGold, null), Look(game, Upgrade.Speed));
        // Price 150 less the 100 gold held.
        Assert.Equal("NEED 50 MORE", Why(game, Upgrade.Speed));
        Assert.True(Flash(game, Upgrade.Speed) > 100, "the refused card flashes red");
        game.Runner.Advance(UpgradeCardFeedback.TagSeconds + 0.1);
        // Tag and red flash both end with the tag's time, so a later refusal starts from a plain
        // card.
        Assert.Null(Why(game, Upgrade.Speed));
        Assert.Equal(0, Flash(game, Upgrade.Speed));
    }

    private static bool Afford(GameFixture game, Upgrade u) => game.Ui.ButtonOf(u).Owner.Require("Afford").ActiveSelf;

    /// <summary>
    /// Alpha of the red overlay: 0 when the card is not flashing, up to 255.
    /// </summary>
    private static byte Flash(GameFixture game, Upgrade u) => game.Ui.ButtonOf(u).Owner.Require("Flash").RequireComponent<Engine.UI.Image>().Color.A;

    /// <summary>
    /// Null while no refusal is being explained.
    /// </summary>
    private static string? Why(GameFixture game, Upgrade u) => game.Ui.ButtonOf(u).Owner.RequireComponent<UpgradeCardFeedback>().Why;

    /// <summary>The look a card has after a frame, and what the tag over its price says, if one shows.</summary>
    private static (UpgradeCardLook.CardState, string?) Look(GameFixture game, Upgrade u)
    {
        // The look is read after a frame has run, so changes made just before the call have
        // reached the card.
        game.Runner.Frame();
        var card = game.Ui.ButtonOf(u).Owner;
        var tag = card.Require("State");
        // The tag's text counts only while the tag is visible; otherwise null is returned, even if
        // the label still holds an old text.
        return (card.RequireComponent<UpgradeCardLook>().State, tag.ActiveInHierarchy ? tag.Require("Label").RequireComponent<Engine.UI.Label>().Text : null);
    }

    /// <summary>
    /// The usable flags are set at start-up and after a purchase, not when gold is collected. The
    /// test raises the gold to a sufficient amount and follows Speed from locked to usable across a
    /// reload.
    /// </summary>
    [Fact]
    public void Gold_collected_on_the_start_screen_reenables_nothing_until_the_next_load()
    {
        // Offline level 1 earns 5 a minute: ten minutes away make the 100 gold enough for a level-1 price.
        var random = new ScriptedRandom().Script(1, 3, 2, 2);
        var game = new GameFixture(random: random, prefs: new StoredRecord { Gold = 100 }.ToStore());
        // Offline is usable because the draw of 2 made it free; 100 gold pays for none of the
        // cards.
        Assert.Equal([false, false, true], All.Select(game.Ui.CanClick));
        Assert.True(game.Ui.FreeShown(Upgrade.Offline));

        game.Runner.Away(TimeSpan.FromMinutes(10));
        game.Runner.Frame();
        game.Click(game.Ui.offlineCollectBtn);

        // 100 gold plus 10 minutes at 5 a minute.
        Assert.Equal(150, SaveData.gold);
        Assert.Equal([false, false, true], All.Select(game.Ui.CanClick));
        // The gold is there, the rules still say no: the card tells when it will say yes, with a look of its own.
        Assert.Equal((UpgradeCardLook.CardState.NextFlight, UpgradeCardLook.LockText), Look(game, Upgrade.Speed));
        // 150 gold would now pay the price exactly, yet the press is refused because the flag from
        // start-up still says no.
        game.Click(game.Ui.speedBtn);
        Assert.Equal("AFTER NEXT FLIGHT", Why(game, Upgrade.Speed));

        int loads = game.World.SceneLoads;
        // The handler is called directly, since no flight has opened the end panel here.
        game.Ui.OnEndClick();
        Assert.True(game.RunUntilReloaded(loads));
        // A reload takes its gold from the store, so this also shows that the collected gold had
        // been saved.
        Assert.Equal([true, true, true], All.Select(game.Ui.CanClick));
        Assert.Equal((UpgradeCardLook.CardState.Usable, null), Look(game, Upgrade.Speed));
    }

    /// <summary>
    /// Level 100 is the last one for sale. Speed starts there and Fuel one below, so a single
    /// purchase shows a card on both sides of the limit.
    /// </summary>
    [Fact]
    public void At_the_highest_level_an_upgrade_is_not_for_sale_and_its_labels_show_that_row()
    {
        var random = new ScriptedRandom().Script(0, 2, 0);
        var game = new GameFixture(random: random, prefs: new StoredRecord { Gold = 100_000_000, GradeSpeed = 100, GradeFuel = 99 }.ToStore());
        Assert.Equal(100, SaveData.maxSpeed);
        // The gold covers every price, so Speed is refused for its level alone.
        Assert.Equal([false, true, true], All.Select(game.Ui.CanClick));
        AssertLabels(game, Upgrade.Speed, "2662 MPH", "761K", "LV.100");

        game.Click(game.Ui.fuelBtn);

        Assert.Equal(100, SaveData.gradeFuel);
        Assert.Equal([false, false, true], All.Select(game.Ui.CanClick));
        // The labels stay on row 100 instead of reaching for a row 101 that the table does not
        // sell.
        AssertLabels(game, Upgrade.Fuel, "X34", "761K", "LV.100");
        AssertLabels(game, Upgrade.Speed, "2662 MPH", "761K", "LV.100");
        game.Click(game.Ui.speedBtn);
        Assert.Equal("MAX LEVEL", Why(game, Upgrade.Speed));
        Assert.Equal((UpgradeCardLook.CardState.Max, UpgradeCardLook.MaxText), Look(game, Upgrade.Speed));
    }

    /// <summary>
    /// Offline costs 150 of the 160 gold, and its next price of 165 is out of reach of the 10 left.
    /// That is the condition for the roll, and the draw alone decides between the two cases.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_purchase_that_leaves_its_own_price_unaffordable_rolls_a_free_offer(int draw, bool free)
    {
        var random = new ScriptedRandom().Script(0, 2, draw);
        var game = new GameFixture(random: random, prefs: new StoredRecord { Gold = 160 }.ToStore());

        game.Click(game.Ui.offlineBtn);

        Assert.Equal((10, 2), (SaveData.gold, SaveData.gradeOffline));
        AssertFaces(game, Upgrade.Offline, free, usable: free);
        // The roll concerns only the card just bought; Speed is too dear now and gets no offer,
        // whatever the draw.
        AssertFaces(game, Upgrade.Speed, free: false, usable: false);
        Assert.Equal(0, random.Remaining(0, 2));
    }

    /// <summary>
    /// 1000 less 150 leaves 850, enough for the next 165, so the condition for a roll is not met.
    /// The scripted 1 would have produced a free offer and would show up if it were drawn.
    /// </summary>
    [Fact]
    public void A_purchase_that_leaves_its_own_price_affordable_rolls_nothing()
    {
        var random = new ScriptedRandom().Script(0, 2, 1);
        var game = new GameFixture(random: random, prefs: new StoredRecord { Gold = 1000 }.ToStore());

        game.Click(game.Ui.speedBtn);

        Assert.Equal(0, random.Draws(0, 2));
        Assert.Equal([true, true, true], All.Select(game.Ui.CanClick));
    }

    // Gold, force, draws of {1, 2} (1 Fuel, 2 Offline), then which faces show free after start-up.
    public static TheoryData<string, int, int, int[], bool[]> StartUpOffers => new()
    {
        { "something affordable", 150, 0, [], [false, false, false] },
        { "nothing affordable, draw Fuel", 100, 4, [1], [false, true, false] },
        { "nothing affordable, draw Offline", 100, 0, [2], [false, false, true] },
        { "force 5 while Speed is affordable", 1000, 5, [], [true, false, false] },
        { "force 5, nothing affordable", 100, 5, [2], [true, false, true] },
    };

    /// <summary>
    /// Force 5 makes Speed free without a draw, even when it could be paid for. The draw between
    /// Fuel and Offline is separate and happens only when nothing is affordable, so both offers can
    /// appear together.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartUpOffers))]
    public void Start_up_makes_the_free_offers_the_draws_choose(string name, int gold, int force, int[] draws, bool[] free)
    {
        // The name only labels the case in the test results.
        _ = name;
        var random = new ScriptedRandom().Script(1, 3, draws);
        var host = new FakeHost();

        var game = new GameFixture(random: random, host: host, prefs: new StoredRecord { Gold = gold, Force = force }.ToStore());

        Assert.Equal(free, All.Select(game.Ui.FreeShown));
        // A free card must be usable although the gold may not cover its price.
        Assert.All(All.Where(game.Ui.FreeShown), u => AssertFaces(game, u, free: true, usable: true));
        Assert.Equal(draws.Length, random.Draws(1, 3));
        // One call for each pass of the check; at start-up a single pass is enough.
        Assert.Equal(1, host.Count("ShowGiftVisibility"));
    }

    /// <summary>
    /// Start-up makes Fuel free. The draws 1, 1, 2 then hit Fuel twice, which restarts the check
    /// each time, and Offline on the third pass. A restart without the stop at two free cards would
    /// go on without end once both are taken.
    /// </summary>
    [Fact]
    public void A_chosen_button_already_free_makes_the_check_start_again_and_two_free_ones_end_it()
    {
        var random = new ScriptedRandom().Script(1, 3, 1);
        var host = new FakeHost();
        var game = new GameFixture(random: random, host: host, prefs: new StoredRecord { Gold = 100 }.ToStore());
        Assert.True(game.Ui.FreeShown(Upgrade.Fuel));

        random.Script(1, 3, 1, 1, 2);
        game.Ui.CheckFreeState();

        Assert.Equal([false, true, true], All.Select(game.Ui.FreeShown));
        // One call from start-up and three from the passes, which is how the restarts are counted.
        Assert.Equal(1 + 3, host.Count("ShowGiftVisibility"));

        random.Script(1, 3, 2);
        game.Ui.CheckFreeState();

        // The draw of 2 lands on Offline, already free, but with two free cards the check ends
        // after this one pass.
        Assert.Equal(1 + 3 + 1, host.Count("ShowGiftVisibility"));
        Assert.Equal(0, random.Remaining(1, 3));
        Assert.Equal([false, true, true], All.Select(game.Ui.FreeShown));
    }

    /// <summary>
    /// The number is the row count of a special table, and 0 keeps the shipped one. Force 5 and no
    /// gold would normally bring offers, so the level alone holds them back.
    /// </summary>
    public static TheoryData<string, int, StoredRecord> BeyondOffers => new()
    {
        { "a level above 350", 400, new StoredRecord { Gold = 0, Force = 5, GradeSpeed = 351 } },
        { "a level above the highest", 0, new StoredRecord { Gold = 0, Force = 5, GradeFuel = 101 } },
    };

    [Theory]
    [MemberData(nameof(BeyondOffers))]
    public void No_free_offer_is_made_while_a_level_is_beyond_the_offers(string name, int rows, StoredRecord record)
    {
        _ = name;
        // Each range holds a draw that would create an offer, so a forbidden draw would be seen in
        // the faces as well as in the counts.
        var random = new ScriptedRandom().Script(1, 3, 1).Script(0, 2, 1);

        var game = new GameFixture(random: random, prefs: record.ToStore(), table: rows > 0 ? DataTable.WithRows(rows) : null);

        Assert.Equal([false, false, false], All.Select(game.Ui.FreeShown));
        Assert.Equal(0, random.Draws(1, 3));

        // Paid with exactly its price, Offline is unaffordable afterwards, but the roll is not made either.
        SaveData.gold = (int)game.Ui.Price(Upgrade.Offline);
        // With no gold at start-up the button was left disabled; the flag is set by hand so that
        // the click goes through to the purchase.
        game.Ui.offlineCanClick = true;
        game.Click(game.Ui.offlineBtn);

        Assert.False(game.Ui.FreeShown(Upgrade.Offline));
        Assert.Equal(0, random.Draws(0, 2));
    }

    /// <summary>
    /// Level 350 can still be offered for free and 351 cannot. The upgrade therefore has to take
    /// the free face away by itself, without a new roll.
    /// </summary>
    [Fact]
    public void An_upgrade_that_climbs_above_350_goes_back_to_its_price_face_with_its_flag_kept()
    {
        var random = new ScriptedRandom().Script(1, 3, 2).Script(0, 2, 1);
        var game = new GameFixture(random: random, prefs: new StoredRecord { Gold = 0, GradeOffline = 350 }.ToStore(), table: DataTable.WithRows(400));
        Assert.True(game.Ui.FreeShown(Upgrade.Offline));

        // What a completed free video runs for its upgrade.
        game.Ui.OfflineUpgrade();

        Assert.Equal(351, SaveData.gradeOffline);
        Assert.True(game.Ui.offlineBtn.Owner.Require("NoFree").ActiveSelf);
        Assert.False(game.Ui.FreeShown(Upgrade.Offline));
        // The gold is 0, so the price is not covered; the flag simply stays as the free offer had
        // set it.
        Assert.True(game.Ui.CanClick(Upgrade.Offline));
        Assert.Equal(0, random.Draws(0, 2));
        AssertLabels(game, Upgrade.Offline, "+$351/MIN", "35.1K", "LV.351");
    }

    /// <summary>
    /// A click on a free card takes the offer down at once but leaves the button flagged usable.
    /// For that time the flag does not prove that the gold is enough, so the handler has to compare
    /// price and gold itself.
    /// </summary>
    [Fact]
    public void A_second_click_while_the_free_video_is_pending_never_buys_on_credit()
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 100, Force = 5 }.ToStore());
        Assert.True(game.Ui.FreeShown(Upgrade.Speed));

        game.Click(game.Ui.speedBtn);
        // Filtered to one kind of request, the list must hold exactly one entry.
        Assert.Equal(["showVideo"], game.Ads.Requests.Where(r => r == "showVideo"));
        Assert.False(game.Ui.FreeShown(Upgrade.Speed));
        Assert.True(game.Ui.CanClick(Upgrade.Speed));
        int fails = Plays(game, "upFail");

        // The video covers the screen, so no press reaches the button; its handler must still refuse.
        Assert.False(game.Runner.Click(game.Ui.speedBtn.Owner));
        // Called directly to get past the covering video: 100 gold against a price of 150 has to
        // end in the failure sound.
        game.Ui.OnSpeedClick();

        Assert.Equal(fails + 1, Plays(game, "upFail"));
        Assert.Equal((100, 1), (SaveData.gold, SaveData.gradeSpeed));
    }

    /// <summary>
    /// Both outcomes end without a reward, so level, gold and force must stay as they were and the
    /// card must be free again. The second half earns the reward to prove that the restored offer
    /// really works.
    /// </summary>
    [Theory]
    [InlineData(VideoOutcome.ClosedEarly)]
    [InlineData(VideoOutcome.ShowFails)]
    public void A_free_video_that_pays_nothing_puts_the_free_offer_back(VideoOutcome outcome)
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 100, Force = 5 }.ToStore());
        game.Ads.Settings = game.Ads.Settings.Ending(outcome);

        game.Click(game.Ui.speedBtn);
        game.Runner.Frame();

        AssertFaces(game, Upgrade.Speed, free: true, usable: true);
        Assert.Equal((100, 1, 5), (SaveData.gold, SaveData.gradeSpeed, SaveData.force));
        Assert.DoesNotContain("ad click user", game.EventNames);

        game.Ads.Settings = game.Ads.Settings.Ending(VideoOutcome.Earned);
        game.Click(game.Ui.speedBtn);
        game.Runner.Frame();
        // The reward raises the level without touching the gold, and force falls from 5 to 0.
        Assert.Equal((100, 2, 0), (SaveData.gold, SaveData.gradeSpeed, SaveData.force));
    }

    /// <summary>
    /// The offer is not used up: the success sound plays, no video is requested and the card stays
    /// free for another try.
    /// </summary>
    [Fact]
    public void A_free_offer_without_a_video_available_only_plays_its_sound()
    {
        var game = new GameFixture(prefs: new StoredRecord { Gold = 100, Force = 5 }.ToStore());
        game.Ads.Settings = game.Ads.Settings with { NoVideo = true };
        int successes = Plays(game, "upSuccess");

        game.Click(game.Ui.speedBtn);

        Assert.Equal(successes + 1, Plays(game, "upSuccess"));
        Assert.DoesNotContain("showVideo", game.Ads.Requests);
        AssertFaces(game, Upgrade.Speed, free: true, usable: true);
    }

    /// <summary>
    /// Checks both halves of each pair of faces, so a card showing both or neither fails, and ties
    /// the visible usable face to the flag that the click handler reads.
    /// </summary>
    internal static void AssertFaces(GameFixture game, Upgrade u, bool free, bool usable)
    {
        var button = game.Ui.ButtonOf(u).Owner;
        Assert.Equal(free, button.Require("Free").ActiveSelf);
        Assert.Equal(!free, button.Require("NoFree").ActiveSelf);
        Assert.Equal(usable, button.Require("CanClick").ActiveSelf);
        Assert.Equal(!usable, button.Require("NoClick").ActiveSelf);
        Assert.Equal(usable, game.Ui.CanClick(u));
    }

    private static void AssertLabels(GameFixture game, Upgrade u, string name, string cost, string level)
    {
        var button = game.Ui.ButtonOf(u).Owner;
        Assert.Equal(name, button.Require("Name").RequireComponent<Engine.UI.Label>().Text);
        Assert.Equal(cost, button.Require("NoFree/Cost").RequireComponent<Engine.UI.Label>().Text);
        Assert.Equal(level, button.Parent!.Require("Level").RequireComponent<Engine.UI.Label>().Text);
    }

    /// <summary>
    /// A running total since the sound was created, so callers compare two readings.
    /// </summary>
    internal static int Plays(GameFixture game, string sound) => game.Music.sounds[sound].StartCount;
}
