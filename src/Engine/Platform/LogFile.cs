using System.Globalization;

namespace Ascent.Engine;

/// <summary>Appends log lines to a file, each stamped with the time it was written.</summary>
public sealed class LogFile : IDisposable
{
    private readonly StreamWriter? writer;
    private readonly IClock clock;

    public LogFile(string path, IClock clock)
    {
        this.clock = clock;
        try
        {
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No log file is no reason to stop the game.
            writer = null;
        }
    }

    public void Write(string line)
    {
        try
        {
            writer?.WriteLine(clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture) + " " + line);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose() => writer?.Dispose();
}
