namespace Ascent.Desktop.Input;

/// <summary>
/// Merges the mouse, the first touch and the Space/Enter keys into one primary pointer: it is held while
/// any of them is down, so a key pressed during a mouse hold is no second press.
/// </summary>
public sealed class PointerTracker
{
    private bool held;

    public PointerFrame Next(in RawPointer raw)
    {
        bool down = raw.MouseDown || raw.TouchDown || raw.KeyDown;
        // A key pressed and let go between two frames is still a tap: press and release together.
        bool pressed = !held && (down || raw.MousePressed || raw.KeyPressed);
        bool released = (held || pressed) && !down;
        held = down;
        var position = raw.TouchDown && !raw.MouseDown ? raw.Touch : raw.Mouse;
        return new PointerFrame(pressed, released, down, position);
    }
}
