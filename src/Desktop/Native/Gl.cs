using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ascent.Desktop.Native;

/// <summary>
/// The GL calls the renderer makes past raylib (Linux): libGL's own, and the entry points raylib loaded for
/// itself when it made its context, read from its library where it exports them. Each caller has a way round
/// a call that is missing; the entry points are read once, on the window's thread after its context exists.
/// </summary>
internal static unsafe partial class Gl
{
    private const string LibGl = "libGL.so.1";

    private static bool resolved;
    private static delegate* unmanaged<uint, uint, nint> fenceSync;
    private static delegate* unmanaged<nint, uint, ulong, uint> clientWaitSync;
    private static delegate* unmanaged<nint, void> deleteSync;
    private static delegate* unmanaged<uint, int, int, int, void> drawArraysInstanced;
    private static delegate* unmanaged<uint, void> enable;
    private static delegate* unmanaged<uint, void> disable;
    private static delegate* unmanaged<uint, byte*> getString;

    [LibraryImport(LibGl)]
    internal static partial void glFlush();

    [LibraryImport(LibGl)]
    internal static partial void glClearColor(float r, float g, float b, float a);

    [LibraryImport(LibGl)]
    internal static partial void glClear(uint mask);

    public static bool HasFences
    {
        get
        {
            Resolve();
            return fenceSync != null && clientWaitSync != null && deleteSync != null;
        }
    }

    public static bool HasInstancedPoints
    {
        get
        {
            Resolve();
            return drawArraysInstanced != null && enable != null && disable != null;
        }
    }

    public static nint FenceSync(uint condition, uint flags) => fenceSync(condition, flags);

    public static uint ClientWaitSync(nint sync, uint flags, ulong timeout) => clientWaitSync(sync, flags, timeout);

    public static void DeleteSync(nint sync) => deleteSync(sync);

    public static void DrawArraysInstanced(uint mode, int first, int count, int instances) => drawArraysInstanced(mode, first, count, instances);

    public static void Enable(uint capability) => enable(capability);

    public static void Disable(uint capability) => disable(capability);

    /// <summary>glGetString's text; null where the entry point or the text is missing.</summary>
    public static string? GetString(uint name)
    {
        Resolve();
        return getString == null ? null : Marshal.PtrToStringUTF8((nint)getString(name));
    }

    private static void Resolve()
    {
        if (resolved)
        {
            return;
        }

        resolved = true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library))
        {
            return;
        }

        fenceSync = (delegate* unmanaged<uint, uint, nint>)Entry(library, "glad_glFenceSync");
        clientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)Entry(library, "glad_glClientWaitSync");
        deleteSync = (delegate* unmanaged<nint, void>)Entry(library, "glad_glDeleteSync");
        drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)Entry(library, "glad_glDrawArraysInstanced");
        enable = (delegate* unmanaged<uint, void>)Entry(library, "glad_glEnable");
        disable = (delegate* unmanaged<uint, void>)Entry(library, "glad_glDisable");
        getString = (delegate* unmanaged<uint, byte*>)Entry(library, "glad_glGetString");
    }

    // Each export is a variable holding the function's address, filled in when raylib made its context.
    private static nint Entry(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var variable) ? *(nint*)variable : 0;
}
