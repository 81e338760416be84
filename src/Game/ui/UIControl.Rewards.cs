using System.Globalization;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Core;
using Ascent.Game.Services;

namespace Ascent.Game.UI;

/// <summary>The score and offline panels and the video-reward protocol that finishes videos and interstitials.</summary>
public sealed partial class UIControl
{
    /// <summary>The short message that tells of gold paid for time away while another reward was on offer.</summary>
    public Notice welcomeBack = null!;

    /// <summary>True from a video's or an interstitial's request until it has ended, closed or failed.</summary>
    public bool IsVideoPending => SDK.VideoShowing || InterstitialRequested;

    /// <summary>
    /// True while a reward is on offer or on its way: a reward panel open, an advertisement pending, or a
    /// flight under way, whose end opens the score panel.
    /// </summary>
    public bool IsRewardPending => scorePanel.ActiveSelf || offlinePanel.ActiveSelf || IsVideoPending || !startPanel.ActiveSelf;

    public void ShowScorePanel()
    {
        var game = Game;
        if (SaveData.newPlayer == 0)
        {
            game.getGold = 600;
        }

        scoreGold.Text = "$ " + GoldToShort(game.getGold);
        int r = Random.Range(1, 101);
        game.mul = r <= 20 ? 3 : r > 80 ? 4 : 2;
        scoreMulti.Text = "X " + game.mul.ToString(CultureInfo.InvariantCulture);
        scorePanel.SetActive(true);
        if (!hasAds)
        {
            scoreMulti.Owner.Parent!.SetActive(false);
        }

        if (SaveData.newPlayer == 0)
        {
            newPlayerMask.SetActive(false);
            SaveData.newPlayer = 1;
        }
    }

    public void ShowOffLineRewardPanel()
    {
        Game.mul = 2;
        offlineGold.Text = "$ " + GoldToShort(Game.getGold);
        if (!hasAds)
        {
            offlinePanel.Require("Background/CollectMore").SetActive(false);
        }

        FillOfflineReadouts();
        offlinePanel.SetActive(true);
        RollReadouts(offlinePanel, null);
    }

    /// <summary>Pays gold earned away at once and says so, leaving the reward on offer untouched.</summary>
    public void PayOfflineAtOnce(int amount, TimeSpan away)
    {
        Sound.PlaySound("collect");
        GameSession.Of(World).Counter.NextFromNotice = true;
        AddGold(amount);
        SaveData.Save();
        welcomeBack.Show(WelcomeBackText(amount, away));
    }

    public static string WelcomeBackText(int amount, TimeSpan away) =>
        "Welcome back: +$ " + GoldToShort(amount) + " (" + AwayText(away) + " away)";

    /// <summary>Time away in whole minutes, hours or days, the two largest units that apply.</summary>
    public static string AwayText(TimeSpan away)
    {
        long minutes = Math.Max(0L, (long)away.TotalMinutes);
        long hours = minutes / 60;
        long days = hours / 24;
        string Part(long n, string unit) => n.ToString(CultureInfo.InvariantCulture) + " " + unit;
        if (days > 0)
        {
            return hours % 24 > 0 ? Part(days, "d") + " " + Part(hours % 24, "h") : Part(days, "d");
        }

        if (hours > 0)
        {
            return minutes % 60 > 0 ? Part(hours, "h") + " " + Part(minutes % 60, "min") : Part(hours, "h");
        }

        return Part(minutes, "min");
    }

    public void OnOfflineCollectClick()
    {
        Sound.PlaySound("collect");
        AddGold(Game.getGold);
        offlinePanel.SetActive(false);
        SaveData.Save();
        CheckFreeState();
    }

    public void OnOfflineMoreClick()
    {
        Sound.PlaySound("collect");
        videoCompletePanel = offlinePanel;
        SDK.ShowVideoAd();
    }

    public void OnScoreMoreClick()
    {
        Sound.PlaySound("collect");
        videoCompletePanel = scorePanel;
        SDK.ShowVideoAd();
    }

    public void OnScoreCollectClick()
    {
        Sound.PlaySound("collect");
        if (!SDK.IsRewardedVideoAvailable() || !CanShowVideoAd())
        {
            AddGold(Game.getGold);
            scorePanel.SetActive(false);
            SaveData.Save();
            ReloadScene();
            return;
        }

        SDK.LoadInterstitial();
        Game.mul = 1;
        videoCompletePanel = scorePanel;
        InterstitialRequested = true;
    }

    /// <summary>True once this scene's collect asked for an interstitial; for the report of a headless run.</summary>
    public bool InterstitialRequested { get; private set; }

    public bool CanShowVideoAd() => SaveData.flyTimes == 5;

    public void VideoSuccess()
    {
        var game = Game;
        if (game.getGold >= 1)
        {
            CheckFreeState();
        }

        AddGold((int)Math.Clamp((long)game.getGold * game.mul, int.MinValue, int.MaxValue));
        // The press that asked for the advertisement had its collect: a plain amount paid after an interstitial
        // is not heard twice, and a multiplied one has its own sound as it lands (the host's).
        videoCompletePanel?.SetActive(false);

        Button? matched = null;
        if (videoCompleteCallback == SpeedUpgrade)
        {
            SaveData.force = 0;
            SpeedUpgrade();
            matched = speedBtn;
        }
        else if (videoCompleteCallback == FuelUpgrade)
        {
            FuelUpgrade();
            matched = fuelBtn;
        }
        else if (videoCompleteCallback == OfflineUpgrade)
        {
            OfflineUpgrade();
            matched = offlineBtn;
        }

        if (matched != null)
        {
            // The chime of a free upgrade is its grant's, once the video is watched.
            Sound.PlaySound("upSuccess");
            matched.Owner.Require("Free").SetActive(false);
            matched.Owner.Require("NoFree").SetActive(true);
            SetIncretable(matched, false);
        }

        SDK.AD_Click_Event();
        SaveData.flyTimes = 0;
        SaveData.Save();
        bool reload = videoCompletePanel != null;
        videoCompletePanel = null;
        videoCompleteCallback = null;
        if (reload)
        {
            ReloadScene();
        }
    }

    /// <summary>A rewarded video closed without its reward or failed to show: nothing is paid.</summary>
    public void VideoNotRewarded() => RestoreFreeFace();

    public void InterstitialAdLoadFailed()
    {
        AddGold(Game.getGold);
        scorePanel.SetActive(false);
        SaveData.Save();
        ReloadScene();
    }

    public void OnGetBonusRewardCallBack(string reward) => Log.Write("Get Gp Reward:" + reward);

    /// <summary>
    /// The game is closing with gold on offer (a reward panel open, perhaps behind its video or interstitial): the
    /// plain amount is paid, once, and the quit's save keeps it, so no orderly quit loses a reward.
    /// </summary>
    public void PayOfferAtQuit()
    {
        if (!scorePanel.ActiveSelf && !offlinePanel.ActiveSelf)
        {
            return;
        }

        int amount = Game.getGold;
        AddGold(amount);
        scorePanel.SetActive(false);
        offlinePanel.SetActive(false);
        videoCompletePanel = null;
        Game.getGold = 0;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"quit with {amount} gold on offer: paid"));
    }

    private void ReloadScene() => World.LoadScene(0);
}
