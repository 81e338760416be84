using Ascent.Engine.Platform;

namespace Ascent.Game.Tests;

/// <summary>
/// A random source whose integer draws can be scripted per range, so a test decides the game's choices
/// while the scenery's own draws (other ranges) stay seeded.
/// </summary>
public sealed class ScriptedRandom(int seed = 1) : RandomSource(seed)
{
    private readonly Dictionary<(int, int), Queue<int>> scripts = new();
    private readonly Dictionary<(int, int), int> draws = new();

    /// <summary>The next draws of Range(min, maxExclusive) give these values, in order.</summary>
    public ScriptedRandom Script(int min, int maxExclusive, params int[] values)
    {
        if (!scripts.TryGetValue((min, maxExclusive), out var queue))
        {
            scripts[(min, maxExclusive)] = queue = new Queue<int>();
        }

        foreach (int v in values)
        {
            queue.Enqueue(v);
        }

        return this;
    }

    /// <summary>Scripted values of that range not drawn yet.</summary>
    public int Remaining(int min, int maxExclusive) =>
        scripts.TryGetValue((min, maxExclusive), out var queue) ? queue.Count : 0;

    /// <summary>How many times that range was drawn, scripted or not.</summary>
    public int Draws(int min, int maxExclusive) => draws.GetValueOrDefault((min, maxExclusive));

    public override int Range(int min, int maxExclusive)
    {
        draws[(min, maxExclusive)] = Draws(min, maxExclusive) + 1;
        return scripts.TryGetValue((min, maxExclusive), out var queue) && queue.Count > 0
            ? queue.Dequeue()
            : base.Range(min, maxExclusive);
    }
}
