using Ascent.Engine.Frame;
using Ascent.Game.Core;

namespace Ascent.Desktop.Tables;

/// <summary>
/// Watches a designer's copy of the data table while the window plays. A saved change is read and checked whole
/// off the frame, as the table is at start; a good one waits for the next scene load (the start screen after a
/// flight) and is taken there, a malformed one is shown with its line while the game plays on with the last good
/// table. What it has to say reaches the screen on the game's thread, even while the game is held.
/// </summary>
public sealed class TableWatch : IFrameSystem, IDisposable
{
    /// <summary>An editor's save can come as several writes and renames: the file is read once they have settled.</summary>
    private const int SettleMilliseconds = 200;

    private const int WrapAt = 52;

    private readonly string path;
    private readonly Action<string> log;
    private readonly Action<TableNews> show;
    private readonly Lock gate = new();
    private readonly Queue<TableNews> news = new();
    private FileSystemWatcher? watcher;
    private Timer? settle;
    private LoadedTable playing;
    private string lookedAt;
    private (ConfigNode Root, LoadedTable Table)? waiting;

    /// <param name="playing">The table the game plays with now.</param>
    /// <param name="show">Puts a line on the screen; called on the game's thread.</param>
    public TableWatch(string path, LoadedTable playing, Action<string> log, Action<TableNews> show)
    {
        this.path = Path.GetFullPath(path);
        this.playing = playing;
        this.log = log;
        this.show = show;
        lookedAt = playing.Digest;
    }

    /// <summary>Something came that the screen should show: a still window draws again for it. Raised off the game's thread.</summary>
    public event Action? Noticed;

    public bool RunsWhileHeld => true;

    /// <summary>Starts watching the file's folder for saves of it.</summary>
    public void Start()
    {
        settle = new Timer(_ => Look());
        watcher = new FileSystemWatcher(Path.GetDirectoryName(path)!, Path.GetFileName(path))
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
        };
        FileSystemEventHandler changed = (_, _) => settle.Change(SettleMilliseconds, Timeout.Infinite);
        watcher.Changed += changed;
        watcher.Created += changed;
        watcher.Renamed += (_, e) =>
        {
            if (string.Equals(e.FullPath, path, StringComparison.Ordinal))
            {
                settle.Change(SettleMilliseconds, Timeout.Infinite);
            }
        };
        watcher.EnableRaisingEvents = true;
    }

    /// <summary>Reads the file as it is now and checks it; a text already looked at is passed over.</summary>
    public void Look()
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Between an editor's rename and its write the file may be missing: the write brings another event.
            return;
        }

        string digest = LoadedTable.DigestOf(text);
        lock (gate)
        {
            if (digest == lookedAt)
            {
                return;
            }

            lookedAt = digest;
        }

        TableNews line;
        try
        {
            var root = CSV.Parse(text, DataTableRules.TableName);
            var table = LoadedTable.Of(Path.GetFileName(path), text, root);
            lock (gate)
            {
                waiting = digest == playing.Digest ? null : (root, table);
            }

            line = digest == playing.Digest
                ? new TableNews($"{table.Name} saved: the table in play", Calm: true)
                : new TableNews($"{table.Name} saved: taken at the next start screen", Calm: true);
        }
        catch (TableFormatException e)
        {
            line = new TableNews(Wrap(e.Message) + $"\nplaying on with {playing.Name} as it was", Calm: false, Seconds: 12f);
        }

        log("table: " + line.Text.ReplaceLineEndings(" "));
        lock (gate)
        {
            news.Enqueue(line);
        }

        Noticed?.Invoke();
    }

    /// <summary>At a scene load: a good table saved since the last one goes into the session's cache, and the screen says so.</summary>
    public void TakeInto(GameSession session)
    {
        (ConfigNode Root, LoadedTable Table) taken;
        lock (gate)
        {
            if (waiting is not { } next)
            {
                return;
            }

            taken = next;
            waiting = null;
            playing = next.Table;
        }

        session.Tables[DataTableRules.TableName] = taken.Root;
        session.Table = taken.Table;
        log($"table: {taken.Table} taken");
        show(new TableNews($"Table taken: {taken.Table}", Calm: true));
    }

    public void BeforeStep(float frameSeconds)
    {
        while (true)
        {
            TableNews line;
            lock (gate)
            {
                if (!news.TryDequeue(out line!))
                {
                    return;
                }
            }

            show(line);
        }
    }

    public void Dispose()
    {
        watcher?.Dispose();
        settle?.Dispose();
    }

    // The message's head ("malformed table "data" at line L:") on a line of its own, the problem broken at spaces.
    private static string Wrap(string message)
    {
        int colon = message.IndexOf(": ", StringComparison.Ordinal);
        var lines = new List<string>();
        string rest = message;
        if (colon > 0)
        {
            lines.Add(message[..(colon + 1)]);
            rest = message[(colon + 2)..];
        }

        while (rest.Length > WrapAt)
        {
            int cut = rest.LastIndexOf(' ', WrapAt);
            if (cut <= 0)
            {
                cut = WrapAt;
            }

            lines.Add(rest[..cut]);
            rest = rest[cut..].TrimStart();
        }

        lines.Add(rest);
        return string.Join('\n', lines);
    }
}
