using System.Runtime.InteropServices;

namespace Ascent.Desktop.Native;

/// <summary>ALSA's error handler, looked up where the library is (Linux); raylib's sound device opens it.</summary>
internal static unsafe class Alsa
{
    /// <summary>snd_lib_error_set_handler; null where there is no ALSA.</summary>
    internal static delegate* unmanaged[Cdecl]<nint, void> FindSetErrorHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib) ||
            !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var export))
        {
            return null;
        }

        return (delegate* unmanaged[Cdecl]<nint, void>)export;
    }
}
