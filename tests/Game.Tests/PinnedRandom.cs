using System.Numerics;
using Ascent.Engine.Platform;

namespace Ascent.Game.Tests;

/// <summary>
/// A seeded random source whose draws from chosen real ranges (and, if asked, inside the unit sphere)
/// always give a chosen value, so a test can place generated things exactly or hold a wait at either end.
/// </summary>
public sealed class PinnedRandom(int seed = 1) : RandomSource(seed)
{
    private readonly Dictionary<(float, float), float> pins = new();
    private Vector3? sphere;

    /// <summary>Every draw of Range(min, max) gives this value.</summary>
    public PinnedRandom Pin(float min, float max, float value)
    {
        pins[(min, max)] = value;
        return this;
    }

    public PinnedRandom PinSphere(Vector3 point)
    {
        sphere = point;
        return this;
    }

    public override float Range(float min, float max) =>
        pins.TryGetValue((min, max), out float value) ? value : base.Range(min, max);

    public override Vector3 InsideUnitSphere() => sphere ?? base.InsideUnitSphere();
}
