using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Platform;
using Ascent.Engine.UI;
using Ascent.Game.Autoplay;
using Ascent.Game.Flight;
using Ascent.Game.Services;
using Ascent.Game.UI;

namespace Ascent.Lab.Bench;

/// <summary>One flight of the bench's player: how it taps, what it does on the screens around the flight.</summary>
internal sealed record FlightPlan(DialPolicy Dial, bool CollectMore = false, bool VisitSettings = false, bool TryUpgrade = false, double AwayMinutes = 0);

/// <summary>
/// Plays the real game in the bench's window as a player would, so every moment of it is drawn: it waits
/// on each screen a little, opens what its plan says (settings, an upgrade, time away), launches, taps the
/// dials by its plan's policy, and collects. Called before each frame; it acts only by pressing the pointer
/// where a player would, on a button's middle or anywhere for the dial.
/// </summary>
internal sealed class GameDirector
{
    private const float StartDelay = 2f;
    private const float PanelDelay = 1.2f;
    private const float ScoreDelay = 2.5f;

    private readonly World world;
    private readonly ManualClock clock;
    private readonly Queue<FlightPlan> plans;
    private readonly Dictionary<SceneObject, float> shown = new();
    private FlightPlan? plan;
    private bool away, settings, upgrade, launched;
    private int sceneLoads;
    private Vector2? releaseAt;

    public GameDirector(World world, ManualClock clock, IEnumerable<FlightPlan> plans)
    {
        this.world = world;
        this.clock = clock;
        this.plans = new Queue<FlightPlan>(plans);
        sceneLoads = world.SceneLoads;
        Next();
    }

    /// <summary>Flights collected so far.</summary>
    public int FlightsDone { get; private set; }

    public bool Finished => plan == null;

    /// <summary>Acts for the coming frame of <paramref name="dt"/> seconds; the device clock moves with it.</summary>
    public void BeforeFrame(float dt)
    {
        clock.Advance(TimeSpan.FromSeconds(dt));
        if (world.SceneLoads != sceneLoads)
        {
            sceneLoads = world.SceneLoads;
            shown.Clear();
        }

        // A press goes down in one frame and comes up in the next, as a player's click does.
        if (releaseAt is { } at)
        {
            world.Input.InjectRelease(at);
            releaseAt = null;
            return;
        }

        var ui = UIControl.Instance;
        if (plan == null || ui == null || SDK.VideoShowing || ui.IsVideoPending)
        {
            return;
        }

        if (Held(ui.ratePanel, dt) > PanelDelay)
        {
            Press(ui.closeRateBtn);
        }
        else if (Held(ui.settingPanel, dt) > PanelDelay)
        {
            Press(ui.closeSettingBtn);
        }
        else if (Held(ui.offlinePanel, dt) > PanelDelay)
        {
            Press(ui.offlineCollectBtn);
        }
        else if (Held(ui.scorePanel, dt) > ScoreDelay && !ui.ratePanel.ActiveInHierarchy)
        {
            Press(plan.CollectMore && SDK.IsRewardedVideoAvailable() ? ui.scoreMoreBtn : ui.scoreCollectBtn);
            FlightsDone++;
            Next();
        }
        else if (ui.startPanel.ActiveInHierarchy)
        {
            OnStartScreen(ui, Held(ui.startPanel, dt));
        }
        else if (launched && DialTapper.ShouldTap(plan.Dial))
        {
            var anywhere = BotTouch.Anywhere(world);
            world.Input.InjectPress(anywhere);
            world.Input.InjectRelease(anywhere);
        }
    }

    /// <summary>What the player sees now, to label frame times.</summary>
    public static string Moment()
    {
        var ui = UIControl.Instance;
        if (ui == null)
        {
            return "loading";
        }

        if (SDK.VideoShowing)
        {
            return "video";
        }

        if (ui.ratePanel.ActiveInHierarchy)
        {
            return "rate prompt";
        }

        if (ui.settingPanel.ActiveInHierarchy)
        {
            return "settings";
        }

        if (ui.offlinePanel.ActiveInHierarchy)
        {
            return "offline panel";
        }

        if (ui.scorePanel.ActiveInHierarchy)
        {
            return "score panel";
        }

        if (ui.startPanel.ActiveInHierarchy)
        {
            return "start screen";
        }

        return RocketControl.Instance.state switch
        {
            StateRocket.None or StateRocket.Smoke or StateRocket.BeginFly => "launch",
            StateRocket.Boost => "dials",
            StateRocket.Violent => "violent climb",
            StateRocket.Dash => "dash",
            StateRocket.Reduce => "slow-down",
            StateRocket.Drop => "parachute",
            StateRocket.Explod => "explosion",
            _ => "flight end",
        };
    }

    private void OnStartScreen(UIControl ui, float held)
    {
        if (plan!.AwayMinutes > 0 && !away)
        {
            away = true;
            world.NotifyFocus(false);
            clock.Advance(TimeSpan.FromMinutes(plan.AwayMinutes));
            world.NotifyFocus(true);
        }
        else if (plan.TryUpgrade && !upgrade && held > 0.6f)
        {
            upgrade = true;
            Press(ui.speedBtn);
        }
        else if (plan.VisitSettings && !settings && held > 0.9f)
        {
            settings = true;
            Press(ui.settingBtn);
        }
        else if (held > StartDelay && !ui.offlinePanel.ActiveInHierarchy && !ui.settingPanel.ActiveInHierarchy && !launched)
        {
            launched = true;
            Press(ui.startBtn);
        }
    }

    private void Press(Button button)
    {
        var at = BotTouch.On(button);
        world.Input.InjectPress(at);
        releaseAt = at;
    }

    /// <summary>Seconds the panel has been showing, counting this frame; 0 while it is hidden.</summary>
    private float Held(SceneObject panel, float dt)
    {
        if (!panel.ActiveInHierarchy)
        {
            shown.Remove(panel);
            return 0f;
        }

        float t = shown.GetValueOrDefault(panel) + dt;
        shown[panel] = t;
        return t;
    }

    private void Next()
    {
        plan = plans.Count > 0 ? plans.Dequeue() : null;
        away = settings = upgrade = launched = false;
    }
}
