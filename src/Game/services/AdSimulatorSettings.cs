namespace Ascent.Game;

/// <summary>How the desktop's simulated advertising behaves.</summary>
public sealed record AdSimulatorSettings
{
    /// <summary>Chance that a video becomes available after each wait (1: always).</summary>
    public double FillRate { get; init; } = 1.0;

    public bool NoVideo { get; init; }
    public bool ShowFails { get; init; }
    public bool LoadFails { get; init; }

    public float AvailabilityDelay { get; init; } = 1.5f;
    public float VideoSeconds { get; init; } = 5f;
    public float InterstitialLoadDelay { get; init; } = 0.8f;
    public float InterstitialSeconds { get; init; } = 3f;

    /// <summary>Videos and interstitials that end at once, for bots.</summary>
    public static AdSimulatorSettings Instant { get; } = new()
    {
        AvailabilityDelay = 0f,
        VideoSeconds = 0f,
        InterstitialLoadDelay = 0f,
        InterstitialSeconds = 0f,
    };
}
