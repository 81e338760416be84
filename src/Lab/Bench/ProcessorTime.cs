using static Ascent.Desktop.Native.LibC;

namespace Ascent.Lab.Bench;

/// <summary>
/// Processor time used by the whole process (every thread, the software renderer's included) or by one thread.
/// Beside wall time it shows the work a frame costs even when other programs crowd the machine.
/// </summary>
public static class ProcessorTime
{
    private static bool unavailable;

    /// <summary>Milliseconds of processor time so far; 0 where the clock cannot be read.</summary>
    public static double Milliseconds() => Read(ProcessClock);

    /// <summary>Milliseconds of processor time of the calling thread alone: the frame's own work, without the renderer's threads.</summary>
    public static double ThreadMilliseconds() => Read(ThreadClock);

    private static double Read(int clock)
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return 0;
        }

        try
        {
            return clock_gettime(clock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return 0;
        }
    }
}
