using Ascent.Engine.Platform;

namespace Ascent.Engine.Frame;

/// <summary>
/// Holds the game still while the player is away from a window that is still on screen: the frame driver
/// consults it first and, while it holds, runs no physics, sequences, delayed calls, frame systems or layers.
/// The next press (or an activate or back key) lets go, and reaches nothing else, up to its release.
/// </summary>
public sealed class AwayPause : IPointerLayer
{
    private readonly ISwitchSetting enabled;
    private bool swallowing;

    public AwayPause(ISwitchSetting enabled) => this.enabled = enabled;

    public bool IsHolding { get; private set; }

    /// <summary>While holding, and until the press that let go is released, the game sees no pointer.</summary>
    public bool IsActive => IsHolding || swallowing;

    /// <summary>
    /// The host's window lost focus. Only a window still on screen holds: a minimised one stops anyway, and
    /// the player who switched the pause off gets the old behaviour.
    /// </summary>
    public void FocusLost(bool visible)
    {
        if (visible && enabled.IsOn)
        {
            IsHolding = true;
        }
    }

    /// <summary>The game itself asked to stand still (the player's pause key): it holds whatever the away switch says.</summary>
    public void Hold() => IsHolding = true;

    /// <summary>A key that works the interface lets go as a press would; it does nothing else.</summary>
    public void KeyPressed(bool pointerHeld)
    {
        if (IsHolding)
        {
            IsHolding = false;
            swallowing = pointerHeld;
        }
    }

    public void OnPointer(PointerSample sample, ScreenInfo screen)
    {
        if (IsHolding)
        {
            if (sample.Pressed)
            {
                IsHolding = false;
                swallowing = sample.Held;
            }

            return;
        }

        if (swallowing && !sample.Held)
        {
            swallowing = false;
        }
    }
}
