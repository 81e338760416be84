using static Ascent.Desktop.Native.LibC;

namespace Ascent.Desktop.Window;

/// <summary>
/// Keeps glibc from handing the software renderer's per-frame buffers back to the system and faulting
/// them in again on the next frame, which costs a third of a frame under llvmpipe.
/// </summary>
public static class NativeAllocator
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    // glibc refuses mmap thresholds above 32 MiB on 64-bit systems.
    private const int MmapLimit = 32 * 1024 * 1024;
    private const int TrimLimit = 256 * 1024 * 1024;

    private static bool tuned;

    public static void Tune()
    {
        if (tuned || !OperatingSystem.IsLinux())
        {
            return;
        }

        tuned = true;
        try
        {
            // Best effort: a refused setting only costs speed.
            _ = mallopt(MmapThreshold, MmapLimit);
            _ = mallopt(TrimThreshold, TrimLimit);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc (musl has no mallopt): the defaults only cost speed.
        }
    }

    /// <summary>
    /// Hands the memory glibc holds free back to the system: the high trim threshold keeps what a scene's
    /// first frames allocated and let go (textures on their way up, shader builds) resident for good. Called
    /// once a scene has settled, so the per-frame buffers fault in again once, not every frame.
    /// </summary>
    public static void ReleaseFree()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not glibc: nothing is held back beyond the allocator's own habits.
        }
    }
}
