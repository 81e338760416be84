using Ascent.Desktop.Frame;
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Frame;

public class SceneBandTests
{
    [Theory]
    [InlineData(1280, 720, 0f)]    // wide: the world across both sides
    [InlineData(1280, 720, 9.5f)]  // shaken: still both sides covered, still centred on the play area
    [InlineData(1280, 720, -9.5f)]
    [InlineData(3000, 400, 0f)]
    [InlineData(750, 1334, 0f)]    // the play area's own shape: the play area alone
    [InlineData(700, 1400, 0f)]    // tall: no sides to cover
    public void TheSceneCoversTheWindowsSidesCentredOnThePlayArea(int w, int h, float shakeX)
    {
        var area = Letterbox.Fit(w, h);
        float left = area.X + shakeX;
        var (x, width) = SceneBand.Across(left, area.Width, w);

        Assert.True(x <= Math.Max(0f, left) && x + width >= Math.Min(w, left + area.Width), $"band {x}+{width} leaves a side of {w} bare");
        // The camera's view widens evenly about the play area, so the play area's picture does not move.
        Assert.Equal(left + area.Width / 2f, x + width / 2f, 3);
        if (area.Width >= w)
        {
            Assert.Equal((left, area.Width), (x, width));
        }
    }

    [Theory]
    [InlineData(0.28f, 0f)]
    [InlineData(0.28f, 0.6f)]
    [InlineData(0.55f, 1f)]
    [InlineData(0f, 0f)]
    public void TheShadeOverTheWorldDarkensAndVeilsAsThePaintedSidesDo(float dim, float veil)
    {
        var shade = LetterboxBars.Shade(dim, veil);
        var veiled = Ascent.Engine.Rendering.Rgba.Hex("#04061A");
        // Over a scene colour s: s darkened by dim, then taken towards the veil colour by veil.
        foreach (byte s in new byte[] { 0, 120, 255 })
        {
            float a = shade.A / 255f;
            float got = s * (1f - a) + shade.B * a;
            float want = s * (1f - dim) * (1f - veil) + veiled.B * veil;
            Assert.InRange(got, want - 2f, want + 2f);
        }
    }
}
