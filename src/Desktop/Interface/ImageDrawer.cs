using System.Numerics;
using Ascent.Desktop.Rendering;
using Ascent.Engine.UI;
using Image = Ascent.Engine.UI.Image;
using Raylib_cs;

namespace Ascent.Desktop.Interface;

/// <summary>Draws an interface image: its shape, fill, outline and glossy highlight, in play-area pixels.</summary>
internal sealed class ImageDrawer
{
    private const float PressedShade = 0.82f;
    /// <summary>
    /// The highlight band's lower edge, as a share of the image's height.
    /// </summary>
    private const float HighlightShare = 0.46f;
    private readonly ScissorArea scissor;
    /// <summary>
    /// The centre, ten corners and the first corner again to close the fan. Shared, and overwritten
    /// by each star.
    /// </summary>
    private static readonly Vector2[] StarPoints = new Vector2[12];
    private readonly List<Vector2> fan = new();
    /// <summary>
    /// Grows in DrawFan and never shrinks, so it may hold more points than the current fan.
    /// </summary>
    private Vector2[] fanArray = new Vector2[128];

    public ImageDrawer(ScissorArea scissor) => this.scissor = scissor;

    /// <param name="rect">Where the image goes, play-area pixels.</param>
    /// <param name="pixelsPerUnit">Play-area pixels per interface unit, for corner radii and widths.</param>
    public void Draw(Image image, RectF rect, float alpha, float spinDegrees, bool pressed, float pixelsPerUnit)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        FlatShading.Begin();
        var color = image.Color.ToColor(alpha);
        if (pressed)
        {
            color = color.Darken(PressedShade);
        }

