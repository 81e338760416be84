namespace Ascent.Engine.Storage;

/// <summary>An in-memory store for tests; <see cref="Flush"/> only clears the dirty flag.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceMap _map = new();

    public bool IsDirty { get; private set; }

    public IReadOnlyList<string> Keys => _map.Keys;

    public bool HasKey(string key) => _map.Contains(key);

    public int GetInt(string key) => _map.GetInt(key);

    public string GetString(string key) => _map.GetString(key);

    public void SetInt(string key, int value)
    {
        _map.Set(key, PreferenceValue.Of(value));
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _map.Set(key, PreferenceValue.Of(value));
        IsDirty = true;
    }

    public void DeleteAll()
    {
        _map.Clear();
        IsDirty = true;
    }

    public void Flush() => IsDirty = false;

    public string? KeepLoadedCopy() => null;
}
