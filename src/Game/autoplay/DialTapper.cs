using Ascent.Game.Core;
using Ascent.Game.Flight;
using Ascent.Game.UI;

namespace Ascent.Game.Autoplay;

/// <summary>Decides, from what the dial shows now, whether a bot with a policy taps in the coming frame.</summary>
public static class DialTapper
{
    public static bool ShouldTap(DialPolicy policy)
    {
        var ui = UIControl.Instance;
        if (RocketControl.Instance.state != StateRocket.Boost || policy == DialPolicy.Miss)
        {
            return false;
        }

        bool guided = SaveData.newPlayer == 0 && ui.boostCount <= 1;
        if (guided)
        {
            return ui.playerMaskText.Owner.ActiveInHierarchy;
        }

        if (!ui.countdown)
        {
            return false;
        }

        float fill = ui.dialFill.FillAmount;
        return policy switch
        {
            DialPolicy.Perfect => fill < ui.curPerfet - 0.004f,
            DialPolicy.Great => fill < 0.29f && fill > ui.curPerfet + 0.01f,
            // Early, as a player who taps too soon is, not hammering the fresh dial: each flame is heard out.
            _ => fill < 0.6f && fill > 0.31f,
        };
    }
}
