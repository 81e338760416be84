namespace Ascent.Desktop.Window;

/// <summary>
/// When the next frame may start: frames start every 1/rate seconds. The loop paces itself instead of
/// letting vsync or raylib's own wait block, because only a wait of ours can keep polling the input. A frame
/// that ran late starts the next slot from now rather than rushing to catch up.
/// </summary>
public sealed class FrameSlot
{
    private readonly double period;
    private double next = double.NaN;

    public FrameSlot(int refreshRate) => period = 1.0 / (refreshRate > 0 ? refreshRate : 60);

    public double Period => period;

    /// <summary>The start of the next frame's slot, in the clock's seconds; call once per drawn frame.</summary>
    public double Next(double now)
    {
        next = double.IsNaN(next) ? now + period : next + period;
        if (next < now)
        {
            next = now;
        }

        return next;
    }
}
