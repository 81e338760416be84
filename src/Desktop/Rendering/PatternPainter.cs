using System.Numerics;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Rendering;

/// <summary>
/// Paints the engine's surface patterns as small masks, once per pattern and seed. Texture u runs around
/// a shape and v from top to bottom; masks tile in u so sphere seams do not show.
/// </summary>
public static class PatternPainter
{
    public static PatternMask Paint(SurfacePattern pattern, int seed) => pattern switch
    {
        SurfacePattern.Bands => Bands(seed),
        SurfacePattern.Craters => Craters(seed),
        SurfacePattern.Stripes => Stripes(seed),
        SurfacePattern.Noise => Continents(seed),
        SurfacePattern.Starfield => Starfield(seed),
        SurfacePattern.Flame => SoftShapes.Flame(),
        SurfacePattern.Glow => SoftShapes.Glow(),
        SurfacePattern.Bubble => SoftShapes.Bubble(),
        SurfacePattern.Gores => SoftShapes.Gores(),
        _ => new PatternMask(1, 1),
    };

    /// <summary>Soft, wavy bands of latitude, as on a gas giant.</summary>
    private static PatternMask Bands(int seed)
    {
        var mask = new PatternMask(128, 128);
        float count = 4f + ValueNoise.Hash(seed, 1) * 4f;
        for (int y = 0; y < mask.Height; y++)
        {
            float v = (y + 0.5f) / mask.Height;
            for (int x = 0; x < mask.Width; x++)
            {
                var p = Around((x + 0.5f) / mask.Width, v, 2.5f);
                float warp = (ValueNoise.Fractal(seed, p, 3) - 0.5f) * 0.9f;
                float wave = 0.5f + 0.5f * MathF.Sin((v * count + warp) * MathF.Tau);
                float fine = 0.92f + 0.16f * ValueNoise.Sample(seed + 7, new Vector3(0f, v * 40f, 0f));
                mask.Set(x, y, SmoothStep(0.25f, 0.75f, wave), fine);
            }
        }

        return mask;
    }

    /// <summary>Speckled ground with round craters in the second colour, lit on one rim.</summary>
    private static PatternMask Craters(int seed)
    {
        var mask = new PatternMask(128, 64);
        var craters = new List<(float U, float V, float R)>();
        int count = 14 + (int)(ValueNoise.Hash(seed, 2) * 10f);
        for (int i = 0; i < count; i++)
        {
            float r = 0.025f + 0.07f * ValueNoise.Hash(seed, 10, i) * ValueNoise.Hash(seed, 11, i);
            craters.Add((ValueNoise.Hash(seed, 12, i), 0.12f + 0.76f * ValueNoise.Hash(seed, 13, i), r));
        }

        for (int y = 0; y < mask.Height; y++)
        {
            float v = (y + 0.5f) / mask.Height;
            for (int x = 0; x < mask.Width; x++)
            {
                float u = (x + 0.5f) / mask.Width;
                float mix = 0.15f * ValueNoise.Fractal(seed, Around(u, v, 6f), 3);
                float light = 1f;
                foreach (var (cu, cv, cr) in craters)
                {
                    // u spans twice the angle v does on a sphere, hence the halved u distance.
                    float du = MathF.Abs(u - cu);
                    du = MathF.Min(du, 1f - du) * 2f;
                    float d = MathF.Sqrt(du * du + (v - cv) * (v - cv)) / cr;
                    if (d < 1.25f)
                    {
                        mix = MathF.Max(mix, 1f - SmoothStep(0.75f, 1f, d));
                        float rim = MathF.Max(0f, 1f - MathF.Abs(d - 1f) * 5f);
                        light += rim * ((v - cv) < 0f ? 0.3f : -0.2f);
                        light -= (1f - SmoothStep(0f, 0.9f, d)) * 0.15f;
                    }
                }

                mask.Set(x, y, mix, light);
            }
        }

        return mask;
    }

