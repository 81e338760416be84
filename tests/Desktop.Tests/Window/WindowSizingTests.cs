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
}
