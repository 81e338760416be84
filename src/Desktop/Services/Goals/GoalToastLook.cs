using System.Numerics;
using Ascent.Engine.UI;
using Raylib_cs;
using static Ascent.Desktop.Services.OverlayShapes;

namespace Ascent.Desktop.Services.Goals;

/// <summary>Draws the host's toast: popping up in its place over the top bar, then back into the goals button.</summary>
internal static class GoalToastLook
{
    public const float Width = 800f;

    /// <summary>Its top, interface units from the top: over the top bar, the goals button's own row, above the title;
    /// under the title the camera frames the rocket large, from the subtitle down to the pad.</summary>
    public const float PlaceTop = 14f;

    public static float HeightOf(GoalToast toast) => toast.Goal is null ? 170f : 200f;

    /// <summary>Where it lies in its place, interface units, over a play area this many units wide.</summary>
    public static RectF Place(GoalToast toast, float playWidth)
    {
        float h = HeightOf(toast);
        return new RectF((playWidth - Width) / 2f, PlaceTop, Width, h);
    }

    public static void Draw(GoalToast toast, RectF button, int playWidth, float u)
    {
        var place = Scaled(Place(toast, playWidth / u), u);
        var (way, alpha) = toast.Flight();
        bool coming = toast.Age < GoalToast.InSeconds;
        float eased = coming ? EaseOutBack(way) : way * way;
        // It pops up in its place (flying in from the button crossed the title), and leaves into the button.
        var centre = coming ? place.Center : Vector2.Lerp(button.Center, place.Center, way);
        float scale = coming ? 0.4f + 0.6f * MathF.Min(eased, 1.04f) : 0.12f + 0.88f * eased;
        Rlgl.PushMatrix();
        Rlgl.Translatef(centre.X, centre.Y, 0f);
        Rlgl.Scalef(scale, scale, 1f);
        Rlgl.Translatef(-place.Center.X, -place.Center.Y, 0f);
        Body(toast, place, u, alpha);
        Rlgl.PopMatrix();
    }

    private static void Body(GoalToast toast, RectF r, float u, float alpha)
    {
        bool reached = toast.Goal is null;
        Box(new RectF(r.X, r.Y + 8f * u, r.Width, r.Height), 44f * u, Rgb(0x000000, 0.35f * alpha), Rgb(0x000000, 0f), 0f);
        Box(r, 44f * u, Rgb(0x262E6B, 0.98f * alpha), Rgb(reached ? 0xFFC93Cu : 0x4FC3F7u, alpha), 5f * u);
        float left = r.X + 168f * u, room = r.Right - 36f * u - left;
        if (toast.Goal is not { } goal)
        {
            var medal = new Vector2(r.X + 88f * u, r.Center.Y);
            Burst(medal, toast.Age, u, alpha);
            Raylib.DrawCircleV(medal, 60f * u, Rgb(0xE08E0B, alpha));
            Raylib.DrawCircleV(medal, 52f * u, Rgb(0xFFC93C, alpha));
            Star(medal, 34f * u, Rgb(0xFFFFFF, alpha));
            OverlayText.Left(toast.Title, new Vector2(left, r.Center.Y - 32f * u), OverlayText.Fit(toast.Title, 46f * u, room, 32f * u), Rgb(0xFFC93C, alpha));
            OverlayText.Left(toast.Line, new Vector2(left, r.Center.Y + 30f * u), OverlayText.Fit(toast.Line, 40f * u, room, 32f * u), Rgb(0xF4F6FF, alpha));
            return;
        }

        GoalIcons.Badge(goal.Track.Measure, new Vector2(r.X + 88f * u, r.Center.Y), 56f * u, alpha);
        OverlayText.Left(toast.Title, new Vector2(left, r.Y + 40f * u), 38f * u, Rgb(0x4FC3F7, alpha));
        OverlayText.Left(toast.Line, new Vector2(left, r.Y + 88f * u), OverlayText.Fit(toast.Line, 42f * u, room, 32f * u), Rgb(0xF4F6FF, alpha));
        var gauge = new RectF(left, r.Y + 122f * u, room, 44f * u);
        Gauge(gauge, goal.Track.Fraction(goal.Value, goal.Step), Rgb(0x0B1033, alpha), GoalIcons.FillOf(goal.Track.Measure, alpha));
        string figure = goal.Track.Figure(goal.Value, goal.Step);
        OverlayText.Centered(figure, gauge.Center + new Vector2(0f, 2f * u), 32f * u, Rgb(0x000000, 0.6f * alpha));
        OverlayText.Centered(figure, gauge.Center, 32f * u, Rgb(0xFFFFFF, alpha));
    }

    /// <summary>Stars fly out of the medal as the toast arrives.</summary>
    private static void Burst(Vector2 c, float age, float u, float alpha)
    {
        float t = (age - 0.2f) / 0.9f;
        if (t is <= 0f or >= 1f)
        {
            return;
        }

        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + 0.3f;
            float d = (60f + 110f * EaseOut(t)) * u;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
            Star(p, (10f + (i % 3) * 4f) * u * (1f - 0.5f * t), Rgb(i % 2 == 0 ? 0xFFE27Au : 0xFFFFFFu, (1f - t) * alpha));
        }
    }
}
