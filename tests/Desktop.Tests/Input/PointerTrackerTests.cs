/*
 * Checks how PointerTracker merges mouse, touch and key into one pointer with press, release and
 * hold. The tracker remembers the previous frame, so the order of Next calls within a test
 * matters, and each test starts with a new tracker.
 */
using System.Numerics;
using Ascent.Desktop.Input;

namespace Ascent.Desktop.Tests.Input;

public class PointerTrackerTests
{
    private static readonly Vector2 At = new(40f, 80f);

    /// <summary>
    /// The positional arguments are the mouse position, mouse down and pressed, touch down and its
    /// position, then key down and pressed.
    /// </summary>
    private static RawPointer Mouse(bool down, bool pressed = false) => new(At, down, pressed, false, default, false, false);

    private static RawPointer Key(bool down, bool pressed = false, bool mouseDown = false) => new(At, mouseDown, false, false, default, down, pressed);

    [Fact]
    public void AMouseClickIsAPressAHoldAndARelease()
    {
        var t = new PointerTracker();
        Assert.Equal(new PointerFrame(true, false, true, At), t.Next(Mouse(true, pressed: true)));
        Assert.Equal(new PointerFrame(false, false, true, At), t.Next(Mouse(true)));
        Assert.Equal(new PointerFrame(false, true, false, At), t.Next(Mouse(false)));
        Assert.Equal(new PointerFrame(false, false, false, At), t.Next(Mouse(false)));
    }

    [Fact]
    public void AKeyTappedBetweenTwoFramesIsPressAndReleaseTogether()
    {
        // The key is already up again when the frame is read, so press and release must be
        // reported at once: the next frame would show no trace of the tap.
        var frame = new PointerTracker().Next(Key(down: false, pressed: true));
        Assert.True(frame.Pressed);
        Assert.True(frame.Released);
        Assert.False(frame.Held);
    }

    [Fact]
    public void AKeyDuringAMouseHoldIsNoSecondPressAndTheHoldLastsUntilBothAreUp()
    {
        var t = new PointerTracker();
        t.Next(Mouse(true, pressed: true));
        var both = t.Next(Key(down: true, pressed: true, mouseDown: true));
        Assert.False(both.Pressed);
        // The mouse is up here, since mouseDown defaults to false, but the key still holds the
        // pointer down, so no release may be reported yet.
        var keyOnly = t.Next(Key(down: true));
        Assert.False(keyOnly.Released);
        Assert.True(t.Next(Key(down: false)).Released);
    }

    [Fact]
    public void AFirstTouchPressesAtItsOwnPosition()
    {
        // Differs from At, so the result shows which of the two positions was used.
        var touch = new Vector2(5f, 6f);
        var frame = new PointerTracker().Next(new RawPointer(At, false, false, true, touch, false, false));
        Assert.Equal(new PointerFrame(true, false, true, touch), frame);
    }
}
