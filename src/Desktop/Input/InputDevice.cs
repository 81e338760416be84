using Raylib_cs;

namespace Ascent.Desktop.Input;

/// <summary>
/// Reads the mouse, touch, keyboard and first gamepad from raylib after each poll of the window's events.
/// Raylib keeps only the latest button state and empties its key queue at every poll, so the loop polls
/// often and hands every reading to the recorder.
/// </summary>
internal sealed class InputDevice : IInputSource, IDisposable
{
    // On X11, the clicks raylib's polls cannot see are heard on a connection of our own.
    private readonly X11RawClicks? raw = X11RawClicks.Open();
    private readonly MissedClicks missed = new();
    private readonly StickSteps stick = new();

    public InputRecorder Recorder { get; } = new();

    public void Dispose() => raw?.Dispose();

    /// <summary>Polls the window's events now and records what changed.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        Sample();
    }

    /// <summary>Records what the last poll (ours or raylib's own at the end of a frame) brought.</summary>
    public void Sample()
    {
        // Each poll clears raylib's close flag again, so a close asked for between frames is kept here.
        if (Raylib.WindowShouldClose())
        {
            Recorder.CloseRequested = true;
        }

        bool touch = Raylib.GetTouchPointCount() > 0;
        bool mouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        Recorder.Pointer(mouse || touch, touch && !mouse ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition());
        if (raw != null)
        {
            var (presses, releases) = raw.Take();
            for (int n = missed.Reading(presses, releases, Recorder.Presses); n > 0; n--)
            {
                Recorder.Click();
            }
        }

        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            if (KeyMap.TogglesFullscreen(key, alt))
            {
                Recorder.FullscreenRequested = true;
            }
            else if (KeyMap.ToUiKey(key, shift) is { } uiKey)
            {
                Recorder.Key(uiKey);
            }
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            foreach (var (button, uiKey) in KeyMap.GamepadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(0, button))
                {
                    Recorder.Key(uiKey);
                }
            }

            // The left stick moves the focus ring as the D-pad does.
            if (stick.Read(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) is { } step)
            {
                Recorder.Key(step);
            }
        }
    }

    /// <summary>Whether an activate key or the gamepad's A is down now.</summary>
    public bool ActivateHeld
    {
        get
        {
            // Alt+Enter is the fullscreen key, not a press.
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            foreach (var key in KeyMap.ActivateKeys)
            {
                if (Raylib.IsKeyDown(key) && !(alt && key != KeyboardKey.Space))
                {
                    return true;
                }
            }

            return Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        }
    }
}
