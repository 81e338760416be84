using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The altimeter pops in as the rocket lifts off and takes the stage at the apex: while the rocket slows to its
/// top it swells and its figure turns gold, and as the height is taken it pops once and settles back. While the
/// first flight's guided dial waits for the tap it stands still, greyed, and says it waits.
/// </summary>
public sealed class AltimeterLook : Component
{
    private const float Swell = 0.18f;
    private const float PopSeconds = 0.3f;

    public const string Caption = "ALTITUDE";
    public const string WaitingCaption = "WAITING FOR YOUR TAP";

    private Label figure = null!;
    private Label caption = null!;
    private Rgba color;
    private Vector3 full;
    private float swell;
    private float pop = -1f;
    private StateRocket last;

    protected override void OnCreate()
    {
        figure = Owner.Require("Text").RequireComponent<Label>();
        caption = Owner.Require("Caption").RequireComponent<Label>();
        color = figure.Color;
        full = Owner.LocalScale;
    }

    protected override void OnEnabled() => pop = 0f;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        var state = RocketControl.Instance.state;
        if (state == StateRocket.Drop && last == StateRocket.Reduce)
        {
            pop = 0f;
        }

        last = state;
        float target = state == StateRocket.Reduce ? 1f : 0f;
        swell += (target - swell) * MathF.Min(1f, dt * (target > swell ? 4f : 3f));
        float bump = 0f;
        if (pop >= 0f)
        {
            pop += dt;
            bump = 0.16f * MathF.Sin(Math.Clamp(pop / PopSeconds, 0f, 1f) * MathF.PI);
            if (pop >= PopSeconds)
            {
                pop = -1f;
            }
        }

        Owner.LocalScale = full * (1f + Swell * Ease.InOutSine(swell) + bump);
        bool waiting = UIControl.Instance.WaitingForTap;
        caption.Text = waiting ? WaitingCaption : Caption;
        figure.Color = waiting ? Palette.Grey : Rgba.Lerp(color, Palette.Gold, Math.Clamp(swell + bump * 4f, 0f, 1f));
    }
}
