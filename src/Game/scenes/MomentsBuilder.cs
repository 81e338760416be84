using Ascent.Engine.Core;
using Ascent.Game.UI;

namespace Ascent.Game.Scenes;

/// <summary>
/// Adds the interface's part in the big moments to the built canvas: how the panels come on
/// screen, and the layer where won coins fly to the gold counter (and spent ones from it), above every panel.
/// </summary>
public static class MomentsBuilder
{
    public static void Build(SceneObject canvas)
    {
        canvas.Require("ScorePanel").AddComponent<PanelEntrance>();
        canvas.Require("OfflinePanel").AddComponent<PanelEntrance>();
        canvas.Require("EndPanel").AddComponent<PanelEntrance>().CardPath = "";
        // The small panels open too, rather than cutting in within one frame.
        canvas.Require("SettingPanel").AddComponent<PanelEntrance>().Rise = 40f;
        // Its buttons are the panel's own children, so the whole panel fades in.
        canvas.Require("RatePanel").AddComponent<PanelEntrance>().CardPath = "";
        var coins = UiKit.FullScreen(canvas, "Coins");
        coins.AddComponent<CoinFlight>();
        coins.AddComponent<GoldSpend>();
    }
}
