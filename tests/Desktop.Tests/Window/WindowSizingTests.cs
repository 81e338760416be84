using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Window;

public class WindowSizingTests
{
    [Theory]
    [InlineData(null, null, 1080, 364, 648)]   // 60 % of a 1080-line monitor, portrait by the aspect
    [InlineData(null, null, 0, 450, 800)]      // monitor unknown
    [InlineData(600, 900, 1080, 600, 900)]     // both given: taken as they are
    [InlineData(375, null, 1080, 375, 667)]    // only a width: height by the aspect
    [InlineData(null, 1334, 1080, 750, 1334)]  // only a height: width by the aspect
    [InlineData(10, 10, 1080, 120, 120)]       // absurdly small sizes are raised
    public void ChoosesTheWindowSize(int? width, int? height, int monitorHeight, int w, int h) =>
        Assert.Equal((w, h), WindowSizing.Choose(width, height, monitorHeight));

    [Theory]
    [InlineData(750, 1334, 1280, 1024, 750, 1024)]   // too tall for the screen
    [InlineData(3000, 3000, 1280, 1024, 1280, 1024)]
    [InlineData(600, 900, 1280, 1024, 600, 900)]     // fits: unchanged
    [InlineData(600, 900, 0, 0, 600, 900)]           // screen unknown: unchanged
    public void FitsTheScreen(int width, int height, int screenW, int screenH, int w, int h) =>
        Assert.Equal((w, h), WindowSizing.FitScreen(width, height, screenW, screenH));
}
