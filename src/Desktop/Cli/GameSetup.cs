using Ascent.Desktop.Diagnostics;
using Ascent.Desktop.Window;
using Ascent.Engine.Platform;
using Ascent.Engine.Storage;
using Ascent.Game.Core;
using Ascent.Game.Services;

namespace Ascent.Desktop.Cli;

/// <summary>What every way of running the game shares: the data folder, the store, the log and the table check.</summary>
public sealed class GameSetup : IDisposable
{
    private readonly LogFile? logFile;
    private readonly RepeatFold? fold;

    private GameSetup(string dataDir, EngineLog log, LogFile? logFile, RepeatFold? fold, JsonFilePreferenceStore prefs)
    {
        DataDir = dataDir;
        Log = log;
        this.logFile = logFile;
        this.fold = fold;
        Prefs = prefs;
    }

    /// <summary>The exit status when the record could not be written at quit: progress is lost.</summary>
    public const int NotSavedStatus = 5;

    /// <summary>The exit status when the game ran but its report could not be written.</summary>
    public const int ReportNotWrittenStatus = 6;

    public string DataDir { get; }
    public EngineLog Log { get; }
    public JsonFilePreferenceStore Prefs { get; }

    /// <summary>events.jsonl, behind attribution and analytics; written by a writer of its own.</summary>
    public required EventsFile Events { get; init; }

    /// <summary>The report of the last run's crash, found at this start; null when it ended well.</summary>
    public string? PreviousCrash { get; private init; }

    /// <summary>The exit status when the data table is missing or malformed.</summary>
    public const int TableStatus = 3;

    /// <summary>The exit status when the data folder cannot be used: made, written, or held alone.</summary>
    public const int DataFolderStatus = 4;

    /// <summary>
    /// Opens the data folder and the store; null when the game cannot start, with the reason printed and in
    /// <paramref name="refusal"/> (whose message is null when there is nothing left to tell: the game already
    /// running on this folder was brought to the front).
    /// </summary>
    public static GameSetup? Open(LaunchOptions options, IClock clock, out Refusal? refusal)
    {
        refusal = null;
        string dataDir;
        try
        {
            dataDir = DataDirectory.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            refusal = Refuse(DataFolderStatus, $"cannot use the data folder: {e.Message}");
            return null;
        }

        var log = new EngineLog();
        string header = RunHeader.Program(dataDir);
        log.Write(header);
        CrashReport.Note(header);
        JsonFilePreferenceStore prefs;
        try
        {
            prefs = new JsonFilePreferenceStore(dataDir, log.Write, () => clock.UtcNow, kinds: SaveData.StoredKinds);
        }
        catch (StoreLockedException e)
        {
            // The log is the running game's: nothing of this start is written into it.
            if (!options.Headless && RunningInstance.AskToFront(dataDir))
            {
                Console.Error.WriteLine($"ascent: Ascent is already running on {dataDir}: its window was brought to the front.");
                refusal = new Refusal(DataFolderStatus, null);
            }
            else
            {
                refusal = Refuse(DataFolderStatus, e.Message);
            }

            return null;
        }
        catch (StoreUnusableException e)
        {
            log.Write(e.Message);
            using (var lines = OpenLog(dataDir, clock, log))
            {
                lines.Fold.Close();
            }

            refusal = Refuse(DataFolderStatus, e.Message);
            return null;
        }

        // The folder is this process's now: the log file takes the lines so far and every line from here on.
        var (logFile, fold) = OpenLog(dataDir, clock, log);
        // A folder the record cannot be written to is found now, not after a whole session at quit.
        if (DataFolderProbe.Unwritable(dataDir) is { } why)
        {
            string line = $"cannot write to the data folder {dataDir}: {why} Progress could not be saved; make it writable or start with another --data-dir.";
            log.Write(line);
            prefs.Dispose();
            fold.Close();
            logFile.Dispose();
            refusal = Refuse(DataFolderStatus, line);
            return null;
        }

        CrashReport.WriteInto(dataDir);
        string? crashed = CrashReport.TakePrevious(dataDir);
        if (crashed != null)
        {
            string line = $"the last run stopped on an error; its report is in {crashed}";
            log.Write(line);
            Console.Error.WriteLine($"ascent: {line}");
        }

        prefs.SaveFailed += line => Console.Error.WriteLine($"ascent: {line}");
        return new GameSetup(dataDir, log, logFile, fold, prefs)
        {
            PreviousCrash = crashed,
            Events = new EventsFile(Path.Combine(dataDir, "events.jsonl"), clock, log.Write),
        };
    }

    /// <summary>log.txt behind its repeat fold, given the lines the platform log holds so far and attached to it.</summary>
    private static OpenedLog OpenLog(string dataDir, IClock clock, EngineLog log)
    {
        var file = new LogFile(Path.Combine(dataDir, "log.txt"), clock, failed: line => Console.Error.WriteLine($"ascent: {line}"));
        // The file keeps what helps a bug report: a long run's thousands of routine lines are counted, not copied.
        var fold = new RepeatFold(file.Write);
        foreach (string line in log.Lines)
        {
            fold.Write(line);
        }

        log.AddSink(fold.Write);
        return new OpenedLog(file, fold);
    }

    private readonly record struct OpenedLog(LogFile File, RepeatFold Fold) : IDisposable
    {
        public void Dispose() => File.Dispose();
    }

    private static Refusal Refuse(int status, string message)
    {
        Console.Error.WriteLine($"ascent: {message}");
        return new Refusal(status, message);
    }

    /// <summary>
    /// Reads the data table once into the session's cache, before any world exists, so a missing or malformed
    /// table stops the game with one clear line: the shipped table, or the designer's copy at <paramref name="tablePath"/>.
    /// </summary>
    public static bool CheckTable(GameSession session, string? tablePath, out Refusal? refusal)
    {
        refusal = null;
        var resources = new FolderResources(ProgramFiles.Resources);
        string? text;
        try
        {
            text = tablePath != null ? File.ReadAllText(tablePath) : resources.LoadText("CSV/data");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = Refuse(TableStatus, $"cannot read the table {tablePath}: {e.Message}");
            return false;
        }

        if (text == null)
        {
            refusal = Refuse(TableStatus, $"{new AssetMissingException("CSV/data").Message} (looked in {ProgramFiles.Resources})");
            return false;
        }

        var worldLoader = session.TextLoader;
        session.Enter().TextLoader = path => path == "CSV/data" ? text : resources.LoadText(path);
        try
        {
            var root = CSV.LoadCSV("data");
            session.Table = LoadedTable.Of(tablePath != null ? Path.GetFileName(tablePath) : LoadedTable.ShippedName, text, root);
            return true;
        }
        catch (TableFormatException e)
        {
            refusal = Refuse(TableStatus, e.Message + (tablePath != null ? $" (in {tablePath})" : ""));
            return false;
        }
        finally
        {
            session.TextLoader = worldLoader;
        }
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
        Events.Dispose();
        Prefs.Dispose();
        fold?.Close();
        logFile?.Dispose();
    }
}
