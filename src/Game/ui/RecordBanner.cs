using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The flight's record banner is not covered by the score panel that follows it: as the panel opens, the banner
/// rides down onto its card's top edge, a little smaller, and stays there as the card's ribbon, so what the
/// flight won is read once, in one place, from the moment it happened until the player collects.
/// </summary>
public sealed class RecordBanner : Component
{
    /// <summary>Where the banner shows as the rocket is lost, from the top: under the best line.</summary>
    public const float FlightY = 282f;

    /// <summary>Where it shows as the capsule hangs under its parachute: below the capsule, for the canopy fills the sky above it.</summary>
    public const float ChuteY = 1060f;

    /// <summary>Its size on the card's edge, as a share of its size in flight.</summary>
    public const float DockScale = 0.7f;

    public const float DockSeconds = 0.45f;

    private UiRect rect = null!;
    private Vector3 full;
    private Vector2 from;
    private float docking = -1f;

    /// <summary>True once it sits on the score card's edge.</summary>
    public bool Docked => docking >= DockSeconds;

    protected override void OnCreate()
    {
        rect = Owner.RequireComponent<UiRect>();
        full = Owner.LocalScale;
    }

    protected override void OnEnabled()
    {
        docking = -1f;
        bool chute = RocketControl.Instance.state != StateRocket.Explod;
        rect.MoveTo(new Vector2(0f, chute ? ChuteY : FlightY));
    }

    protected override void OnFrame()
    {
        var panel = UIControl.Instance.scorePanel;
        var card = panel.Require("Background");
        if (!card.ActiveInHierarchy)
        {
            return;
        }

        if (docking < 0f)
        {
            docking = 0f;
            from = (rect.OffsetMin + rect.OffsetMax) / 2f;
        }

        docking += Time.DeltaTime;
        float k = Ease.OutCubic(docking / DockSeconds);
        // The card's top as it rises and grows into place: the banner follows it down.
        var edge = new Vector2(0f, World.Ui.ScreenRect(card).Y);
        rect.MoveTo(Vector2.Lerp(from, edge, k));
        Owner.LocalScale = full * (1f + (DockScale - 1f) * k);
    }
}
