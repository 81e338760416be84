namespace Ascent.Game;

/// <summary>The back key: closes the top-most panel the player may close.</summary>
public sealed partial class UIControl
{
    /// <summary>Closes the top-most closable panel; false when none is open, so the caller may leave the game.</summary>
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
        return scorePanel.ActiveInHierarchy;
    }
}
