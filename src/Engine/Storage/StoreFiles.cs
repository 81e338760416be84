namespace Ascent.Engine.Storage;

/// <summary>
/// A store's files in its folder: the record, the temporary file a save writes first, and the backup, with the
/// one way each is put in place, so that a crash at any moment leaves the old record or the new one.
/// </summary>
internal sealed class StoreFiles
{
    public StoreFiles(string folder, string fileName)
    {
        Folder = folder;
        FileName = fileName;
        Main = Path.Combine(folder, fileName);
        Temp = AtomicFile.TempPath(Main);
        Backup = Main + ".bak";
        BackupTemp = Backup + ".tmp";
    }

    public string Folder { get; }
    public string FileName { get; }
    public string Main { get; }
    public string Temp { get; }
    public string Backup { get; }

    /// <summary>A copy of the main file made for the backup; the main file is still there while it exists.</summary>
    public string BackupTemp { get; }

    /// <summary>
    /// Writes <paramref name="content"/> to the temporary file and renames it over the main one, after the main
    /// one is copied to the backup. A kill before the rename leaves the complete temporary file, which the next
    /// start finishes.
    /// </summary>
    public void Save(byte[] content)
    {
        AtomicFile.WriteTemp(Main, content);
        if (File.Exists(Main))
        {
            KeepBackup();
        }

        AtomicFile.Replace(Main);
    }

    // The backup is a copy put in place by a rename of its own: the main file is never taken away for it.
    public void KeepBackup()
    {
        File.Copy(Main, BackupTemp, overwrite: true);
        File.Move(BackupTemp, Backup, overwrite: true);
    }
}
