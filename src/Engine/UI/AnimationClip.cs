namespace Ascent.Engine;

/// <summary>A looping back-and-forth change of one property between two values over a period.</summary>
public sealed record AnimationClip(AnimatedProperty Property, float From, float To, float Period, Rgba FromColor = default, Rgba ToColor = default);
