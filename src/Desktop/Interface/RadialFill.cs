using System.Numerics;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Interface;

/// <summary>The outline of a rectangle filled clockwise from 12 o'clock, as a fan around its centre.</summary>
internal static class RadialFill
{
    private const float StepDegrees = 6f;

    /// <summary>Fills <paramref name="points"/> with the centre followed by the swept edge, clockwise on screen.</summary>
    public static void RectangleFan(RectF rect, float amount, List<Vector2> points)
    {
        points.Clear();
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        var c = rect.Center;
        float hw = rect.Width / 2f, hh = rect.Height / 2f;
        float start = -90f, end = -90f + 360f * amount;
        points.Add(c);
        // Corners are added at their own angles so the edges stay straight between samples.
        float corner = MathF.Atan2(hh, hw) * 180f / MathF.PI;
        var corners = new[] { -180f + corner, -corner, corner, 180f - corner, 180f + corner };
        float a = start;
        while (true)
        {
            points.Add(c + EdgePoint(a, hw, hh));
            if (a >= end)
            {
                break;
            }

            float next = MathF.Min(end, a + StepDegrees);
            foreach (var k in corners)
            {
                if (k > a && k < next)
                {
                    next = k;
                }
            }

            a = next;
        }
    }

    /// <summary>Where a ray from the centre at this screen angle (0 = right, 90 = down) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(float degrees, float hw, float hh)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        float tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : hw / MathF.Abs(cos);
        float ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : hh / MathF.Abs(sin);
        float t = MathF.Min(tx, ty);
        return new Vector2(cos * t, sin * t);
    }
}
