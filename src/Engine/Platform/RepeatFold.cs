using System.Globalization;
using System.Text;

namespace Ascent.Engine.Platform;

/// <summary>
/// Stands between the platform log and its file: each kind of line (the same words, whatever its numbers) is
/// passed on the first <see cref="Kept"/> times, then only counted, and said again as its count reaches 100,
/// 1000, 10 000 … and once more at the end. A session of a few dozen flights keeps every line; a bot's thousand
/// flights are a few hundred lines instead of ten thousand advertising events.
/// </summary>
public sealed class RepeatFold
{
    public const int Kept = 20;

    private readonly Lock gate = new();
    private readonly Action<string> sink;
    private readonly Dictionary<string, Kind> kinds = new(StringComparer.Ordinal);

    public RepeatFold(Action<string> sink) => this.sink = sink;

    public void Write(string line)
    {
        string? say = null;
        lock (gate)
        {
            string key = Shape(line);
            if (!kinds.TryGetValue(key, out var kind))
            {
                kinds[key] = kind = new Kind();
            }

            kind.Count++;
            if (kind.Count <= Kept)
            {
                say = line;
            }
            else if (IsPowerOfTen(kind.Count))
            {
                say = string.Create(CultureInfo.InvariantCulture, $"{line} … {kind.Count} times so far; the log keeps the first {Kept}");
                kind.Said = kind.Count;
            }
            else
            {
                kind.Last = line;
            }
        }

        if (say != null)
        {
            sink(say);
        }
    }

    /// <summary>Says how often each folded kind of line came in all, where more came since it was last said.</summary>
    public void Close()
    {
        List<string> totals;
        lock (gate)
        {
            totals = kinds.Values
                .Where(k => k.Count > Kept && k.Count != k.Said)
                .Select(k => string.Create(CultureInfo.InvariantCulture, $"{k.Last} … {k.Count} times in all; the log keeps the first {Kept}"))
                .ToList();
            foreach (var kind in kinds.Values)
            {
                kind.Said = kind.Count;
            }
        }

        totals.ForEach(sink);
    }

    // Lines that differ only in their numbers (an amount, a code, a count: 9 or 10) are one kind.
    private static string Shape(string line)
    {
        var shape = new StringBuilder(line.Length);
        for (int i = 0; i < line.Length; i++)
        {
            if (!char.IsAsciiDigit(line[i]))
            {
                shape.Append(line[i]);
            }
            else if (i == 0 || !char.IsAsciiDigit(line[i - 1]))
            {
                shape.Append('#');
            }
        }

        return shape.ToString();
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }

        return n == 1;
    }

    private sealed class Kind
    {
        public int Count;
        public int Said;
        public string Last = "";
    }
}
