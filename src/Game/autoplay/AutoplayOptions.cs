namespace Ascent.Game.Autoplay;

public sealed record AutoplayOptions
{
    public DialPolicy Dial { get; init; } = DialPolicy.Perfect;
    public int Flights { get; init; } = 1;
    public bool CollectMore { get; init; }
    public BuyPolicy Buy { get; init; } = BuyPolicy.None;

    /// <summary>Minutes away before each flight; 0 for none.</summary>
    public double AwayMinutes { get; init; }

    /// <summary>Simulated seconds of the whole run, after which the bot stops, mid-flight if need be; null for no bound.</summary>
    public double? Seconds { get; init; }

    /// <summary>Simulated seconds a flight may take before the bot gives up on it.</summary>
    public double FlightLimitSeconds { get; init; } = 180;
}
