using Ascent.Engine;

namespace Ascent.Game;

/// <summary>
/// Plays flights through the real interface on a headless runner: taps the start screen, taps each dial
/// in the band its policy asks for, collects, buys upgrades, and reports what happened.
/// </summary>
public sealed class AutoplayBot
{
    private readonly HeadlessRunner runner;
    private readonly AutoplayOptions options;

    public AutoplayBot(HeadlessRunner runner, AutoplayOptions options)
    {
        this.runner = runner;
        this.options = options;
    }

    public AutoplayReport Run()
    {
        var report = new AutoplayReport();
        for (int i = 0; i < options.Flights; i++)
        {
            report.flights.Add(Fly(last: i == options.Flights - 1));
        }

        return report;
    }

    private static UIControl Ui => UIControl.Instance;

    private FlightReport Fly(bool last)
    {
        runner.Frames(2);
        int offlineCollected = 0;
        if (options.AwayMinutes > 0)
        {
            runner.Away(TimeSpan.FromMinutes(options.AwayMinutes));
            runner.Frame();
            if (Ui.offlinePanel.ActiveInHierarchy)
            {
                int before = SaveData.gold;
                Press(Ui.offlineCollectBtn);
                offlineCollected = SaveData.gold - before;
            }
        }

        Buy();
        var free = new List<string>();
        foreach (var u in new[] { Upgrade.Speed, Upgrade.Fuel, Upgrade.Offline })
        {
            if (Ui.FreeShown(u))
            {
                free.Add(u.ToString());
            }
        }

        Press(Ui.startBtn);
        var rocket = RocketControl.Instance;
        runner.BeforeFrame += TapDial;
        bool over = runner.RunUntil(() => Ui.scorePanel.ActiveInHierarchy, options.FlightLimitSeconds);
        runner.BeforeFrame -= TapDial;
        var ui = Ui;
        var entry = new FlightReport
        {
            judgements = new List<string>(ui.Judgements),
            endState = rocket.state.ToString(),
            top = rocket.top,
            goldOffered = GameControl.Instance.getGold,
            best = SaveData.best,
            multiplier = over ? GameControl.Instance.mul : 0,
            freeOffers = free,
            offlineGoldCollected = offlineCollected,
        };
        if (!over)
        {
            return Levels(entry with { goldAfterCollect = SaveData.gold });
        }

        if (last && options.Flights == 1)
        {
            return Levels(entry with { goldAfterCollect = SaveData.gold });
        }

        if (ui.ratePanel.ActiveInHierarchy)
        {
            Press(ui.closeRateBtn);
        }

        int loads = runner.World.SceneLoads;
        bool interstitial = false;
        Press(options.CollectMore ? ui.scoreMoreBtn : ui.scoreCollectBtn);
        interstitial = ui.InterstitialRequested;
        if (!runner.RunUntil(() => runner.World.SceneLoads > loads, 30))
        {
            // No video to watch: collect the plain gold instead.
            if (Ui.scorePanel.ActiveInHierarchy)
            {
                Press(Ui.scoreCollectBtn);
                interstitial |= Ui.InterstitialRequested;
                runner.RunUntil(() => runner.World.SceneLoads > loads, 30);
            }
        }

        runner.Frames(2);
        return Levels(entry with { goldAfterCollect = SaveData.gold, interstitialRequested = interstitial });
    }

    private static FlightReport Levels(FlightReport r) =>
        r with { speedLevel = SaveData.gradeSpeed, fuelLevel = SaveData.gradeFuel, offlineLevel = SaveData.gradeOffline };

    private void TapDial()
    {
        if (DialTapper.ShouldTap(options.Dial))
        {
            runner.Press();
            runner.Release();
        }
    }

    private void Press(Engine.Button button)
    {
        if (!runner.Click(button.Owner))
        {
            // Covered or off screen: the bot still acts as a player reaching for that button would.
            button.Click();
            runner.Frame();
        }
    }

    private void Buy()
    {
        if (options.Buy == BuyPolicy.None)
        {
            return;
        }

        for (int guard = 0; guard < 200; guard++)
        {
            Upgrade? pick = options.Buy switch
            {
                BuyPolicy.Speed => Usable(Upgrade.Speed) ? Upgrade.Speed : null,
                BuyPolicy.Fuel => Usable(Upgrade.Fuel) ? Upgrade.Fuel : null,
                BuyPolicy.Offline => Usable(Upgrade.Offline) ? Upgrade.Offline : null,
                _ => Cheapest(),
            };
            if (pick is not { } u)
            {
                return;
            }

            int level = u switch { Upgrade.Speed => SaveData.gradeSpeed, Upgrade.Fuel => SaveData.gradeFuel, _ => SaveData.gradeOffline };
            Press(Ui.ButtonOf(u));
            runner.Frame();
            int after = u switch { Upgrade.Speed => SaveData.gradeSpeed, Upgrade.Fuel => SaveData.gradeFuel, _ => SaveData.gradeOffline };
            if (after == level)
            {
                return;
            }
        }
    }

    private static bool Usable(Upgrade u) => Ui.CanClick(u) && !Ui.FreeShown(u) && Ui.Affordable(u);

    private static Upgrade? Cheapest()
    {
        Upgrade? best = null;
        foreach (var u in new[] { Upgrade.Speed, Upgrade.Fuel, Upgrade.Offline })
        {
            if (Usable(u) && (best == null || Ui.Price(u) < Ui.Price(best.Value)))
            {
                best = u;
            }
        }

        return best;
    }
}
