/*
 * Checks how far out a particle dot needs drawing before the rest is too faint to see.
 * DotReach.Visible returns a share of the full drawn extent, from 0 for nothing to 1 for all of
 * it. One test bounds that share for typical colours and blends, the other walks through the alpha
 * values to show that what is cut off would stay below DotReach.Unseen.
 */
using Ascent.Desktop.Rendering;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Tests.Rendering;

public sealed class DotReachTests
{
    private const float Drawn = 0.91f;

    // What a dot of this colour and blend keeps of its octagon.
    public static TheoryData<string, Rgba, ParticleBlend, float, float> Cases => new()
    {
        { "opaque smoke keeps it all", new Rgba(230, 233, 242, 192), ParticleBlend.Alpha, 1f, 1f },
        { "a bright flame keeps it all", new Rgba(255, 224, 138, 255), ParticleBlend.Additive, 1f, 1f },
        { "fading smoke loses its rim", new Rgba(144, 150, 170, 12), ParticleBlend.Alpha, 0.5f, 0.9f },
        { "a spent ember adds nothing", new Rgba(255, 61, 0, 1), ParticleBlend.Additive, 0f, 0f },
        { "dark light adds nothing however opaque", new Rgba(1, 1, 1, 255), ParticleBlend.Additive, 0f, 0f },
        { "invisible smoke is not drawn", new Rgba(144, 150, 170, 0), ParticleBlend.Alpha, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_dot_is_drawn_only_as_far_as_it_shows(string because, Rgba color, ParticleBlend blend, float least, float most)
    {
        float reach = DotReach.Visible(color, blend, Drawn);
        Assert.True(reach >= least && reach <= most, $"{because}: {reach:0.000}");
    }

    [Fact]
    public void Where_a_dot_is_left_undrawn_it_would_change_no_pixel_visibly()
    {
        for (int a = 1; a <= 255; a++)
        {
            var color = new Rgba(255, 255, 255, (byte)a);
            // Turns the share into a distance from the dot's centre, where 1 is its full radius.
            float d = DotReach.Visible(color, ParticleBlend.Alpha, Drawn) * Drawn;
            // At 0 nothing is drawn, and at Drawn nothing was trimmed for faintness, so only
            // values between them have a trimmed edge to test.
            if (d is > 0f and < Drawn)
            {
                float justOutside = MathF.Min(1f, d + 0.01f);
                // Opacity times the dot's falloff, (1 − d²)². For alpha 12 at distance 0.5 this is
                // 12 × 0.5625, or 6.75 levels of 255.
                float change = a / 255f * MathF.Pow(1f - justOutside * justOutside, 2f);
                Assert.True(change < DotReach.Unseen, $"alpha {a}: {change * 255f:0.00} levels just outside the drawn part");
            }
        }
    }
}
