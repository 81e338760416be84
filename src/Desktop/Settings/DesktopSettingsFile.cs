using System.Text.Json;
using Ascent.Desktop.Services.Goals;
using Ascent.Engine.Platform;
using Ascent.Engine.Storage;

namespace Ascent.Desktop.Settings;

/// <summary>
/// The desktop settings kept in desktop.json beside the player's record (never inside prefs.json, whose keys
/// are the record's), written whole through the same atomic writer as the record. A damaged file is logged
/// and read as the defaults, which the next save replaces; a failed save is logged once and tried again at
/// the next change.
/// </summary>
public sealed class DesktopSettingsFile : IDisposable
{
    public const string FileName = "desktop.json";

    // Anything larger is no settings file of ours.
    private const int MaxBytes = 64 * 1024;
    private const int SmallestSide = 120;
    private const int LargestSide = 16384;

    // A drag of the volume slider changes it every frame: the file is written once it rests this long.
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(0.4);

    private readonly Action<string> log;
    private readonly Lock gate = new();
    private readonly Timer settle;
    private string? lastFailure;
    private bool unsaved;

    private DesktopSettingsFile(string path, Action<string> log, DesktopSettings current)
    {
        FilePath = path;
        this.log = log;
        Current = current;
        PauseWhenAway = new SavedSwitch(this);
        MasterVolume = new SavedLevel(this);
        Goals = new SavedGoals(this);
        settle = new Timer(_ => Flush());
    }

    public string FilePath { get; }

    public DesktopSettings Current { get; private set; }

    /// <summary>The settings panel's "Pause when away", saved as soon as it is flipped.</summary>
    public ISwitchSetting PauseWhenAway { get; }

    /// <summary>The settings panel's volume, saved once it has stopped moving (and at quit).</summary>
    public ILevelSetting MasterVolume { get; }

    /// <summary>The host's goals, saved once they rest (a flight's PERFECTs come a few tenths of a second apart).</summary>
    public IGoalStore Goals { get; }

    /// <summary>Reads the file in <paramref name="folder"/>; a missing one is a first start and says nothing.</summary>
    public static DesktopSettingsFile Open(string folder, Action<string> log)
    {
        string path = Path.Combine(folder, FileName);
        var settings = new DesktopSettings();
        try
        {
            var info = new FileInfo(path);
            if (info.Exists)
            {
                string? problem = info.Length > MaxBytes ? "far too large" : null;
                if (problem == null)
                {
                    (settings, problem) = Parse(File.ReadAllBytes(path));
                }

                if (problem != null)
                {
                    log($"{FileName} was damaged ({problem}); using the defaults for what it could not say");
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"could not read {FileName} ({e.Message}); using the defaults");
        }

        return new DesktopSettingsFile(path, log, settings);
    }

    /// <summary>Keeps where the window was, for the next start.</summary>
    public void Remember(WindowPlacement placement)
    {
        if (Current.Window != placement)
        {
            Current = Current with { Window = placement };
            Save();
        }
    }

    public void Save()
    {
        lock (gate)
        {
            unsaved = false;
            try
            {
                AtomicFile.Write(FilePath, Serialize(Current));
                lastFailure = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                string line = $"could not save {FileName} ({e.Message}); will retry at the next change";
                if (line != lastFailure)
                {
                    log(line);
                }

                lastFailure = line;
            }
        }
    }

    /// <summary>Writes a change still waiting for its settle time, now (at quit).</summary>
    public void Flush()
    {
        lock (gate)
        {
            if (unsaved)
            {
                Save();
            }
        }
    }

    /// <summary>Writes what is still unsaved and stops the settle timer.</summary>
    public void Dispose()
    {
        settle.Dispose();
        Flush();
    }

    private void SaveSoon()
    {
        lock (gate)
        {
            unsaved = true;
        }

        settle.Change(SettleTime, Timeout.InfiniteTimeSpan);
    }

    /// <summary>What the bytes say, and what was wrong with them (null when nothing was).</summary>
    public static (DesktopSettings Settings, string? Problem) Parse(byte[] content)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(content);
        }
        catch (JsonException e)
        {
            return (new DesktopSettings(), "not JSON: " + e.Message);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return (new DesktopSettings(), "not an object");
            }