        // Positive spin turns counter-clockwise on screen, as a turn about the view axis does in the editor.
        float turn = image.Rotation - spinDegrees;
        bool spun = turn != 0f;
        if (spun)
        {
            var c = rect.Center;
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.X, c.Y, 0f);
            Rlgl.Rotatef(turn, 0f, 0f, 1f);
            Rlgl.Translatef(-c.X, -c.Y, 0f);
        }

        float radius = image.CornerRadius * pixelsPerUnit;
        float thickness = MathF.Max(1f, image.RingThickness * pixelsPerUnit);
        if (color.A > 0)
        {
            switch (image.Fill)
            {
                case FillMethod.Radial:
                    Radial(image.Shape, rect, radius, thickness, image.FillAmount, image.FillOrigin, color);
                    break;
                case FillMethod.Horizontal when image.FillAmount < 1f:
                    if (image.FillAmount > 0f)
                    {
                        scissor.Begin(rect with { Width = rect.Width * image.FillAmount });
                        Shape(image.Shape, rect, radius, thickness, color);
                        ScissorArea.End();
                    }

                    break;
                default:
                    Shape(image.Shape, rect, radius, thickness, color);
                    break;
            }
        }

        if (image.Highlight.A > 0 && image.Shape is not (ImageShape.Ring or ImageShape.Star or ImageShape.Gear or ImageShape.Triangle))
        {
            Highlight(image.Shape, rect, radius, image.Highlight.ToColor(alpha));
        }

        if (image.OutlineColor.A > 0 && image.OutlineWidth > 0f)
        {
            Outline(image.Shape, rect, radius, thickness, MathF.Max(1f, image.OutlineWidth * pixelsPerUnit), image.OutlineColor.ToColor(alpha));
        }

        if (spun)
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>A rounded rectangle: raylib's roundness is the corner radius over half the shorter side.</summary>
    public static void Rounded(RectF rect, float radius, Color color)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        // A corner of half a pixel would not be seen, so the cheaper plain rectangle does.
        if (radius <= 0.5f || shorter <= 1f)
        {
            Raylib.DrawRectangleRec(ToRectangle(rect), color);
            return;
        }

        // A radius of 10 on a 100 by 40 rectangle gives 20 / 40 = 0.5; a radius of half the
        // shorter side or more is capped at 1, a pill.
        Raylib.DrawRectangleRounded(ToRectangle(rect), MathF.Min(1f, 2f * radius / shorter), Segments(radius), color);
    }

    public static void RoundedOutline(RectF rect, float radius, float width, Color color)
    {
        // raylib strokes outside the rectangle; inset it so the outline stays within the widget.
        var inner = new RectF(rect.X + width, rect.Y + width, rect.Width - 2f * width, rect.Height - 2f * width);
        float shorter = MathF.Min(inner.Width, inner.Height);
        if (shorter <= 0f)
        {
            return;
        }

        // The stroke adds its width outside this radius, so the outer edge keeps the radius asked
        // for: 12 with a width of 2 strokes from 10 out to 12.
        float r = MathF.Max(0f, radius - width);
        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(inner), MathF.Min(1f, 2f * r / shorter), Segments(radius), width, color);
    }

    /// <summary>A flat rectangle with <paramref name="hole"/> left out, as four bands meeting edge to edge.</summary>
    public static void CoverAround(RectF rect, RectF hole, Color color)
    {
        FlatShading.Begin();
        // The hole is clamped into the rectangle, whose sides must not be negative or Clamp
        // throws. For a rectangle from 0 to 100 and a hole from 80 to 130, left is 80 and right is
        // 100. A hole wholly outside shrinks to nothing and the bands cover everything.
        float left = Math.Clamp(hole.X, rect.X, rect.X + rect.Width), right = Math.Clamp(hole.X + hole.Width, left, rect.X + rect.Width);
        float top = Math.Clamp(hole.Y, rect.Y, rect.Y + rect.Height), bottom = Math.Clamp(hole.Y + hole.Height, top, rect.Y + rect.Height);
        // Top and bottom bands take the full width and the side bands only the height between
        // them, so a translucent colour is never laid twice.
        Band(rect.X, rect.Y, rect.Width, top - rect.Y, color);
        Band(rect.X, bottom, rect.Width, rect.Y + rect.Height - bottom, color);
        Band(rect.X, top, left - rect.X, bottom - top, color);
        Band(right, top, rect.X + rect.Width - right, bottom - top, color);
    }

    private static void Band(float x, float y, float width, float height, Color color)
    {
        // Drops the empty bands left where the hole touches or crosses an edge.
        if (width > 0f && height > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), color);
        }
    }

    public static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// One segment per 3 pixels of radius, from 6 to 32: a radius of 30 gives 10.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius / 3f), 6, 32);

    // Enough segments that the outline strays a third of a pixel at most from the circle: more only cost triangles.
    private static int CircleSegments(float radius) =>
        radius <= 1f ? 24 : Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - MathF.Min(1f, 0.35f / radius))), 24, 128);

    private static void Shape(ImageShape shape, RectF rect, float radius, float thickness, Color color)
    {
        var c = rect.Center;
        float outer = MathF.Min(rect.Width, rect.Height) / 2f;
        switch (shape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleRec(ToRectangle(rect), color);
                break;
            case ImageShape.RoundedRectangle:
                Rounded(rect, radius, color);
                break;
            case ImageShape.Circle:
                Raylib.DrawCircleSector(c, outer, 0f, 360f, CircleSegments(outer), color);
                break;
            case ImageShape.Ring:
                Raylib.DrawRing(c, MathF.Max(0f, outer - thickness), outer, 0f, 360f, CircleSegments(outer), color);
                break;
            case ImageShape.Star:
                Star(c, outer, color);
                break;
            case ImageShape.Gear:
                Gear(c, outer, color);
                break;
            case ImageShape.Triangle:
                // Counter-clockwise on screen, as raylib wants.
                Raylib.DrawTriangle(new Vector2(c.X, rect.Y), new Vector2(rect.X, rect.Bottom), new Vector2(rect.Right, rect.Bottom), color);
                break;
            case ImageShape.EdgeGlow:
                EdgeGlow(rect, thickness, color);
                break;
        }
    }

    // Insets of the glow's rings as shares of its width, and its strength at each: a steep fall near the edge and a
    // long soft tail, so no line shows where it ends.
    private static readonly (float At, float Strength)[] GlowSteps = { (0f, 0.9f), (0.2f, 0.5f), (0.55f, 0.16f), (1f, 0f) };

    /// <summary>Frames of quads between nested rectangles, each shaded from one ring's strength to the next's: only the edges' pixels.</summary>
    private static void EdgeGlow(RectF rect, float width, Color color)
    {
        width = MathF.Min(width, MathF.Min(rect.Width, rect.Height) / 2f);
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i + 1 < GlowSteps.Length; i++)
        {
            var outer = Inset(rect, GlowSteps[i].At * width);
            var inner = Inset(rect, GlowSteps[i + 1].At * width);
            var a = color with { A = (byte)(color.A * GlowSteps[i].Strength) };
            var b = color with { A = (byte)(color.A * GlowSteps[i + 1].Strength) };
            // Corners counter-clockwise on screen: top-left, bottom-left, bottom-right, top-right.
            Span<Vector2> o = [new(outer.X, outer.Y), new(outer.X, outer.Bottom), new(outer.Right, outer.Bottom), new(outer.Right, outer.Y)];
            Span<Vector2> n = [new(inner.X, inner.Y), new(inner.X, inner.Bottom), new(inner.Right, inner.Bottom), new(inner.Right, inner.Y)];
            for (int k = 0; k < 4; k++)
            {
                int next = (k + 1) % 4;
                Vertex(o[k], a);
                Vertex(o[next], a);
                Vertex(n[next], b);
                Vertex(o[k], a);
                Vertex(n[next], b);
                Vertex(n[k], b);
            }
        }

        Rlgl.End();
    }

    private static RectF Inset(RectF r, float by) => new(r.X + by, r.Y + by, r.Width - 2f * by, r.Height - 2f * by);

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    internal static void Star(Vector2 c, float outer, Color color)
    {
        var points = StarPoints;
        points[0] = c;
        // Eleven corners 36 degrees apart; the last falls on the first again and closes the
        // outline.
        for (int i = 0; i <= 10; i++)
        {
            // Counter-clockwise on screen, as raylib's fan wants, from the top point; inner corners at 0.45 of the radius.
            float a = -MathF.PI / 2f - i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : outer * 0.45f;
            points[i + 1] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        Raylib.DrawTriangleFan(points, points.Length, color);
    }

    private static void Gear(Vector2 c, float outer, Color color)
    {
        const int Teeth = 8;
        float tooth = outer * 0.32f;
        for (int i = 0; i < Teeth; i++)
        {
            // Each tooth spans from 0.55 to 1 of the radius, pivoting about the centre.
            var bar = new Rectangle(c.X, c.Y, tooth, outer * 0.45f);
            // The pivot lies the full radius below the bar's top edge, so that edge sweeps the
            // outer circle. Teeth sit 45 degrees apart, starting at 22.5, which puts a gap at the
            // top.
            Raylib.DrawRectanglePro(bar, new Vector2(tooth / 2f, outer), i * 360f / Teeth + 360f / Teeth / 2f, color);
        }

        // Reaches 0.72 of the radius, past the teeth's roots at 0.55, so they join; the hole is
        // 0.3.
        Raylib.DrawRing(c, outer * 0.3f, outer * 0.72f, 0f, 360f, CircleSegments(outer), color);
    }

    private void Radial(ImageShape shape, RectF rect, float radius, float thickness, float amount, float origin, Color color)
    {
        if (amount <= 0f)
        {
            return;
        }

        if (amount >= 1f)
        {
            Shape(shape, rect, radius, thickness, color);
            return;
        }

        var c = rect.Center;
        float outer = MathF.Min(rect.Width, rect.Height) / 2f;
        // Screen angles grow clockwise from 3 o'clock, so 12 o'clock is −90°.
        float start = -90f + origin;
        float end = start + 360f * amount;
        int segments = Math.Max(2, (int)(CircleSegments(outer) * amount));
        switch (shape)
        {
            case ImageShape.Circle:
                Raylib.DrawCircleSector(c, outer, start, end, segments, color);
                break;
            case ImageShape.Ring:
                Raylib.DrawRing(c, MathF.Max(0f, outer - thickness), outer, start, end, segments, color);
                break;
            default:
                // Rectangles sweep a fan over their area from the top, whatever the origin; rounded corners are not worth the cost here.
                RadialFill.RectangleFan(rect, amount, fan);
                DrawFan(color);
                break;
        }
    }

    private void DrawFan(Color color)
    {
        if (fan.Count < 3)
        {
            return;
        }

        if (fanArray.Length < fan.Count)
        {
            // The old points need no copying, as the fill below rewrites the part in use.
            fanArray = new Vector2[fan.Count * 2];
        }

        // raylib wants counter-clockwise points on screen; the sweep runs clockwise.
        fanArray[0] = fan[0];
        // The hub stays first and the rest are reversed: five points go in as 0, 4, 3, 2, 1.
        for (int i = 1; i < fan.Count; i++)
        {
            fanArray[i] = fan[fan.Count - i];
        }

        // Passes the fan's own count, since the array's tail can hold points of an earlier, larger
        // fan.
        Raylib.DrawTriangleFan(fanArray, fan.Count, color);
    }

    private static void Highlight(ImageShape shape, RectF rect, float radius, Color color)
    {
        float inset = MathF.Max(1f, MathF.Min(rect.Width, rect.Height) * 0.06f);
        if (shape == ImageShape.Circle)
        {
            float r = MathF.Min(rect.Width, rect.Height) / 2f - inset;
            Raylib.DrawCircleSector(rect.Center, r, 180f, 360f, CircleSegments(r), color);
            return;
        }

        float height = rect.Height * HighlightShare - inset;
        float r2 = shape == ImageShape.Rectangle ? 0f : MathF.Min(MathF.Max(0f, radius - inset), height / 2f);
        // A band rounder than the shape's own corners (a pill's) would poke out of them: pull its ends in.
        float side = inset + MathF.Max(0f, radius - inset - r2) * 0.5f;
        var band = new RectF(rect.X + side, rect.Y + inset, rect.Width - 2f * side, height);
        if (band.Width <= 0f || band.Height <= 0f)
        {
            return;
        }

        Rounded(band, r2, color);
    }

    private static void Outline(ImageShape shape, RectF rect, float radius, float thickness, float width, Color color)
    {
        var c = rect.Center;
        float outer = MathF.Min(rect.Width, rect.Height) / 2f;
        // Strokes lie inside the shape's edge, so the image keeps its size. Star and gear have no
        // case and get no outline.
        switch (shape)
        {
            case ImageShape.Rectangle:
                Raylib.DrawRectangleLinesEx(ToRectangle(rect), width, color);
                break;
            case ImageShape.RoundedRectangle:
                RoundedOutline(rect, radius, width, color);
                break;
            case ImageShape.Circle:
                Raylib.DrawRing(c, MathF.Max(0f, outer - width), outer, 0f, 360f, CircleSegments(outer), color);
                break;
            case ImageShape.Ring:
                // Two strokes, both within the ring: with an outer radius of 40, thickness 10 and
                // width 2 they cover 38 to 40 and 30 to 32.
                float inner = MathF.Max(0f, outer - thickness);
                Raylib.DrawRing(c, MathF.Max(0f, outer - width), outer, 0f, 360f, CircleSegments(outer), color);
                Raylib.DrawRing(c, inner, MathF.Min(outer, inner + width), 0f, 360f, CircleSegments(outer), color);
                break;
        }
    }
}
