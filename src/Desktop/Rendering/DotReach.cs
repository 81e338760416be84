using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Rendering;

/// <summary>How far a soft particle dot, alpha (1 − d²)² out to its half size, changes pixels enough to show.</summary>
public static class DotReach
{
    /// <summary>A change of a pixel smaller than this share of full brightness does not show.</summary>
    public const float Unseen = 1.5f / 255f;

    /// <summary>
    /// The share of the drawn octagon (which reaches <paramref name="drawnReach"/> of the half size) that changes
    /// a pixel visibly: a faint dot's rim is left undrawn (a fading smoke puff is faint where it is largest), and
    /// a dot too faint to show anywhere gets 0. Added light counts by its brightness; blended colour by its
    /// opacity alone, as the colour beneath is unknown.
    /// </summary>
    public static float Visible(Rgba color, ParticleBlend blend, float drawnReach)
    {
        float strength = color.A / 255f;
        if (blend == ParticleBlend.Additive)
        {
            strength *= Math.Max(color.R, Math.Max(color.G, color.B)) / 255f;
        }

        if (strength <= Unseen)
        {
            return 0f;
        }

        // The dot shows where strength · (1 − d²)² ≥ Unseen.
        float d = MathF.Sqrt(1f - MathF.Sqrt(Unseen / strength));
        return MathF.Min(1f, d / drawnReach);
    }
}
