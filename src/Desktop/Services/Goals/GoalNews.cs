namespace Ascent.Desktop.Services.Goals;

/// <summary>Goals reached since the host last said so, in the order reached, and the rank they lead to if it is new.</summary>
public sealed record GoalNews(IReadOnlyList<(GoalTrack Track, int Step)> Reached, string? NewRank)
{
    /// <summary>The toast's heading.</summary>
    public string Title => NewRank is { } rank ? $"NEW RANK: {rank}!" : Reached.Count == 1 ? "GOAL REACHED!" : $"{Reached.Count} GOALS REACHED!";

    /// <summary>The toast's line: the first goal, and how many came with it.</summary>
    public string Line
    {
        get
        {
            var (track, step) = Reached[0];
            return Reached.Count == 1 ? track.Goal(step) : $"{track.Goal(step)} and {Reached.Count - 1} more";
        }
    }
}
