/*
 * Connects the advertising service to the game's interface. InitVideoAd subscribes the handlers
 * below; ShowVideoAd and LoadInterstitial then send requests, and the service answers through
 * those handlers, which log each event and report success or failure to UIControl. Two flags kept
 * on Bridge follow a rewarded video from request to close, so that a close without a reward can be
 * reported as such. Interstitials use neither flag.
 */
using Ascent.Game.UI;

namespace Ascent.Game.Services;

public static partial class SDK
{
    /// <summary>Start of every rewarded-video log line.</summary>
    public const string AdTag = "[ads]";

    private static readonly string[] AdUnits = { "rewardedVideo", "interstitial", "offerwall", "banner" };

    // Whether the video now showing has paid its reward, so a close without it can be told apart.
    private static bool videoRewarded
    {
        // The value lives on Bridge, as VideoShowing does, so this class has no copy to keep in
        // step.
        get => Bridge.VideoRewarded;
        set => Bridge.VideoRewarded = value;
    }

    /// <summary>True from a video's show request until it closes or fails to show.</summary>
    public static bool VideoShowing
    {
        get => Bridge.VideoShowing;
        private set => Bridge.VideoShowing = value;
    }

    /// <summary>
    /// Call once for each service object: a second call would subscribe every handler again, and
    /// one reward would reach VideoSuccess twice.
    /// </summary>
    public static void InitVideoAd()
    {
        var ads = Services.Ads;
        ads.ValidateIntegration();
        ads.Init(Services.Settings.AdAppKey, AdUnits);
        ads.RewardedVideoAdOpened += RewardedVideoAdOpenedEvent;
        ads.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        ads.RewardedVideoAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        ads.RewardedVideoAdStarted += RewardedVideoAdStartedEvent;
        ads.RewardedVideoAdEnded += RewardedVideoAdEndedEvent;
        ads.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        ads.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
        ads.RewardedVideoAdClicked += RewardedVideoAdClickedEvent;
        ads.InterstitialAdReady += InterstitialAdReadyEvent;
        ads.InterstitialAdLoadFailed += InterstitialAdLoadFailedEvent;
        ads.InterstitialAdShowSucceeded += InterstitialAdShowSucceededEvent;
        ads.InterstitialAdShowFailed += InterstitialAdShowFailedEvent;
        ads.InterstitialAdClicked += InterstitialAdClickedEvent;
        ads.InterstitialAdOpened += InterstitialAdOpenedEvent;
        ads.InterstitialAdClosed += InterstitialAdClosedEvent;
        ads.SetAdaptersDebug(true);
    }

    /// <summary>Whether the advertising service has a rewarded video to show now.</summary>
    public static bool IsRewardedVideoAvailable() => Services.Ads.IsRewardedVideoAvailable();

    /// <summary>
    /// A false result means that nothing was requested and no event will follow, so the caller must
    /// deal with it. True means only that the request was sent; the show can still fail through
    /// RewardedVideoAdShowFailedEvent.
    /// </summary>
    public static bool ShowVideoAd()
    {
        if (!Services.Ads.IsRewardedVideoAvailable())
        {
            return false;
        }

        // Both flags are set before the request, so a handler that runs during the call already
        // finds them right.
        videoRewarded = false;
        VideoShowing = true;
        Services.Ads.ShowRewardedVideo();
        return true;
    }

    /// <summary>
    /// Asking for a load is also asking for a show, because InterstitialAdReadyEvent shows the
    /// interstitial as soon as it is ready.
    /// </summary>
    public static void LoadInterstitial() => Services.Ads.LoadInterstitial();

    /// <summary>Passes the application's pause and resume on to the advertising service.</summary>
    public static void OnApplicationPause(bool paused) => Services.Ads.OnApplicationPause(paused);

    public static void RewardedVideoAdOpenedEvent() => Log.Write($"{AdTag} I got RewardedVideoAdOpenedEvent");

