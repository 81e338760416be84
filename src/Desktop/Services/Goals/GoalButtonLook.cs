using System.Numerics;
using Ascent.Engine.UI;
using Raylib_cs;
using static Ascent.Desktop.Services.OverlayShapes;

namespace Ascent.Desktop.Services.Goals;

/// <summary>
/// The host's goals button, drawn as one of the top bar's own pieces: a round dark face with a gold trophy, a
/// gold arc round it that fills towards the next rank, and a red badge counting the stars not yet seen.
/// </summary>
internal static class GoalButtonLook
{
    /// <param name="r">The button, pixels.</param>
    /// <param name="rankShare">How far the stars are towards the next rank, 0 to 1.</param>
    /// <param name="badge">Stars not yet seen: something new inside, which the face glows for.</param>
    /// <param name="scale">Its size now: a press sinks it, a toast flying in swells it.</param>
    public static void Draw(RectF r, float u, float time, float rankShare, int badge, float scale, bool hovered)
    {
        var c = r.Center;
        float radius = r.Width / 2f * scale;
        // Something new inside: a soft glow breathes round it until the card is opened.
        if (badge > 0)
        {
            float breathe = 0.5f + 0.5f * MathF.Sin(time * 3f);
            Raylib.DrawCircleV(c, radius + (6f + 6f * breathe) * u, Rgb(0xFFC93C, 0.18f + 0.12f * breathe));
        }

        Raylib.DrawCircleV(c, radius, Rgb(0x0B1033, hovered ? 0.92f : 0.78f));
        float ring = MathF.Max(2f, 6f * u);
        float inner = radius - ring - MathF.Max(1f, 2f * u);
        Raylib.DrawRing(c, inner, inner + ring, 0f, 360f, 48, Rgb(0xFFFFFF, 0.14f));
        if (rankShare > 0f)
        {
            Raylib.DrawRing(c, inner, inner + ring, -90f, -90f + 360f * Math.Clamp(rankShare, 0f, 1f), 48, Rgb(0xFFC93C));
        }

        Raylib.DrawRing(c, radius - MathF.Max(1f, 3f * u), radius, 0f, 360f, 48, Rgb(0xFFC93C, hovered ? 0.9f : 0.55f));
        GoalIcons.Trophy(c + new Vector2(0f, 3f * u * scale), r.Width * 0.92f * scale, 1f);
    }

    /// <summary>The red badge on its corner, over the keys' ring too; none at 0.</summary>
    public static void Badge(RectF r, float u, int badge)
    {
        if (badge > 0)
        {
            var at = new Vector2(r.Right - 8f * u, r.Y + 8f * u);
            float br = 22f * u;
            Raylib.DrawCircleV(at, br + MathF.Max(1f, 3f * u), Rgb(0xFFFFFF));
            Raylib.DrawCircleV(at, br, Rgb(0xFF4D5E));
            string n = badge > 9 ? "9+" : badge.ToString(System.Globalization.CultureInfo.InvariantCulture);
            OverlayText.Centered(n, at + new Vector2(0f, 1f * u), (badge > 9 ? 28f : 32f) * u, Rgb(0xFFFFFF));
        }
    }

    /// <summary>The keys' focus ring round it, as the game draws its own round its buttons.</summary>
    public static void Ring(RectF r, float u, float time)
    {
        var c = r.Center;
        float radius = r.Width / 2f + 14f * u;
        float band = MathF.Max(3f, 7f * u);
        float glow = MathF.Max(3f, 8f * u);
        float breathe = 0.6f + 0.4f * MathF.Sin(time * 6f);
        Raylib.DrawRing(c, radius, radius + glow, 0f, 360f, 64, Interface.FocusRingColors.GlowAt(0.6f * breathe));
        Raylib.DrawRing(c, radius - band, radius, 0f, 360f, 64, Interface.FocusRingColors.Band);
        Raylib.DrawRing(c, radius - band - MathF.Max(1.5f, 2.5f * u), radius - band, 0f, 360f, 64, new Color(11, 16, 51, 220));
    }
}
