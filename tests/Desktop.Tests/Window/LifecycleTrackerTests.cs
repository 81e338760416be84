/*
 * Feeds LifecycleTracker successive focus and minimise readings and checks the notices each one
 * yields. The same list is passed every time and must hold only the latest reading's notices, so
 * Observe has to empty it first.
 */
using Ascent.Desktop.Window;
using static Ascent.Desktop.Window.LifecycleNotice;

namespace Ascent.Desktop.Tests.Window;

public class LifecycleTrackerTests
{
    [Fact]
    public void AWindowFirstReadFocusedGainsFocusAtOnceAndOnlyOnce()
    {
        var tracker = new LifecycleTracker();
        var notices = new List<LifecycleNotice>();

        tracker.Observe(isFocused: true, isMinimised: false, notices);
        Assert.Equal(new[] { FocusGained }, notices);

        tracker.Observe(true, false, notices);
        Assert.Empty(notices);
    }

    [Fact]
    public void AWindowFirstReadUnfocusedSaysNothingUntilItGainsFocusThenChangesComeInPhoneOrder()
    {
        var tracker = new LifecycleTracker();
        var notices = new List<LifecycleNotice>();

        tracker.Observe(isFocused: false, isMinimised: false, notices);
        Assert.Empty(notices);

        tracker.Observe(true, false, notices);
        Assert.Equal(new[] { FocusGained }, notices);

        // Both states change in one reading, and the order counts: focus goes before the pause,
        // and on the way back the resume comes before the focus.
        tracker.Observe(false, true, notices);
        Assert.Equal(new[] { FocusLost, Paused }, notices);

        tracker.Observe(false, true, notices);
        Assert.Empty(notices);

        tracker.Observe(true, false, notices);
        Assert.Equal(new[] { Resumed, FocusGained }, notices);
    }
}
