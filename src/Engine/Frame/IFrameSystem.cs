namespace Ascent.Engine.Frame;

/// <summary>
/// Something the frame driver advances once per frame before the world steps: a service that delivers its
/// events between frames, a lifecycle watcher. It runs on the main thread, in the order it was added.
/// </summary>
public interface IFrameSystem
{
    void BeforeStep(float frameSeconds);
}
