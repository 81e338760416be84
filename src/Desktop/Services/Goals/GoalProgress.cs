using System.Text.Json;

namespace Ascent.Desktop.Services.Goals;

/// <summary>
/// What the host keeps of its goals, in desktop.json and never in the player's record: the counts only the host
/// makes (flights, PERFECTs, MAX POWERs), the stars reached on each line of goals, and how many of each line's
/// stars the player has seen in the card.
/// </summary>
public sealed record GoalProgress
{
    public int Flights { get; init; }
    public int Perfects { get; init; }
    public int MaxPowers { get; init; }

    /// <summary>Stars reached per line, in the order of <see cref="FlightGoals.Tracks"/>; once reached, kept.</summary>
    public int[] Stars { get; init; } = new int[FlightGoals.Tracks.Length];

    /// <summary>Stars per line the player has seen in the card; the rest are new.</summary>
    public int[] Seen { get; init; } = new int[FlightGoals.Tracks.Length];

    public int TotalStars => Stars.Sum();

    public int Unseen
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Stars.Length; i++)
            {
                n += Math.Max(0, Stars[i] - Seen[i]);
            }

            return n;
        }
    }

    public void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("flights", Flights);
        w.WriteNumber("perfects", Perfects);
        w.WriteNumber("maxPowers", MaxPowers);
        WriteLines(w, "stars", Stars);
        WriteLines(w, "seen", Seen);
        w.WriteEndObject();
    }

    private static void WriteLines(Utf8JsonWriter w, string name, int[] perLine)
    {
        w.WriteStartObject(name);
        for (int i = 0; i < FlightGoals.Tracks.Length; i++)
        {
            w.WriteNumber(FlightGoals.Tracks[i].Key, perLine[i]);
        }

        w.WriteEndObject();
    }

    /// <summary>What an object of the file says; what it could not say is left at nothing reached, and named.</summary>
    public static (GoalProgress Progress, string? Problem) Read(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            return (new GoalProgress(), "goals is not an object");
        }

        var problems = new List<string>();
        int Count(string key)
        {
            if (!e.TryGetProperty(key, out var v))
            {
                return 0;
            }

            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= 0)
            {
                return n;
            }

            problems.Add($"goals.{key} is not a whole number of 0 or more");
            return 0;
        }

        var stars = Lines("stars", new int[FlightGoals.Tracks.Length]);
        var seen = Lines("seen", stars);
        for (int i = 0; i < seen.Length; i++)
        {
            seen[i] = Math.Min(seen[i], stars[i]);
        }

        var progress = new GoalProgress
        {
            Flights = Count("flights"),
            Perfects = Count("perfects"),
            MaxPowers = Count("maxPowers"),
            Stars = stars,
            Seen = seen,
        };
        return (progress, problems.Count == 0 ? null : string.Join("; ", problems));

        // Stars per line, each 0 to the line's length; what cannot be read is none, or for seen all of them.
        int[] Lines(string key, int[] unreadable)
        {
            var lines = new int[FlightGoals.Tracks.Length];
            if (!e.TryGetProperty(key, out var s))
            {
                return lines;
            }

            if (s.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"goals.{key} is not an object");
                return (int[])unreadable.Clone();
            }

            for (int i = 0; i < lines.Length; i++)
            {
                var track = FlightGoals.Tracks[i];
                if (!s.TryGetProperty(track.Key, out var v))
                {
                    continue;
                }

                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= 0 && n <= track.Targets.Length)
                {
                    lines[i] = n;
                }
                else
                {
                    problems.Add($"goals.{key}.{track.Key} is not 0 to {track.Targets.Length}");
                    lines[i] = unreadable[i];
                }
            }

            return lines;
        }
    }
}
