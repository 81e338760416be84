namespace Ascent.Game.Audio;

/// <summary>
/// Tiny fixed-algorithm PRNG (xorshift32) so every synthesized clip is bit-identical
/// across runtimes; System.Random's algorithm is not guaranteed stable.
/// </summary>
internal sealed class XorShiftRandom
{
    private uint state;

    public XorShiftRandom(uint seed)
    {
        // Zero is a fixed point of xorshift, so it must never be the state.
        this.state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public uint NextUInt()
    {
        uint x = this.state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        this.state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextUnit() => (NextUInt() >> 8) * (1.0 / (1 << 24));

    /// <summary>Uniform in [-1, 1): white noise sample.</summary>
    public double NextBipolar() => NextUnit() * 2.0 - 1.0;

    public double Range(double min, double max) => min + (max - min) * NextUnit();
}
