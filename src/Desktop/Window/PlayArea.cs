using System.Numerics;

namespace Ascent.Desktop.Window;

/// <summary>The portrait rectangle the game draws into, in window coordinates (raylib's screen units).</summary>
public readonly record struct PlayArea(int X, int Y, int Width, int Height)
{
    public Vector2 Origin => new(X, Y);

    /// <summary>A window point in play-area pixels; points over the bars fall outside 0..size.</summary>
    public Vector2 ToPlayArea(Vector2 windowPoint) => windowPoint - Origin;
}
