/*
 * Sends simulated key presses to the start screen, its settings and quit panels and the flight's
 * dial, then checks the saved grades and gold, which panels are active, the focus ring and the
 * rocket's state. Each test builds its own fixture through Returning, presses keys with
 * Runner.Keys and asserts right after, or after a run of frames where time matters. Grades and
 * gold are read from static members of SaveData, so the fixture has to be built before they mean
 * anything for the test at hand.
 */
using Ascent.Engine.Input;
using Ascent.Engine.UI;
using Ascent.Game.Core;
using Ascent.Game.Flight;

namespace Ascent.Game.Tests.Interface;

/// <summary>The keyboard and gamepad on the game's own screens: keys do what the player asked, never what lies under the pointer.</summary>
public sealed class KeyboardTests
{
    /// <summary>
    /// The default gold is enough to buy an upgrade, as the Tab test shows, so a test that expects
    /// no purchase can't pass merely because the player is poor.
    /// </summary>
    private static GameFixture Returning(int gold = 5000) =>
        new(prefs: new StoredRecord { Gold = gold, Best = 1200 }.ToStore());

    /// <summary>Leaves the pointer resting on a button, as after clicking it.</summary>
    private static void RestPointerOn(GameFixture game, Button button)
    {
        // ScreenRect answers in canvas units while the pointer is placed in pixels, hence the
        // factor. The frame afterwards lets the interface take in the new position before a key
        // arrives.
        var centre = game.World.Ui.ScreenRect(button.Owner).Center * game.World.Ui.PixelsPerUnit;
        game.Runner.Release(centre);
        game.Runner.Frame();
    }

    [Fact]
    public void Space_with_the_pointer_on_an_upgrade_card_launches_instead_of_buying()
    {
        var game = Returning();
        RestPointerOn(game, game.Ui.speedBtn);

        // One press is enough to launch; the repeats would show up as purchases if Space went to
        // the card under the pointer.
        game.Runner.Keys(UiKey.Activate);
        game.Runner.Keys(UiKey.Activate);
        game.Runner.Keys(UiKey.Activate);

        // A purchase would have raised the grade to 2 and taken gold, so both values must still be
        // the starting ones.
        Assert.Equal(1, SaveData.gradeSpeed);
        Assert.Equal(5000, SaveData.gold);
        Assert.NotEqual(StateRocket.None, game.Rocket().state);
        Assert.False(game.Ui.startPanel.ActiveSelf);
    }

    [Fact]
    public void Esc_then_space_with_the_pointer_on_the_gear_closes_settings_and_launches()
    {
        var game = Returning();
        game.Click(game.Ui.settingBtn);
        Assert.True(game.Ui.settingPanel.ActiveSelf);

        game.Runner.Keys(UiKey.Back);
        Assert.False(game.Ui.settingPanel.ActiveSelf);
        game.Runner.Keys(UiKey.Activate);

        Assert.False(game.Ui.settingPanel.ActiveSelf);
        Assert.False(game.Ui.startPanel.ActiveSelf);
    }

    [Fact]
    public void After_a_panel_closes_space_launches_until_a_key_brings_the_ring_back()
    {
        var game = Returning();
        var focus = game.World.Ui.Focus;
        game.Runner.Keys(UiKey.Next);
        Assert.Equal(game.Ui.speedBtn.Owner, focus.RingFrame);

        // Esc asks to quit, Esc again stays: the ring does not linger on the card the player left it on.
        game.Runner.Keys(UiKey.Back);
        // The second Back closes the prompt that the first one opened, and the ring must then be
        // hidden, not handed back to the speed card.
        game.Runner.Keys(UiKey.Back);
        Assert.Null(focus.RingFrame);

        // A key brings it back where it was; without one, Space is a tap on the screen.
        game.Runner.Keys(UiKey.Right);
        // With the ring hidden, Right only shows it again on the speed card. With the ring already
        // showing, the same key moves on to the fuel card, as the Tab test checks.
        Assert.Equal(game.Ui.speedBtn.Owner, focus.RingFrame);
        game.Runner.Keys(UiKey.Back);
        game.Runner.Keys(UiKey.Back);
        game.Runner.Keys(UiKey.Activate);
        // Had Space acted on the remembered card, the grade would be 2 and the start panel still
        // open.
        Assert.Equal(1, SaveData.gradeSpeed);
        Assert.False(game.Ui.startPanel.ActiveSelf);
    }

