/*
 * Checks the bars that cover the window around the play area and the stars scattered in them.
 * Letterbox.Fit places the area in a window, Bars fills the caller's array and returns how many
 * entries it used, and Scatter lays out stars for the unshaken area. Only the first n entries of
 * the array are meaningful.
 */
using System.Numerics;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Frame;

public class LetterboxBarsTests
{
    [Theory]
    [InlineData(1280, 720, 0f, 0f, 2)]    // wide: left and right
    [InlineData(700, 1400, 0f, 0f, 2)]    // tall: above and below
    [InlineData(750, 1334, 0f, 0f, 0)]    // the reference shape: nothing
    [InlineData(750, 1334, 6.4f, -3.6f, 2)] // shaken: the gaps it opens are covered
    [InlineData(1280, 720, -9.5f, 4f, 3)]
    public void BarsCoverExactlyTheWindowOutsideThePlayArea(int w, int h, float shakeX, float shakeY, int expected)
    {
        var area = Letterbox.Fit(w, h);
        var origin = area.Origin + new Vector2(shakeX, shakeY);
        var bars = new LetterboxBars.Bar[4];
        int n = LetterboxBars.Bars(origin, area, w, h, bars);
        // At 1280 by 720 the play area fills the height, so shaking it 4 down opens a gap at the
        // top and adds a third bar to those at left and right.
        Assert.Equal(expected, n);

        // Bars has to round the shaken origin to the same whole pixel, or a seam or an overlap
        // would appear along the edge.
        int left = (int)MathF.Round(origin.X), top = (int)MathF.Round(origin.Y);
        // Every pixel of the window is in the play area or in a bar, and no bar reaches into the play area.
        for (int y = 0; y < h; y += 7)
        {
            for (int x = 0; x < w; x += 7)
            {
                bool inPlay = x >= left && x < left + area.Width && y >= top && y < top + area.Height;
                bool inBar = bars.AsSpan(0, n).ToArray().Any(b => Inside(b, x, y));
                // Exactly one of the two must hold: neither means an uncovered gap, both means a
                // bar over the play area.
                Assert.True(inPlay != inBar, $"({x}, {y}) play {inPlay} bar {inBar}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(700, 1400)]
    [InlineData(3000, 400)]
    public void StarsLieInTheBarsAndStayPutFromFrameToFrame(int w, int h)
    {
        var area = Letterbox.Fit(w, h);
        var bars = new LetterboxBars.Bar[4];
        int n = LetterboxBars.Bars(area.Origin, area, w, h, bars);
        var stars = LetterboxBars.Scatter(area, w, h);

        Assert.NotEmpty(stars);
        // A star's first and last pixel must lie in the same bar; as bars are rectangles, the
        // whole square then does.
        Assert.All(stars, s => Assert.True(bars.AsSpan(0, n).ToArray().Any(b =>
            Inside(b, s.X, s.Y) && Inside(b, s.X + s.Size - 1, s.Y + s.Size - 1)), $"star at ({s.X}, {s.Y}) size {s.Size}"));
        // Equal input must give equal stars, or they would jump about between frames.
        Assert.Equal(stars, LetterboxBars.Scatter(area, w, h));
    }

    [Fact]
    public void AWindowOfThePlayAreasShapeHasNoStars() =>
        Assert.Empty(LetterboxBars.Scatter(Letterbox.Fit(750, 1334), 750, 1334));

    /// <summary>
    /// Right and bottom edges are exclusive, so neighbours can share an edge without sharing a
    /// pixel.
    /// </summary>
    private static bool Inside(LetterboxBars.Bar b, int x, int y) =>
        x >= b.X && x < b.X + b.Width && y >= b.Y && y < b.Y + b.Height;
}
