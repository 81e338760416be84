using Ascent.Engine.Platform;
using Ascent.Engine.Storage;
using Ascent.Game.Core;

namespace Ascent.Desktop.Cli;

/// <summary>
/// The record's store as a headless run sees it. Its clock is simulated and runs ahead of the real one (frames
/// faster than real time, a bot away for hours), so a moment it stamps may lie in the future: the run reads every
/// moment back as it stamped it, but the file is given the real now instead, so a window opened on the record
/// afterwards never finds a time away below zero.
/// </summary>
internal sealed class RealTimeStamps : IPreferenceStore
{
    private readonly IPreferenceStore file;
    private readonly IClock real;
    private readonly HashSet<string> stamps;
    private readonly Dictionary<string, string> ahead = new(StringComparer.Ordinal);

    /// <param name="stamps">The keys that hold moments as file-time text.</param>
    public RealTimeStamps(IPreferenceStore file, IClock real, IEnumerable<string> stamps)
    {
        this.file = file;
        this.real = real;
        this.stamps = new HashSet<string>(stamps, StringComparer.Ordinal);
    }

    public bool IsDirty => file.IsDirty;

    public IReadOnlyList<string> Keys => file.Keys;

    public bool HasKey(string key) => file.HasKey(key);

    public int GetInt(string key) => file.GetInt(key);

    public string GetString(string key) => ahead.TryGetValue(key, out var stamped) ? stamped : file.GetString(key);

    public void SetInt(string key, int value)
    {
        ahead.Remove(key);
        file.SetInt(key, value);
    }

    public void SetString(string key, string value)
    {
        string now = FileTime.Now(real);
        if (stamps.Contains(key) && FileTime.TryParse(value, out long at) && FileTime.TryParse(now, out long realNow) && at > realNow)
        {
            ahead[key] = value;
            file.SetString(key, now);
            return;
        }

        ahead.Remove(key);
        file.SetString(key, value);
    }

    public void DeleteAll()
    {
        ahead.Clear();
        file.DeleteAll();
    }

    public void Flush() => file.Flush();

    public void BeginFlush() => file.BeginFlush();

    public string? KeepLoadedCopy() => file.KeepLoadedCopy();
}
