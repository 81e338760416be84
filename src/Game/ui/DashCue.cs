using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Flight;

namespace Ascent.Game.UI;

/// <summary>
/// The dash is a moment of its own, not more of the climb: shortly after it begins (once the third tap's
/// judgement has had its spot) a banner slams in with the speed the Speed upgrade bought.
/// </summary>
public sealed class DashCue : Component
{
    /// <summary>Seconds into the dash before the banner comes.</summary>
    public const float Delay = 0.55f;

    private SceneObject banner = null!;
    private Label text = null!;
    private StateRocket last;
    private float wait = -1f;

    protected override void OnCreate()
    {
        banner = Owner.Require("Banner");
        text = banner.Require("Label").RequireComponent<Label>();
        banner.SetActive(false);
    }

    protected override void OnFrame()
    {
        var state = RocketControl.Instance.state;
        if (state == StateRocket.Dash && last != StateRocket.Dash)
        {
            wait = Delay;
        }

        last = state;
        if (wait < 0f)
        {
            return;
        }

        wait -= Time.DeltaTime;
        if (wait < 0f && state == StateRocket.Dash)
        {
            text.Text = "DASH! " + UIControl.Instance.speedBtn.Owner.Require("Name").RequireComponent<Label>().Text;
            banner.SetActive(true);
        }
    }
}
