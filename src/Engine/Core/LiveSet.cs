namespace Ascent.Engine.Core;

/// <summary>
/// The live components of one type, kept as they are enabled and disabled, so finding them never walks the
/// scene: the engine keeps one for each type it looks up every frame (cameras, canvases, modal scopes).
/// </summary>
internal sealed class LiveSet<T>
    where T : Component
{
    private readonly List<T> items = new();

    /// <summary>Changes whenever a component joins or leaves, so callers can keep what they derive from it.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<T> Items => items;

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>A walk that allocates nothing, for the lookups made every frame.</summary>
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    internal void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
            Version++;
        }
    }

    internal void Remove(T item)
    {
        if (items.Remove(item))
        {
            Version++;
        }
    }

    internal void Clear()
    {
        if (items.Count > 0)
        {
            items.Clear();
            Version++;
        }
    }
}
