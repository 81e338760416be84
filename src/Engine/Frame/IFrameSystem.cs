namespace Ascent.Engine.Frame;

/// <summary>
/// Something the frame driver advances once per frame before the world steps: a service that delivers its
/// events between frames, a lifecycle watcher. It runs on the main thread, in the order it was added.
/// </summary>
public interface IFrameSystem
{
    /// <summary>
    /// True for a system that must act even while the game stands still (held away, minimised), such as a
    /// quit request; it then hears frames of no length.
    /// </summary>
    bool RunsWhileHeld => false;

    void BeforeStep(float frameSeconds);
}
