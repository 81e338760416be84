using Ascent.Engine.Core;
using Ascent.Game.UI;

namespace Ascent.Game.Scenes;

/// <summary>
/// Adds the interface's part in the big moments to the built canvas: how the end-of-flight panels come on
/// screen, and the layer where won coins fly to the gold counter (and spent ones from it), above every panel.
/// </summary>
public static class MomentsBuilder
{
    public static void Build(SceneObject canvas)
    {
        canvas.Require("ScorePanel").AddComponent<PanelEntrance>();
        canvas.Require("OfflinePanel").AddComponent<PanelEntrance>();
        canvas.Require("EndPanel").AddComponent<PanelEntrance>().CardPath = "";
        var coins = UiKit.FullScreen(canvas, "Coins");
        coins.AddComponent<CoinFlight>();
        coins.AddComponent<GoldSpend>();
    }
}
