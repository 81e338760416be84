using System.Globalization;
using Ascent.Engine.Platform;

namespace Ascent.Engine.Core;

/// <summary>
/// Logs a fault caught in game code with its stack trace the first time it comes from a place, then only counts
/// it: a step that throws every frame is a few lines, not one line per frame. The counts are written when the
/// scene changes, at quit, and as they reach 10, 100, 1000 …
/// </summary>
internal sealed class FaultLog
{
    private readonly EngineLog log;
    private readonly Dictionary<string, Place> places = new(StringComparer.Ordinal);

    public FaultLog(EngineLog log) => this.log = log;

    public void Report(string where, Exception e)
    {
        string first = $"error in {where}: {e.GetType().Name}: {e.Message}";
        // The same call failing at the same line is one place, whatever its message says this time.
        string key = where + "\n" + e.GetType().FullName + "\n" + ThrowSite(e);
        if (!places.TryGetValue(key, out var place))
        {
            places[key] = new Place(first);
            log.Write(first);
            foreach (var frame in (e.StackTrace ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                log.Write("    " + frame);
            }

            return;
        }

        place.Pending++;
        place.Total++;
        if (IsPowerOfTen(place.Total))
        {
            log.Write(string.Create(CultureInfo.InvariantCulture, $"{place.First} … repeated {place.Total} times so far"));
        }
    }

    /// <summary>Writes how often each place failed again since it was last said.</summary>
    public void WriteRepeats()
    {
        foreach (var place in places.Values)
        {
            if (place.Pending > 0)
            {
                log.Write(string.Create(CultureInfo.InvariantCulture,
                    $"{place.First} … repeated {place.Pending} {(place.Pending == 1 ? "time" : "times")}"));
                place.Pending = 0;
            }
        }
    }

    private static string ThrowSite(Exception e)
    {
        string trace = e.StackTrace ?? "";
        int end = trace.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? trace : trace[..end];
    }

    // 10, 100, 1000 …
    private static bool IsPowerOfTen(int n)
    {
        if (n < 10)
        {
            return false;
        }

        while (n % 10 == 0)
        {
            n /= 10;
        }

        return n == 1;
    }

    private sealed class Place(string first)
    {
        public string First { get; } = first;
        public int Pending { get; set; }
        public int Total { get; set; }
    }
}
