namespace Ascent.Engine.Storage;

/// <summary>
/// What a start makes of the files it finds: the main file, else a complete temporary file an interrupted save
/// left (finished now), else the backup; a damaged file is set aside and never written over with defaults.
/// </summary>
internal sealed class StoreRecovery(StoreFiles files, DamagedCopies aside, IReadOnlyDictionary<string, PreferenceKind> kinds, Action<string> log)
{
    /// <summary>
    /// The record loaded. <paramref name="Dirty"/>: it is not in the main file yet, and the next save puts it
    /// there. <paramref name="DamagedInPlace"/>: a damaged main file could not be moved aside, and must be before
    /// any save, or the save would turn it into the backup. <paramref name="Content"/>: the bytes it came from.
    /// </summary>
    public sealed record Loaded(PreferenceMap Map, bool Dirty, bool DamagedInPlace, byte[]? Content);

    public Loaded Load()
    {
        if (NativeFiles.IsOtherThanFile(files.Main))
        {
            throw new StoreUnusableException(
                $"{files.Main} is not a file (a folder or another kind of entry has its name); move it away, or start with another --data-dir");
        }

        // A copy of the main file made for the backup; the main file is still there.
        TryDelete(files.BackupTemp);
        var (main, mainProblem, mainBytes) = Read(files.Main);
        // Something other than a file there only stops saves, which say so themselves.
        var (temp, tempProblem, tempBytes) = NativeFiles.IsOtherThanFile(files.Temp) ? default : Read(files.Temp);
        if (temp is not null)
        {
            return FinishInterruptedSave(temp, tempBytes!, main is not null, mainProblem);
        }

        if (tempProblem is not null)
        {
            // Cut off while it was written: the main file still holds the save before it.
            TryDelete(files.Temp);
            log($"an unfinished save ({Path.GetFileName(files.Temp)}, {tempProblem}) was discarded; {files.FileName} holds the save before it");
        }

        if (main is not null)
        {
            return new Loaded(main, Dirty: false, DamagedInPlace: false, mainBytes);
        }

        string? mainNote = null;
        bool damagedInPlace = false;
        if (mainProblem is not null)
        {
            mainNote = $"{files.FileName} was damaged ({mainProblem}); {aside.SetAside(files.Main, out bool moved)}";
            damagedInPlace = !moved;
        }

        var (backup, backupProblem, backupBytes) = Read(files.Backup);
        string backupName = Path.GetFileName(files.Backup);
        string head = mainNote ?? $"{files.FileName} was missing";

        if (backup is not null)
        {
            // Dirty so the next save puts the main file back; the backup is left as it is.
            log($"{head}; restored from backup {backupName}");
            return new Loaded(backup, Dirty: true, damagedInPlace, backupBytes);
        }

        if (backupProblem is not null)
        {
            log($"{head}; backup {backupName} was damaged{(mainNote is null ? "" : " too")} ({backupProblem}); {aside.SetAside(files.Backup, out _)}; starting empty");
        }
        else if (mainNote is not null)
        {
            log($"{mainNote}; no backup, starting empty");
        }
        // Neither file: a first start, nothing to report.
        return new Loaded(new PreferenceMap(), Dirty: false, damagedInPlace, null);
    }

    /// <summary>
    /// A temporary file exists only while a save is under way, so a complete one is the newest record there is:
    /// it is put in place as the interrupted save would have, the old main file becoming the backup.
    /// </summary>
    private Loaded FinishInterruptedSave(PreferenceMap temp, byte[] tempBytes, bool mainIsWhole, string? mainProblem)
    {
        string tempName = Path.GetFileName(files.Temp);
        string was = mainIsWhole ? "older" : mainProblem is null ? "missing" : $"damaged ({mainProblem})";
        try
        {
            if (mainIsWhole)
            {
                files.KeepBackup();
            }
            else if (mainProblem is not null)
            {
                aside.MoveAside(files.Main);
            }

            File.Move(files.Temp, files.Main, overwrite: true);
            NativeFiles.SyncFolder(files.Folder);
            log($"used {tempName}, a complete record left by an interrupted save ({files.FileName} was {was})");
            return new Loaded(temp, Dirty: false, DamagedInPlace: false, tempBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file stays where it is for the next start; the next save writes the same content.
            log($"used {tempName}, a complete record left by an interrupted save ({files.FileName} was {was}); could not put it in place ({e.Message})");
            return new Loaded(temp, Dirty: true, DamagedInPlace: !mainIsWhole && mainProblem is not null, tempBytes);
        }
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
            if (!kinds.TryGetValue(key, out var kind))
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
}
