using System.Numerics;

namespace Ascent.Desktop.Input;

/// <summary>This frame's readings of every source that can act as the primary pointer, in window units.</summary>
public readonly record struct RawPointer(
    Vector2 Mouse,
    bool MouseDown,
    bool MousePressed,
    bool TouchDown,
    Vector2 Touch,
    bool KeyDown,
    bool KeyPressed);
