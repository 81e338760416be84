using System.Numerics;

namespace Ascent.Engine.Platform;

/// <summary>
/// The game's one seedable source of uniform random numbers. It counts the numbers it has drawn, so that a
/// run can be picked up where it was: the same seed with the same count drawn again gives the same numbers next.
/// </summary>
public class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private Random random;

    public RandomSource(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>How many numbers of the seed's sequence have been drawn so far.</summary>
    public long NumbersDrawn { get; private set; }

    /// <summary>A float in [min, max], both ends included.</summary>
    public virtual float Range(float min, float max)
    {
        NumbersDrawn++;
        float t = random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return min + (max - min) * t;
    }

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public virtual int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        // A range wider than int.MaxValue takes two of the sequence's numbers.
        NumbersDrawn += (long)maxExclusive - min > int.MaxValue ? 2 : 1;
        return random.Next(min, maxExclusive);
    }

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

    /// <summary>Starts the sequence of <paramref name="seed"/> again, with <paramref name="draws"/> of its numbers drawn.</summary>
    public void Resume(int seed, long draws)
    {
        Seed = seed;
        random = new Random(seed);
        for (long i = 0; i < draws; i++)
        {
            random.Next();
        }

        NumbersDrawn = draws;
    }
}
