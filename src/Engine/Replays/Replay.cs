using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ascent.Engine.Replays;

/// <summary>
/// A replay as read from its file: JSON lines, the header first (the format, what the host wrote of its build and
/// table, the scene loaded, the clock, and the state saved where the replay begins), then one line per call into
/// the frame driver, then the end line with the game's outcome. A damaged or cut-short file is refused whole,
/// with one line that says where.
/// </summary>
public sealed class Replay
{
    /// <summary>The header's mark: <c>"ascent": "replay"</c>.</summary>
    public const string Mark = "replay";

    /// <summary>The version of the format this build writes and reads.</summary>
    public const int Format = 1;

    /// <summary>A replay keeps a long stretch of play, but not this much: a bigger file is not one.</summary>
    private const long LargestFile = 256L << 20;

    private Replay(JsonObject header, IReadOnlyList<ReplayCall> calls, JsonObject outcome)
    {
        Header = header;
        Calls = calls;
        Outcome = outcome;
        Scene = Read<int>(header, "scene");
        Boot = Read<bool>(header, "boot");
        Clock = Read<long>(header, "clock");
        Zone = Read<string>(header, "zone");
        State = header["state"] as JsonObject ?? throw new FormatException("the header has no saved state");
    }

    public JsonObject Header { get; }
    public IReadOnlyList<ReplayCall> Calls { get; }

    /// <summary>The game's outcome as recorded: what a replay must come to.</summary>
    public JsonObject Outcome { get; }

    /// <summary>The scene loaded where the replay begins.</summary>
    public int Scene { get; }

    /// <summary>True when it begins at the game's start (the scene booted before any frame), false at a load a frame began.</summary>
    public bool Boot { get; }

    /// <summary>The clock as the replay begins, UTC ticks of 100 ns.</summary>
    public long Clock { get; }

    /// <summary>The time zone's id.</summary>
    public string Zone { get; }

    /// <summary>What carried over into the replay, part by part.</summary>
    public JsonObject State { get; }

    /// <exception cref="ReplayFormatException">The file cannot be read, or is no whole replay of this format.</exception>
    public static Replay Read(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            if (new FileInfo(path).Length > LargestFile)
            {
                throw new ReplayFormatException($"replay {name} is too large to be a replay");
            }

            using var reader = new StreamReader(path);
            return Read(reader, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"replay {name} cannot be read: {e.Message}", e);
        }
    }

    /// <exception cref="ReplayFormatException">The text is no whole replay of this format.</exception>
    public static Replay Read(TextReader reader, string name)
    {
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        if (lines.Count == 0 || lines.All(string.IsNullOrWhiteSpace))
        {
            throw new ReplayFormatException($"replay {name} is empty");
        }

        JsonObject header;
        try
        {
            header = JsonNode.Parse(lines[0]) as JsonObject ?? throw new FormatException("it is not a JSON object");
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            throw new ReplayFormatException(lines.Count == 1
                ? $"replay {name} is cut short in its first line"
                : $"replay {name} is not a replay: its first line is not its header ({OneLine(e.Message)})", e);
        }

        if (header["ascent"] is not JsonValue mark || !mark.TryGetValue(out string? kind) || kind != Mark)
        {
            throw new ReplayFormatException($"replay {name} is not a replay: its first line has no \"ascent\": \"replay\"");
        }

        if (header["format"] is not JsonValue version || !version.TryGetValue(out int format))
        {
            throw new ReplayFormatException($"replay {name} says no format");
        }

        if (format != Format)
        {
            throw new ReplayFormatException($"replay {name} is in format {format}; this build reads format {Format}");
        }

        var calls = new List<ReplayCall>();
        JsonObject? outcome = null;
        for (int i = 1; i < lines.Count; i++)
        {
            int number = i + 1;
            if (outcome != null)
            {
                if (!string.IsNullOrWhiteSpace(lines[i]))
                {
                    throw new ReplayFormatException($"replay {name} is damaged at line {number}: a line after the end");
                }

                continue;
            }

            try
            {
                using var document = JsonDocument.Parse(lines[i]);
                var line = document.RootElement;
                if (line.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException("it is not a JSON object");
                }

                if (ReplayCall.Parse(line, number) is { } call)
                {
                    calls.Add(call);
                }
                else
                {
                    outcome = JsonNode.Parse(lines[i])!["end"] as JsonObject ?? throw new FormatException("its end has no outcome");
                }
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                // A last line broken off is a recording stopped mid-write; one broken among whole lines is damage.
                throw new ReplayFormatException(i == lines.Count - 1
                    ? $"replay {name} is cut short: its last line (line {number}) breaks off"
                    : $"replay {name} is damaged at line {number}: {OneLine(e.Message)}", e);
            }
        }

        if (outcome == null)
        {
            throw new ReplayFormatException($"replay {name} is cut short after line {lines.Count}: it has no end line (the game stopped while recording it)");
        }

        try
        {
            return new Replay(header, calls, outcome);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            throw new ReplayFormatException($"replay {name} is damaged at line 1: {OneLine(e.Message)}", e);
        }
    }

    /// <summary>A value of the saved state or header; a missing or mistyped one is a <see cref="FormatException"/>.</summary>
    public static T Read<T>(JsonObject node, string key) =>
        node[key] is JsonValue value && value.TryGetValue(out T? got) && got is not null
            ? got
            : throw new FormatException($"\"{key}\" is missing or not {Kind(typeof(T))}");

    private static string Kind(Type type) =>
        type == typeof(string) ? "a text" : type == typeof(bool) ? "true or false" : type == typeof(int) || type == typeof(long) ? "a whole number" : "a number";

    // The reader's own position is of the line alone, and the line is named already.
    private static string OneLine(string text)
    {
        int at = text.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (at > 0 ? text[..at] : text).ReplaceLineEndings(" ");
    }
}
