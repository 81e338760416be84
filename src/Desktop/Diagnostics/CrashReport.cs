using System.Globalization;
using System.Text;

namespace Ascent.Desktop.Diagnostics;

/// <summary>
/// What an exception nothing caught leaves behind: its type, message and stack, with the run's header, in
/// crash.txt in the data folder and at the end of log.txt, and one line on standard error. The next start finds
/// the file, keeps it as last-crash.txt and tells the player where it is.
/// </summary>
internal static class CrashReport
{
    public const string FileName = "crash.txt";
    public const string KeptName = "last-crash.txt";

    private static readonly Lock Gate = new();
    private static readonly List<string> Header = new();
    private static string? folder;
    private static bool installed;

    /// <summary>Reports an exception that ends the process from any other thread (the runtime then aborts it); once per process.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (!installed)
            {
                installed = true;
                AppDomain.CurrentDomain.UnhandledException += (_, e) => Write(e.ExceptionObject, DateTime.UtcNow);
            }
        }
    }

    /// <summary>Where a crash from now on is written: the data folder, once it is known.</summary>
    public static void WriteInto(string dataDir)
    {
        lock (Gate)
        {
            folder = dataDir;
        }
    }

    /// <summary>A line of the run's header, repeated at the top of a crash file.</summary>
    public static void Note(string headerLine)
    {
        lock (Gate)
        {
            Header.Add(headerLine);
        }
    }

    /// <summary>The exit status of a run that ended on an exception nothing caught.</summary>
    public const int CrashStatus = 1;

    /// <summary>Reports an exception that reached the program's entry; returns <see cref="CrashStatus"/>.</summary>
    public static int Crashed(Exception e)
    {
        Write(e, DateTime.UtcNow);
        try
        {
            Console.Error.WriteLine(e);
        }
        catch (IOException)
        {
            // Standard error gone: the report file has it.
        }

        return CrashStatus;
    }

    private static string? Write(object exception, DateTime utc)
    {
        string? dir;
        string[] header;
        lock (Gate)
        {
            dir = folder;
            header = [.. Header];
        }

        string? path = Write(dir, header, exception, utc);
        try
        {
            Console.Error.WriteLine(path != null ? $"ascent: crashed; the report is in {path}" : "ascent: crashed");
        }
        catch (IOException)
        {
            // Standard error gone too: the file is all there is.
        }

        return path;
    }

    /// <summary>Writes the report into <paramref name="dir"/>; returns the crash file's path, or null without a folder or when it cannot be written.</summary>
    internal static string? Write(string? dir, IReadOnlyList<string> header, object exception, DateTime utc)
    {
        string stamp = utc.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        string what = exception.ToString() ?? exception.GetType().FullName ?? "unknown";
        string? path = null;
        if (dir != null)
        {
            try
            {
                var text = new StringBuilder();
                text.Append("Ascent stopped at ").Append(stamp).Append(" on an error nothing caught.\n\n");
                foreach (string line in header)
                {
                    text.Append(line).Append('\n');
                }

                text.Append('\n').Append(what.ReplaceLineEndings("\n")).Append('\n');
                path = Path.Combine(dir, FileName);
                File.WriteAllText(path, text.ToString());
                // The log is appended to directly: its writer may already be closed by the time the exception gets here.
                File.AppendAllText(Path.Combine(dir, "log.txt"), $"{stamp} crash: {what.ReplaceLineEndings("\n")}\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                path = null;
            }
        }

        return path;
    }

    /// <summary>
    /// The crash file a previous run left, kept as last-crash.txt (over an older one); its new path, or null when
    /// the last run did not crash.
    /// </summary>
    public static string? TakePrevious(string dataDir)
    {
        string left = Path.Combine(dataDir, FileName);
        if (!File.Exists(left))
        {
            return null;
        }

        string kept = Path.Combine(dataDir, KeptName);
        try
        {
            File.Move(left, kept, overwrite: true);
            return kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return left;
        }
    }
}
