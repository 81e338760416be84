namespace Ascent.Engine.Storage;

/// <summary>Persistent key-value preferences holding 32-bit integers and strings.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>0 when the key is absent or holds a string.</summary>
    int GetInt(string key);

    /// <summary>"" when the key is absent or holds a number.</summary>
    string GetString(string key);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void DeleteAll();

    /// <summary>True when something changed since the last successful write.</summary>
    bool IsDirty { get; }

    /// <summary>Writes now if dirty and returns once it is written (or has failed); never throws on I/O failure.</summary>
    void Flush();

    /// <summary>
    /// Starts writing the changes made so far without waiting for the disk, in the order of the changes; a store
    /// with nothing slow to do simply writes. Never throws on I/O failure.
    /// </summary>
    void BeginFlush() => Flush();

    /// <summary>
    /// Keeps what the store was loaded from under a name no save touches, before a value the program cannot use
    /// is replaced; returns that name, or null when nothing was kept.
    /// </summary>
    string? KeepLoadedCopy();

    /// <summary>Keys in first-insertion order.</summary>
    IReadOnlyList<string> Keys { get; }
}
