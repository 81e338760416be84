/*
 * Checks the music and shake switches of the settings panel, the counters that move with a flight
 * and bring up the rating prompt, and the reload behind the end button. The tests press buttons
 * through a GameFixture over a store built from a StoredRecord, then compare the game's memory
 * (Music and the static SaveData) with that store. A value assigned directly to those objects
 * stays in memory until something saves it, and the switch and end button tests rely on that gap.
 */
using Ascent.Engine.UI;
using Ascent.Game.Audio;
using Ascent.Game.Core;

namespace Ascent.Game.Tests.Economy;

public sealed class SettingsAndRatingTests
{
    // Switch, stored value, the value after the first and the second click.
    [Theory]
    [InlineData("music", 1, 0, 1)]
    [InlineData("music", 0, 1, 0)]
    [InlineData("music", 7, 1, 0)]
    [InlineData("shake", 1, 0, 1)]
    [InlineData("shake", 0, 1, 0)]
    [InlineData("shake", 7, 1, 0)]
    public void A_switch_click_flips_the_setting_shows_it_and_saves_both_settings(string which, int stored, int first, int second)
    {
        bool music = which == "music";
        // The setting under test gets the stored value, while the other starts at 1. A stored 7
        // counts as off, so the first click gives 1 and not 1 - 7.
        var prefs = new StoredRecord { MusicOn = music ? stored : 1, ShakeOn = music ? 1 : stored }.ToStore();
        var game = new GameFixture(prefs: prefs);
        var sound = game.Music;
        var toggle = music ? game.Ui.musicBtn : game.Ui.shakeBtn;
        game.Click(game.Ui.settingBtn);
        Assert.True(game.Ui.settingPanel.ActiveSelf);
        // Both switches show the stored setting when the panel opens, so one click always changes it.
        AssertSwitch(toggle, stored == 1);

        foreach (int expected in new[] { first, second })
        {
            // The other setting changed in memory only: the click must save its current value too.
            if (music)
            {
                // A plain field write, so the store still holds the old value until the click
                // saves. It goes 1 to 0 in the first round and back to 1 in the second.
                sound.shakeOn = 1 - sound.shakeOn;
            }
            else
            {
                sound.musicOn = 1 - sound.musicOn;
            }

            game.Click(toggle);

            Assert.Equal(expected, music ? sound.musicOn : sound.shakeOn);
            AssertSwitch(toggle, expected == 1);
            // The knob slides over to the side the switch now shows.
            game.Runner.Advance(Ascent.Game.UI.SwitchKnob.SlideSeconds + 0.05);
            // The side is 1 for on and -1 for off, read only after the slide time plus a small
            // margin.
            Assert.Equal(expected == 1 ? 1f : -1f, toggle.Owner.RequireComponent<Ascent.Game.UI.SwitchKnob>().Side);
            Assert.Equal((sound.musicOn, sound.shakeOn), (prefs.GetInt("musicOn"), prefs.GetInt("shakeOn")));
        }
    }

    /// <summary>
    /// Each switch is clicked once, from 1 to 0, and a second game built on the same store must
    /// start with both off.
    /// </summary>
    [Fact]
    public void Switched_settings_survive_a_restart_on_the_same_store()
    {
        var prefs = new StoredRecord().ToStore();
        var game = new GameFixture(prefs: prefs);
        game.Click(game.Ui.settingBtn);
        game.Click(game.Ui.musicBtn);
        game.Click(game.Ui.shakeBtn);
        game.Runner.Quit();

        var again = new GameFixture(prefs: prefs);

        Assert.Equal((0, 0), (again.Music.musicOn, again.Music.shakeOn));
        // No click happens in the second game, so the mute has to be applied while it starts.
        Assert.All(again.Music.sounds.Values, s => Assert.Equal(0f, s.Volume));
    }

    [Fact]
    public void The_music_switch_silences_every_sound_and_restores_the_table_volumes()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var sounds = game.Music.sounds;
        game.Click(game.Ui.settingBtn);

        game.Click(game.Ui.musicBtn);
        Assert.All(sounds.Values, s => Assert.Equal(0f, s.Volume));

        game.Click(game.Ui.musicBtn);
        Assert.All(sounds, s => Assert.Equal(MusicControl.TableVolume(s.Key), s.Value.Volume));
        // A literal volume next to the table lookup, so a table that went to zero would not pass
        // unnoticed.
        Assert.Equal(0.3f, sounds["explode"].Volume);

