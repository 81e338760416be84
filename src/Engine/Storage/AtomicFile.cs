namespace Ascent.Engine.Storage;

/// <summary>
/// Writes a whole file so that a crash at any moment leaves either the old content or the new: the bytes go
/// to a temporary file beside it and are flushed to disk, the temporary file is renamed over the old one in
/// one step, and the folder is synced so the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write goes through; one left behind is a write cut off before its rename.</summary>
    public static string TempPath(string path) => path + ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        WriteTemp(path, content);
        Replace(path);
    }

    /// <summary>The first half: the complete content on disk under the temporary name, removed again if the write fails.</summary>
    public static void WriteTemp(string path, ReadOnlySpan<byte> content)
    {
        string temp = TempPath(path);
        try
        {
            using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The second half: the temporary file takes the file's place in one rename, made durable.</summary>
    public static void Replace(string path)
    {
        File.Move(TempPath(path), path, overwrite: true);
        NativeFiles.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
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
