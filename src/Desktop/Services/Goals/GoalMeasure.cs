namespace Ascent.Desktop.Services.Goals;

/// <summary>What a line of goals counts.</summary>
public enum GoalMeasure
{
    /// <summary>Flights flown to their end, counted by the host.</summary>
    Flights,

    /// <summary>PERFECT taps, counted by the host.</summary>
    Perfects,

    /// <summary>Flights that reached MAX POWER, counted by the host.</summary>
    MaxPowers,

    /// <summary>The best height the game keeps.</summary>
    Best,

    /// <summary>The highest level of any upgrade.</summary>
    TopLevel,
}
