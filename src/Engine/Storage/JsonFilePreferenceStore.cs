using System.Globalization;
using System.Text;

namespace Ascent.Engine.Storage;

/// <summary>
/// Preferences kept in one JSON file, saved so that a crash at any moment leaves the old or the new content.
/// Holds a lock file in the folder while open so two instances cannot interleave writes.
/// </summary>
public sealed class JsonFilePreferenceStore : IPreferenceStore, IDisposable
{
    private readonly Lock _gate = new();
    private readonly PreferenceMap _map;
    private readonly Action<string> _log;
    private readonly Func<DateTime> _utcNow;
    private readonly string _fileName;
    private readonly string _tempPath;
    private readonly string _backupPath;
    private readonly FileStream? _lockFile;
    // A damaged main file that could not be moved aside; it must be moved before any save,
    // or the save would turn it into the backup.
    private bool _damagedFileInPlace;
    private string? _lastFailure;
    private bool _dirty;
    private bool _disposed;

    public JsonFilePreferenceStore(string directory, Action<string> log, Func<DateTime> utcNow, string fileName = "prefs.json")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(utcNow);
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        if (Path.GetFileName(fileName) != fileName)
            throw new ArgumentException("Expected a plain file name without folders.", nameof(fileName));

        _log = log;
        _utcNow = utcNow;
        _fileName = fileName;
        string folder = Path.GetFullPath(directory);
        FilePath = Path.Combine(folder, fileName);
        _tempPath = FilePath + ".tmp";
        _backupPath = FilePath + ".bak";
        _lockFile = AcquireLock(folder, LockFileName(fileName));
        try
        {
            _map = Load();
        }
        catch
        {
            _lockFile?.Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    public bool IsDirty
    {
        get
        {
            lock (_gate)
                return _dirty;
        }
    }

    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
                return _map.Keys;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
            return _map.Contains(key);
    }

    public int GetInt(string key)
    {
        lock (_gate)
            return _map.GetInt(key);
    }

    public string GetString(string key)
    {
        lock (_gate)
            return _map.GetString(key);
    }

    public void SetInt(string key, int value) => Change(map => map.Set(key, PreferenceValue.Of(value)));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Change(map => map.Set(key, PreferenceValue.Of(value)));
    }

    public void DeleteAll() => Change(map => map.Clear());

    public void Flush()
    {
        lock (_gate)
        {
            if (!_dirty || _disposed)
                return;
            try
            {
                Save();
                _dirty = false;
                _lastFailure = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Still dirty, so the next Flush retries; the same failure again is not logged again.
                string line = $"could not save {_fileName} ({e.Message}); previous file kept, will retry";
                if (line != _lastFailure)
                    Log(line);
                _lastFailure = line;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            Flush();
            _disposed = true;
            _lockFile?.Dispose();
        }
    }

    private void Change(Action<PreferenceMap> change)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            change(_map);
            _dirty = true;
        }
    }

    private void Save()
    {
        if (_damagedFileInPlace)
        {
            string kept = MoveAside(FilePath);
            _damagedFileInPlace = false;
            Log($"damaged {_fileName} kept as {Path.GetFileName(kept)}");
        }

        byte[] content = PreferenceJson.Serialize(_map);
        try
        {
            using (var stream = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            // Renamed, not copied: the old file becomes the backup as it is. Until the next rename
            // only the backup exists, and Load restores from it.
            if (File.Exists(FilePath))
                File.Move(FilePath, _backupPath, overwrite: true);
            File.Move(_tempPath, FilePath, overwrite: true);
        }
        catch
        {
            TryDelete(_tempPath);
            throw;
        }
    }

    private PreferenceMap Load()
    {
        // A leftover from a crash before the rename; the file it was meant to replace is still there.
        TryDelete(_tempPath);

        var (main, mainProblem) = Read(FilePath);
        if (main is not null)
            return main;

        string? mainNote = null;
        if (mainProblem is not null)
        {
            mainNote = $"{_fileName} was damaged ({mainProblem}); {SetAside(FilePath, out bool moved)}";
            _damagedFileInPlace = !moved;
        }

        var (backup, backupProblem) = Read(_backupPath);
        string backupName = Path.GetFileName(_backupPath);
        string head = mainNote ?? $"{_fileName} was missing";

        if (backup is not null)
        {
            // Dirty so the next save puts the main file back; the backup is left as it is.
            _dirty = true;
            Log($"{head}; restored from backup {backupName}");
            return backup;
        }

        if (backupProblem is not null)
            Log($"{head}; backup {backupName} was damaged{(mainNote is null ? "" : " too")} ({backupProblem}); {SetAside(_backupPath, out _)}; starting empty");
        else if (mainNote is not null)
            Log($"{mainNote}; no backup, starting empty");
        // Neither file: a first start, nothing to report.
        return new PreferenceMap();
    }

    private static (PreferenceMap? Map, string? Problem) Read(string path)
    {
        byte[] content;
        try
        {
            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"unreadable: {e.Message}");
        }
        return PreferenceJson.TryParse(content, out var map, out string? problem) ? (map, null) : (null, problem);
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
        DateTime now = _utcNow();
        if (now.Kind == DateTimeKind.Local)
            now = now.ToUniversalTime();
        string stem = $"{path}.damaged-{now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");
        File.Move(path, target);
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
            return e.HResult is WindowsSharingViolation or WindowsLockViolation;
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

    // Keys and exception messages may carry line breaks; the log takes single lines.
    private void Log(string message)
    {
        var line = new StringBuilder(message.Length);
        foreach (char c in message)
            line.Append(char.IsControl(c) ? ' ' : c);
        _log(line.ToString());
    }
}
