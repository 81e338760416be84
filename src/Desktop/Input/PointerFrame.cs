using System.Numerics;

namespace Ascent.Desktop.Input;

/// <summary>The primary pointer for one frame, as the game reads it.</summary>
public readonly record struct PointerFrame(bool Pressed, bool Released, bool Held, Vector2 Position);