            var settings = new DesktopSettings();
            var problems = new List<string>();
            if (root.TryGetProperty("pauseWhenAway", out var pause))
            {
                if (pause.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    settings = settings with { PauseWhenAway = pause.GetBoolean() };
                }
                else
                {
                    problems.Add("pauseWhenAway is not true or false");
                }
            }

            if (root.TryGetProperty("masterVolume", out var volume))
            {
                if (volume.ValueKind == JsonValueKind.Number && volume.TryGetDouble(out double level) && level is >= 0 and <= 1)
                {
                    settings = settings with { MasterVolume = (float)level };
                }
                else
                {
                    problems.Add("masterVolume is not a number from 0 to 1");
                }
            }

            if (root.TryGetProperty("goals", out var goals))
            {
                var (progress, problem) = GoalProgress.Read(goals);
                settings = settings with { Goals = progress };
                if (problem != null)
                {
                    problems.Add(problem);
                }
            }

            if (root.TryGetProperty("window", out var window))
            {
                if (ReadWindow(window) is { } placement)
                {
                    settings = settings with { Window = placement };
                }
                else
                {
                    problems.Add("the window's place is unusable");
                }
            }

            return (settings, problems.Count == 0 ? null : string.Join("; ", problems));
        }
    }

    public static byte[] Serialize(DesktopSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            if (settings.Window is { } p)
            {
                w.WriteStartObject("window");
                w.WriteNumber("x", p.X);
                w.WriteNumber("y", p.Y);
                w.WriteNumber("width", p.Width);
                w.WriteNumber("height", p.Height);
                w.WriteBoolean("fullscreen", p.Fullscreen);
                w.WriteEndObject();
            }

            w.WriteBoolean("pauseWhenAway", settings.PauseWhenAway);
            w.WriteNumber("masterVolume", Math.Round(settings.MasterVolume, 2));
            if (settings.Goals is { } goals)
            {
                w.WritePropertyName("goals");
                goals.Write(w);
            }
            w.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static WindowPlacement? ReadWindow(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object ||
            !Int(e, "x", out int x) || !Int(e, "y", out int y) || !Int(e, "width", out int width) || !Int(e, "height", out int height) ||
            !e.TryGetProperty("fullscreen", out var full) || full.ValueKind is not (JsonValueKind.True or JsonValueKind.False) ||
            width is < SmallestSide or > LargestSide || height is < SmallestSide or > LargestSide)
        {
            return null;
        }

        return new WindowPlacement(x, y, width, height, full.GetBoolean());
    }

    private static bool Int(JsonElement e, string name, out int value)
    {
        value = 0;
        return e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value);
    }

    /// <summary>The master volume as the game sees it: moving it changes the settings, saved once it rests.</summary>
    private sealed class SavedLevel : ILevelSetting
    {
        private readonly DesktopSettingsFile file;

        public SavedLevel(DesktopSettingsFile file) => this.file = file;

        public float Level
        {
            get => file.Current.MasterVolume;
            set
            {
                float level = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
                if (level != file.Current.MasterVolume)
                {
                    file.Current = file.Current with { MasterVolume = level };
                    file.SaveSoon();
                }
            }
        }
    }

    private sealed class SavedGoals(DesktopSettingsFile file) : IGoalStore
    {
        public GoalProgress? Kept => file.Current.Goals;

        public void Keep(GoalProgress progress)
        {
            file.Current = file.Current with { Goals = progress };
            file.SaveSoon();
        }
    }

    /// <summary>The pause switch as the game sees it: flipping it changes the settings and saves them.</summary>
    private sealed class SavedSwitch : ISwitchSetting
    {
        private readonly DesktopSettingsFile file;

        public SavedSwitch(DesktopSettingsFile file) => this.file = file;

        public bool IsOn
        {
            get => file.Current.PauseWhenAway;
            set
            {
                if (value != file.Current.PauseWhenAway)
                {
                    file.Current = file.Current with { PauseWhenAway = value };
                    file.Save();
                }
            }
        }
    }
}
