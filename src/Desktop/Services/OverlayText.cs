using System.Numerics;
using Ascent.Desktop.Text;
using Raylib_cs;

namespace Ascent.Desktop.Services;

/// <summary>The host's overlays write with the game's own font set, the process's one.</summary>
internal static class OverlayText
{
    private static TextDrawer? drawer;

    public static void Centered(string text, Vector2 center, float size, Color color)
    {
        drawer ??= new TextDrawer(FontSet.Shared(Console.Error.WriteLine));
        var extent = drawer.Measure(text, size);
        drawer.Draw(text, center - extent / 2f, size, color);
    }
}
