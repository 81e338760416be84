/*
 * Defines how the game asks for advertisements and hears the outcome: requests return nothing, and
 * results come back through the events. SDK subscribes to these events in InitVideoAd and passes
 * outcomes on to the interface.
 */
namespace Ascent.Game.Services;

/// <summary>
/// The rewarded-video and interstitial advertising client. Its events must be raised on the game's
/// main thread, between frames.
/// </summary>
public interface IAdService
{
    event Action? RewardedVideoAdOpened;
    event Action? RewardedVideoAdClosed;
    event Action<bool>? RewardedVideoAvailabilityChanged;
    event Action? RewardedVideoAdStarted;
    event Action? RewardedVideoAdEnded;
    event Action<AdPlacement>? RewardedVideoAdRewarded;
    event Action<AdError>? RewardedVideoAdShowFailed;
    event Action<AdPlacement>? RewardedVideoAdClicked;
    /// <summary>
    /// Answers LoadInterstitial, as the load failure event does; SDK shows the interstitial on
    /// receiving it.
    /// </summary>
    event Action? InterstitialAdReady;
    event Action<AdError>? InterstitialAdLoadFailed;
    event Action? InterstitialAdShowSucceeded;
    event Action<AdError>? InterstitialAdShowFailed;
    event Action? InterstitialAdClicked;
    event Action? InterstitialAdOpened;
    event Action? InterstitialAdClosed;

    void ValidateIntegration();
    void Init(string appKey, IReadOnlyList<string> adUnits);
    void SetAdaptersDebug(bool enabled);
    /// <summary>
    /// Ask this before ShowRewardedVideo; SDK sends no show request when it is false.
    /// </summary>
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
    void LoadInterstitial();
    void ShowInterstitial();
    void OnApplicationPause(bool paused);
}
