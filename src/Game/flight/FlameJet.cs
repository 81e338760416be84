using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Game.UI;

namespace Ascent.Game.Flight;

/// <summary>
/// The look of one engine flame through the flight: a continuous soft jet (its "Core" quad) with the
/// particles flickering over it, that grows with the rocket's push. Small on the pad, full in the boost,
/// over twice as long and wider in the violent climb, with a glow round the nozzle (its "Halo") that only a
/// push past the boost's lights, long through the dash, and dying back as the rocket slows.
/// </summary>
public sealed class FlameJet : Component
{
    /// <summary>How fast the flame follows a change of push, per second.</summary>
    public const float Response = 7f;

    /// <summary>Where the push comes from when not from the staged rocket (the hold-to-thrust one's).</summary>
    public Func<float>? PushSource { get; set; }

    private static readonly Rgba DashHeat = Rgba.Hex("#D8F8FFEB");

    private SceneObject? core;
    private ShapeRenderer? coreShape;
    private Rgba coreColor;
    private float dash;
    private ShapeRenderer? halo;
    private Rgba haloColor;
    private Vector3 haloScale;
    private ParticleEffect? sparks;
    private Vector3 coreScale;
    private float baseSpeedMin, baseSpeedMax, baseSize;
    private float push = 1f;
    private float time;

    /// <summary>How long the flame is for the rocket's phase, 1 being the boost's.</summary>
    public static float Push(RocketControl rocket, float gauge) => rocket.state switch
    {
        StateRocket.Smoke => 0.55f,
        StateRocket.BeginFly => 0.75f + 0.25f * Math.Clamp(rocket.speed / Define.boostSpeed, 0f, 1f),
        StateRocket.Boost => 1f,
        StateRocket.Violent => 2.8f,
        StateRocket.Dash => 1.45f + 0.55f * Math.Clamp(gauge, 0f, 1f),
        StateRocket.Reduce => 0.35f,
        _ => 0.5f,
    };

    protected override void OnCreate()
    {
        var jet = Owner.Find("Jet");
        core = jet?.Find("Core");
        halo = jet?.Find("Halo")?.GetComponent<ShapeRenderer>();
        if (halo != null)
        {
            haloColor = halo.SecondaryColor;
            haloScale = halo.Owner.LocalScale;
        }

        sparks = jet?.GetComponent<ParticleEffect>();
        if (core != null)
        {
            coreScale = core.LocalScale;
            coreShape = core.GetComponent<ShapeRenderer>();
            coreColor = coreShape?.SecondaryColor ?? Rgba.White;
        }

        if (sparks != null)
        {
            baseSpeedMin = sparks.SpeedMin;
            baseSpeedMax = sparks.SpeedMax;
            baseSize = sparks.StartSize;
        }
    }

    protected override void OnEnabled()
    {
        // A flame that lights shoots out from the nozzle rather than appearing at full length.
        push = 0.3f;
        Apply();
    }

    protected override void OnFrame()
    {
        float target;
        if (PushSource != null)
        {
            target = PushSource();
        }
        else if (RocketControl.Instance != null)
        {
            target = Push(RocketControl.Instance, UIControl.Instance?.boost.Value ?? 0f);
        }
        else
        {
            return;
        }

        push += (target - push) * MathF.Min(1f, Time.DeltaTime * Response);
        // Through the dash the jet burns blue-hot: the flame says it is another moment than the climb.
        float hot = PushSource == null && RocketControl.Instance?.state == StateRocket.Dash ? 1f : 0f;
        dash += (hot - dash) * MathF.Min(1f, Time.DeltaTime * 5f);
        time += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        if (core != null)
        {
            // Two beating flickers, never in step, so the jet breathes rather than pulses.
            float flicker = 1f + 0.07f * MathF.Sin(time * 37f) + 0.05f * MathF.Sin(time * 59f + 1.3f);
            float length = coreScale.Y * push * flicker;
            float width = coreScale.X * (0.6f + 0.4f * push) * (1f + 0.04f * MathF.Sin(time * 43f + 0.4f));
            core.LocalScale = new Vector3(width, length, 1f);
            // Hung from the nozzle: the quad's top edge stays put as it grows.
            core.LocalPosition = new Vector3(0f, -length * 0.5f, 0f);
            if (coreShape != null)
            {
                coreShape.SecondaryColor = Rgba.Lerp(coreColor, DashHeat, dash);
            }
        }

        if (halo != null)
        {
            float glow = Math.Clamp((push - 1.2f) / 1.4f, 0f, 1f);
            halo.SecondaryColor = haloColor.WithAlpha(glow);
            halo.Owner.LocalScale = haloScale * (0.7f + 0.3f * glow) * (1f + 0.06f * MathF.Sin(time * 29f));
            halo.Owner.SetActive(glow > 0f);
        }

        if (sparks != null)
        {
            sparks.SpeedMin = baseSpeedMin * push;
            sparks.SpeedMax = baseSpeedMax * push;
            sparks.StartSize = baseSize * (0.8f + 0.2f * push);
        }
    }
}
