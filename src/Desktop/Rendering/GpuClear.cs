using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Clears the frame's colour, depth and stencil at once. raylib clears colour and depth only, and a depth
/// buffer that shares its words with the stencil is then cleared by software GL a pixel at a time, keeping
/// the stencil bits nothing uses: clearing all three is a plain fill, a fifth of an empty frame's cost.
/// </summary>
internal static partial class GpuClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x0100, StencilBit = 0x0400;

    private static bool unavailable;

    public static void Now(Color color)
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            Raylib.ClearBackground(color);
            return;
        }

        try
        {
            glClearColor(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
            glClear(ColorBit | DepthBit | StencilBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Raylib.ClearBackground(color);
        }
    }

    /// <summary>
    /// Paints one colour over a rectangle of the framebuffer (pixels, origin bottom-left) and nothing else: no
    /// shading, no blending and no depth, the cheapest fill software GL has. Whatever is batched is drawn first.
    /// </summary>
    public static void ColourIn(Color color, (int X, int Y, int Width, int Height) rect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
        if (unavailable || !OperatingSystem.IsLinux())
        {
            Raylib.ClearBackground(color);
        }
        else
        {
            try
            {
                glClearColor(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
                glClear(ColorBit);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                unavailable = true;
                Raylib.ClearBackground(color);
            }
        }

        Rlgl.DisableScissorTest();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClearColor(float r, float g, float b, float a);

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);
}
