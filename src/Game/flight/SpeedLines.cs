using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Game.UI;

namespace Ascent.Game.Flight;

/// <summary>
/// Streaks rushing past the rocket while it goes faster than its boost: thick and white in the violent climb,
/// ice-blue, denser and twice as long through the dash (it must read faster than the climb), thinning with the
/// boost gauge, none otherwise. The effect on its object emits them.
/// </summary>
public sealed class SpeedLines : Component
{
    public const float ViolentRate = 300f;
    public const float DashRate = 340f;

    /// <summary>Streaks per second when not the staged rocket's (the hold-to-thrust one's).</summary>
    public Func<float>? RateSource { get; set; }

    private static readonly Rgba DashColor = Rgba.Hex("#A8ECFFF0");

    private ParticleEffect lines = null!;
    private Rgba climbColor;
    private float climbStretch;

    /// <summary>Streaks per second for the rocket's phase and the gauge.</summary>
    public static float RateFor(StateRocket state, float gauge) => state switch
    {
        StateRocket.Violent => ViolentRate,
        StateRocket.Dash => DashRate * (0.35f + 0.65f * Math.Clamp(gauge, 0f, 1f)),
        _ => 0f,
    };

    protected override void OnFirstFrame()
    {
        lines = Owner.RequireComponent<ParticleEffect>();
        climbColor = lines.StartColor;
        climbStretch = lines.Stretch;
    }

    protected override void OnFrame()
    {
        float rate;
        if (RateSource != null)
        {
            rate = RateSource();
        }
        else if (RocketControl.Instance != null)
        {
            var state = RocketControl.Instance.state;
            rate = RateFor(state, UIControl.Instance?.boost.Value ?? 0f);
            bool dash = state == StateRocket.Dash;
            lines.StartColor = dash ? DashColor : climbColor;
            lines.Stretch = dash ? climbStretch * 2.1f : climbStretch;
        }
        else
        {
            return;
        }

        lines.Rate = rate;
        if (rate > 0f && !lines.IsPlaying)
        {
            lines.Play();
        }
        else if (rate <= 0f && lines.IsPlaying)
        {
            lines.Stop();
        }
    }
}
