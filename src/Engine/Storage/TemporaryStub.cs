/*
 * Defines the contract for a preference store and a dictionary-backed version of it, where a
 * separate key list records first-write order and IsDirty is set by writes and cleared by Flush.
 */
namespace Ascent.Engine.Storage;

public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key);
    string GetString(string key);
    void SetInt(string key, int value);
    void SetString(string key, string value);
    void DeleteAll();
    bool IsDirty { get; }
    void Flush();
    IReadOnlyList<string> Keys { get; }
}

public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new();
    private readonly List<string> keys = new();
    public bool HasKey(string key) => values.ContainsKey(key);
    /// <summary>
    /// A missing key and a key holding a string both give 0; GetString mirrors this with "".
    /// </summary>
    public int GetInt(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;
    public string GetString(string key) => values.TryGetValue(key, out var v) && v is string s ? s : "";
    /// <summary>
    /// Only a new key joins the list, so writing a, b, then a again leaves the order a, b.
    /// </summary>
    public void SetInt(string key, int value) { if (!values.ContainsKey(key)) keys.Add(key); values[key] = value; IsDirty = true; }
    public void SetString(string key, string value) { if (!values.ContainsKey(key)) keys.Add(key); values[key] = value; IsDirty = true; }
    public void DeleteAll() { values.Clear(); keys.Clear(); IsDirty = true; }
    public bool IsDirty { get; private set; }
    public void Flush() => IsDirty = false;
    public IReadOnlyList<string> Keys => keys;
}
