namespace Ascent.Desktop.Services.Goals;

/// <summary>
/// The host's goals: what a player works toward in flight after flight, and the pilot's ranks the stars they
/// earn lead to. They are the host's own and pay nothing: the host cannot grant what the game keeps.
/// </summary>
public static class FlightGoals
{
    public static readonly GoalTrack[] Tracks =
    [
        new("flights", GoalMeasure.Flights, [1, 5, 10, 25, 50, 100]),
        new("perfects", GoalMeasure.Perfects, [1, 10, 30, 75, 150, 300]),
        new("maxPower", GoalMeasure.MaxPowers, [1, 3, 10, 25, 50]),
        // A typical early flight peaks near 1,650 m; three PERFECTs at the top upgrade levels near 3,900 m.
        new("height", GoalMeasure.Best, [1500, 2000, 2500, 3000, 3500]),
        new("upgrade", GoalMeasure.TopLevel, [2, 5, 10, 25, 50, 100]),
    ];

    /// <summary>A star for every goal reached.</summary>
    public static int TotalStars => Tracks.Sum(t => t.Targets.Length);

    /// <summary>The ranks, each with the stars it takes.</summary>
    public static readonly (int Stars, string Name)[] Ranks =
    [
        (0, "CADET"),
        (3, "PILOT"),
        (7, "CAPTAIN"),
        (12, "COMMANDER"),
        (18, "ACE"),
        (28, "LEGEND"),
    ];

    public static string RankOf(int stars) => Ranks.Last(r => stars >= r.Stars).Name;

    /// <summary>The rank after the one <paramref name="stars"/> holds, if there is one.</summary>
    public static (int Stars, string Name)? NextRank(int stars) =>
        Ranks.Where(r => r.Stars > stars).Select(r => ((int, string)?)r).FirstOrDefault();
}
