using System.Globalization;
using Ascent.Engine;

namespace Ascent.Game;

/// <summary>The score and offline panels and the video-reward protocol that finishes videos and interstitials.</summary>
public sealed partial class UIControl
{
    /// <summary>True while an advertisement that owns the pending reward is being requested or watched.</summary>
    public bool IsVideoPending => videoCompletePanel != null || SDK.VideoShowing;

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
        if (offlinePanel.ActiveInHierarchy)
        {
            OnOfflineCollectClick();
            return;
        }

        offlineGold.Text = "$ " + GoldToShort(Game.getGold);
        if (!hasAds)
        {
            offlinePanel.Require("Background/CollectMore").SetActive(false);
        }

        offlinePanel.SetActive(true);
    }

    /// <summary>Pays gold earned away at once, leaving the pending reward of a video untouched.</summary>
    public void PayOfflineAtOnce(int amount)
    {
        Sound.PlaySound("collect");
        AddGold(amount);
        SaveData.Save();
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
        if (videoCompletePanel != null)
        {
            videoCompletePanel.SetActive(false);
        }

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

    private void ReloadScene() => World.LoadScene(0);
}
