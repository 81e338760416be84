using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Game.UI;

/// <summary>
/// A flight's banner gives way to the panel that follows it: it fades out while a modal panel is open instead
/// of staying, ghosted, behind the panel's dim, and comes back when none is.
/// </summary>
public sealed class GivesWayToPanels : Component
{
    public const float FadeSeconds = 0.2f;

    private Fade fade = null!;

    protected override void OnCreate() => fade = Owner.GetComponent<Fade>() ?? Owner.AddComponent<Fade>();

    protected override void OnEnabled() => fade.Alpha = 1f;

    protected override void OnFrame()
    {
        float step = Time.DeltaTime / FadeSeconds;
        fade.Alpha += World.Ui.ModalOpen ? -step : step;
    }
}
