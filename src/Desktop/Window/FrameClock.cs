using System.Diagnostics;

namespace Ascent.Desktop.Window;

/// <summary>
/// The one place the desktop build reads wall time: the length of each frame, clamped so that a stall,
/// a drag of the window or a restore from minimised never hands the game a huge step.
/// </summary>
public sealed class FrameClock
{
    public const float MaxFrameSeconds = 0.25f;
    private const float FirstFrameSeconds = 1f / 60f;

    private readonly Stopwatch watch = new();
    private readonly Stopwatch since = Stopwatch.StartNew();

    /// <summary>Seconds since the clock was made, for pacing.</summary>
    public double Now => since.Elapsed.TotalSeconds;

    /// <summary>Seconds since the previous tick, at most <see cref="MaxFrameSeconds"/>.</summary>
    public float Tick()
    {
        if (!watch.IsRunning)
        {
            watch.Start();
            return FirstFrameSeconds;
        }

        double seconds = watch.Elapsed.TotalSeconds;
        watch.Restart();
        return (float)Math.Min(seconds, MaxFrameSeconds);
    }

    /// <summary>Starts the next frame's measure afresh, after a pause in which no frames ran.</summary>
    public void Reset() => watch.Restart();
}
