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

    private readonly Queue<Due> due = new();
    private Random fill;
    private int fillSeed;
    private long fillDraws;
    // Timings are compared with the settings at every step, so a change to them takes effect at once.
    private float waitedForVideo;
    private bool retryingFill;
    private bool available;
    private float? loadingFor;

    public AdSimulator(AdSimulatorSettings settings, int seed = 7)
    {
        Settings = settings;
        fillSeed = seed;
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
            due.Enqueue(new Due(Notice.VideoShowFailed, Error: new AdError(509, "no video to show")));
            return;
        }

        if (Settings.ShowFails)
        {
            due.Enqueue(new Due(Notice.VideoShowFailed, Error: new AdError(520, "the video could not be shown")));
            return;
        }

        SetAvailable(false);
        Begin(AdShowing.Video);
        due.Enqueue(new Due(Notice.VideoOpened));
    }

    public void LoadInterstitial()
    {
        Request("loadInterstitial");
        if (Settings.LoadFails)
        {
            due.Enqueue(new Due(Notice.InterstitialLoadFailed, Error: new AdError(510, "no interstitial to load")));
            return;
        }

        loadingFor = 0f;
    }

    public void ShowInterstitial()
    {
        Request("showInterstitial");
        if (Showing != AdShowing.Nothing)
        {
            due.Enqueue(new Due(Notice.InterstitialShowFailed, Error: new AdError(520, "another advertisement is showing")));
            return;
        }

        if (Settings.ShowFails)
        {
            due.Enqueue(new Due(Notice.InterstitialShowFailed, Error: new AdError(520, "the interstitial could not be shown")));
            return;
        }

        Begin(AdShowing.Interstitial);
        due.Enqueue(new Due(Notice.InterstitialOpened));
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
            due.Enqueue(new Due(Notice.VideoClicked));
        }
        else if (Showing == AdShowing.Interstitial)
        {
            due.Enqueue(new Due(Notice.InterstitialClicked));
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
                fillDraws++;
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
                due.Enqueue(new Due(Notice.InterstitialReady));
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
            Deliver(due.Dequeue());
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
        due.Enqueue(new Due(Notice.VideoEnded, Flag: earned));
    }

    private void EndInterstitial()
    {
        Showing = AdShowing.Nothing;
        due.Enqueue(new Due(Notice.InterstitialEnded));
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
        due.Enqueue(new Due(Notice.AvailabilityChanged, Flag: value));
    }

    /// <summary>Where the simulation stands between two frames: what a replay saves as it begins and puts back.</summary>
    public AdSimulatorState State
    {
        get => new(Showing, Elapsed, Paused, available, waitedForVideo, retryingFill, loadingFor, fillSeed, fillDraws,
            due.Select(d => new AdSimulatorState.Notice(d.What.ToString(), d.Flag, d.Error?.Code, d.Error?.Description)).ToList());
        set
        {
            Showing = value.Showing;
            Elapsed = value.Elapsed;
            Paused = value.Paused;
            available = value.Available;
            waitedForVideo = value.WaitedForVideo;
            retryingFill = value.RetryingFill;
            loadingFor = value.LoadingFor;
            fillSeed = value.FillSeed;
            fill = new Random(fillSeed);
            for (long i = 0; i < value.FillDraws; i++)
            {
                fill.NextDouble();
            }

            fillDraws = value.FillDraws;
            due.Clear();
            foreach (var notice in value.Due)
            {
                var what = Enum.TryParse<Notice>(notice.What, out var known) && Enum.IsDefined(known) ? known : throw new FormatException($"\"{notice.What}\" is no advertising event");
                due.Enqueue(new Due(what, notice.Flag, notice.Code is int code ? new AdError(code, notice.Description ?? "") : null));
            }
        }
    }

    private void Deliver(Due notice)
    {
        switch (notice.What)
        {
            case Notice.VideoShowFailed:
                RewardedVideoAdShowFailed?.Invoke(notice.Error!);
                break;
            case Notice.VideoOpened:
                RewardedVideoAdOpened?.Invoke();
                RewardedVideoAdStarted?.Invoke();
                break;
            case Notice.VideoClicked:
                RewardedVideoAdClicked?.Invoke(Placement);
                break;
            case Notice.VideoEnded:
                if (notice.Flag)
                {
                    RewardedVideoAdEnded?.Invoke();
                    RewardedVideoAdRewarded?.Invoke(Placement);
                }

                RewardedVideoAdClosed?.Invoke();
                break;
            case Notice.AvailabilityChanged:
                RewardedVideoAvailabilityChanged?.Invoke(notice.Flag);
                break;
            case Notice.InterstitialReady:
                InterstitialAdReady?.Invoke();
                break;
            case Notice.InterstitialLoadFailed:
                InterstitialAdLoadFailed?.Invoke(notice.Error!);
                break;
            case Notice.InterstitialShowFailed:
                InterstitialAdShowFailed?.Invoke(notice.Error!);
                break;
            case Notice.InterstitialOpened:
                InterstitialAdOpened?.Invoke();
                break;
            case Notice.InterstitialClicked:
                InterstitialAdClicked?.Invoke();
                break;
            case Notice.InterstitialEnded:
                InterstitialAdShowSucceeded?.Invoke();
                InterstitialAdClosed?.Invoke();
                break;
        }
    }

    // The events waiting for the next step, as data, so that where the simulation stands can be saved whole.
    private enum Notice
    {
        VideoShowFailed,
        VideoOpened,
        VideoClicked,
        VideoEnded,
        AvailabilityChanged,
        InterstitialReady,
        InterstitialLoadFailed,
        InterstitialShowFailed,
        InterstitialOpened,
        InterstitialClicked,
        InterstitialEnded,
    }

    private readonly record struct Due(Notice What, bool Flag = false, AdError? Error = null);
}
