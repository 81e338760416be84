using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Game.Tests.Economy;

/// <summary>The settings the host keeps (master volume, fullscreen): the panel shows them and changes only them.</summary>
public sealed class HostSettingsTests
{
    private static SceneObject Row(GameFixture game, string name) => game.Ui.settingPanel.Require("Background/" + name);

    [Fact]
    public void Less_and_more_step_the_master_volume_by_tenths_within_its_range_and_touch_nothing_of_the_record()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        game.World.MasterVolume.Level = 0.84f;
        game.Click(game.Ui.settingBtn);
        var row = Row(game, "Volume");
        var less = row.Require("Less").RequireComponent<Button>();
        var more = row.Require("More").RequireComponent<Button>();
        var gauge = row.Require("Track").RequireComponent<Slider>();
        var figure = row.Require("Track/Level").RequireComponent<Label>();
        Assert.Equal(0.84f, gauge.Value, 3);
        Assert.Equal("84%", figure.Text);
        int musicOn = game.Music.musicOn;

        var levels = new List<float>();
        foreach (var (button, times) in new[] { (more, 3), (less, 12), (more, 1) })
        {
            for (int i = 0; i < times; i++)
            {
                game.Click(button);
                levels.Add(MathF.Round(game.World.MasterVolume.Level, 3));
            }
        }

        // From 0.84 the first step lands on a tenth; the ends hold.
        Assert.Equal([0.9f, 1f, 1f, 0.9f, 0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f, 0f, 0f, 0f, 0.1f], levels);
        Assert.Equal(game.World.MasterVolume.Level, gauge.Value, 3);
        Assert.Equal("10%", figure.Text);
        // The sound bank's own switch and volumes are the Part's, untouched by the host's volume.
        Assert.Equal(musicOn, game.Music.musicOn);
    }

    [Fact]
    public void A_press_on_the_gauge_sets_the_level_where_it_lands_and_follows_a_drag()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        game.Click(game.Ui.settingBtn);
        // The card has settled where it rose in.
        game.Runner.Advance(1.0);
        var track = Row(game, "Volume").Require("Track");
        var r = game.World.Ui.ScreenRect(track);
        float ppu = game.World.Ui.PixelsPerUnit;
        Vector2 At(float share) => new Vector2(r.X + share * r.Width, r.Center.Y) * ppu;

        game.Runner.Press(At(0.25f));
        game.Runner.Frame();
        Assert.Equal(0.25f, game.World.MasterVolume.Level, 2);

        // Dragged past the end, the level stops at full; let go there, it stays.
        game.Runner.Release(At(1.4f));
        game.Runner.Frame();
        game.Runner.Frame();
        Assert.Equal(1f, game.World.MasterVolume.Level, 2);
    }

    [Fact]
    public void The_fullscreen_switch_flips_the_hosts_setting_and_follows_the_window_while_shown()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        game.Click(game.Ui.settingBtn);
        var toggle = game.Ui.fullscreenBtn;
        Assert.False(toggle.Owner.Require("On").ActiveSelf);

        game.Click(toggle);
        Assert.True(game.World.Fullscreen.IsOn);
        Assert.True(toggle.Owner.Require("On").ActiveSelf);

        // F11 or Alt+Enter changed the window: the open panel shows it at the next frame.
        game.World.Fullscreen.IsOn = false;
        game.Runner.Frame();
        Assert.False(toggle.Owner.Require("On").ActiveSelf);
        Assert.True(toggle.Owner.Require("Off").ActiveSelf);
    }
}
