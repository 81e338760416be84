using static Ascent.Desktop.Native.Gl;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Hands the commands queued so far to the GL driver without waiting. Software GL rasterises only what was
/// flushed, so flushing the 3D scene lets its worker threads paint it while this thread builds the interface.
/// </summary>
internal static class GpuFlush
{
    private static bool unavailable;

    public static void Now()
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            glFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }
}
