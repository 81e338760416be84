using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Flight;

namespace Ascent.Game.UI;

/// <summary>
/// The first flight shows, not tells: while a dial drains a short line says what to wait for, and it gives way to
/// the hint when a guided dial stops in the perfect zone. It belongs to the first-flight overlay and goes with it.
/// </summary>
public sealed class FlightGuide : Component
{
    public const string WaitText = "wait for the blue zone, then tap";
    public const string LastText = "your turn: tap in the blue zone!";

    private SceneObject guide = null!;
    private Label label = null!;

    protected override void OnCreate()
    {
        guide = Owner.Require("Guide");
        label = guide.Require("Label").RequireComponent<Label>();
    }

    protected override void OnFrame()
    {
        var ui = UIControl.Instance;
        // The judgement of the tap before has the spot first.
        bool judged = ui.perfect.ActiveSelf || ui.great.ActiveSelf || ui.good.ActiveSelf;
        bool draining = ui.countdown && RocketControl.Instance.state == StateRocket.Boost && !ui.playerMaskText.Owner.ActiveSelf && !judged;
        guide.SetActive(draining);
        if (draining)
        {
            label.Text = ui.boostCount >= 2 ? LastText : WaitText;
        }
    }
}
