using System.Numerics;
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Window;

public class LetterboxTests
{
    [Theory]
    [InlineData(750, 1334, 0, 0, 750, 1334)]     // the reference size: no bars
    [InlineData(375, 667, 0, 0, 375, 667)]       // same aspect, rounding must not leave a bar
    [InlineData(1000, 1334, 125, 0, 750, 1334)]  // wider: bars left and right
    [InlineData(750, 2000, 0, 333, 750, 1334)]   // taller: bars above and below
    [InlineData(1920, 1080, 656, 0, 607, 1080)]  // a landscape monitor in fullscreen
    public void FitsThePortraitAreaCentred(int w, int h, int x, int y, int pw, int ph) =>
        Assert.Equal(new PlayArea(x, y, pw, ph), Letterbox.Fit(w, h));

    [Fact]
    public void PointerIsMappedThroughTheBars()
    {
        var area = Letterbox.Fit(1000, 1334);
        Assert.Equal(new Vector2(0f, 10f), area.ToPlayArea(new Vector2(125f, 10f)));
        Assert.True(area.ToPlayArea(new Vector2(50f, 10f)).X < 0f);
    }

    [Fact]
    public void ViewportOnAHiDpiFramebufferIsScaledAndMeasuredFromTheBottom()
    {
        // A 500 × 800 window whose framebuffer is twice as large; the area sits 100 units from the top.
        var vp = Letterbox.ToFramebuffer(10f, 100f, 300f, 600f, 500, 800, 1000, 1600);
        Assert.Equal((20, 1600 - 1400, 600, 1200), vp);
    }
}