    /// <summary>
    /// Relies on the reward arriving before the close. With AdSimulator, a 5-second video watched
    /// to its end raises ended, rewarded, closed, so the flag is true here and nothing more is
    /// reported. Closed at 3 seconds, it raises closed alone, and the interface hears
    /// VideoNotRewarded.
    /// </summary>
    public static void RewardedVideoAdClosedEvent()
    {
        Log.Write($"{AdTag} I got RewardedVideoAdClosedEvent");
        VideoShowing = false;
        if (!videoRewarded)
        {
            UIControl.Instance.VideoNotRewarded();
        }

        videoRewarded = false;
    }

    public static void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        Log.Write($"{AdTag} I got RewardedVideoAvailabilityChangedEvent, value = {available}");
        // Asks the service again rather than repeating the argument, since AdSimulator also counts
        // whether something is showing now.
        Log.Write("available:" + (Services.Ads.IsRewardedVideoAvailable() ? "True" : "False"));
    }

    public static void RewardedVideoAdStartedEvent() => Log.Write($"{AdTag} I got RewardedVideoAdStartedEvent");

    public static void RewardedVideoAdEndedEvent() => Log.Write($"{AdTag} I got RewardedVideoAdEndedEvent");

    public static void RewardedVideoAdRewardedEvent(AdPlacement placement)
    {
        Log.Write($"{AdTag} I got RewardedVideoAdRewardedEvent, PlacementName = {placement.PlacementName}");
        Log.Write($"{AdTag} I got RewardedVideoAdRewardedEvent, RewardName = {placement.RewardName}");
        Log.Write($"{AdTag} I got RewardedVideoAdRewardedEvent, RewardAmount = {placement.RewardAmount}");
        // Set before the interface is told, so the reward already counts as paid while
        // VideoSuccess runs. The placement's name and amount are only logged.
        videoRewarded = true;
        UIControl.Instance.VideoSuccess();
    }

    /// <summary>
    /// AdSimulator raises no close after a failed show, so this handler does the closing work
    /// itself. The flags are cleared before the interface is told, so a new request made from there
    /// would not have its flags overwritten.
    /// </summary>
    public static void RewardedVideoAdShowFailedEvent(AdError error)
    {
        Log.Write($"{AdTag} I got RewardedVideoAdShowFailedEvent, code = {error.Code}");
        videoRewarded = false;
        VideoShowing = false;
        UIControl.Instance.VideoNotRewarded();
    }

    public static void RewardedVideoAdClickedEvent(AdPlacement placement) =>
        Log.Write($"{AdTag} I got RewardedVideoAdClickedEvent, name = {placement.RewardName}");

    public static void InterstitialAdReadyEvent()
    {
        Log.Write("Interstitial Ready");
        Log.Write("Show Intersitital");
        Services.Ads.ShowInterstitial();
    }

    /// <summary>
    /// The request ends here, as nothing was loaded to show.
    /// </summary>
    public static void InterstitialAdLoadFailedEvent(AdError error)
    {
        Log.Write("load interstitial Failed");
        Log.Write(error.ToString());
        UIControl.Instance.InterstitialAdLoadFailed();
    }

    /// <summary>
    /// An interstitial that was shown counts as a success through the same VideoSuccess call as a
    /// rewarded video. AdSimulator raises this when the show ends, just before the closed event,
    /// not when it opens.
    /// </summary>
    public static void InterstitialAdShowSucceededEvent()
    {
        Log.Write("load interstitial Success");
        UIControl.Instance.VideoSuccess();
    }

    /// <summary>
    /// The interface gets the same call as for a failed load; only the log tells the two apart.
    /// </summary>
    public static void InterstitialAdShowFailedEvent(AdError error)
    {
        Log.Write("show interstitial Failed");
        Log.Write(error.ToString());
        UIControl.Instance.InterstitialAdLoadFailed();
    }

    public static void InterstitialAdClickedEvent() => Log.Write("Interstitial Clicked");

    public static void InterstitialAdOpenedEvent() => Log.Write("Interstitial Opened");

    /// <summary>
    /// Only logs, because the success or failure handler has already reported the outcome.
    /// </summary>
    public static void InterstitialAdClosedEvent() => Log.Write("Interstitial Closed");
}
