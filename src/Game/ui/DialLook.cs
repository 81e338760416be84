using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// What the dial shows beyond its fill: a white head at the end of the draining ring, so its motion reads at a
/// glance, the perfect zone's glow, which follows the zone and beats faster as the ring nears it, and its
/// "TAP!", which swells with the same beat and turns the zone's colour once the ring is inside it.
/// </summary>
public sealed class DialLook : Component
{
    private Image fill = null!;
    private Image zone = null!;
    private Image glow = null!;
    private UiRect head = null!;
    private Label tap = null!;
    private Rgba tapColor;
    private float radius;
    private float time;

    /// <summary>How bright the zone's glow is now, 0 to 1.</summary>
    public float GlowLevel { get; private set; }

    protected override void OnCreate()
    {
        fill = Owner.Require("Fill").RequireComponent<Image>();
        zone = Owner.Require("DeadLine").RequireComponent<Image>();
        glow = Owner.Require("Glow").RequireComponent<Image>();
        head = Owner.Require("Head").RequireComponent<UiRect>();
        tap = Owner.Require("Hint").RequireComponent<Label>();
        tapColor = tap.Color;
        var ring = Owner.Require("Fill").RequireComponent<UiRect>().Size;
        radius = ring.X / 2f - fill.RingThickness / 2f;
    }

    protected override void OnEnabled() => Follow();

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        Follow();
    }

    private void Follow()
    {
        float angle = (fill.FillOrigin + 360f * fill.FillAmount) * MathF.PI / 180f;
        head.MoveTo(new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius);
        head.Owner.SetActive(fill.FillAmount > 0f);

        // Calm far from the zone; beating faster as the ring closes in; full once inside it.
        float gap = fill.FillAmount - zone.FillAmount;
        float near = Math.Clamp(1f - gap / 0.35f, 0f, 1f);
        float beat = 0.5f + 0.5f * MathF.Sin(time * (4f + 10f * near));
        GlowLevel = gap <= 0f ? 1f : 0.3f + 0.5f * near * beat;
        glow.FillAmount = zone.FillAmount;
        glow.Color = Palette.Perfect.WithAlpha(0.15f + 0.45f * GlowLevel);
        bool inside = gap <= 0f;
        tap.Color = inside ? Palette.Perfect : tapColor;
        tap.Owner.LocalScale = Vector3.One * (1f + (inside ? 0.14f * beat : 0.08f * near * beat));
    }
}
