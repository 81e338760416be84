/*
 * Checks the start times FrameSlot.Next hands out for the current time it is given, both in
 * seconds.
 */
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Window;

public class FrameSlotTests
{
    [Fact]
    public void SlotsFollowTheRefreshRateWhateverEachFrameTook()
    {
        var slot = new FrameSlot(50);
        // The first call counts from its own time. Later slots add 0.02 to the slot before: 0.025,
        // 0.045, 0.065.
        Assert.Equal(0.02 + 0.005, slot.Next(0.005), 9);
        Assert.Equal(0.045, slot.Next(0.031), 9);
        Assert.Equal(0.065, slot.Next(0.05), 9);
    }

    [Fact]
    public void ALateFrameStartsTheNextAtOnceWithoutABurstToCatchUp()
    {
        var slot = new FrameSlot(50);
        slot.Next(0.0);
        // The slot due at 0.04 has passed, so the new one is now, and the next counts from 0.3.
        Assert.Equal(0.3, slot.Next(0.3), 9);
        Assert.Equal(0.32, slot.Next(0.305), 9);
    }

    [Fact]
    public void AnUnknownRefreshRateMeansSixty() => Assert.Equal(1.0 / 60, new FrameSlot(0).Period, 9);
}
