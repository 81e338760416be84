using System.Numerics;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Window;
using Ascent.Engine.Rendering;
using Raylib_cs;

namespace Ascent.Desktop.Frame;

/// <summary>
/// The spare sides of a window the portrait play area does not fill: the scene's backdrop carried on, dimmed,
/// darker towards the window's edges, with a sparse scatter of faint stars and a soft shadow where the play
/// area begins, so the play area reads as lifted off a backdrop rather than framed by black bars. Where the
/// scene itself was drawn across the sides, they are only shaded over it, the same amounts, and get no stars
/// of their own. A few gradient rectangles and one small quad per star: nothing full-screen is drawn twice.
/// </summary>
internal sealed class LetterboxBars
{
    /// <summary>World height the game's star backdrop spans across the play area's height, from the camera.</summary>
    private const float SkyViewHeight = 87.7f;

    /// <summary>How far the backdrop is darkened beside the play area and at the window's edges.</summary>
    private const float DimInner = 0.28f, DimOuter = 0.62f;

    /// <summary>The same over the scene carried across the sides: lighter beside the play area, so its world runs on.</summary>
    private const float WorldDimInner = 0.08f, WorldDimOuter = 0.5f;

    /// <summary>What the sides darken towards under a veil: the panels' dim colour.</summary>
    private static readonly Rgba Veiled = Rgba.Hex("#04061A");

    private readonly List<BarStar> stars = new();
    private readonly Bar[] bars = new Bar[4];
    private (int Width, int Height, PlayArea Area) starsFor;

    /// <param name="origin">The play area's corner this frame (shake included): the bars meet it exactly.</param>
    /// <param name="climb">How far the camera has climbed, world units: the side bars' stars slide down with it as the play area's do.</param>
    /// <param name="time">Seconds of play: the stars twinkle with it.</param>
    /// <param name="veil">How darkly the play area is veiled (a panel's dim), 0 to 1: the sides darken as much, in the same draws.</param>
    /// <param name="worldAtSides">Whether the scene was drawn across the left and right bars: they are shaded over it, not painted.</param>
    public void Draw(Vector2 origin, PlayArea area, int screenWidth, int screenHeight, Rgba background, float climb = 0f, float time = 0f, float veil = 0f, bool worldAtSides = false)
    {
        int count = Bars(origin, area, screenWidth, screenHeight, bars);
        if (count == 0)
        {
            return;
        }

        veil = Math.Clamp(veil, 0f, 1f);
        var inner = Rgba.Lerp(Rgba.Lerp(background, Rgba.Black, DimInner), Veiled, veil).ToColor();
        var outer = Rgba.Lerp(Rgba.Lerp(background, Rgba.Black, DimOuter), Veiled, veil).ToColor();
        var shadeInner = Shade(WorldDimInner, veil);
        var shadeOuter = Shade(WorldDimOuter, veil);
        for (int i = 0; i < count; i++)
        {
            if (worldAtSides && bars[i].Side is Side.Left or Side.Right)
            {
                Fill(bars[i], shadeInner, shadeOuter);
            }
            else
            {
                Fill(bars[i], inner, outer);
            }
        }

        if (starsFor != (screenWidth, screenHeight, area))
        {
            stars.Clear();
            stars.AddRange(Scatter(area, screenWidth, screenHeight));
            starsFor = (screenWidth, screenHeight, area);
        }

        var play = new Rectangle(MathF.Round(origin.X), MathF.Round(origin.Y), area.Width, area.Height);
        // The backdrop's stars lie as far as the play area's: a climb of one view height slides them one screen.
        int slide = (int)(climb * area.Height / SkyViewHeight);
        foreach (var star in stars)
        {
            bool side = star.Side is Side.Left or Side.Right;
            if (side && worldAtSides)
            {
                continue;
            }

            int y = side ? Wrap(star.Y + slide, screenHeight) : star.Y;
            // A shaking play area moves over the stars at its side; it is never drawn over.
            if (star.X + star.Size > play.X && star.X < play.X + play.Width && y + star.Size > play.Y && y < play.Y + play.Height)
            {
                continue;
            }

            float twinkle = 0.65f + 0.35f * MathF.Sin(time * 1.7f + (star.X * 7 + star.Y * 13) % 628 / 100f);
            Raylib.DrawRectangle(star.X, y, star.Size, star.Size, new Color((byte)235, (byte)240, (byte)255, (byte)(star.Alpha * twinkle * (1f - veil))));
        }

        int shadow = Math.Max(6, (int)MathF.Round(Math.Min(area.Width, area.Height) * 0.06f));
        // Lighter over the world itself, so the scene runs on under it instead of stopping at a dark edge.
        var dark = new Color(0, 0, 0, worldAtSides ? 50 : 150);
        var none = new Color(0, 0, 0, 0);
        for (int i = 0; i < count; i++)
        {
            Shadow(bars[i], shadow, dark, none);
        }
    }

    /// <summary>
    /// The colour that, blended over the scene, darkens it by <paramref name="dim"/> and then veils it by
    /// <paramref name="veil"/> towards the panels' dim colour: what the painted sides show, laid over the world.
    /// </summary>
    public static Color Shade(float dim, float veil)
    {
        float alpha = 1f - (1f - dim) * (1f - veil);
        if (alpha <= 0f)
        {
            return new Color(0, 0, 0, 0);
        }

        float k = veil / alpha;
        return new Color((byte)MathF.Round(Veiled.R * k), (byte)MathF.Round(Veiled.G * k), (byte)MathF.Round(Veiled.B * k), (byte)MathF.Round(alpha * 255f));
    }

