/*
 * Checks the icon drawing through its RGBA bytes, four per pixel, row after row from the top. One
 * test paints the whole icon through IconPainter; the others fill an IconCanvas or call the Sdf
 * distance functions directly. Shapes are given in 0 to 1 coordinates, so a distance must be
 * multiplied by the canvas size to become pixels, and distances are negative inside a shape.
 */
using System.Numerics;
using Ascent.Desktop.Icon;

namespace Ascent.Desktop.Tests.Icon;

public class IconPainterTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(22)]
    [InlineData(128)]
    public void TheIconIsATileWithClearCornersAndASolidMiddle(int size)
    {
        var rgba = IconPainter.Paint(size);
        Assert.Equal(size * size * 4, rgba.Length);
        byte Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.All(new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) }, c => Assert.Equal(0, Alpha(c.Item1, c.Item2)));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        // Painting again must give the same bytes, so the icon may not depend on chance or on
        // state left by the first call.
        Assert.Equal(rgba, IconPainter.Paint(size));
    }

    // Shapes smaller than the canvas's skipped blocks, across block borders and the ragged last block of a
    // size that is no multiple of eight: each pixel must match painting it alone.
    [Theory]
    [InlineData(22, 0.36f, 0.36f, 0.02f)]
    [InlineData(22, 0.97f, 0.97f, 0.03f)]
    [InlineData(40, 0.2f, 0.6f, 0.004f)]
    [InlineData(40, 0.5f, 0.5f, 0.3f)]
    public void SkippedBlocksNeverHoldAnyCoverage(int size, float x, float y, float r)
    {
        var canvas = new IconCanvas(size);
        var centre = new Vector2(x, y);
        canvas.Fill(p => Sdf.Circle(p, centre, r), Vector4.One);
        var painted = canvas.ToRgba();
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                var p = new Vector2((px + 0.5f) / size, (py + 0.5f) / size);
                // Coverage falls from 1 to 0 over one pixel centred on the outline: a pixel centre
                // exactly on it has distance 0, so cover is 0.5 and the alpha byte 128.
                float cover = Math.Clamp(0.5f - Sdf.Circle(p, centre, r) * size, 0f, 1f);
                Assert.Equal((byte)MathF.Round(cover * 255f), painted[(py * size + px) * 4 + 3]);
            }
        }
    }

    [Fact]
    public void SoftEdgesOverNothingKeepTheirColour()
    {
        var canvas = new IconCanvas(16);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0.5f), 0.3f), new Vector4(1f, 0.5f, 0f, 1f));
        var rgba = canvas.ToRgba();
        // Finds the first of the 16 × 16 pixels that is only partly covered, since only there
        // could the colour be darkened by blending with the empty canvas. The colour must come out
        // unscaled by alpha: 0.5 becomes 128 whatever the coverage.
        int edge = Enumerable.Range(0, 256).First(i => rgba[i * 4 + 3] is > 20 and < 235);
        Assert.Equal(new byte[] { 255, 128, 0 }, rgba[(edge * 4)..(edge * 4 + 3)]);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.9f, 0.95f)]
    [InlineData(0.62f, 0.41f)]
    public void APolygonMeasuresLikeTheBoxItOutlinesInEitherWinding(float x, float y)
    {
        var p = new Vector2(x, y);
        // The same square as the box below, centre 0.5 and half size 0.2. Reversing the corners
        // must not flip the sign of the distance.
        Vector2[] square = { new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.7f, 0.7f), new(0.3f, 0.7f) };
        float box = Sdf.RoundBox(p, new Vector2(0.5f), new Vector2(0.2f), 0f);
        Assert.Equal(box, Sdf.Polygon(p, square), 5);
        Assert.Equal(box, Sdf.Polygon(p, square.Reverse().ToArray()), 5);
    }
}
