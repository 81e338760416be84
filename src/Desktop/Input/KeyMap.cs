using Ascent.Engine.Input;
using Raylib_cs;

namespace Ascent.Desktop.Input;

/// <summary>Which keyboard keys and gamepad buttons work the interface, and as what.</summary>
public static class KeyMap
{
    public static readonly KeyboardKey[] ActivateKeys = { KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.KpEnter };

    public static readonly (GamepadButton Button, UiKey Key)[] GamepadButtons =
    {
        (GamepadButton.RightFaceDown, UiKey.Activate),
        (GamepadButton.RightFaceRight, UiKey.Back),
        (GamepadButton.LeftFaceUp, UiKey.Up),
        (GamepadButton.LeftFaceDown, UiKey.Down),
        (GamepadButton.LeftFaceLeft, UiKey.Left),
        (GamepadButton.LeftFaceRight, UiKey.Right),
    };

    /// <summary>F11, or Alt+Enter as on most desktop games: the window goes fullscreen or back, and nothing is activated.</summary>
    public static bool TogglesFullscreen(KeyboardKey key, bool alt) =>
        key == KeyboardKey.F11 || (alt && key is KeyboardKey.Enter or KeyboardKey.KpEnter);

    /// <summary>The interface key a keyboard key stands for, or null for keys the interface ignores.</summary>
    public static UiKey? ToUiKey(KeyboardKey key, bool shift) => key switch
    {
        KeyboardKey.Space or KeyboardKey.Enter or KeyboardKey.KpEnter => UiKey.Activate,
        KeyboardKey.Escape => UiKey.Back,
        KeyboardKey.Tab => shift ? UiKey.Previous : UiKey.Next,
        KeyboardKey.Up => UiKey.Up,
        KeyboardKey.Down => UiKey.Down,
        KeyboardKey.Left => UiKey.Left,
        KeyboardKey.Right => UiKey.Right,
        _ => null,
    };
}
