namespace Ascent.Engine.Platform;

/// <summary>The platform log: single lines, kept in memory for tests and passed to any attached sinks.</summary>
public sealed class EngineLog
{
    private const int Kept = 5000;
    private readonly List<string> lines = new();
    private readonly List<Action<string>> sinks = new();

    public IReadOnlyList<string> Lines => lines;

    public void AddSink(Action<string> sink) => sinks.Add(sink);

    public void Write(string line)
    {
        // One line per entry, whatever the caller passed.
        line = line.Replace('\n', ' ').Replace("\r", string.Empty);
        if (lines.Count == Kept)
        {
            lines.RemoveRange(0, Kept / 5);
        }

        lines.Add(line);
        foreach (var sink in sinks)
        {
            sink(line);
        }
    }

    public void Clear() => lines.Clear();
}
