namespace Ascent.Game;

/// <summary>
/// A simulated advertising service that behaves like the real one from the game's side: a video becomes
/// available a while after start and after each show, a shown video plays for a few seconds and can be
/// closed early, an interstitial loads after a short delay and shows for a few seconds. Everything moves
/// in <see cref="Update"/>, which the game's loop calls on the main thread between frames, so every event
/// reaches the game there.
/// </summary>
public sealed class AdSimulator : IAdService
{
    private readonly AdSimulatorSettings settings;
    private readonly Random fill;
    private float untilAvailable;
    private bool available;
    private float? interstitialLoad;

    public AdSimulator(AdSimulatorSettings settings, int seed = 7)
    {
        this.settings = settings;
        fill = new Random(seed);
        untilAvailable = settings.AvailabilityDelay;
    }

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

    public AdShowing Showing { get; private set; }

    /// <summary>Seconds the current show has run.</summary>
    public float Elapsed { get; private set; }

    public float Duration => Showing == AdShowing.Video ? settings.VideoSeconds : settings.InterstitialSeconds;

    public float Remaining => Math.Max(0f, Duration - Elapsed);

    public bool Paused { get; private set; }

    public List<string> Calls { get; } = new();

    private readonly Queue<Action> due = new();

    public void ValidateIntegration() => Calls.Add("validateIntegration");

    public void Init(string appKey, IReadOnlyList<string> adUnits) => Calls.Add("init:" + string.Join(",", adUnits));

    public void SetAdaptersDebug(bool enabled) => Calls.Add("setAdaptersDebug:" + enabled);

    public bool IsRewardedVideoAvailable() => available && !settings.NoVideo && Showing == AdShowing.Nothing;

    public void OnApplicationPause(bool paused) => Paused = paused;

    public void ShowRewardedVideo()
    {
        if (Showing != AdShowing.Nothing || !IsRewardedVideoAvailable())
        {
            due.Enqueue(() => RewardedVideoAdShowFailed?.Invoke(new AdError(509, "no video to show")));
            return;
        }

        if (settings.ShowFails)
        {
            due.Enqueue(() => RewardedVideoAdShowFailed?.Invoke(new AdError(520, "the video could not be shown")));
            return;
        }

        SetAvailable(false);
        Showing = AdShowing.Video;
        Elapsed = 0f;
        due.Enqueue(() =>
        {
            RewardedVideoAdOpened?.Invoke();
            RewardedVideoAdStarted?.Invoke();
        });
    }

    public void LoadInterstitial()
    {
        if (settings.LoadFails)
        {
            due.Enqueue(() => InterstitialAdLoadFailed?.Invoke(new AdError(510, "no interstitial to load")));
            return;
        }

        interstitialLoad = settings.InterstitialLoadDelay;
    }

    public void ShowInterstitial()
    {
        if (Showing != AdShowing.Nothing)
        {
            due.Enqueue(() => InterstitialAdShowFailed?.Invoke(new AdError(520, "another advertisement is showing")));
            return;
        }

        Showing = AdShowing.Interstitial;
        Elapsed = 0f;
        due.Enqueue(() => InterstitialAdOpened?.Invoke());
    }

    /// <summary>The viewer closes what is showing; a video closed before its end earns nothing.</summary>
    public void Close()
    {
        if (Showing == AdShowing.Video)
        {
            EndVideo(earned: Elapsed >= settings.VideoSeconds);
        }
        else if (Showing == AdShowing.Interstitial)
        {
            EndInterstitial();
        }
    }

    /// <summary>The viewer clicks the advertisement.</summary>
    public void Click()
    {
        if (Showing == AdShowing.Video)
        {
            due.Enqueue(() => RewardedVideoAdClicked?.Invoke(Placement));
        }
        else if (Showing == AdShowing.Interstitial)
        {
            due.Enqueue(() => InterstitialAdClicked?.Invoke());
        }
    }

    /// <summary>Advances the simulation and delivers due events; call once per frame on the main thread.</summary>
    public void Update(float dt)
    {
        if (Showing != AdShowing.Nothing)
        {
            Elapsed += dt;
            if (Elapsed >= Duration)
            {
                if (Showing == AdShowing.Video)
                {
                    EndVideo(earned: true);
                }
                else
                {
                    EndInterstitial();
                }
            }
        }
        else if (!available && !settings.NoVideo)
        {
            untilAvailable -= dt;
            if (untilAvailable <= 0f)
            {
                if (fill.NextDouble() < settings.FillRate)
                {
                    SetAvailable(true);
                }

                untilAvailable = Math.Max(settings.AvailabilityDelay, 0.5f);
            }
        }

        if (interstitialLoad is float wait)
        {
            wait -= dt;
            if (wait <= 0f)
            {
                interstitialLoad = null;
                due.Enqueue(() => InterstitialAdReady?.Invoke());
            }
            else
            {
                interstitialLoad = wait;
            }
        }

        int n = due.Count;
        for (int i = 0; i < n; i++)
        {
            due.Dequeue()();
        }
    }

    private static AdPlacement Placement => new("DefaultRewardedVideo", "Gold", 1);

    private void EndVideo(bool earned)
    {
        Showing = AdShowing.Nothing;
        untilAvailable = settings.AvailabilityDelay;
        due.Enqueue(() =>
        {
            if (earned)
            {
                RewardedVideoAdEnded?.Invoke();
                RewardedVideoAdRewarded?.Invoke(Placement);
            }

            RewardedVideoAdClosed?.Invoke();
        });
    }

    private void EndInterstitial()
    {
        Showing = AdShowing.Nothing;
        due.Enqueue(() =>
        {
            if (settings.ShowFails)
            {
                InterstitialAdShowFailed?.Invoke(new AdError(520, "the interstitial could not be shown"));
            }
            else
            {
                InterstitialAdShowSucceeded?.Invoke();
            }

            InterstitialAdClosed?.Invoke();
        });
    }

    private void SetAvailable(bool value)
    {
        if (available == value)
        {
            return;
        }

        available = value;
        due.Enqueue(() => RewardedVideoAvailabilityChanged?.Invoke(value));
    }
}
