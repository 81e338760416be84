using static Ascent.Desktop.Native.LibC;

namespace Ascent.Desktop.Window;

/// <summary>
/// Sleeps for less than a millisecond, which <see cref="Thread.Sleep(int)"/> cannot: a wait for a frame's slot
/// would otherwise end in a loop of yields that keeps a core busy. Where the system call is missing it sleeps
/// a whole millisecond, starting the frame a little late rather than spinning.
/// </summary>
internal static class ShortSleep
{
    private static bool unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS());

    public static void For(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        if (!unavailable)
        {
            try
            {
                var span = new TimeSpec { Seconds = 0, Nanoseconds = (long)(Math.Min(seconds, 0.999) * 1e9) };
                _ = nanosleep(in span, IntPtr.Zero);
                return;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                unavailable = true;
            }
        }

        Thread.Sleep(1);
    }
}