    /// <summary>
    /// Puts the rectangles of the window outside the play area whose corner is at <paramref name="origin"/> in
    /// <paramref name="into"/> (room for four) and says how many there are.
    /// </summary>
    public static int Bars(Vector2 origin, PlayArea area, int screenWidth, int screenHeight, Span<Bar> into)
    {
        int left = (int)MathF.Round(origin.X), top = (int)MathF.Round(origin.Y);
        int right = left + area.Width, bottom = top + area.Height;
        int n = 0;
        if (left > 0)
        {
            into[n++] = new Bar(0, 0, left, screenHeight, Side.Left);
        }

        if (right < screenWidth)
        {
            into[n++] = new Bar(right, 0, screenWidth - right, screenHeight, Side.Right);
        }

        if (top > 0)
        {
            into[n++] = new Bar(0, 0, screenWidth, top, Side.Top);
        }

        if (bottom < screenHeight)
        {
            into[n++] = new Bar(0, bottom, screenWidth, screenHeight - bottom, Side.Bottom);
        }

        return n;
    }

    /// <summary>
    /// Faint stars over the bars of a still play area: one in most cells of a grid sized to the play area, at a
    /// place and brightness that depend only on the cell, so a window keeps its sky frame after frame.
    /// </summary>
    public static List<BarStar> Scatter(PlayArea area, int screenWidth, int screenHeight)
    {
        var found = new List<BarStar>();
        var bars = new Bar[4];
        int count = Bars(area.Origin, area, screenWidth, screenHeight, bars);
        float scale = Math.Min(area.Width / (float)Letterbox.ReferenceWidth, area.Height / (float)Letterbox.ReferenceHeight);
        int cell = Math.Max(12, (int)MathF.Round(82f * scale));
        int small = Math.Max(1, (int)MathF.Round(2f * scale)), big = Math.Max(2, (int)MathF.Round(3.5f * scale));
        foreach (var bar in bars.AsSpan(0, count))
        {
            for (int y = bar.Y; y < bar.Y + bar.Height; y += cell)
            {
                for (int x = bar.X; x < bar.X + bar.Width; x += cell)
                {
                    uint h = Hash((uint)x, (uint)y);
                    if (h % 10 < 4)
                    {
                        continue;
                    }

                    bool bright = (h >> 4) % 9 == 0;
                    int size = bright ? big : small;
                    int sx = x + (int)((h >> 8) % (uint)cell), sy = y + (int)((h >> 18) % (uint)cell);
                    if (sx + size > bar.X + bar.Width || sy + size > bar.Y + bar.Height)
                    {
                        continue;
                    }

                    byte alpha = bright ? (byte)170 : (byte)(40 + (h >> 26) % 70);
                    found.Add(new BarStar(sx, sy, size, alpha, bar.Side));
                }
            }
        }

        return found;
    }

    private static void Fill(Bar bar, Color inner, Color outer)
    {
        switch (bar.Side)
        {
            case Side.Left:
                Raylib.DrawRectangleGradientH(bar.X, bar.Y, bar.Width, bar.Height, outer, inner);
                break;
            case Side.Right:
                Raylib.DrawRectangleGradientH(bar.X, bar.Y, bar.Width, bar.Height, inner, outer);
                break;
            case Side.Top:
                Raylib.DrawRectangleGradientV(bar.X, bar.Y, bar.Width, bar.Height, outer, inner);
                break;
            default:
                Raylib.DrawRectangleGradientV(bar.X, bar.Y, bar.Width, bar.Height, inner, outer);
                break;
        }
    }

    // Darkest against the play area, fading out into the bar.
    private static void Shadow(Bar bar, int width, Color dark, Color none)
    {
        switch (bar.Side)
        {
            case Side.Left:
                width = Math.Min(width, bar.Width);
                Raylib.DrawRectangleGradientH(bar.X + bar.Width - width, bar.Y, width, bar.Height, none, dark);
                break;
            case Side.Right:
                width = Math.Min(width, bar.Width);
                Raylib.DrawRectangleGradientH(bar.X, bar.Y, width, bar.Height, dark, none);
                break;
            case Side.Top:
                width = Math.Min(width, bar.Height);
                Raylib.DrawRectangleGradientV(bar.X, bar.Y + bar.Height - width, bar.Width, width, none, dark);
                break;
            default:
                width = Math.Min(width, bar.Height);
                Raylib.DrawRectangleGradientV(bar.X, bar.Y, bar.Width, width, dark, none);
                break;
        }
    }

    private static uint Hash(uint x, uint y)
    {
        uint h = x * 0x8DA6B343u ^ y * 0xD8163841u;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        return h ^ (h >> 15);
    }

    public enum Side
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    public readonly record struct Bar(int X, int Y, int Width, int Height, Side Side);

    public readonly record struct BarStar(int X, int Y, int Size, byte Alpha, Side Side);

    private static int Wrap(int y, int height) => ((y % height) + height) % height;
}
