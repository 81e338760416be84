using Ascent.Engine.Rendering;

namespace Ascent.Engine.UI;

/// <summary>A looping back-and-forth change of one property between two values over a period.</summary>
public sealed record AnimationClip(AnimatedProperty Property, float From, float To, float Period, Rgba FromColor = default, Rgba ToColor = default);