    [Fact]
    public void Tab_reaches_the_upgrade_cards_and_enter_buys_the_ringed_one()
    {
        var game = Returning();
        var focus = game.World.Ui.Focus;

        // The ring keeps to buttons: "tap anywhere" is no button, and Enter with no ring launches all the same.
        game.Runner.Keys(UiKey.Next);
        Assert.Equal(game.Ui.speedBtn, focus.Focused);
        Assert.Equal(game.Ui.speedBtn.Owner, focus.RingFrame);
        Assert.DoesNotContain(game.Ui.startBtn, focus.Focusables());
        game.Runner.Keys(UiKey.Right);
        Assert.Equal(game.Ui.fuelBtn, focus.Focused);
        game.Runner.Keys(UiKey.Activate);

        Assert.Equal(2, SaveData.gradeFuel);
        Assert.True(game.Ui.startPanel.ActiveSelf);
    }

    [Fact]
    public void Esc_on_the_start_screen_asks_before_quitting()
    {
        var game = Returning();

        game.Runner.Keys(UiKey.Back);
        Assert.True(game.Ui.quitPanel.ActiveSelf);
        // Focus starts on the stay button, so an Enter pressed without looking can't quit.
        Assert.Equal(game.Ui.stayBtn, game.World.Ui.Focus.Focused);
        Assert.NotNull(game.World.Ui.Focus.RingFrame);

        // Enter on the ringed default stays; Esc a second time stays too.
        game.Runner.Keys(UiKey.Activate);
        Assert.False(game.Ui.quitPanel.ActiveSelf);
        game.Runner.Keys(UiKey.Back);
        game.Runner.Keys(UiKey.Back);
        Assert.False(game.Ui.quitPanel.ActiveSelf);
        Assert.False(game.World.QuitRequested);

        // Opens the prompt once more; of the ways out tried here, only the click on the quit
        // button may set QuitRequested.
        game.Runner.Keys(UiKey.Back);
        game.Click(game.Ui.quitBtn);
        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void Esc_mid_flight_pauses_it_as_looking_away_does_and_esc_again_goes_on_without_a_tap()
    {
        var game = Returning();
        game.StartFlightToBoost();
        game.Runner.Advance(0.3);
        var rocket = game.Rocket();
        game.Runner.Keys(UiKey.Back);
        // Taken after the pause begins, so the comparison 120 frames later can demand exact
        // equality of both position and dial.
        var before = (rocket.Owner.Position, game.Ui.dialFill.FillAmount);
        game.Runner.Frames(120);
        Assert.True(game.Runner.Driver.Held);
        Assert.False(game.Ui.quitPanel.ActiveSelf);
        Assert.Equal(before, (rocket.Owner.Position, game.Ui.dialFill.FillAmount));

        game.Runner.Keys(UiKey.Back);
        game.Runner.Frames(10);
        Assert.False(game.Runner.Driver.Held);
        Assert.NotEqual(before.Position, rocket.Owner.Position);
        // An empty list proves that the key which resumed the flight wasn't also judged as a tap
        // on the dial.
        Assert.Empty(game.Ui.Judgements);
        Assert.Equal(StateRocket.Boost, rocket.state);
    }

    [Fact]
    public void While_the_prompt_is_open_a_key_tap_is_not_a_tap_on_the_screen_below()
    {
        var game = Returning();
        game.Runner.Keys(UiKey.Back);
        game.Runner.Keys(UiKey.Left);
        Assert.Equal(game.Ui.quitBtn, game.World.Ui.Focus.Focused);
        // Both keys go in one call and must act in order: Right moves focus from quit back to
        // stay, then Activate presses stay. If Activate came first, it would request quitting.
        game.Runner.Keys(UiKey.Right, UiKey.Activate);

        Assert.True(game.Ui.startPanel.ActiveSelf);
        Assert.False(game.World.QuitRequested);
    }

    [Fact]
    public void Space_taps_the_dial()
    {
        var game = Returning();
        game.StartFlightToBoost();
        // The dial's fill runs down, so this stops just under half, still too early for the better
        // judgements.
        game.FramesUntil(() => game.Ui.dialFill.FillAmount < 0.5f, 3, "half a dial");

        game.Runner.Keys(UiKey.Activate);

        Assert.Equal(new[] { "Good" }, game.Ui.Judgements);
    }
}
