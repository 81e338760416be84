using Ascent.Desktop.Rendering;
using Ascent.Engine;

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
        if (pattern != SurfacePattern.Stripes || (3 & 3) != (4 & 3))
        {
            Assert.NotEqual(a.Pixels, PatternPainter.Paint(pattern, 4).Pixels);
        }
    }

    [Fact]
    public void PlainIsOneTexelOfTheFirstColourAtFullBrightness()
    {
        var plain = PatternPainter.Paint(SurfacePattern.Plain, 9);
        Assert.Equal(new byte[] { 0, PatternMask.Unchanged, 0, 255 }, plain.Pixels);
    }
}
