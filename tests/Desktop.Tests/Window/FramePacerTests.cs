/*
 * Feeds frame times in seconds to FramePacer.Observe, which returns a frame rate cap when it
 * decides on one and null otherwise.
 */
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Window;

public class FramePacerTests
{
    [Fact]
    public void WorkingVsyncNeedsNoCap()
    {
        var pacer = new FramePacer(60);
        var caps = Enumerable.Range(0, 100).Select(_ => pacer.Observe(1f / 60f)).ToList();
        Assert.All(caps, c => Assert.Null(c));
    }

    [Fact]
    public void ASpinningLoopIsCappedOnceAtTheRefreshRateDespiteSlowFirstFrames()
    {
        var pacer = new FramePacer(75);
        // Frames of 1 ms are far shorter than the 13.3 ms of a 75 Hz refresh. The cap is returned
        // for one frame only, not repeated for the rest.
        var frames = new[] { 0.4f, 0.2f, 0.1f }.Concat(Enumerable.Repeat(0.001f, 100));
        var caps = frames.Select(f => pacer.Observe(f)).Where(c => c != null).ToList();
        Assert.Equal(new int?[] { 75 }, caps);
    }

    [Fact]
    public void AnUnknownRefreshRateMeansSixty() => Assert.Equal(60, new FramePacer(0).RefreshRate);
}
