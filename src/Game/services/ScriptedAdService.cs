namespace Ascent.Game;

/// <summary>
/// An advertising service that does exactly what a test or the headless bot tells it. Requests are
/// recorded; outcomes are raised on demand, or, when an automatic outcome is set, at the next
/// <see cref="Pump"/> between frames, as a real service delivers them.
/// </summary>
public sealed class ScriptedAdService : IAdService
{
    private readonly Queue<Action> pending = new();

    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<AdPlacement>? RewardedVideoAdRewarded;
    public event Action<AdError>? RewardedVideoAdShowFailed;
    public event Action<AdPlacement>? RewardedVideoAdClicked;
    public event Action? InterstitialAdReady;
    public event Action<AdError>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<AdError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClicked;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdClosed;

    public bool VideoAvailable { get; set; } = true;

    /// <summary>When set, a video shown ends this way at once; otherwise it waits for a call below.</summary>
    public VideoOutcome? AutoVideo { get; set; }

    /// <summary>When set, a requested interstitial ends this way at once.</summary>
    public InterstitialOutcome? AutoInterstitial { get; set; }

    public List<string> Requests { get; } = new();
    public bool VideoShowing { get; private set; }
    public bool InterstitialLoading { get; private set; }

    public void ValidateIntegration() => Requests.Add("validate");
    public void Init(string appKey, IReadOnlyList<string> adUnits) => Requests.Add("init:" + string.Join(",", adUnits));
    public void SetAdaptersDebug(bool enabled) => Requests.Add("debug:" + enabled);
    public bool IsRewardedVideoAvailable() => VideoAvailable;
    public void OnApplicationPause(bool paused) => Requests.Add("pause:" + paused);

    public void ShowRewardedVideo()
    {
        Requests.Add("showVideo");
        VideoShowing = true;
        if (AutoVideo is { } outcome)
        {
            pending.Enqueue(() => FinishVideo(outcome));
        }
    }

    public void LoadInterstitial()
    {
        Requests.Add("loadInterstitial");
        InterstitialLoading = true;
        if (AutoInterstitial is { } outcome)
        {
            pending.Enqueue(() => FinishInterstitial(outcome));
        }
    }

    public void ShowInterstitial()
    {
        Requests.Add("showInterstitial");
        if (interstitialShow is { } outcome)
        {
            interstitialShow = null;
            pending.Enqueue(() => FinishInterstitialShow(outcome));
        }
    }

    /// <summary>Delivers the outcomes that are due; the game's loop calls it between frames.</summary>
    public void Pump()
    {
        int n = pending.Count;
        for (int i = 0; i < n; i++)
        {
            pending.Dequeue()();
        }
    }

    /// <summary>Ends the interstitial being shown the given way.</summary>
    public void FinishInterstitialShow(InterstitialOutcome outcome)
    {
        if (outcome == InterstitialOutcome.Shown)
        {
            InterstitialAdOpened?.Invoke();
            InterstitialAdShowSucceeded?.Invoke();
            InterstitialAdClosed?.Invoke();
        }
        else
        {
            InterstitialAdShowFailed?.Invoke(new AdError(520, "scripted show failure"));
        }
    }

    public void SetAvailability(bool available)
    {
        VideoAvailable = available;
        RewardedVideoAvailabilityChanged?.Invoke(available);
    }

    /// <summary>Ends the video being shown the given way.</summary>
    public void FinishVideo(VideoOutcome outcome)
    {
        VideoShowing = false;
        if (outcome == VideoOutcome.ShowFails)
        {
            RewardedVideoAdShowFailed?.Invoke(new AdError(509, "scripted show failure"));
            return;
        }

        RewardedVideoAdOpened?.Invoke();
        RewardedVideoAdStarted?.Invoke();
        if (outcome == VideoOutcome.Earned)
        {
            RewardedVideoAdEnded?.Invoke();
            RewardedVideoAdRewarded?.Invoke(new AdPlacement("DefaultRewardedVideo", "Virtual Item", 1));
        }

        RewardedVideoAdClosed?.Invoke();
    }

    /// <summary>Lets the interstitial that was requested load (and be shown by the game) or fail.</summary>
    public void FinishInterstitial(InterstitialOutcome outcome)
    {
        InterstitialLoading = false;
        if (outcome == InterstitialOutcome.LoadFails)
        {
            InterstitialAdLoadFailed?.Invoke(new AdError(510, "scripted load failure"));
            return;
        }

        // The game shows an interstitial as soon as it is ready; that show then ends this way.
        interstitialShow = outcome;
        InterstitialAdReady?.Invoke();
    }

    private InterstitialOutcome? interstitialShow;

    public void Click() => RewardedVideoAdClicked?.Invoke(new AdPlacement("DefaultRewardedVideo", "Virtual Item", 1));

    public void ClickInterstitial() => InterstitialAdClicked?.Invoke();
}
