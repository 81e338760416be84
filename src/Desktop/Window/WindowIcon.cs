using Ascent.Desktop.Icon;
using Raylib_cs;

namespace Ascent.Desktop.Window;

/// <summary>Gives the window the game's icon, for its title bar, the task bar and the window switcher.</summary>
internal static class WindowIcon
{
    // The sizes window managers and task bars pick from.
    private static readonly int[] Sizes = { 16, 32, 48, 64, 128 };

    /// <summary>
    /// Paints every size, on the CPU: start-up does it on a spare core before the window opens. None on macOS,
    /// which takes the icon from the app bundle and refuses a window icon.
    /// </summary>
    public static byte[]? Paint()
    {
        if (OperatingSystem.IsMacOS())
        {
            return null;
        }

        var all = new byte[Sizes.Sum(s => s * s * 4)];
        int offset = 0;
        foreach (int size in Sizes)
        {
            IconPainter.Paint(size).CopyTo(all, offset);
            offset += size * size * 4;
        }

        return all;
    }

    public static unsafe void Apply(byte[] painted)
    {
        var images = stackalloc Image[Sizes.Length];
        fixed (byte* data = painted)
        {
            int offset = 0;
            for (int i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image { Data = data + offset, Width = Sizes[i], Height = Sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                offset += Sizes[i] * Sizes[i] * 4;
            }

            // The window system copies the pixels before this returns.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
    }
}
