/*
 * Checks the small textures PatternPainter makes for surfaces. Each texel holds a mix between two
 * colours in its first byte and a brightness in its second, so one mask serves any pair of
 * colours. The tests cover repeatability and seeds, the plain texel, soft shapes that must fade
 * out at their border, and the canopy's panels, whose count must agree with the dome mesh.
 */
using Ascent.Desktop.Rendering;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Tests.Rendering;

public class PatternPainterTests
{
    [Theory]
    [InlineData(SurfacePattern.Bands)]
    [InlineData(SurfacePattern.Craters)]
    [InlineData(SurfacePattern.Stripes)]
    [InlineData(SurfacePattern.Noise)]
    [InlineData(SurfacePattern.Starfield)]
    public void PatternsMixBothColoursAreRepeatableAndVaryWithTheSeed(SurfacePattern pattern)
    {
        var a = PatternPainter.Paint(pattern, 3);
        var mixes = Enumerable.Range(0, a.Width * a.Height).Select(i => a.MixAt(i % a.Width, i / a.Width)).ToList();
        Assert.True(mixes.Min() < 0.2f && mixes.Max() > 0.8f, $"{pattern} should show both colours");
        Assert.Equal(a.Pixels, PatternPainter.Paint(pattern, 3).Pixels);
        // Stripes are compared only when the seeds differ in their low two bits. Here 3 gives 3
        // and 4 gives 0, so they are; seeds 3 and 7 would both give 3 and be passed over.
        if (pattern != SurfacePattern.Stripes || (3 & 3) != (4 & 3))
        {
            Assert.NotEqual(a.Pixels, PatternPainter.Paint(pattern, 4).Pixels);
        }
    }

    [Fact]
    public void PlainIsOneTexelOfTheFirstColourAtFullBrightness()
    {
        var plain = PatternPainter.Paint(SurfacePattern.Plain, 9);
        // Mix 0 means the first colour alone, and PatternMask.Unchanged leaves its brightness as
        // it is.
        Assert.Equal(new byte[] { 0, PatternMask.Unchanged, 0, 255 }, plain.Pixels);
    }

    // The masks wrap, so a soft shape must be of its edge colour all round its border or a seam shows.
    [Theory]
    [InlineData(SurfacePattern.Flame)]
    [InlineData(SurfacePattern.Glow)]
    [InlineData(SurfacePattern.Bubble)]
    public void SoftShapesMeltIntoTheirEdgeColourAllRoundAndReachTheirCore(SurfacePattern pattern)
    {
        var mask = PatternPainter.Paint(pattern, 0);
        for (int x = 0; x < mask.Width; x++)
        {
            Assert.True(mask.MixAt(x, 0) < 0.03f && mask.MixAt(x, mask.Height - 1) < 0.03f, $"{pattern} column {x}");
        }

        for (int y = 0; y < mask.Height; y++)
        {
            Assert.True(mask.MixAt(0, y) < 0.03f && mask.MixAt(mask.Width - 1, y) < 0.03f, $"{pattern} row {y}");
        }

        // Searches for the strongest mix anywhere, since the brightest spot need not be at the
        // centre.
        float core = 0f;
        for (int y = 0; y < mask.Height; y++)
        {
            for (int x = 0; x < mask.Width; x++)
            {
                core = MathF.Max(core, mask.MixAt(x, y));
            }
        }

        Assert.True(core > 0.85f, $"{pattern} core {core}");
    }

    [Fact]
    public void GoresAlternateRoundTheCanopyWithShadedSeams()
    {
        var mask = PatternPainter.Paint(SurfacePattern.Gores, 0);
        int panel = mask.Width / MeshBuilder.DomePanels;
        // Samples the middle of each panel in the top row, away from the shading at the seams. The
        // panel count must be even, or two panels of the same colour would meet where the texture
        // wraps.
        var mixes = Enumerable.Range(0, MeshBuilder.DomePanels).Select(p => mask.MixAt(p * panel + panel / 2, 0)).ToArray();
        Assert.Equal([0f, 1f, 0f, 1f, 0f, 1f, 0f, 1f], mixes);
        // Compares brightness bytes: texel 0 lies on a seam, the other half a panel further along
        // the same row.
        Assert.True(mask.Pixels[1] < mask.Pixels[(panel / 2) * 4 + 1], "a seam is darker than the panel's middle");
    }
}
