using Ascent.Desktop.Window;

namespace Ascent.Desktop.Frame;

/// <summary>
/// Gives back to the system what the collector and the C allocator hold but no longer use, on a worker.
/// Start-up leaves megabytes of dead objects among the live ones (font files, sound synthesis, the record
/// read) that only a compacting collection frees, and the window game's few live objects seldom bring a
/// full collection on: without one that memory stayed committed for many flights. Compacting stops every
/// thread for a few milliseconds, so it is done once, the first time a scene has settled; after later
/// scenes a background collection, which the window's thread hardly notices, keeps the heap from creeping.
/// </summary>
internal static class HeldMemory
{
    private static int compacted;

    public static void Release() => _ = Task.Run(static () =>
    {
        if (Interlocked.Exchange(ref compacted, 1) == 0)
        {
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        else
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }

        NativeAllocator.ReleaseFree();
    });
}
