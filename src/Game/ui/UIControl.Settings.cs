using Ascent.Game.Core;
using Ascent.Game.Services;

namespace Ascent.Game.UI;

/// <summary>
/// The settings panel with its switches (sound and vibration in the record; the master volume, pause when away
/// and fullscreen kept by the host), the rating prompt and its counters, and the end button.
/// </summary>
public sealed partial class UIControl
{
    public void OnSettingClick()
    {
        Sound.PlaySound("click");
        settingPanel.SetActive(true);
        SetSwitch(musicBtn, Sound.musicOn == 1);
        SetSwitch(shakeBtn, Sound.shakeOn == 1);
        SetSwitch(awayBtn, World.PauseWhenAway.IsOn);
        SetSwitch(fullscreenBtn, World.Fullscreen.IsOn);
    }

    public void OnCloseSettingClick()
    {
        Sound.PlaySound("click");
        settingPanel.SetActive(false);
    }

    public void OnMucisClick()
    {
        Sound.PlaySound("click");
        if (Sound.musicOn == 1)
        {
            SetSwitch(musicBtn, false);
            Sound.MusicOff();
        }
        else
        {
            SetSwitch(musicBtn, true);
            Sound.MusicOn();
        }

        SaveData.Save();
    }

    public void OnShakeClick()
    {
        Sound.PlaySound("click");
        if (Sound.shakeOn == 1)
        {
            SetSwitch(shakeBtn, false);
            Sound.shakeOn = 0;
        }
        else
        {
            SetSwitch(shakeBtn, true);
            Sound.shakeOn = 1;
        }

        SaveData.Save();
    }

    /// <summary>The host keeps this switch itself; the record does not hold it, so nothing is saved here.</summary>
    public void OnAwayClick()
    {
        Sound.PlaySound("click");
        bool on = !World.PauseWhenAway.IsOn;
        World.PauseWhenAway.IsOn = on;
        SetSwitch(awayBtn, on);
    }

    /// <summary>The host keeps and applies this switch (F11 and Alt+Enter flip it too); nothing is saved here.</summary>
    public void OnFullscreenClick()
    {
        Sound.PlaySound("click");
        bool on = !World.Fullscreen.IsOn;
        World.Fullscreen.IsOn = on;
        SetSwitch(fullscreenBtn, on);
    }

    /// <summary>While the panel shows, its fullscreen switch follows the window, which the keys change too.</summary>
    private void FollowFullscreen()
    {
        if (settingPanel.ActiveSelf && fullscreenBtn.Owner.Require("On").ActiveSelf != World.Fullscreen.IsOn)
        {
            SetSwitch(fullscreenBtn, World.Fullscreen.IsOn);
        }
    }

    public void ShowRatePanel()
    {
        if (SaveData.flyTimes <= 4)
        {
            SaveData.flyTimes++;
        }

        if (SaveData.force <= 4)
        {
            SaveData.force++;
        }

        SaveData.gpCardTimes++;
        if (SaveData.gpCardTimes > 10)
        {
            SaveData.gpCardTimes = 6;
        }

        if (SaveData.gpCardTimes > 1)
        {
            SDK.OnGetBonusEvent();
        }

        if (SaveData.rateDone == 0 && SaveData.gpCardTimes == 5)
        {
            // With a score card counting up, the prompt waits for its figures to land instead of dimming them.
            if (ratePanel.GetComponent<PanelEntrance>() is { } entrance)
            {
                entrance.Delay = scorePanel.ActiveSelf ? RatePromptDelay : 0f;
            }

            ratePanel.SetActive(true);
            MakeRoomForRatePrompt();
            SaveData.rateDone = 1;
        }

        SaveData.Save();
    }

    /// <summary>Seconds the rate prompt waits over a score card: its count-up and the lines under its buttons land first.</summary>
    public const float RatePromptDelay = RewardPays.Delay + 0.4f;

    public void OnCloseRateClick()
    {
        Sound.PlaySound("click");
        ratePanel.SetActive(false);
    }

    public void OnBeginRateClick()
    {
        Sound.PlaySound("click");
        SDK.Rate();
    }

    public void OnEndClick() => World.LoadScene(0);

    private static void SetSwitch(Engine.UI.Button toggle, bool on)
    {
        toggle.Owner.Require("On").SetActive(on);
        toggle.Owner.Require("Off").SetActive(!on);
    }
}
