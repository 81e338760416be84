namespace Ascent.Desktop.Window;

/// <summary>
/// Watches the first frames: when the vsync hint had no effect (no compositor, a virtual display) the loop
/// would spin as fast as the renderer can go, so it asks once for a software cap at the monitor's rate.
/// </summary>
public sealed class FramePacer
{
    private const int Sampled = 30;
    private readonly int refreshRate;
    private readonly float[] samples = new float[Sampled];
    private int frames;
    private bool decided;

    public FramePacer(int monitorRefreshRate) => refreshRate = monitorRefreshRate > 0 ? monitorRefreshRate : 60;

    public int RefreshRate => refreshRate;

    /// <summary>Returns the frame rate to cap at once enough frames were seen too fast for vsync; otherwise null.</summary>
    public int? Observe(float frameSeconds)
    {
        if (decided)
        {
            return null;
        }

        samples[frames++] = frameSeconds;
        if (frames < Sampled)
        {
            return null;
        }

        // The median, so the slow first frames (shader compiles) do not hide a spinning loop.
        decided = true;
        Array.Sort(samples);
        return samples[Sampled / 2] < 0.6 / refreshRate ? refreshRate : null;
    }
}
