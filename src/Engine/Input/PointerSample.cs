using System.Numerics;

namespace Ascent.Engine.Input;

/// <summary>What a host's pointer did during one frame, in play-area pixels.</summary>
public readonly record struct PointerSample(bool Pressed, bool Released, bool Held, Vector2 Position);
