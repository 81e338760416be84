using System.Text;

namespace Ascent.Engine.Storage;

/// <summary>
/// Preferences kept in one JSON file, saved so that a crash at any moment leaves the old or the new content
/// (<see cref="StoreFiles"/>). Holds a lock file in the folder while open so two instances cannot interleave
/// writes (<see cref="StoreLock"/>), and makes what it can of damaged or half-saved files at start
/// (<see cref="StoreRecovery"/>, <see cref="DamagedCopies"/>). Here: the map, its changes and their saving. A save
/// begun with <see cref="BeginFlush"/> runs on a writer of its own, which takes the newest content when it starts,
/// so the caller never waits for the disk and no save ever puts older content over newer.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore, IDisposable
{
    // Lock order: saving (one save at a time) before gate (the map and the flags).
    private readonly Lock saving = new();
    private readonly Lock gate = new();
    // Lines of the writer's saves, passed on by the next call on the caller's thread: the log is not shared across threads.
    private readonly List<(string Line, bool Failed)> writerNotes = new();
    private readonly PreferenceMap map;
    private readonly Action<string> log;
    private readonly StoreFiles files;
    private readonly DamagedCopies aside;
    private readonly FileStream? lockFile;
    // A damaged main file that could not be moved aside; it must be moved before any save,
    // or the save would turn it into the backup.
    private bool damagedFileInPlace;
    // The bytes the map was loaded from, kept so a value found unusable later can be kept aside as it was.
    private byte[]? loadedContent;
    private string? failureKind;
    private bool dirty;
    private bool disposed;
    // Counts changes, so a save knows whether what it wrote is still the newest content.
    private long version;
    // The change count when the last save failed: the writer waits for a new change before it tries again.
    private long failedVersion = -1;
    private bool writerQueued;

    /// <param name="kinds">Keys whose value must be of one kind; a file holding another kind there counts as damaged.</param>
    public JsonFilePreferenceStore(
        string directory,
        Action<string> log,
        Func<DateTime> utcNow,
        string fileName = "prefs.json",
        IReadOnlyDictionary<string, PreferenceKind>? kinds = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (Path.GetFileName(fileName) != fileName)
        {
            throw new ArgumentException("Expected a plain file name without folders.", nameof(fileName));
        }

        this.log = log;
        files = new StoreFiles(Path.GetFullPath(directory), fileName);
        aside = new DamagedCopies(utcNow, Log);
        FilePath = files.Main;
        lockFile = StoreLock.Take(files.Folder, fileName, Log);
        try
        {
            var loaded = new StoreRecovery(files, aside, kinds ?? new Dictionary<string, PreferenceKind>(), Log).Load();
            map = loaded.Map;
            dirty = loaded.Dirty;
            damagedFileInPlace = loaded.DamagedInPlace;
            loadedContent = loaded.Content;
            // Each start that finds the file damaged keeps a copy: only the newest few stay.
            aside.KeepNewest(files.Main);
            aside.KeepNewest(files.Backup);
        }
        catch
        {
            lockFile?.Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    /// <summary>
    /// Raised with a line such as "progress is not being saved: …" the first time saving fails in a new way;
    /// the same failure again is not reported again. Raised on the thread that calls <see cref="Flush"/> or
    /// <see cref="BeginFlush"/>, for a failure of the writer at that thread's next call.
    /// </summary>
    public event Action<string>? SaveFailed;

    /// <summary>Why the last save failed, while changes are still waiting to be written; null once they are.</summary>
    public string? UnsavedReason
    {
        get
        {
            lock (gate)
            {
                return this.dirty ? unsavedReason : null;
            }
        }
    }

    private string? unsavedReason;

    public bool IsDirty
    {
        get
        {
            lock (gate)
            {
                return this.dirty;
            }
        }
    }

    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (gate)
            {
                return this.map.Keys;
            }
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return this.map.Contains(key);
        }
    }

    public int GetInt(string key)
    {
        lock (gate)
        {
            return this.map.GetInt(key);
        }
    }

    public string GetString(string key)
    {
        lock (gate)
        {
            return this.map.GetString(key);
        }
    }

    public void SetInt(string key, int value) => Change(map => map.Set(key, PreferenceValue.Of(value)));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Change(map => map.Set(key, PreferenceValue.Of(value)));
    }

    public void DeleteAll() => Change(map => map.Clear());

    /// <summary>
    /// Writes the content the store was loaded from to a name no save touches, before a value the program
    /// could not use is replaced; returns that name, or null when there was nothing loaded or it could not be written.
    /// </summary>
    public string? KeepLoadedCopy()
    {
        lock (gate)
        {
            if (loadedContent is null)
            {
                return null;
            }

            try
            {
                string kept = aside.NameFor(FilePath);
                File.WriteAllBytes(kept, loadedContent);
                loadedContent = null;
                return Path.GetFileName(kept);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log($"could not keep a copy of {files.FileName} ({e.Message})");
                return null;
            }
        }
    }

    public void Flush()
    {
        PassOnWriterNotes();
        lock (saving)
        {
            Emit(Write());
        }
    }

    public void BeginFlush()
    {
        PassOnWriterNotes();
        lock (gate)
        {
            if (!this.dirty || disposed || writerQueued || this.version == failedVersion)
            {
                return;
            }

            writerQueued = true;
        }

        Task.Run(WriteQueued);
    }

    public void Dispose()
    {
        PassOnWriterNotes();
        lock (saving)
        {
            lock (gate)
            {
                if (disposed)
                {
                    return;
                }
            }

            Emit(Write());
            lock (gate)
            {
                disposed = true;
                lockFile?.Dispose();
            }
        }
    }

    private void WriteQueued()
    {
        lock (saving)
        {
            lock (gate)
            {
                writerQueued = false;
            }

            try
            {
                Write(onWriter: true);
            }
            catch (Exception e)
            {
                // Nothing may escape a writer thread; the failure is reported like any other.
                lock (gate)
                {
                    writerNotes.Add(($"progress is not being saved: {OneLine(e.Message)}; the previous {files.FileName} is kept, will retry", true));
                }
            }
        }
    }

    /// <summary>
    /// Saves the newest content if there are changes and returns the lines to report; the writer's lines are
    /// kept for the caller's thread instead, in the same step that records the outcome. Called holding saving.
    /// </summary>
    private List<(string Line, bool Failed)> Write(bool onWriter = false)
    {
        var notes = new List<(string, bool)>();
        byte[] content;
        long version;
        lock (gate)
        {
            if (!this.dirty || disposed)
            {
                return notes;
            }

            content = PreferenceJson.Serialize(this.map);
            version = this.version;
        }

        try
        {
            Save(content, notes);
            lock (gate)
            {
                // Changes made while the file was written wait for the next save.
                this.dirty = this.version != version;
                unsavedReason = null;
                if (failureKind is not null)
                {
                    notes.Add(($"progress is being saved again ({files.FileName})", false));
                }

                failureKind = null;
                return Kept(notes, onWriter);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                // Still dirty, so the next save retries; the same kind of failure is reported once.
                failedVersion = version;
                unsavedReason = OneLine(e.Message);
                string kind = $"{e.GetType().Name}/{e.HResult}";
                if (kind != failureKind)
                {
                    failureKind = kind;
                    notes.Add(($"progress is not being saved: {unsavedReason}; the previous {files.FileName} is kept, will retry", true));
                }

                return Kept(notes, onWriter);
            }
        }
    }

    // Called holding gate.
    private List<(string Line, bool Failed)> Kept(List<(string Line, bool Failed)> notes, bool onWriter)
    {
        if (!onWriter)
        {
            return notes;
        }

        writerNotes.AddRange(notes);
        return [];
    }

    private void PassOnWriterNotes()
    {
        List<(string, bool)> notes;
        lock (gate)
        {
            if (writerNotes.Count == 0)
            {
                return;
            }

            notes = [.. writerNotes];
            writerNotes.Clear();
        }

        Emit(notes);
    }

    private void Emit(List<(string Line, bool Failed)> notes)
    {
        foreach (var (line, failed) in notes)
        {
            Log(line);
            if (failed)
            {
                SaveFailed?.Invoke(OneLine(line));
            }
        }
    }

    private void Change(Action<PreferenceMap> change)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            change(this.map);
            this.dirty = true;
            this.version++;
        }
    }

    private void Save(byte[] content, List<(string, bool)> notes)
    {
        if (damagedFileInPlace)
        {
            string kept = aside.MoveAside(FilePath);
            damagedFileInPlace = false;
            notes.Add(($"damaged {files.FileName} kept as {Path.GetFileName(kept)}", false));
        }

        // The new file goes over the old one in one rename, so a prefs file is always there, old or new.
        files.Save(content);
    }

    /// <summary>How many of a file's damaged copies are kept: a start that finds it damaged again and again must not fill the folder.</summary>
    public const int KeptDamagedCopies = DamagedCopies.Kept;

    private void Log(string message) => this.log(OneLine(message));

    // Keys and exception messages may carry line breaks; the log takes single lines.
    private static string OneLine(string message)
    {
        var line = new StringBuilder(message.Length);
        foreach (char c in message)
        {
            line.Append(char.IsControl(c) ? ' ' : c);
        }

        return line.ToString();
    }
}
