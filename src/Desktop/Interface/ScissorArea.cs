/*
 * Shifts play-area rectangles by Origin, which must be current before Begin, and holds raylib's
 * scissor on them until End.
 */
using System.Numerics;
using Ascent.Engine.UI;
using Raylib_cs;

namespace Ascent.Desktop.Interface;

/// <summary>Clips interface drawing to a play-area rectangle; raylib's scissor works in window units.</summary>
internal sealed class ScissorArea
{
    public Vector2 Origin { get; set; }

    public void Begin(RectF playRect)
    {
        // Rounds outward so partly covered edge pixels survive: 10.4 to 20.2 becomes 10 to 21,
        // width 11.
        int x = (int)MathF.Floor(Origin.X + playRect.X);
        int y = (int)MathF.Floor(Origin.Y + playRect.Y);
        int right = (int)MathF.Ceiling(Origin.X + playRect.Right);
        int bottom = (int)MathF.Ceiling(Origin.Y + playRect.Bottom);
        Raylib.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    public static void End() => Raylib.EndScissorMode();
}
