using Ascent.Engine.Storage;
using Ascent.Game.Core;

namespace Ascent.Game.Tests.Core;

/// <summary>Time away is paid once, whatever ends the run that settled it: a quit, a crash, a power cut.</summary>
public sealed class AbsenceTests
{
    // Every case starts 4 h after the player last left (900 at Offline level 1, 5 a minute), in a record an older
    // build wrote. The first run does this, then ends (killed, unless it says it quits); the game starts again
    // this long after, with the gold shown then and what the offline panel then offers (null: nothing).
    public static TheoryData<string, TimeSpan, int, string?> Runs => new()
    {
        { "collect, killed", TimeSpan.FromSeconds(5), 1100, null },
        { "collect, killed, clock set back an hour", TimeSpan.FromHours(-1), 1100, null },
        { "collect, killed, away 10 min", TimeSpan.FromMinutes(10), 1100, "$ 50" },
        { "leave on offer, killed", TimeSpan.FromSeconds(5), 200, null },
        { "collect, play 2 min 48 s, killed", TimeSpan.FromSeconds(5), 1100, null },
        { "collect, play 2 min 48 s, killed, away 10 min", TimeSpan.FromMinutes(10), 1100, "$ 50" },
        { "collect, score panel, away 10 min, killed", TimeSpan.FromSeconds(5), 1150, null },
        { "collect, away 10 min, collect, quit", TimeSpan.FromMinutes(10), 1150, "$ 50" },
        { "collect, leave, quit 10 min later", TimeSpan.FromMinutes(10), 1100, "$ 100" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void An_absence_settled_before_the_run_ended_is_never_paid_again(string run, TimeSpan until, int gold, string? offer)
    {
        var prefs = new StoredRecord { LastLeftTime = FileTime.ToText(GameFixture.DefaultStart.AddHours(-4)) }.ToStore();
        var first = Start(prefs, GameFixture.DefaultStart);
        Assert.Equal("$ 900", first.Ui.offlineGold.Text);
        if (run.StartsWith("collect", StringComparison.Ordinal))
        {
            first.Click(first.Ui.offlineCollectBtn);
        }

        if (run.Contains("play 2 min 48 s", StringComparison.Ordinal))
        {
            first.Runner.Advance(168);
        }

        if (run.Contains("score panel", StringComparison.Ordinal))
        {
            first.Game.getGold = 1000;
            first.Ui.ShowScorePanel();
            first.Runner.Away(TimeSpan.FromMinutes(10));
            Assert.Equal(1150, SaveData.gold);
        }

        if (run.EndsWith("quit", StringComparison.Ordinal))
        {
            first.Runner.Away(TimeSpan.FromMinutes(10));
            first.Click(first.Ui.offlineCollectBtn);
            first.Runner.Quit();
        }

        if (run.EndsWith("quit 10 min later", StringComparison.Ordinal))
        {
            // Closed from the taskbar while away: the player left when the focus went.
            first.Runner.LoseFocus();
            first.Clock.Advance(TimeSpan.FromMinutes(10));
            first.Runner.Quit();
        }

        var second = Start(prefs, first.Clock.UtcNow + until);

        Assert.Equal(gold, SaveData.gold);
        Assert.Equal(offer, second.Ui.offlinePanel.ActiveSelf ? second.Ui.offlineGold.Text : null);
    }

    [Fact]
    public void A_record_without_the_moment_last_seen_loads_and_an_older_build_reads_past_it()
    {
        var prefs = new StoredRecord { LastSeenTime = "not a time" }.ToStore();
        var game = Start(prefs, GameFixture.DefaultStart.AddMinutes(10));

        // An unreadable moment is passed over: the departure alone counts.
        Assert.Equal("$ 50", game.Ui.offlineGold.Text);
        Assert.Equal(StoredRecord.Keys, prefs.Keys);
        Assert.True(FileTime.TryParse(prefs.GetString("lastSeenTime"), out long seen));
        Assert.Equal(GameFixture.DefaultStart.AddMinutes(10), DateTime.FromFileTimeUtc(seen), TimeSpan.FromSeconds(1));
    }

    /// <summary>A start of the game on this store at this moment, the window's first focus included.</summary>
    private static GameFixture Start(MemoryPreferenceStore prefs, DateTime utcNow)
    {
        var game = new GameFixture(prefs: prefs, utcNow: utcNow);
        game.Runner.GainFocus();
        game.Runner.Frame();
        return game;
    }
}
