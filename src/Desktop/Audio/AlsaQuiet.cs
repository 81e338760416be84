using System.Runtime.InteropServices;
using Ascent.Desktop.Native;

namespace Ascent.Desktop.Audio;

/// <summary>
/// ALSA prints a screen of errors to stderr when a machine has no sound card; while the device is being
/// opened its messages are dropped, since the one line the game logs says it all.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void During(Action open)
    {
        var set = Alsa.FindSetErrorHandler();
        if (set == null)
        {
            open();
            return;
        }

        set((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        try
        {
            open();
        }
        finally
        {
            // Back to ALSA's own handler for anything later.
            set(0);
        }
    }

    // The real handler is variadic; the extra arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
