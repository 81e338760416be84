using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// What the dial shows beyond its fill: a slim needle at the end of the draining ring, so its motion reads at a
/// glance without hiding the zone; the perfect zone, its rim and its glow, which follow the zone and flash
/// brighter and faster as the ring nears it; the ring
/// itself, which warms from gold to red and trembles as it runs out (the danger is being left empty); and its
/// "TAP!", which swells with the same beat and says "NOW!" in the zone's colour once the ring is inside it.
/// </summary>
public sealed class DialLook : Component
{
    public const string TapText = "TAP!";
    public const string NowText = "NOW!";

    /// <summary>How far above the zone (a share of the ring) the ring starts to warm.</summary>
    private const float WarmFrom = 0.32f;

    /// <summary>Largest tremble of a draining dial about to run out, interface units.</summary>
    private const float Tremble = 6f;

    /// <summary>How far the zone's rim runs past each of its ends, degrees.</summary>
    private const float RimPad = 2.5f;

    /// <summary>How far the zone's glow runs past each of its ends, degrees.</summary>
    private const float GlowPad = 7f;

    private const float NeedleRadius = (InterfaceBuilder.NeedleInner + InterfaceBuilder.NeedleOuter) / 2f;

    private static readonly Rgba Orange = Rgba.Hex("#FF9A3C");
    private static readonly Rgba Red = Rgba.Hex("#FF4A4A");

    private Image fill = null!;
    private Image zone = null!;
    private Image glow = null!;
    private Image rim = null!;
    private UiRect head = null!;
    private Image needle = null!;
    private UiRect rect = null!;
    private Vector2 home;
    private Label tap = null!;
    private Rgba tapColor;
    private float radius;
    private float time;

    /// <summary>How bright the zone's glow is now, 0 to 1.</summary>
    public float GlowLevel { get; private set; }

    /// <summary>How close a draining ring is to running out, 0 (far) to 1 (at the zone).</summary>
    public float Danger { get; private set; }

    /// <summary>Where the middle of the perfect zone is, from the dial's middle, interface units.</summary>
    public Vector2 ZoneMiddle
    {
        get
        {
            float angle = (fill.FillOrigin + 180f * zone.FillAmount) * MathF.PI / 180f;
            return new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }
    }

    protected override void OnCreate()
    {
        fill = Owner.Require("Fill").RequireComponent<Image>();
        zone = Owner.Require("DeadLine").RequireComponent<Image>();
        glow = Owner.Require("Glow").RequireComponent<Image>();
        rim = Owner.Require("ZoneRim").RequireComponent<Image>();
        head = Owner.Require("Head").RequireComponent<UiRect>();
        needle = Owner.Require("Head").RequireComponent<Image>();
        tap = Owner.Require("Hint").RequireComponent<Label>();
        tapColor = tap.Color;
        rect = Owner.RequireComponent<UiRect>();
        home = (rect.OffsetMin + rect.OffsetMax) / 2f;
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
        float degrees = fill.FillOrigin + 360f * fill.FillAmount;
        float angle = degrees * MathF.PI / 180f;
        head.MoveTo(new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * NeedleRadius);
        needle.Rotation = degrees;
        head.Owner.SetActive(fill.FillAmount > 0f);

        // Calm far from the zone; beating faster as the ring closes in; full once inside it.
        float gap = fill.FillAmount - zone.FillAmount;
        float near = Math.Clamp(1f - gap / 0.35f, 0f, 1f);
        float beat = 0.5f + 0.5f * MathF.Sin(time * (4f + 10f * near));
        bool inside = gap <= 0f;
        GlowLevel = inside ? 1f : 0.3f + 0.5f * near * beat;
        glow.FillOrigin = zone.FillOrigin - GlowPad;
        glow.FillAmount = zone.FillAmount > 0f ? zone.FillAmount + 2f * GlowPad / 360f : 0f;
        glow.Color = Palette.Perfect.WithAlpha(0.12f + 0.5f * GlowLevel);
        // The rim runs a little past the zone's ends, so the band reads as one bright piece, and the zone flashes
        // toward white on the beat as the ring closes in.
        rim.FillOrigin = zone.FillOrigin - RimPad;
        rim.FillAmount = zone.FillAmount > 0f ? zone.FillAmount + 2f * RimPad / 360f : 0f;
        float flash = inside ? 0.35f + 0.25f * beat : 0.5f * near * beat;
        zone.Color = Rgba.Lerp(Palette.Perfect, Palette.Text, flash);
        rim.Color = Palette.Text.WithAlpha(0.75f + 0.25f * Math.Max(near, inside ? 1f : 0f));
        tap.Text = inside ? NowText : TapText;
        tap.Color = inside ? Palette.Perfect : tapColor;
        tap.Owner.LocalScale = Vector3.One * (1f + (inside ? 0.16f * beat : 0.1f * near * beat));

        // The ring warms as it runs down to the zone and flickers there: left alone it empties and the rocket is lost.
        Danger = Math.Clamp(1f - gap / WarmFrom, 0f, 1f);
        var warm = Danger < 0.5f ? Rgba.Lerp(Palette.Gold, Orange, Danger * 2f) : Rgba.Lerp(Orange, Red, (Danger - 0.5f) * 2f);
        fill.Color = Rgba.Lerp(warm, Palette.Text, Danger > 0.6f ? 0.3f * beat * (Danger - 0.6f) / 0.4f : 0f);

        // A draining dial close to empty trembles; one standing still (the guided stop) does not.
        bool draining = UIControl.Instance is { countdown: true };
        float shake = draining ? Tremble * Ease.InQuad(Math.Clamp((Danger - 0.55f) / 0.45f, 0f, 1f)) : 0f;
        var jitter = new Vector2(MathF.Sin(time * 61f), MathF.Sin(time * 47f + 1.1f)) * shake;
        rect.MoveTo(home + jitter);
    }
}
