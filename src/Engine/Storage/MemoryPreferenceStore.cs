/*
 * Delegates storage to a PreferenceMap, which checks keys and keeps insertion order, and adds a
 * dirty flag that every completed write sets, DeleteAll included, and Flush clears.
 */
namespace Ascent.Engine.Storage;

/// <summary>An in-memory store for tests; <see cref="Flush"/> only clears the dirty flag.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceMap map = new();

    public bool IsDirty { get; private set; }

    public IReadOnlyList<string> Keys => map.Keys;

    public bool HasKey(string key) => map.Contains(key);

    public int GetInt(string key) => map.GetInt(key);

    public string GetString(string key) => map.GetString(key);

    public void SetInt(string key, int value)
    {
        map.Set(key, PreferenceValue.Of(value));
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        // A null string would become a PreferenceValue with no Text, which reads back as the
        // number 0, so it is refused before the map changes.
        ArgumentNullException.ThrowIfNull(value);
        map.Set(key, PreferenceValue.Of(value));
        IsDirty = true;
    }

    public void DeleteAll()
    {
        map.Clear();
        IsDirty = true;
    }

    public void Flush() => IsDirty = false;

    public string? KeepLoadedCopy() => null;
}
