using System.Globalization;
using System.Text;

namespace Ascent.Engine.Platform;

/// <summary>
/// Appends log lines to a file, each stamped with the time it was written. Never throws: a log that cannot be
/// written (full disk, read-only folder) must not end the game. Past about <see cref="DefaultLimit"/> bytes the
/// file becomes the one previous file (log.1.txt beside log.txt) and a new one is begun.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultLimit = 1024 * 1024;

    private readonly Lock gate = new();
    private readonly string path;
    private readonly string previousPath;
    private readonly IClock clock;
    private readonly long limit;
    private readonly Action<string>? failed;
    private FileStream? stream;
    private long length;
    private readonly HashSet<string> failuresTold = new();
    private bool disposed;

    /// <param name="failed">Told once per kind of failure, e.g. to say on stderr that the log is not being written.</param>
    public LogFile(string path, IClock clock, long limit = DefaultLimit, Action<string>? failed = null)
    {
        this.path = path;
        previousPath = Path.Combine(Path.GetDirectoryName(path) ?? ".", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));
        this.clock = clock;
        this.limit = limit;
        this.failed = failed;
        lock (gate)
        {
            Open();
        }
    }

    public void Write(string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + " " + line + "\n");
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            if (length > 0 && length + bytes.Length > limit)
            {
                Rotate();
            }

            if (stream == null && !Open())
            {
                return;
            }

            try
            {
                // Unbuffered: a line that could not be written is dropped here, not left to fail again at Dispose.
                stream!.Write(bytes);
                length += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failed(e);
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Close();
        }
    }

    private bool Open()
    {
        try
        {
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            length = stream.Length;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            stream = null;
            return false;
        }
    }

    private void Rotate()
    {
        Close();
        try
        {
            File.Move(path, previousPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not make room: the lines go on at the end of the same file rather than nowhere.
            Failed(e);
        }

        Open();
    }

    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered; a failing close loses nothing more.
        }

        stream = null;
    }

    private void Failed(Exception e)
    {
        if (!failuresTold.Add($"{e.GetType().Name}/{e.HResult}"))
        {
            return;
        }

        try
        {
            failed?.Invoke($"the log {path} is not being written: {e.Message.ReplaceLineEndings(" ")}");
        }
        catch (IOException)
        {
            // stderr itself gone: nothing left to tell.
        }
    }
}
