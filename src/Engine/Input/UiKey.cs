namespace Ascent.Engine.Input;

/// <summary>The keys (or gamepad buttons) that work the interface, as the game sees them.</summary>
public enum UiKey
{
    /// <summary>Enter, Space, gamepad A: clicks the focused button, or taps the screen itself.</summary>
    Activate,

    /// <summary>Esc, gamepad B: closes the top-most panel.</summary>
    Back,

    /// <summary>Tab.</summary>
    Next,

    /// <summary>Shift+Tab.</summary>
    Previous,

    Up,
    Down,
    Left,
    Right,
}
