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

    /// <summary>Starting at <paramref name="leftMiddle"/>'s x, centred on its y.</summary>
    public static void Left(string text, Vector2 leftMiddle, float size, Color color)
    {
        var extent = Drawer.Measure(text, size);
        Drawer.Draw(text, leftMiddle - new Vector2(0f, extent.Y / 2f), size, color);
    }

    /// <summary>Ending at <paramref name="rightMiddle"/>'s x, centred on its y.</summary>
    public static void Right(string text, Vector2 rightMiddle, float size, Color color)
    {
        var extent = Drawer.Measure(text, size);
        Drawer.Draw(text, rightMiddle - new Vector2(extent.X, extent.Y / 2f), size, color);
    }

    /// <summary>The size, no larger than <paramref name="size"/> nor smaller than <paramref name="smallest"/>, at which the text fits <paramref name="width"/>.</summary>
    public static float Fit(string text, float size, float width, float smallest)
    {
        float w = Drawer.Measure(text, size).X;
        return w <= width ? size : MathF.Max(smallest, size * width / w);
    }
}
