using Ascent.Game.Core;

namespace Ascent.Game.Tests.Economy;

/// <summary>Closing the game with gold on offer pays its plain amount once; the next start offers it no more.</summary>
public sealed class QuitTests
{
    // Every case starts with 200 gold at Offline level 1. The score panel offers 1000 at x 3; the offline panel,
    // opened by 20 minutes away, 100 at x 2. Then the game quits, and starts again half a minute later; the gold
    // then, and the line the quit wrote about the offer (null: none).
    public static TheoryData<string, int, string?> Offers => new()
    {
        { "score panel", 1200, "quit with 1000 gold on offer: paid" },
        { "score panel, its video playing", 1200, "quit with 1000 gold on offer: paid" },
        { "score panel, interstitial requested", 1200, "quit with 1000 gold on offer: paid" },
        { "offline panel", 300, "quit with 100 gold on offer: paid" },
        { "offline panel, its video playing", 300, "quit with 100 gold on offer: paid" },
        { "offline panel collected", 300, null },
        { "free upgrade's video playing", 200, null },
        { "in flight", 200, null },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void An_orderly_quit_pays_the_plain_amount_on_offer_once(string state, int gold, string? line)
    {
        var prefs = new StoredRecord { Force = 5, FlyTimes = state.Contains("interstitial", StringComparison.Ordinal) ? 5 : 0 }.ToStore();
        var game = new GameFixture(random: new ScriptedRandom().Script(1, 101, 10), prefs: prefs);
        game.Ads.Settings = AdScript.Waiting;
        var ui = game.Ui;
        if (state.StartsWith("score", StringComparison.Ordinal))
        {
            game.Game.getGold = 1000;
            ui.ShowScorePanel();
            game.Runner.Frame();
        }
        else if (state.StartsWith("offline", StringComparison.Ordinal))
        {
            game.Runner.Away(TimeSpan.FromMinutes(20));
            game.Runner.Frame();
        }

        var button = state switch
        {
            "score panel, its video playing" => ui.scoreMoreBtn,
            "score panel, interstitial requested" => ui.scoreCollectBtn,
            "offline panel, its video playing" => ui.offlineMoreBtn,
            "offline panel collected" => ui.offlineCollectBtn,
            "free upgrade's video playing" => ui.speedBtn,
            "in flight" => ui.startBtn,
            _ => null,
        };
        if (button != null)
        {
            game.Click(button);
        }

        game.Runner.Frames(30);

        game.Runner.Quit();

        Assert.Equal(gold, SaveData.gold);
        Assert.Equal(gold, prefs.GetInt("gold"));
        Assert.Equal(line, game.Log.SingleOrDefault(l => l.StartsWith("quit with", StringComparison.Ordinal)));
        var again = new GameFixture(prefs: prefs, utcNow: game.Clock.UtcNow.AddSeconds(30));
        Assert.Equal(gold, SaveData.gold);
        Assert.False(again.Ui.offlinePanel.ActiveSelf);
    }
}
