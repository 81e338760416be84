/*
 * Plays up to the requested number of flights one after another and returns a report entry for
 * each. A flight runs in a fixed order: collect offline gold, buy upgrades, launch, tap dials
 * until the score panel shows, then collect and wait for the scene to load again. The bot acts
 * through taps on the runner, and reads results from the interface, the game's singletons and the
 * save data. Waits are counted in simulated seconds and cut to what is left of the run's limit.
 */
using Ascent.Engine.Headless;
using Ascent.Game.Core;
using Ascent.Game.Flight;
using Ascent.Game.UI;

namespace Ascent.Game.Autoplay;

/// <summary>
/// Plays flights through the real interface on a headless runner: taps the start screen, taps each dial
/// in the band its policy asks for, collects, buys upgrades, and reports what happened. It acts only by
/// pressing and releasing the pointer where a player would.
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
        for (int i = 0; i < options.Flights && Remaining > 0; i++)
        {
            report.flights.Add(Fly());
        }

        return report;
    }

    /// <summary>
    /// The order matters: the first free offer in it is taken, and it settles ties in price.
    /// </summary>
    private static readonly Upgrade[] AllUpgrades = { Upgrade.Speed, Upgrade.Fuel, Upgrade.Offline };

    private static UIControl Ui => UIControl.Instance;

    // Simulated seconds left before the run must stop.
    private double Remaining => options.Seconds is double limit ? limit - runner.Elapsed : double.PositiveInfinity;

    /// <summary>
    /// Cuts a wait to the time left and never goes below zero: with a limit of 100 and 90 elapsed,
    /// a 180-second wait becomes 10. Without a limit the wait is unchanged.
    /// </summary>
    private double Bounded(double seconds) => Math.Max(0, Math.Min(seconds, Remaining));

    private FlightReport Fly()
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
        // Listed after buying, so these are the free offers still showing at launch, not those
        // already used up.
        var free = new List<string>();
        foreach (var u in AllUpgrades)
        {
            if (Ui.FreeShown(u))
            {
                free.Add(u.ToString());
            }
        }

        // A flight that never ended (a dial left waiting) leaves no start screen to press.
        if (Ui.startPanel.ActiveInHierarchy)
        {
            Press(Ui.startBtn);
        }

        var rocket = RocketControl.Instance;
        // Hooked only while the flight runs; left in place, it would keep tapping over the score
        // panel and gain another handler with each flight.
        runner.BeforeFrame += TapDial;
        bool over = runner.RunUntil(() => Ui.scorePanel.ActiveInHierarchy, Bounded(options.FlightLimitSeconds));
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
        // A flight that ran out of time has nothing to collect, so its entry keeps multiplier 0
        // and the gold as it stands.
        if (!over)
        {
            return Levels(entry with { goldAfterCollect = SaveData.gold });
        }

        if (ui.ratePanel.ActiveInHierarchy)
        {
            Press(ui.closeRateBtn);
        }

        // Counted before the tap, so a load that happens during the tap itself still ends the wait
        // below.
        int loads = runner.World.SceneLoads;
        bool interstitial = false;
        Press(options.CollectMore ? ui.scoreMoreBtn : ui.scoreCollectBtn);
        interstitial = ui.InterstitialRequested;
        if (!runner.RunUntil(() => runner.World.SceneLoads > loads, Bounded(30)))
        {
            // No video to watch: collect the plain gold instead.
            if (Ui.scorePanel.ActiveInHierarchy)
            {
                Press(Ui.scoreCollectBtn);
                interstitial |= Ui.InterstitialRequested;
                runner.RunUntil(() => runner.World.SceneLoads > loads, Bounded(30));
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
            runner.Press(BotTouch.Anywhere(runner.World));
            runner.Release();
        }
    }

    /// <summary>A tap on the middle of the button; when something covers it, that is what the tap reaches.</summary>
    private void Press(Engine.UI.Button button) => runner.Tap(BotTouch.On(button));

    private void Buy()
    {
        if (options.Buy == BuyPolicy.None)
        {
            return;
        }

        // A free face takes the click's video instead of gold; one that gives nothing is left for this visit.
        var refused = new HashSet<Upgrade>();
        // The cap ends the loop even if levels keep rising.
        for (int guard = 0; guard < 200; guard++)
        {
            if ((FreeOffer(refused) ?? Purchase()) is not { } u)
            {
                return;
            }

            int level = Level(u);
            Press(Ui.ButtonOf(u));
            runner.Frame();
            if (Level(u) == level)
            {
                // A click that leaves the level unchanged marks the upgrade as refused. Free
                // offers then skip it, but a purchase may still pick it, so a second failure of
                // the same upgrade ends the buying.
                if (!refused.Add(u))
                {
                    return;
                }
            }
        }
    }

    private bool Wants(Upgrade u) => options.Buy switch
    {
        BuyPolicy.Cheapest => true,
        BuyPolicy.Speed => u == Upgrade.Speed,
        BuyPolicy.Fuel => u == Upgrade.Fuel,
        BuyPolicy.Offline => u == Upgrade.Offline,
        _ => false,
    };

    private Upgrade? FreeOffer(HashSet<Upgrade> refused)
    {
        foreach (var u in AllUpgrades)
        {
            if (Wants(u) && !refused.Contains(u) && Ui.CanClick(u) && Ui.FreeShown(u))
            {
                return u;
            }
        }

        return null;
    }

    /// <summary>
    /// Picks the cheapest wanted upgrade that gold can buy now, or null. The strict comparison
    /// keeps the earlier one on a tie: at prices 50, 40 and 40, Fuel wins over Offline.
    /// </summary>
    private Upgrade? Purchase()
    {
        Upgrade? best = null;
        foreach (var u in AllUpgrades)
        {
            if (Wants(u) && Usable(u) && (best == null || Ui.Price(u) < Ui.Price(best.Value)))
            {
                best = u;
            }
        }

        return best;
    }

    private static int Level(Upgrade u) => u switch
    {
        Upgrade.Speed => SaveData.gradeSpeed,
        Upgrade.Fuel => SaveData.gradeFuel,
        _ => SaveData.gradeOffline,
    };

    /// <summary>
    /// Excludes upgrades showing a free face, since clicking one would not spend gold.
    /// </summary>
    private static bool Usable(Upgrade u) => Ui.CanClick(u) && !Ui.FreeShown(u) && Ui.Affordable(u);
}
