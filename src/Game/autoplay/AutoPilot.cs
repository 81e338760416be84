using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Core;
using Ascent.Game.Services;
using Ascent.Game.UI;

namespace Ascent.Game.Autoplay;

/// <summary>
/// Plays flights in the window by itself, for demos and the sound check: launches, taps each dial the way
/// its policy says, and collects the gold. It acts only by pressing and releasing the pointer where a player
/// would, so whatever covers a button covers it from the bot too. It joins the scene only when the session
/// has autopilot settings.
/// </summary>
public sealed class AutoPilot : Component
{
    private float onScreen;
    private Vector2? releaseAt;

    protected override void OnFrame()
    {
        // A press goes down in one frame and comes up in the next, as a player's click does.
        if (releaseAt is { } at)
        {
            Input.InjectRelease(at);
            releaseAt = null;
            return;
        }

        var ui = UIControl.Instance;
        var settings = GameSession.Of(World).Autopilot;
        if (settings == null)
        {
            return;
        }

        bool collectMore = settings.CollectMore && SDK.IsRewardedVideoAvailable();
        onScreen += Time.DeltaTime;
        // Gold earned away is collected before the next launch, as a player would.
        if (ui.offlinePanel.ActiveInHierarchy)
        {
            if (onScreen > 1.5f && !ui.IsVideoPending)
            {
                Press(collectMore ? ui.offlineMoreBtn : ui.offlineCollectBtn);
                onScreen = 0f;
            }

            return;
        }

        if (ui.startPanel.ActiveInHierarchy && onScreen > 1.5f)
        {
            Press(ui.startBtn);
            return;
        }

        if (ui.scorePanel.ActiveInHierarchy)
        {
            if (onScreen > 2.5f && !ui.IsVideoPending)
            {
                Press(ui.ratePanel.ActiveInHierarchy ? ui.closeRateBtn
                    : collectMore ? ui.scoreMoreBtn : ui.scoreCollectBtn);
            }

            return;
        }

        onScreen = ui.startPanel.ActiveInHierarchy ? onScreen : 0f;
        if (DialTapper.ShouldTap(settings.Dial))
        {
            var anywhere = BotTouch.Anywhere(World);
            Input.InjectPress(anywhere);
            Input.InjectRelease(anywhere);
        }
    }

    private void Press(Button button)
    {
        var at = BotTouch.On(button);
        Input.InjectPress(at);
        releaseAt = at;
    }
}
