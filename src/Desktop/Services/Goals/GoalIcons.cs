using System.Numerics;
using Raylib_cs;
using static Ascent.Desktop.Services.OverlayShapes;

namespace Ascent.Desktop.Services.Goals;

/// <summary>What each line of goals looks like: its colour and the sign on its badge, and the trophy of the host's button.</summary>
internal static class GoalIcons
{
    public static Color ColourOf(GoalMeasure m, float alpha = 1f) => m switch
    {
        GoalMeasure.Flights => Rgb(0xFF6B6B, alpha),
        GoalMeasure.Perfects => Rgb(0x5CE1FF, alpha),
        GoalMeasure.MaxPowers => Rgb(0xFF8F4A, alpha),
        GoalMeasure.Best => Rgb(0xB388FF, alpha),
        _ => Rgb(0x3DDC97, alpha),
    };

    /// <summary>A deeper shade of the line's colour, for a gauge's fill under white figures.</summary>
    public static Color FillOf(GoalMeasure m, float alpha = 1f) => m switch
    {
        GoalMeasure.Flights => Rgb(0xD94452, alpha),
        GoalMeasure.Perfects => Rgb(0x1593C4, alpha),
        GoalMeasure.MaxPowers => Rgb(0xD9621E, alpha),
        GoalMeasure.Best => Rgb(0x7E55DB, alpha),
        _ => Rgb(0x1E9E6A, alpha),
    };

    /// <summary>A round badge in the line's colour with its sign: a rocket, a bullseye, a bolt, a peak, or a level's chevrons.</summary>
    public static void Badge(GoalMeasure m, Vector2 c, float r, float alpha)
    {
        Raylib.DrawCircleV(c, r, ColourOf(m, alpha));
        Raylib.DrawCircleV(c - new Vector2(0f, r * 0.08f), r * 0.86f, Rgb(0xFFFFFF, 0.16f * alpha));
        var ink = Rgb(0x0B1033, alpha);
        Vector2 P(float x, float y) => c + new Vector2(x, y) * r;
        switch (m)
        {
            case GoalMeasure.Flights:
                Raylib.DrawRectangleRounded(new Rectangle(c.X - r * 0.2f, c.Y - r * 0.3f, r * 0.4f, r * 0.78f), 0.4f, 6, ink);
                Triangle(P(0f, -0.68f), P(-0.2f, -0.26f), P(0.2f, -0.26f), ink);
                Triangle(P(-0.2f, 0.12f), P(-0.44f, 0.52f), P(-0.2f, 0.46f), ink);
                Triangle(P(0.2f, 0.12f), P(0.44f, 0.52f), P(0.2f, 0.46f), ink);
                Raylib.DrawCircleV(P(0f, -0.08f), r * 0.1f, ColourOf(m, alpha));
                break;
            case GoalMeasure.Perfects:
                Raylib.DrawRing(c, r * 0.44f, r * 0.62f, 0f, 360f, 40, ink);
                Raylib.DrawCircleV(c, r * 0.22f, ink);
                break;
            case GoalMeasure.MaxPowers:
                Triangle(P(0.16f, -0.7f), P(-0.36f, 0.12f), P(0.06f, 0.12f), ink);
                Triangle(P(-0.16f, 0.7f), P(0.36f, -0.12f), P(-0.06f, -0.12f), ink);
                break;
            case GoalMeasure.Best:
                Triangle(P(-0.66f, 0.5f), P(-0.02f, -0.36f), P(0.66f, 0.5f), ink);
                Raylib.DrawLineEx(P(-0.02f, -0.36f), P(-0.02f, -0.74f), r * 0.09f, ink);
                Triangle(P(-0.02f, -0.74f), P(0.32f, -0.64f), P(-0.02f, -0.54f), ink);
                break;
            default:
                Chevron(P(0f, -0.42f), r, ink);
                Chevron(P(0f, 0.06f), r, ink);
                break;
        }
    }

    /// <summary>The host's trophy, gold with a star on its cup, in a square of side <paramref name="s"/> about <paramref name="c"/>.</summary>
    public static void Trophy(Vector2 c, float s, float alpha)
    {
        float k = s / 100f;
        var gold = Rgb(0xFFC93C, alpha);
        var deep = Rgb(0xE08E0B, alpha);
        // Handles first, so the cup covers their inner ends.
        Raylib.DrawRing(new Vector2(c.X - 20f * k, c.Y - 14f * k), 6f * k, 11f * k, 90f, 270f, 16, deep);
        Raylib.DrawRing(new Vector2(c.X + 20f * k, c.Y - 14f * k), 6f * k, 11f * k, -90f, 90f, 16, deep);
        Raylib.DrawRectangleRec(new Rectangle(c.X - 22f * k, c.Y - 30f * k, 44f * k, 20f * k), gold);
        Raylib.DrawCircleSector(new Vector2(c.X, c.Y - 10f * k), 22f * k, 0f, 180f, 24, gold);
        Raylib.DrawRectangleRec(new Rectangle(c.X - 4.5f * k, c.Y + 10f * k, 9f * k, 12f * k), deep);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - 18f * k, c.Y + 20f * k, 36f * k, 10f * k), 0.5f, 6, gold);
        Raylib.DrawRectangleRec(new Rectangle(c.X - 15f * k, c.Y - 27f * k, 5f * k, 16f * k), Rgb(0xFFFFFF, 0.4f * alpha));
        Star(new Vector2(c.X + 2f * k, c.Y - 14f * k), 9f * k, Rgb(0xFFFFFF, alpha));
    }

    /// <summary>raylib fills a triangle only when its corners run counter-clockwise on screen.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    private static void Chevron(Vector2 tip, float r, Color ink)
    {
        float w = r * 0.2f;
        var left = tip + new Vector2(-0.46f, 0.4f) * r;
        var right = tip + new Vector2(0.46f, 0.4f) * r;
        Raylib.DrawLineEx(left, tip, w, ink);
        Raylib.DrawLineEx(tip, right, w, ink);
        Raylib.DrawCircleV(tip, w / 2f, ink);
        Raylib.DrawCircleV(left, w / 2f, ink);
        Raylib.DrawCircleV(right, w / 2f, ink);
    }
}
