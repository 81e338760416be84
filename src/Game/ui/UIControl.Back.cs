using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Game.UI;

/// <summary>The back key (Esc, gamepad B): closes the top-most panel, and asks before the game is left.</summary>
public sealed partial class UIControl : IBackHandler
{
    public SceneObject quitPanel = null!;
    public Button quitBtn = null!;
    public Button stayBtn = null!;

    /// <summary>
    /// Always answers: with nothing to close it asks "Quit Ascent?", since one stray key must not end the game.
    /// Mid-flight it pauses instead, as looking away does: a prompt over a flight that went on would let the
    /// dial run out beneath it.
    /// </summary>
    public bool HandleBack()
    {
        if (quitPanel.ActiveInHierarchy)
        {
            OnStayClick();
            return true;
        }

        if (CloseTopPanel() || scorePanel.ActiveInHierarchy)
        {
            return true;
        }

        if (!startPanel.ActiveSelf)
        {
            World.RequestHold();
            return true;
        }

        Sound.PlaySound("click");
        quitPanel.SetActive(true);
        return true;
    }

    /// <summary>Closes the top-most closable panel; false when none is open.</summary>
    public bool CloseTopPanel()
    {
        if (ratePanel.ActiveInHierarchy)
        {
            OnCloseRateClick();
            return true;
        }

        if (settingPanel.ActiveInHierarchy)
        {
            OnCloseSettingClick();
            return true;
        }

        if (offlinePanel.ActiveInHierarchy)
        {
            // Closing the offline panel takes its gold, as its collect button does.
            OnOfflineCollectClick();
            return true;
        }

        // The score panel stays until its gold is collected: backing out must not lose a flight's reward.
        return false;
    }

    public void OnQuitClick() => World.RequestQuit();

    public void OnStayClick()
    {
        Sound.PlaySound("click");
        quitPanel.SetActive(false);
    }

    private void WireQuitPrompt()
    {
        quitPanel = Owner.Require("QuitPanel");
        quitBtn = quitPanel.Require("Card/Quit").RequireComponent<Button>();
        quitBtn.AddListener(OnQuitClick);
        stayBtn = quitPanel.Require("Card/Stay").RequireComponent<Button>();
        stayBtn.AddListener(OnStayClick);
    }
}
