using System.Numerics;
using Ascent.Desktop.Interface;
using Ascent.Engine.UI;
using Raylib_cs;

namespace Ascent.Desktop.Services;

/// <summary>The host's shapes, drawn as the game draws its own: rounded boxes with an edge, stars, colours.</summary>
internal static class OverlayShapes
{
    public static Color Rgb(uint rgb, float alpha = 1f) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)Math.Clamp(alpha * 255f, 0f, 255f));

    public static Color Fade(Color c, float alpha) => c with { A = (byte)Math.Clamp(c.A * alpha, 0f, 255f) };

    /// <summary>A rounded box and its edge, inside <paramref name="r"/> (pixels).</summary>
    public static void Box(RectF r, float radius, Color fill, Color edge, float edgeWidth)
    {
        ImageDrawer.Rounded(r, radius, fill);
        if (edgeWidth > 0f && edge.A > 0)
        {
            ImageDrawer.RoundedOutline(r, radius, edgeWidth, edge);
        }
    }

    public static void Star(Vector2 c, float outer, Color color) => ImageDrawer.Star(c, outer, color);

    /// <summary>A gauge: its dark track and the filled share, with rounded ends.</summary>
    public static void Gauge(RectF r, float fraction, Color track, Color fill)
    {
        ImageDrawer.Rounded(r, r.Height / 2f, track);
        if (fraction > 0f)
        {
            float w = MathF.Max(r.Height, r.Width * Math.Clamp(fraction, 0f, 1f));
            ImageDrawer.Rounded(r with { Width = w }, r.Height / 2f, fill);
        }
    }

    public static RectF Scaled(RectF units, float u) => new(units.X * u, units.Y * u, units.Width * u, units.Height * u);

    /// <summary>Grown or shrunk about its centre.</summary>
    public static RectF About(RectF r, float scale) =>
        new(r.Center.X - r.Width * scale / 2f, r.Center.Y - r.Height * scale / 2f, r.Width * scale, r.Height * scale);

    public static float EaseOutBack(float t)
    {
        t = Math.Clamp(t, 0f, 1f) - 1f;
        return 1f + t * t * (2.7f * t + 1.7f);
    }

    public static float EaseOut(float t)
    {
        t = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - t * t * t;
    }
}
