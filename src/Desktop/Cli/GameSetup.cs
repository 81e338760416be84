using Ascent.Desktop.Diagnostics;
using Ascent.Engine.Platform;
using Ascent.Engine.Storage;
using Ascent.Game.Core;

namespace Ascent.Desktop.Cli;

/// <summary>What every way of running the game shares: the data folder, the store, the log and the table check.</summary>
public sealed class GameSetup : IDisposable
{
    private readonly LogFile? logFile;

    private GameSetup(string dataDir, EngineLog log, LogFile? logFile, JsonFilePreferenceStore prefs)
    {
        DataDir = dataDir;
        Log = log;
        this.logFile = logFile;
        Prefs = prefs;
    }

    /// <summary>The exit status when the record could not be written at quit: progress is lost.</summary>
    public const int NotSavedStatus = 5;

    /// <summary>The exit status when the game ran but its report could not be written.</summary>
    public const int ReportNotWrittenStatus = 6;

    public string DataDir { get; }
    public EngineLog Log { get; }
    public JsonFilePreferenceStore Prefs { get; }

    /// <summary>The report of the last run's crash, found at this start; null when it ended well.</summary>
    public string? PreviousCrash { get; private init; }

    /// <summary>Opens the data folder and the store; null (with the reason printed) when the game cannot start.</summary>
    public static GameSetup? Open(LaunchOptions options, IClock clock, out int exitCode)
    {
        exitCode = 0;
        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"ascent: cannot use the data folder: {e.Message}");
            exitCode = 4;
            return null;
        }

        var log = new EngineLog();
        var logFile = new LogFile(Path.Combine(dataDir, "log.txt"), clock, failed: line => Console.Error.WriteLine($"ascent: {line}"));
        log.AddSink(logFile.Write);
        string header = RunHeader.Program(dataDir);
        log.Write(header);
        CrashReport.Note(header);
        CrashReport.WriteInto(dataDir);
        string? crashed = CrashReport.TakePrevious(dataDir);
        if (crashed != null)
        {
            string line = $"the last run stopped on an error; its report is in {crashed}";
            log.Write(line);
            Console.Error.WriteLine($"ascent: {line}");
        }

        try
        {
            var prefs = new JsonFilePreferenceStore(dataDir, log.Write, () => clock.UtcNow, kinds: SaveData.StoredKinds);
            prefs.SaveFailed += line => Console.Error.WriteLine($"ascent: {line}");
            return new GameSetup(dataDir, log, logFile, prefs) { PreviousCrash = crashed };
        }
        catch (Exception e) when (e is StoreLockedException or StoreUnusableException)
        {
            Console.Error.WriteLine($"ascent: {e.Message}");
            log.Write(e.Message);
            logFile.Dispose();
            exitCode = 4;
            return null;
        }
    }

    /// <summary>
    /// Reads the data table once into the session's cache, before any world exists, so a missing or malformed
    /// table stops the game with one clear line.
    /// </summary>
    public static bool CheckTable(GameSession session, out int exitCode)
    {
        exitCode = 0;
        var resources = new FolderResources(ProgramFiles.Resources);
        var worldLoader = session.TextLoader;
        session.Enter().TextLoader = resources.LoadText;
        try
        {
            CSV.LoadCSV("data");
            return true;
        }
        catch (AssetMissingException e)
        {
            Console.Error.WriteLine($"ascent: {e.Message} (looked in {ProgramFiles.Resources})");
        }
        catch (TableFormatException e)
        {
            Console.Error.WriteLine($"ascent: {e.Message}");
        }

        finally
        {
            session.TextLoader = worldLoader;
        }

        exitCode = 3;
        return false;
    }

    /// <summary>
    /// Ends a run after the game's own quit: writes what is left and turns a record that could not be written
    /// into a line on stderr and in the log and <see cref="NotSavedStatus"/>; otherwise returns <paramref name="status"/>.
    /// </summary>
    public int Close(int status)
    {
        Prefs.Flush();
        if (Prefs.UnsavedReason is not { } reason)
        {
            return status;
        }

        string line = $"progress was not saved at quit: {reason}";
        Log.Write(line);
        Console.Error.WriteLine($"ascent: {line}");
        return status == 0 ? NotSavedStatus : status;
    }

    public void Dispose()
    {
        Prefs.Dispose();
        logFile?.Dispose();
    }
}
