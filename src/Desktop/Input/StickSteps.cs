using Ascent.Engine.Input;

namespace Ascent.Desktop.Input;

/// <summary>
/// Turns the gamepad's left stick into the D-pad's steps: pushed past most of its travel towards a side, it gives
/// that direction once, as a D-pad press does, and gives another only after it has come back near the middle or
/// turned to another side. The dead band between keeps a stick that rests a little off centre from stepping.
/// </summary>
internal sealed class StickSteps
{
    public const float Push = 0.6f;
    public const float Rest = 0.3f;

    private UiKey? held;

    /// <summary>The direction newly pushed, if any, for a stick at (<paramref name="x"/>, <paramref name="y"/>), y growing downwards.</summary>
    public UiKey? Read(float x, float y)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        if (MathF.Max(ax, ay) < Rest)
        {
            held = null;
            return null;
        }

        if (MathF.Max(ax, ay) < Push)
        {
            return null;
        }

        UiKey side = ax >= ay ? (x < 0f ? UiKey.Left : UiKey.Right) : (y < 0f ? UiKey.Up : UiKey.Down);
        if (side == held)
        {
            return null;
        }

        held = side;
        return side;
    }
}
