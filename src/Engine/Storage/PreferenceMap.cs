namespace Ascent.Engine.Storage;

/// <summary>The ordered key-value content shared by every store.</summary>
internal sealed class PreferenceMap
{
    private readonly OrderedDictionary<string, PreferenceValue> entries = new(StringComparer.Ordinal);
    private IReadOnlyList<string>? keys;

    public int Count => entries.Count;

    public IReadOnlyList<string> Keys => keys ??= entries.Keys.ToArray().AsReadOnly();

    public IEnumerable<KeyValuePair<string, PreferenceValue>> Entries => entries;

    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var v) && v.Text is null ? v.Number : 0;
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out var v) ? v.Text ?? "" : "";
    }

    /// <summary>Adds at the end, or replaces in place so the key keeps its first position.</summary>
    public void Set(string key, PreferenceValue value)
    {
        // Checked here, not at save time: a lone surrogate cannot be encoded as UTF-8,
        // and failing later would surface as an error far from its cause.
        RequireWellFormed(key, nameof(key));
        if (value.Text is { } text)
        {
            RequireWellFormed(text, nameof(value));
        }

        if (!entries.ContainsKey(key))
        {
            keys = null;
        }

        entries[key] = value;
    }

    public void Clear()
    {
        entries.Clear();
        keys = null;
    }

    private static void RequireWellFormed(string text, string paramName)
    {
        ArgumentNullException.ThrowIfNull(text, paramName);
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i]))
            {
                continue;
            }

            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            throw new ArgumentException($"Text has an unpaired surrogate at index {i}.", paramName);
        }
    }
}
