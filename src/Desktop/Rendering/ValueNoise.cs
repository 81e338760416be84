/*
 * Hashes the eight lattice corners around a point and blends them with eased weights; Fractal then
 * sums such samples at halving strength. No state is kept, so a result depends on the arguments
 * alone.
 */
using System.Numerics;

namespace Ascent.Desktop.Rendering;

/// <summary>Smooth 3D value noise from an integer hash, so every pattern is the same on every machine.</summary>
public static class ValueNoise
{
    public static float Hash(int seed, int x, int y = 0, int z = 0)
    {
        unchecked
        {
            uint h = (uint)seed * 0x27D4EB2Du;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE35u;
            h = (h << 11) | (h >> 21);
            h ^= (uint)z * 0x165667B1u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            // The low 24 bits fit a float exactly, so the result stays below 1: 0xFFFFFF gives
            // about 0.99999994.
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    public static float Sample(int seed, Vector3 p)
    {
        // Floor, not a bare cast, keeps fractions positive below zero: -0.25 falls in cell -1 at
        // 0.75.
        int x0 = (int)MathF.Floor(p.X), y0 = (int)MathF.Floor(p.Y), z0 = (int)MathF.Floor(p.Z);
        float fx = Smooth(p.X - x0), fy = Smooth(p.Y - y0), fz = Smooth(p.Z - z0);
        float Lerp(float a, float b, float t) => a + (b - a) * t;
        float Edge(int dy, int dz) => Lerp(Hash(seed, x0, y0 + dy, z0 + dz), Hash(seed, x0 + 1, y0 + dy, z0 + dz), fx);
        return Lerp(Lerp(Edge(0, 0), Edge(1, 0), fy), Lerp(Edge(0, 1), Edge(1, 1), fy), fz);
    }

    /// <summary>Octaves of noise, roughly 0..1.</summary>
    public static float Fractal(int seed, Vector3 p, int octaves)
    {
        float sum = 0f, amplitude = 0.5f, total = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Sample(seed + i * 101, p) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            p *= 2.03f;
        }

        // Dividing by the summed weights (0.75 for two octaves) keeps the range; octaves must be
        // at least 1, or this is 0/0.
        return sum / total;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
