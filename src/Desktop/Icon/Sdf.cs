using System.Numerics;

namespace Ascent.Desktop.Icon;

/// <summary>Signed distances of flat shapes: negative inside, positive outside, in the units of the point.</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A closed polygon, either winding.</summary>
    public static float Polygon(Vector2 p, params Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool up = p.Y >= v[i].Y, below = p.Y < v[j].Y, left = e.X * w.Y > e.Y * w.X;
            if ((up && below && left) || (!up && !below && !left))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>A rounded cone along y: a circle of <paramref name="r1"/> at <paramref name="top"/> narrowing to <paramref name="r2"/> at <paramref name="bottom"/> below it.</summary>
    public static float Taper(Vector2 p, Vector2 top, float r1, float bottom, float r2)
    {
        float h = bottom - top.Y;
        var q = new Vector2(MathF.Abs(p.X - top.X), p.Y - top.Y);
        float b = (r1 - r2) / h;
        float a = MathF.Sqrt(1f - b * b);
        float k = Vector2.Dot(q, new Vector2(-b, a));
        if (k < 0f)
        {
            return q.Length() - r1;
        }

        if (k > a * h)
        {
            return Vector2.Distance(q, new Vector2(0f, h)) - r2;
        }

        return Vector2.Dot(q, new Vector2(a, b)) - r1;
    }

    /// <summary>
    /// The point in the frame of a shape placed at <paramref name="origin"/> and turned by <paramref name="radians"/>
    /// (clockwise on a y-down picture), so the shape can be written upright about (0, 0).
    /// </summary>
    public static Vector2 Local(Vector2 p, Vector2 origin, float radians)
    {
        var d = p - origin;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(d.X * c + d.Y * s, -d.X * s + d.Y * c);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);
}
