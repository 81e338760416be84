using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The hold rocket's heat (its energy gauge) warns before it blows: its fill warms from gold to orange as it
/// rises, and past <see cref="WarnAt"/> it flashes red, beats and trembles, the rocket glows red-hot and the screen's
/// edges glow red, the harder the nearer the top. Letting go drains it out of the warning at once.
/// </summary>
public sealed class HeatWarning : Component
{
    /// <summary>The share of the gauge from which it warns: about a second of thrust before the explosion.</summary>
    public const float WarnAt = 0.7f;

    private static readonly Rgba Cool = Palette.Gold;
    private static readonly Rgba Warm = Rgba.Hex("#FF9A3C");
    private static readonly Rgba Hot = Rgba.Hex("#FF3B3B");
    private static readonly Rgba Flash = Rgba.Hex("#FFD6D6");

    /// <summary>Largest sideways tremble of the gauge at the top, interface units.</summary>
    private const float TrembleUnits = 5f;

    public Rocket rocket = null!;

    /// <summary>The glow about the rocket's hull, in the world.</summary>
    public ShapeRenderer? hotGlow;

    private Slider gauge = null!;
    private Label caption = null!;
    private UiRect gaugeRect = null!;
    private Vector2 gaugeHome;
    private Image edge = null!;
    private Rgba edgeColor;
    private Rgba hotColor;
    private float time;

    /// <summary>Whether the warning is up now.</summary>
    public bool Warning { get; private set; }

    /// <summary>How far into the warning the gauge is, 0 at <see cref="WarnAt"/> (or below) to 1 at the top.</summary>
    public float Level { get; private set; }

    protected override void OnCreate()
    {
        var canvas = Owner.Parent!;
        var energy = canvas.Require("Energy");
        gauge = energy.RequireComponent<Slider>();
        caption = energy.Require("Caption").RequireComponent<Label>();
        gaugeRect = energy.RequireComponent<UiRect>();
        gaugeHome = (gaugeRect.OffsetMin + gaugeRect.OffsetMax) / 2f;
        edge = Owner.Require("Edge").RequireComponent<Image>();
        edgeColor = edge.Color;
        hotColor = hotGlow?.SecondaryColor ?? Rgba.Clear;
        Apply();
    }

    protected override void OnFrame()
    {
        time += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        bool flying = rocket.state is RocketState.UP or RocketState.DOWN;
        float e = gauge.Value;
        Warning = flying && e >= WarnAt;
        Level = Warning ? Math.Clamp((e - WarnAt) / (1f - WarnAt), 0f, 1f) : 0f;

        // Quicker flashes the nearer the top.
        float blink = 0.5f + 0.5f * MathF.Sin(time * MathF.Tau * (4f + 4f * Level));
        gauge.FillColor = Warning
            ? Rgba.Lerp(Hot, Flash, blink * 0.7f)
            : Rgba.Lerp(Cool, Warm, Math.Clamp(e / WarnAt, 0f, 1f));
        caption.Color = Warning ? Rgba.Lerp(Hot, Palette.Text, blink) : Palette.TextSoft;
        float tremble = Warning ? MathF.Sin(time * 57f) * TrembleUnits * (0.4f + 0.6f * Level) : 0f;
        gaugeRect.MoveTo(gaugeHome + new Vector2(tremble, 0f));
        // A heartbeat on the gauge itself, quickening with the flashes: the bar swells on each one.
        float beat = Warning ? MathF.Pow(blink, 3f) * (0.08f + 0.1f * Level) : 0f;
        gaugeRect.Owner.LocalScale = new Vector3(1f + beat * 0.5f, 1f + beat * 2f, 1f);

        float glow = Warning ? (0.35f + 0.65f * Level) * (0.55f + 0.45f * blink) : 0f;
        edge.Color = edgeColor.WithAlpha(glow);
        if (hotGlow != null)
        {
            // It warms from the warning's start and stays lit, pulsing, to the top.
            hotGlow.SecondaryColor = hotColor.WithAlpha(Warning ? 0.35f + 0.5f * Level * (0.6f + 0.4f * blink) : 0f);
            if (hotGlow.Owner.ActiveSelf != Warning)
            {
                hotGlow.Owner.SetActive(Warning);
            }
        }
    }
}