    /// <summary>Crisp stripes of the second colour across the shape.</summary>
    private static PatternMask Stripes(int seed)
    {
        var mask = new PatternMask(4, 64);
        float count = 3f + (seed & 3);
        for (int y = 0; y < mask.Height; y++)
        {
            float phase = (y + 0.5f) / mask.Height * count % 1f;
            float mix = phase < 0.3f ? 1f : 0f;
            for (int x = 0; x < mask.Width; x++)
            {
                mask.Set(x, y, mix, 1f);
            }
        }

        return mask;
    }

    /// <summary>Land of the second colour on seas of the first, with some relief in the brightness.</summary>
    private static PatternMask Continents(int seed)
    {
        // Finer than the others: the launch planet fills half the screen and its coasts would show texels.
        var mask = new PatternMask(256, 128);
        for (int y = 0; y < mask.Height; y++)
        {
            float v = (y + 0.5f) / mask.Height;
            for (int x = 0; x < mask.Width; x++)
            {
                float n = ValueNoise.Fractal(seed, Around((x + 0.5f) / mask.Width, v, 2.2f), 5);
                float land = SmoothStep(0.49f, 0.53f, n);
                mask.Set(x, y, land, 0.9f + 0.25f * n);
            }
        }

        return mask;
    }

    /// <summary>The side of a star field tile, in texels; star positions and radii are given in texels of it.</summary>
    public const int StarTileTexels = 256;

    /// <summary>A star field's stars, in texels of its tile: centre, brightness and radius (a few are large, with a halo).</summary>
    public static IReadOnlyList<(float X, float Y, float Brightness, float Radius)> Stars(int seed)
    {
        int count = 160 + (int)(ValueNoise.Hash(seed, 3) * 80f);
        var stars = new (float, float, float, float)[count];
        for (int i = 0; i < count; i++)
        {
            stars[i] = (
                ValueNoise.Hash(seed, 20, i) * StarTileTexels,
                ValueNoise.Hash(seed, 21, i) * StarTileTexels,
                0.35f + 0.65f * ValueNoise.Hash(seed, 22, i),
                ValueNoise.Hash(seed, 23, i) > 0.92f ? 2.6f : 1.1f);
        }

        return stars;
    }

    /// <summary>How much a star mixes in the second colour at <paramref name="distance"/> radii from its centre.</summary>
    public static float StarGlow(float brightness, float distance)
    {
        float glow = brightness * MathF.Max(0f, 1f - distance * 0.7f);
        return MathF.Min(1f, glow * glow * 1.4f);
    }

    /// <summary>Scattered stars of the second colour on the first, a few of them bright with a halo.</summary>
    private static PatternMask Starfield(int seed)
    {
        const int size = StarTileTexels;
        var mask = new PatternMask(size, size);
        var field = new float[size * size];
        foreach (var (cx, cy, brightness, radius) in Stars(seed))
        {
            int reach = (int)MathF.Ceiling(radius * 2f);
            for (int dy = -reach; dy <= reach; dy++)
            {
                for (int dx = -reach; dx <= reach; dx++)
                {
                    int px = ((int)cx + dx + size) % size;
                    int py = ((int)cy + dy + size) % size;
                    float d = MathF.Sqrt(MathF.Pow((int)cx + dx + 0.5f - cx, 2) + MathF.Pow((int)cy + dy + 0.5f - cy, 2)) / radius;
                    field[py * size + px] = MathF.Max(field[py * size + px], StarGlow(brightness, d));
                }
            }
        }

        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                mask.Set(x, y, field[y * size + x], 1f);
            }
        }

        return mask;
    }

    /// <summary>A point on a cylinder for (u, v), so noise wraps around without a seam.</summary>
    private static Vector3 Around(float u, float v, float frequency)
    {
        var (sin, cos) = MathF.SinCos(u * MathF.Tau);
        return new Vector3(cos * frequency, sin * frequency, v * frequency * MathF.PI) + new Vector3(50f);
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
