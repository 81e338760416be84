using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Instanced points, which rlgl does not draw: the GL entry points raylib loaded for itself, read from its
/// library where it exports them (Linux, where the software renderer runs and a point is far cheaper for it
/// than a quad); elsewhere <see cref="Available"/> is false and callers draw another way.
/// </summary>
internal static unsafe class GlPoints
{
    private const uint ProgramPointSize = 0x8642;
    private const uint Points = 0x0000;

    private static bool resolved;
    private static delegate* unmanaged<uint, int, int, int, void> drawArraysInstanced;
    private static delegate* unmanaged<uint, void> enable;
    private static delegate* unmanaged<uint, void> disable;

    /// <summary>Whether points can be drawn; call once the window's GL context exists.</summary>
    public static bool Available
    {
        get
        {
            Resolve();
            return drawArraysInstanced != null && enable != null && disable != null;
        }
    }

    /// <summary>Draws <paramref name="count"/> points of the bound vertex array, <paramref name="instances"/> times, sized by the shader.</summary>
    public static void DrawInstanced(int count, int instances)
    {
        enable(ProgramPointSize);
        drawArraysInstanced(Points, 0, count, instances);
        disable(ProgramPointSize);
    }

    private static void Resolve()
    {
        if (resolved)
        {
            return;
        }

        resolved = true;
        if (!GlEntries.TryLoad(out var library))
        {
            return;
        }

        drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)GlEntries.Get(library, "glad_glDrawArraysInstanced");
        enable = (delegate* unmanaged<uint, void>)GlEntries.Get(library, "glad_glEnable");
        disable = (delegate* unmanaged<uint, void>)GlEntries.Get(library, "glad_glDisable");
    }
}
