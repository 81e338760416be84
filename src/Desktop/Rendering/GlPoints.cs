using Ascent.Desktop.Native;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Instanced points, which rlgl does not draw: the GL entry points raylib loaded for itself, read from its
/// library where it exports them (Linux, where the software renderer runs and a point is far cheaper for it
/// than a quad); elsewhere <see cref="Available"/> is false and callers draw another way.
/// </summary>
internal static class GlPoints
{
    private const uint ProgramPointSize = 0x8642;
    private const uint Points = 0x0000;

    /// <summary>Whether points can be drawn; call once the window's GL context exists.</summary>
    public static bool Available => Gl.HasInstancedPoints;

    /// <summary>Draws <paramref name="count"/> points of the bound vertex array, <paramref name="instances"/> times, sized by the shader.</summary>
    public static void DrawInstanced(int count, int instances)
    {
        Gl.Enable(ProgramPointSize);
        Gl.DrawArraysInstanced(Points, 0, count, instances);
        Gl.Disable(ProgramPointSize);
    }
}
