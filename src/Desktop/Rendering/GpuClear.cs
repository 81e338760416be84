using Raylib_cs;
using static Ascent.Desktop.Native.Gl;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Clears the frame's colour, depth and stencil at once. raylib clears colour and depth only, and a depth
/// buffer that shares its words with the stencil is then cleared by software GL a pixel at a time, keeping
/// the stencil bits nothing uses: clearing all three is a plain fill, a fifth of an empty frame's cost.
/// </summary>
internal static class GpuClear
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
}
