using System.Globalization;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Ascent.Engine.Replays;

namespace Ascent.Desktop.Replays;

/// <summary>
/// The replays in the data folder's <c>replays/</c>: the one being recorded is appended to <c>recording.jsonl</c>
/// on a writer of its own, never on the game's thread; once its scene ends, a stretch in which a flight was
/// launched is kept as <c>flight-DATE-TIME.jsonl</c> and copied to <c>last.jsonl</c> (and to <c>best.jsonl</c>
/// when it flew higher than the best kept), the rest is dropped. The newest <see cref="Kept"/> flights are kept,
/// and the best; a replay that runs past <see cref="LongestReplay"/> calls is not kept at all. A recording a
/// crash or a kill left behind is kept at the next start as <c>flight-…-cut.jsonl</c>, and is the last.
/// </summary>
public sealed class ReplayLibrary : IReplaySink, IDisposable
{
    public const string FolderName = "replays";
    public const string LastName = "last.jsonl";
    public const string BestName = "best.jsonl";
    public const int Kept = 20;

    /// <summary>Calls in one replay at most: an hour of frames at 60 a second, and some.</summary>
    public const int LongestReplay = 250_000;

    private const string RecordingName = "recording.jsonl";
    private readonly Channel<Item> items = Channel.CreateUnbounded<Item>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
    private readonly Task writer;
    private readonly Action<string> log;
    private readonly Func<DateTime> now;
    private int lines;
    private bool tooLong;

    /// <param name="now">Local time for the kept files' names.</param>
    public ReplayLibrary(string dataDir, Action<string> log, Func<DateTime> now)
    {
        Folder = Path.Combine(dataDir, FolderName);
        this.log = log;
        this.now = now;
        writer = Task.Run(Write);
    }

    public string Folder { get; }

    public void Open()
    {
        lines = 0;
        tooLong = false;
        items.Writer.TryWrite(new Item(ItemKind.Open));
    }

    public void Line(string json)
    {
        if (tooLong)
        {
            return;
        }

        if (++lines > LongestReplay + 1)
        {
            tooLong = true;
            items.Writer.TryWrite(new Item(ItemKind.TooLong));
            return;
        }

        items.Writer.TryWrite(new Item(ItemKind.Line, json));
    }

    public void Close(JsonObject outcome) => items.Writer.TryWrite(new Item(ItemKind.Close, Outcome: outcome));

    /// <summary>Waits for what was handed over to be written: the game is ending.</summary>
    public void Dispose()
    {
        items.Writer.TryComplete();
        writer.Wait();
    }

    private async Task Write()
    {
        StreamWriter? file = null;
        bool failed = false;
        bool dropped = false;
        try
        {
            KeepLeftover();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(ref failed, e);
        }

        await foreach (var item in items.Reader.ReadAllAsync().ConfigureAwait(false))
        {
            if (failed)
            {
                continue;
            }

            try
            {
                switch (item.Kind)
                {
                    case ItemKind.Open:
                        file?.Dispose();
                        Directory.CreateDirectory(Folder);
                        file = new StreamWriter(RecordingPath, append: false);
                        dropped = false;
                        break;
                    case ItemKind.Line when file != null:
                        file.WriteLine(item.Text);
                        break;
                    case ItemKind.TooLong:
                        dropped = true;
                        log($"replay: this stretch of play ran past {LongestReplay} calls without a new scene; it is not kept");
                        break;
                    case ItemKind.Close when file != null:
                        file.Dispose();
                        file = null;
                        Keep(item.Outcome!, dropped);
                        break;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file?.Dispose();
                file = null;
                Fail(ref failed, e);
            }
        }

        file?.Dispose();
    }

    private string RecordingPath => Path.Combine(Folder, RecordingName);

    private void Fail(ref bool failed, Exception e)
    {
        failed = true;
        log($"replay: cannot write the replays in {Folder} ({e.Message}); no more are recorded this run");
    }

    private void Keep(JsonObject outcome, bool dropped)
    {
        bool launched = outcome["launched"] is JsonValue v && v.TryGetValue(out bool l) && l;
        if (dropped || !launched)
        {
            File.Delete(RecordingPath);
            return;
        }

        string kept = NewName("");
        File.Move(RecordingPath, kept);
        File.Copy(kept, Path.Combine(Folder, LastName), overwrite: true);
        int height = Height(outcome);
        string best = Path.Combine(Folder, BestName);
        if (!File.Exists(best) || height > HeightOf(best))
        {
            File.Copy(kept, best, overwrite: true);
        }

        var flights = Directory.GetFiles(Folder, "flight-*.jsonl").OrderByDescending(f => f, StringComparer.Ordinal).ToList();
        foreach (string old in flights.Skip(Kept))
        {
            File.Delete(old);
        }
    }

    // A recording left by a run that never closed it: kept, cut short as it is, for a bug report.
    private void KeepLeftover()
    {
        if (!File.Exists(RecordingPath))
        {
            return;
        }

        string kept = NewName("-cut", File.GetLastWriteTime(RecordingPath));
        File.Move(RecordingPath, kept);
        File.Copy(kept, Path.Combine(Folder, LastName), overwrite: true);
        log($"replay: the last run's recording was cut short; kept as {Path.GetFileName(kept)}");
    }

    private string NewName(string suffix, DateTime? at = null)
    {
        string stem = "flight-" + (at ?? now()).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = Path.Combine(Folder, stem + suffix + ".jsonl");
        for (int n = 2; File.Exists(name); n++)
        {
            name = Path.Combine(Folder, $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}{suffix}.jsonl");
        }

        return name;
    }

    private static int Height(JsonObject outcome) => outcome["height"] is JsonValue h && h.TryGetValue(out int m) ? m : 0;

    // The end line of a kept replay says how high it flew; one that cannot be read counts as no height.
    private static int HeightOf(string path)
    {
        try
        {
            string? last = File.ReadLines(path).LastOrDefault(l => l.Length > 0);
            return last != null && JsonNode.Parse(last)?["end"] is JsonObject end ? Height(end) : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            return 0;
        }
    }

    private enum ItemKind
    {
        Open,
        Line,
        TooLong,
        Close,
    }

    private sealed record Item(ItemKind Kind, string? Text = null, JsonObject? Outcome = null);
}
