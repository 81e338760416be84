using System.Numerics;

namespace Ascent.Engine.Platform;

/// <summary>The game's one seedable source of uniform random numbers.</summary>
public class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private readonly Random random;

    public RandomSource(int seed) => random = new Random(seed);

    /// <summary>A float in [min, max], both ends included.</summary>
    public virtual float Range(float min, float max)
    {
        float t = random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return min + (max - min) * t;
    }

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public virtual int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A point inside or on the unit sphere.</summary>
    public virtual Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
