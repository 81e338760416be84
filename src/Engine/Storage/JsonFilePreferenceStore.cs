using System.Globalization;
using System.Text;

namespace Ascent.Engine.Storage;

/// <summary>
/// Preferences kept in one JSON file, saved so that a crash at any moment leaves the old or the new content.
/// Holds a lock file in the folder while open so two instances cannot interleave writes. A save begun with
/// <see cref="BeginFlush"/> runs on a writer of its own, which takes the newest content when it starts, so the
/// caller never waits for the disk and no save ever puts older content over newer.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore, IDisposable
{
    // Lock order: files (one save at a time) before gate (the map and the flags).
    private readonly Lock files = new();
    private readonly Lock gate = new();
    // Lines of the writer's saves, passed on by the next call on the caller's thread: the log is not shared across threads.
    private readonly List<(string Line, bool Failed)> writerNotes = new();
    private readonly PreferenceMap map;
    private readonly Action<string> log;
    private readonly Func<DateTime> utcNow;
    private readonly string fileName;
    private readonly string folder;
    private readonly string tempPath;
    private readonly string backupPath;
    private readonly string backupTempPath;
    private readonly IReadOnlyDictionary<string, PreferenceKind> kinds;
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
        this.utcNow = utcNow;
        this.fileName = fileName;
        this.kinds = kinds ?? new Dictionary<string, PreferenceKind>();
        this.folder = Path.GetFullPath(directory);
        FilePath = Path.Combine(this.folder, fileName);
        tempPath = AtomicFile.TempPath(FilePath);
        backupPath = FilePath + ".bak";
        backupTempPath = backupPath + ".tmp";
        lockFile = AcquireLock(this.folder, LockFileName(fileName));
        try
        {
            this.map = Load();
            // Each start that finds the file damaged keeps a copy: only the newest few stay.
            KeepNewestAside(FilePath);
            KeepNewestAside(backupPath);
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
                string kept = AsideName(FilePath);
                File.WriteAllBytes(kept, loadedContent);
                loadedContent = null;
                return Path.GetFileName(kept);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log($"could not keep a copy of {this.fileName} ({e.Message})");
                return null;
            }
        }
    }

    public void Flush()
    {
        PassOnWriterNotes();
        lock (files)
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
        lock (files)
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
        lock (files)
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
                    writerNotes.Add(($"progress is not being saved: {OneLine(e.Message)}; the previous {this.fileName} is kept, will retry", true));
                }
            }
        }
    }

    /// <summary>
    /// Saves the newest content if there are changes and returns the lines to report; the writer's lines are
    /// kept for the caller's thread instead, in the same step that records the outcome. Called holding files.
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
                    notes.Add(($"progress is being saved again ({this.fileName})", false));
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
                    notes.Add(($"progress is not being saved: {unsavedReason}; the previous {this.fileName} is kept, will retry", true));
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
            string kept = MoveAside(FilePath);
            damagedFileInPlace = false;
            notes.Add(($"damaged {this.fileName} kept as {Path.GetFileName(kept)}", false));
        }

        AtomicFile.WriteTemp(FilePath, content);

        // The new file goes over the old one in one rename, so a prefs file is always there, old or new.
        // A kill before the rename leaves the complete temporary file, which the next start finishes.
        if (File.Exists(FilePath))
        {
            KeepBackupOf(FilePath);
        }

        AtomicFile.Replace(FilePath);
    }

    // The backup is a copy put in place by a rename of its own: the main file is never taken away for it.
    private void KeepBackupOf(string path)
    {
        File.Copy(path, backupTempPath, overwrite: true);
        File.Move(backupTempPath, backupPath, overwrite: true);
    }

    private PreferenceMap Load()
    {
        if (NativeFiles.IsOtherThanFile(FilePath))
        {
            throw new StoreUnusableException(
                $"{FilePath} is not a file (a folder or another kind of entry has its name); move it away, or start with another --data-dir");
        }

        // A copy of the main file made for the backup; the main file is still there.
        TryDelete(backupTempPath);
        var (main, mainProblem, mainBytes) = Read(FilePath);
        // Something other than a file there only stops saves, which say so themselves.
        var (temp, tempProblem, tempBytes) = NativeFiles.IsOtherThanFile(tempPath) ? default : Read(tempPath);
        if (temp is not null)
        {
            return FinishInterruptedSave(temp, tempBytes!, main is not null, mainProblem);
        }

        if (tempProblem is not null)
        {
            // Cut off while it was written: the main file still holds the save before it.
            TryDelete(tempPath);
            Log($"an unfinished save ({Path.GetFileName(tempPath)}, {tempProblem}) was discarded; {this.fileName} holds the save before it");
        }

        if (main is not null)
        {
            loadedContent = mainBytes;
            return main;
        }

        string? mainNote = null;
        if (mainProblem is not null)
        {
            mainNote = $"{this.fileName} was damaged ({mainProblem}); {SetAside(FilePath, out bool moved)}";
            damagedFileInPlace = !moved;
        }

        var (backup, backupProblem, backupBytes) = Read(backupPath);
        string backupName = Path.GetFileName(backupPath);
        string head = mainNote ?? $"{this.fileName} was missing";

        if (backup is not null)
        {
            // Dirty so the next save puts the main file back; the backup is left as it is.
            this.dirty = true;
            loadedContent = backupBytes;
            Log($"{head}; restored from backup {backupName}");
            return backup;
        }

        if (backupProblem is not null)
        {
            Log($"{head}; backup {backupName} was damaged{(mainNote is null ? "" : " too")} ({backupProblem}); {SetAside(backupPath, out _)}; starting empty");
        }
        else if (mainNote is not null)
        {
            Log($"{mainNote}; no backup, starting empty");
        }
        // Neither file: a first start, nothing to report.
        return new PreferenceMap();
    }

    /// <summary>
    /// A temporary file exists only while a save is under way, so a complete one is the newest record there is:
    /// it is put in place as the interrupted save would have, the old main file becoming the backup.
    /// </summary>
    private PreferenceMap FinishInterruptedSave(PreferenceMap temp, byte[] tempBytes, bool mainIsWhole, string? mainProblem)
    {
        string tempName = Path.GetFileName(tempPath);
        string was = mainIsWhole ? "older" : mainProblem is null ? "missing" : $"damaged ({mainProblem})";
        try
        {
            if (mainIsWhole)
            {
                KeepBackupOf(FilePath);
            }
            else if (mainProblem is not null)
            {
                MoveAside(FilePath);
            }

            File.Move(tempPath, FilePath, overwrite: true);
            NativeFiles.SyncFolder(this.folder);
            Log($"used {tempName}, a complete record left by an interrupted save ({this.fileName} was {was})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file stays where it is for the next start; the next save writes the same content.
            this.dirty = true;
            damagedFileInPlace = !mainIsWhole && mainProblem is not null;
            Log($"used {tempName}, a complete record left by an interrupted save ({this.fileName} was {was}); could not put it in place ({e.Message})");
        }

        loadedContent = tempBytes;
        return temp;
    }

    private (PreferenceMap? Map, string? Problem, byte[]? Content) Read(string path)
    {
        if (NativeFiles.IsOtherThanFile(path))
        {
            return (null, "not a file", null);
        }

        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (null, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"unreadable: {e.Message}", null);
        }

        if (!PreferenceJson.TryParse(content, out var map, out string? problem))
        {
            return (null, problem, null);
        }

        problem = WrongKind(map);
        return problem is null ? (map, null, content) : (null, problem, null);
    }

    private string? WrongKind(PreferenceMap map)
    {
        foreach (var (key, value) in map.Entries)
        {
            if (!this.kinds.TryGetValue(key, out var kind))
            {
                continue;
            }

            bool isText = value.Text is not null;
            if (isText && kind == PreferenceKind.Number)
            {
                return $"value of \"{key}\" is a string, not an integer";
            }

            if (!isText && kind == PreferenceKind.Text)
            {
                return $"value of \"{key}\" is a number, not a string";
            }
        }

        return null;
    }

    private string SetAside(string path, out bool moved)
    {
        try
        {
            string kept = MoveAside(path);
            moved = true;
            return $"kept as {Path.GetFileName(kept)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moved = false;
            return $"could not move it aside ({e.Message})";
        }
    }

    /// <summary>Renames a damaged file to a name no save will touch; never replaces an earlier one.</summary>
    private string MoveAside(string path)
    {
        string target = AsideName(path);
        File.Move(path, target);
        return target;
    }

    /// <summary>How many of a file's damaged copies are kept: a start that finds it damaged again and again must not fill the folder.</summary>
    public const int KeptDamagedCopies = 5;

    /// <summary>Removes all but the newest few damaged copies of this file, at start-up; one that cannot be removed stays.</summary>
    private void KeepNewestAside(string path)
    {
        string prefix = Path.GetFileName(path) + ".damaged-";
        string folderOf = Path.GetDirectoryName(path)!;
        // Named by the moment they were set aside, and "-2", "-3"... within one second.
        var copies = Directory.EnumerateFiles(folderOf, prefix + "*")
            .Select(f => (Path: f, Stamp: Path.GetFileName(f)[prefix.Length..]))
            .OrderBy(c => c.Stamp.Split('-')[0], StringComparer.Ordinal)
            .ThenBy(c => c.Stamp.Contains('-') && int.TryParse(c.Stamp[(c.Stamp.IndexOf('-') + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 1)
            .ToList();
        int removed = 0;
        foreach (var (old, _) in copies.Take(copies.Count - KeptDamagedCopies))
        {
            try
            {
                File.Delete(old);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }

        if (removed > 0)
        {
            Log(string.Create(CultureInfo.InvariantCulture, $"removed {removed} older damaged {(removed == 1 ? "copy" : "copies")} of {Path.GetFileName(path)}; the newest {KeptDamagedCopies} are kept"));
        }
    }

    private string AsideName(string path)
    {
        DateTime now = this.utcNow();
        if (now.Kind == DateTimeKind.Local)
        {
            now = now.ToUniversalTime();
        }

        string stem = $"{path}.damaged-{now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");
        }

        return target;
    }

    private FileStream? AcquireLock(string folder, string lockName)
    {
        string lockPath = Path.Combine(folder, lockName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive flock on Unix and a share lock on Windows, across processes.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldByOther(e))
        {
            throw StoreLockedException.ForDirectory(folder, lockPath, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder cannot be saved to anyway, so there is nothing to protect; the game goes on.
            Log($"could not take lock {lockName} ({e.Message}); continuing without it");
            return null;
        }
    }

    private static bool IsHeldByOther(IOException e)
    {
        const int WindowsSharingViolation = unchecked((int)0x80070020);
        const int WindowsLockViolation = unchecked((int)0x80070021);
        if (OperatingSystem.IsWindows())
        {
            return e.HResult is WindowsSharingViolation or WindowsLockViolation;
        }
        // On Unix the HResult is the errno of the failed flock: EWOULDBLOCK.
        int wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return e.HResult == wouldBlock;
    }

    private static string LockFileName(string fileName)
    {
        string name = Path.GetFileNameWithoutExtension(fileName) + ".lock";
        return string.Equals(name, fileName, StringComparison.OrdinalIgnoreCase) ? fileName + ".lock" : name;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a leftover temporary file is ignored by the next load.
        }
    }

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
