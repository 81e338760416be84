using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>The GL entry points raylib loaded for itself, read from its library where it exports them (Linux).</summary>
internal static unsafe class GlEntries
{
    public static bool TryLoad(out nint library)
    {
        library = 0;
        return OperatingSystem.IsLinux() && NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out library);
    }

    // Each export is a variable holding the function's address, filled in when raylib made its context.
    public static nint Get(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var variable) ? *(nint*)variable : 0;
}
