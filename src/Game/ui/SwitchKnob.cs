using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Game.UI;

/// <summary>
/// The knob of a switch slides to the side its state says: right while its "On" face shows, left otherwise. The
/// faces themselves are the state; the knob only follows them, snapping when the switch is first shown.
/// </summary>
public sealed class SwitchKnob : Component
{
    public const float SlideSeconds = 0.14f;

    private SceneObject on = null!;
    private UiRect knob = null!;
    private float travel;
    private float side;

    /// <summary>Where the knob is, from −1 (off, left) to 1 (on, right).</summary>
    public float Side => side;

    protected override void OnCreate()
    {
        on = Owner.Require("On");
        knob = Owner.Require("Knob").RequireComponent<UiRect>();
        var centre = (knob.OffsetMin + knob.OffsetMax) / 2f;
        travel = MathF.Abs(centre.X);
    }

    protected override void OnEnabled()
    {
        side = Target;
        Place();
    }

    protected override void OnFrame()
    {
        float target = Target;
        float step = 2f * Time.DeltaTime / SlideSeconds;
        side = side < target ? MathF.Min(target, side + step) : MathF.Max(target, side - step);
        Place();
    }

    private float Target => on.ActiveSelf ? 1f : -1f;

    private void Place() => knob.MoveTo(new Vector2(travel * side, 0f));
}
