using System.Numerics;
using Ascent.Desktop.Text;
using Raylib_cs;

namespace Ascent.Desktop.Services;

/// <summary>The host's overlays write with the game's own font set, the process's one.</summary>
internal static class OverlayText
{
    private static TextDrawer? drawer;

    private static TextDrawer Drawer => drawer ??= new TextDrawer(FontSet.Shared(Console.Error.WriteLine));

    public static Vector2 Measure(string text, float size) => Drawer.Measure(text, size);

    public static void Centered(string text, Vector2 center, float size, Color color)
    {
        var extent = Drawer.Measure(text, size);
        Drawer.Draw(text, center - extent / 2f, size, color);
    }
}
