using Ascent.Engine.Frame;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.UI;

namespace Ascent.Game.Services;

/// <summary>
/// The advertising service of every host: a simulation that behaves like the real one from the game's side.
/// A video becomes available a while after start and after each show, a shown video plays for a few seconds
/// and can be closed early, an interstitial loads after a short delay and shows for a few seconds. The frame
/// driver advances it before each world step, so every event reaches the game there, on the main thread.
/// While something shows it covers the game: the game sees no pointer, and a press on the close button
/// closes it, anywhere else is a click on the advertisement. Drawing it is the host's affair.
/// </summary>
public sealed class AdSimulator : IAdService, IFrameSystem, IPointerLayer
{
    /// <summary>The close button's size and its margin from the top-right corner, in interface units.</summary>
    public const float CloseSize = 96f, CloseMargin = 36f;

    private const float InterfaceHeight = 1624f;
    private static readonly AdPlacement Placement = new("DefaultRewardedVideo", "Gold", 1);

    private readonly Random fill;
    private readonly Queue<Action> due = new();
    // Timings are compared with the settings at every step, so a change to them takes effect at once.
    private float waitedForVideo;
    private bool retryingFill;
    private bool available;
    private float? loadingFor;

    public AdSimulator(AdSimulatorSettings settings, int seed = 7)
    {
        Settings = settings;
        fill = new Random(seed);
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

    /// <summary>Outcomes and timings, read at every step.</summary>
    public AdSimulatorSettings Settings { get; set; }

    public AdShowing Showing { get; private set; }

    /// <summary>Seconds the current show has run.</summary>
    public float Elapsed { get; private set; }

    public float Duration => Showing == AdShowing.Video ? Settings.VideoSeconds : Settings.InterstitialSeconds;

    public float Remaining => Math.Max(0f, Duration - Elapsed);

    public bool Paused { get; private set; }

    /// <summary>The newest requests the game made, in order ("showVideo", "loadInterstitial", "pause:True", ...).</summary>
    public IReadOnlyCollection<string> Requests => requests;

    /// <summary>How many requests <see cref="Requests"/> keeps: a long run asks for thousands.</summary>
    public const int KeptRequests = 200;

    private readonly Queue<string> requests = new();

    private void Request(string request)
    {
        if (requests.Count == KeptRequests)
        {
            requests.Dequeue();
        }

        requests.Enqueue(request);
    }

    bool IPointerLayer.IsActive => Showing != AdShowing.Nothing;

    public void ValidateIntegration() => Request("validate");

    public void Init(string appKey, IReadOnlyList<string> adUnits) => Request("init:" + string.Join(",", adUnits));

    public void SetAdaptersDebug(bool enabled) => Request("debug:" + enabled);

    public bool IsRewardedVideoAvailable() => available && !Settings.NoVideo && Showing == AdShowing.Nothing;

    public void OnApplicationPause(bool paused)
    {
        Request("pause:" + paused);
        Paused = paused;
    }

    public void ShowRewardedVideo()
    {
        Request("showVideo");
        if (!IsRewardedVideoAvailable())
        {
            due.Enqueue(() => RewardedVideoAdShowFailed?.Invoke(new AdError(509, "no video to show")));
            return;
        }

        if (Settings.ShowFails)
        {
            due.Enqueue(() => RewardedVideoAdShowFailed?.Invoke(new AdError(520, "the video could not be shown")));
            return;
        }

        SetAvailable(false);
        Begin(AdShowing.Video);
        due.Enqueue(() =>
        {
            RewardedVideoAdOpened?.Invoke();
            RewardedVideoAdStarted?.Invoke();
        });
    }

    public void LoadInterstitial()
    {
        Request("loadInterstitial");
        if (Settings.LoadFails)
        {
            due.Enqueue(() => InterstitialAdLoadFailed?.Invoke(new AdError(510, "no interstitial to load")));
            return;
        }

        loadingFor = 0f;
    }

    public void ShowInterstitial()
    {
        Request("showInterstitial");
        if (Showing != AdShowing.Nothing)
        {
            due.Enqueue(() => InterstitialAdShowFailed?.Invoke(new AdError(520, "another advertisement is showing")));
            return;
        }

        if (Settings.ShowFails)
        {
            due.Enqueue(() => InterstitialAdShowFailed?.Invoke(new AdError(520, "the interstitial could not be shown")));
            return;
        }

        Begin(AdShowing.Interstitial);
        due.Enqueue(() => InterstitialAdOpened?.Invoke());
    }

    /// <summary>The viewer closes what is showing; a video closed before its end earns nothing.</summary>
    public void Close()
    {
        if (Showing == AdShowing.Video)
        {
            EndVideo(earned: Elapsed >= Settings.VideoSeconds);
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

    /// <summary>Where the video's close button is, in play-area pixels of a play area this size.</summary>
    public static RectF CloseButton(float playWidth, float playHeight)
    {
        float u = playHeight / InterfaceHeight;
        return new RectF(playWidth - (CloseSize + CloseMargin) * u, CloseMargin * u, CloseSize * u, CloseSize * u);
    }

    void IFrameSystem.BeforeStep(float frameSeconds) => Update(frameSeconds);

    void IPointerLayer.OnPointer(PointerSample sample, ScreenInfo screen)
    {
        if (Showing == AdShowing.Nothing || !sample.Pressed)
        {
            return;
        }

        if (Showing == AdShowing.Video && CloseButton(screen.Width, screen.Height).Contains(sample.Position))
        {
            Close();
        }
        else
        {
            Click();
        }
    }

    /// <summary>Advances the simulation and delivers the events that are due.</summary>
    public void Update(float dt)
    {
        var settings = Settings;
        if (Showing != AdShowing.Nothing)
        {
            Elapsed += dt;
            if (Showing == AdShowing.Video && settings.CloseVideoAfter is float closeAt && Elapsed >= closeAt && Elapsed < settings.VideoSeconds)
            {
                EndVideo(earned: false);
            }
            else if (Elapsed >= Duration)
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
        else if (available && settings.NoVideo)
        {
            SetAvailable(false);
            RestartVideoWait();
        }
        else if (!available && !settings.NoVideo)
        {
            waitedForVideo += dt;
            // After an unfilled attempt the next one waits at least half a second, so a zero delay cannot spin.
            float wait = retryingFill ? Math.Max(settings.AvailabilityDelay, 0.5f) : settings.AvailabilityDelay;
            if (waitedForVideo >= wait)
            {
                waitedForVideo = 0f;
                retryingFill = fill.NextDouble() >= settings.FillRate;
                if (!retryingFill)
                {
                    SetAvailable(true);
                }
            }
        }

        if (loadingFor is float loading)
        {
            loading += dt;
            if (loading >= settings.InterstitialLoadDelay)
            {
                loadingFor = null;
                due.Enqueue(() => InterstitialAdReady?.Invoke());
            }
            else
            {
                loadingFor = loading;
            }
        }

        // Only what was due before this delivery: what a handler asks for now arrives at the next step.
        int n = due.Count;
        for (int i = 0; i < n; i++)
        {
            due.Dequeue()();
        }
    }

    private void Begin(AdShowing what)
    {
        Showing = what;
        Elapsed = 0f;
    }

    private void EndVideo(bool earned)
    {
        Showing = AdShowing.Nothing;
        RestartVideoWait();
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
            InterstitialAdShowSucceeded?.Invoke();
            InterstitialAdClosed?.Invoke();
        });
    }

    private void RestartVideoWait()
    {
        waitedForVideo = 0f;
        retryingFill = false;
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