        game.Click(game.Ui.closeSettingBtn);
        Assert.False(game.Ui.settingPanel.ActiveSelf);
    }

    /// <summary>
    /// ShowRatePanel stands for the end of one flight. The card counter runs from 1 to 10 and then
    /// drops to 6, so it meets 5 a single time.
    /// </summary>
    [Fact]
    public void Over_twelve_flights_the_counters_cycle_the_bonus_follows_and_the_prompt_shows_once()
    {
        var host = new FakeHost();
        var prefs = new StoredRecord().ToStore();
        var game = new GameFixture(host: host, prefs: prefs);
        var cards = new List<int>();
        var bonusAfter = new List<int>();
        var promptAfter = new List<int>();

        for (int flight = 1; flight <= 12; flight++)
        {
            // Taken before the call, so only a bonus raised by this flight is noted.
            int bonuses = host.Count("OnGetBonusEvent");
            game.Ui.ShowRatePanel();

            cards.Add(SaveData.gpCardTimes);
            Assert.Equal(SaveData.gpCardTimes, prefs.GetInt("gpCardTimes"));
            // Both counters stop at 5: flight 3 gives 3, flight 9 still gives 5.
            Assert.Equal((Math.Min(flight, 5), Math.Min(flight, 5)), (SaveData.flyTimes, SaveData.force));
            if (host.Count("OnGetBonusEvent") > bonuses)
            {
                bonusAfter.Add(flight);
            }

            if (game.Ui.ratePanel.ActiveSelf)
            {
                promptAfter.Add(flight);
                // Closed again, or the panel would still be open and count as a new prompt on the
                // next flight.
                game.Click(game.Ui.closeRateBtn);
            }
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 6, 7], cards);
        Assert.Equal(Enumerable.Range(2, 11), bonusAfter);
        Assert.Equal([5], promptAfter);
        Assert.Equal((1, 1), (SaveData.rateDone, prefs.GetInt("rateDone")));
    }

    /// <summary>
    /// From 6 the counter goes 7, 8, 9, 10, 6 and so on; twenty flights are four such rounds and
    /// none passes 5.
    /// </summary>
    [Fact]
    public void A_counter_already_past_five_never_shows_the_prompt()
    {
        var game = new GameFixture(prefs: new StoredRecord { GpCardTimes = 6 }.ToStore());

        for (int flight = 0; flight < 20; flight++)
        {
            game.Ui.ShowRatePanel();
            Assert.False(game.Ui.ratePanel.ActiveSelf);
        }

        Assert.Equal(0, SaveData.rateDone);
    }

    [Fact]
    public void The_rate_button_asks_the_host_and_leaves_the_prompt_open()
    {
        var host = new FakeHost();
        // One flight takes the counter from 4 to 5, the value that opens the prompt.
        var game = new GameFixture(host: host, prefs: new StoredRecord { GpCardTimes = 4 }.ToStore());
        game.Ui.ShowRatePanel();
        Assert.True(game.Ui.ratePanel.ActiveSelf);

        game.Click(game.Ui.beginRateBtn);

        Assert.Equal(1, host.Count("rateNow"));
        Assert.True(game.Ui.ratePanel.ActiveSelf);
        game.Click(game.Ui.closeRateBtn);
        Assert.False(game.Ui.ratePanel.ActiveSelf);
        Assert.Equal(1, SaveData.rateDone);
    }

    [Fact]
    public void The_end_button_reloads_the_scene_without_saving()
    {
        var prefs = new StoredRecord { Gold = 300 }.ToStore();
        var game = new GameFixture(prefs: prefs);
        game.Ui.endPanel.SetActive(true);
        // Changed in memory only. After the reload both memory and store must read 300, which
        // shows that the click neither saved nor kept the 999.
        SaveData.gold = 999;
        int loads = game.World.SceneLoads;

        game.Click(game.Ui.endBtn);

        Assert.True(game.RunUntilReloaded(loads));
        Assert.Equal((300, 300), (SaveData.gold, prefs.GetInt("gold")));
        Assert.True(game.Ui.startPanel.ActiveSelf);
    }

    /// <summary>
    /// Checks both child objects, so a switch that shows both faces or neither fails.
    /// </summary>
    private static void AssertSwitch(Button toggle, bool on)
    {
        Assert.Equal(on, toggle.Owner.Require("On").ActiveSelf);
        Assert.Equal(!on, toggle.Owner.Require("Off").ActiveSelf);
    }
}
