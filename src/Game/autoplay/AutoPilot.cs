using Ascent.Engine;

namespace Ascent.Game;

/// <summary>
/// Plays flights in the window by itself, for demos and the sound check: launches, taps each dial the way
/// its policy says, and collects the gold. It joins the scene only when a policy is set.
/// </summary>
public sealed class AutoPilot : Component
{
    /// <summary>The policy of the window's bot; null for a human player. Survives scene reloads.</summary>
    public static DialPolicy? Policy { get; set; }

    /// <summary>Takes the video's multiplied gold instead of the plain collect.</summary>
    public static bool CollectMore { get; set; }

    private float onScreen;

    protected override void OnFrame()
    {
        var ui = UIControl.Instance;
        onScreen += Time.DeltaTime;
        // Gold earned away is collected before the next launch, as a player would.
        if (ui.offlinePanel.ActiveInHierarchy)
        {
            if (onScreen > 1.5f && !ui.IsVideoPending)
            {
                (CollectMore && SDK.IsRewardedVideoAvailable() ? ui.offlineMoreBtn : ui.offlineCollectBtn).Click();
                onScreen = 0f;
            }

            return;
        }

        if (ui.startPanel.ActiveInHierarchy && onScreen > 1.5f)
        {
            ui.startBtn.Click();
            return;
        }

        if (ui.scorePanel.ActiveInHierarchy)
        {
            if (onScreen > 2.5f && !ui.IsVideoPending)
            {
                ui.ratePanel.SetActive(false);
                (CollectMore && SDK.IsRewardedVideoAvailable() ? ui.scoreMoreBtn : ui.scoreCollectBtn).Click();
            }

            return;
        }

        onScreen = ui.startPanel.ActiveInHierarchy ? onScreen : 0f;
        if (Policy is { } policy && DialTapper.ShouldTap(policy))
        {
            Input.Inject(press: true, release: true);
        }
    }
}
