using Raylib_cs;

namespace Ascent.Desktop.Input;

/// <summary>Reads the mouse, touch and keyboard from raylib once per frame.</summary>
internal sealed class InputDevice
{
    public RawPointer ReadPointer()
    {
        bool touch = Raylib.GetTouchPointCount() > 0;
        return new RawPointer(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            touch,
            touch ? Raylib.GetTouchPosition(0) : default,
            Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.Enter) || Raylib.IsKeyDown(KeyboardKey.KpEnter),
            Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
    }

    public bool BackPressed => Raylib.IsKeyPressed(KeyboardKey.Escape);

    public bool FullscreenPressed => Raylib.IsKeyPressed(KeyboardKey.F11);
}
