namespace Ascent.Desktop.Cli;

/// <summary>Finds out whether files can be made in the data folder, the way the record is saved: a file written, flushed and removed.</summary>
internal static class DataFolderProbe
{
    /// <summary>Why the folder cannot be written to; null when it can.</summary>
    public static string? Unwritable(string folder)
    {
        string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}.tmp");
        try
        {
            using (var file = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.WriteByte(1);
                file.Flush(flushToDisk: true);
            }

            File.Delete(probe);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied.";
        }
        catch (IOException e)
        {
            // .NET names the probe's own file after the reason ("Read-only file system : '…/.write-check-1.tmp'").
            string reason = e.Message;
            int file = reason.IndexOf(" : '", StringComparison.Ordinal);
            return (file > 0 ? reason[..file] : reason).TrimEnd('.') + ".";
        }
    }
}
