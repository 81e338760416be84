using Ascent.Desktop.Native;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Waits for the GL driver to finish the frame's drawing in slices of a millisecond, calling back between
/// them. The swap would otherwise wait for the software rasteriser in one stretch of several milliseconds in
/// which the window's events are not read, and a quick click falling inside it would show as nothing. Uses
/// the fence entry points raylib loaded for itself; where they are missing it only calls back once.
/// </summary>
internal static class GpuFence
{
    private const uint SyncGpuCommandsComplete = 0x9117;
    private const uint SyncFlushCommandsBit = 0x1;
    private const uint TimeoutExpired = 0x911B;
    private const ulong SliceNanoseconds = 1_000_000;

    /// <summary>Slices waited at most, so a driver that never signals cannot hold the frame for long.</summary>
    private const int MaxSlices = 250;

    /// <summary>Hands everything drawn so far to the driver and waits for it to be done, calling <paramref name="between"/> about every millisecond.</summary>
    public static void Wait(Action between)
    {
        between();
        if (!Gl.HasFences)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        nint sync = Gl.FenceSync(SyncGpuCommandsComplete, 0);
        if (sync == 0)
        {
            return;
        }

        // The first wait also flushes, so the rasteriser starts on what was just queued.
        uint flags = SyncFlushCommandsBit;
        for (int i = 0; i < MaxSlices && Gl.ClientWaitSync(sync, flags, SliceNanoseconds) == TimeoutExpired; i++)
        {
            flags = 0;
            between();
        }

        Gl.DeleteSync(sync);
    }
}
